/*
 * Checks the floating texts that show a received resource amount over a building: their colour and
 * picture, their animation and their return to a pool. Tests create texts through
 * ReceivedResourceText.Show, find them again in the scene and step time until they expire. An
 * expired text goes to the shared ObjectPools instance, from which a later one is taken.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class RewardTextTests : ItemTestBase
{
    /// <summary>
    /// Templates are unregistered by path, ahead of the base class's own cleanup, so that they do
    /// not carry over into the next test.
    /// </summary>
    public override void Dispose()
    {
        foreach (var path in HudTemplates.AllPaths) Assets.UnregisterTemplate(path);
        base.Dispose();
    }

    /// <summary>
    /// Yields texts in use, not pooled ones: the last test finds none here while 30 lie idle.
    /// </summary>
    private List<ResourceRewardText> Shown() =>
        Scene.FindAll<ResourceRewardText>().Where(r => r.isInitiated).ToList();

    /// <summary>
    /// The text is found again by its amount, and Single throws if two shown texts share it, so
    /// amounts on screen at once must differ.
    /// </summary>
    private ResourceRewardText ShowOver(Item building, int amount, ResourceType type)
    {
        ReceivedResourceText.Show(building, amount, type);
        return Shown().Single(r => r.textMesh!.Text == Fmt.Int(amount));
    }

    [Theory]
    [InlineData(ResourceType.ORE, 255, 239, 93)]
    [InlineData(ResourceType.CRYSTALLS, 146, 232, 192)]
    [InlineData(ResourceType.IRON, 190, 120, 206)]
    [InlineData(ResourceType.COAL, 71, 58, 61)]
    [InlineData(ResourceType.ENERGY, 190, 120, 206)]
    public void A_reward_shows_the_amount_in_its_resource_colour_with_the_resource_picture(ResourceType type, int r, int g, int b)
    {
        var hub = NewItem<Item>(new Vector2(4f, -2f), faction: Faction.ROBOT);
        var text = ShowOver(hub, 25, type);

        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b), text.textMesh!.Color);
        Assert.Equal(type + "Icon", text.spriteObject!.Sprite!.Name);
        Assert.Equal(0, ErrorCount());
    }

    [Fact]
    public void A_reward_pops_from_half_size_flies_and_goes_back_to_its_pool_after_0_8_s_even_while_paused()
    {
        Battle.levelData.battleSpeed = 0f;
        var hub = NewItem<Item>(new Vector2(0f, 0f), faction: Faction.ROBOT);
        var text = ShowOver(hub, 7, ResourceType.ORE);
        // Width and height are 0 until time is stepped. After that the scale is (age + 0.6) / 1.2,
        // which is 0.5 near age 0 and 0.75 at 0.3 s.
        Assert.Equal(Vector3.Zero with { Z = 1f }, text.scaleHolder!.LocalScale);
        float z = text.shiftHolder!.LocalPosition.Z;
        Assert.InRange(z, 0f, 0.0001f);

        Host.StepSeconds(0.3f);
        float age = text.existenceTime;
        Assert.Equal((age + 0.6f) / 1.2f, text.scaleHolder.LocalScale.X, 4);
        Assert.True(text.shiftHolder.LocalPosition.Y > 0.5f);
        Assert.Equal(z, text.shiftHolder.LocalPosition.Z);

        // 0.3 and 0.55 s add up to 0.85 s, past the text's lifetime, although the battle speed is
        // 0.
        Host.StepSeconds(0.55f);
        Assert.False(text.Object.ActiveSelf);
        Assert.Equal(1, ObjectPools.Instance!.IdleRewardTexts);

        // The pooled text is used again and starts over.
        var again = ShowOver(hub, 9, ResourceType.COAL);
        Assert.Same(text, again);
        Assert.True(again.Object.ActiveSelf);
        Assert.Equal(0f, again.existenceTime);
        Assert.Equal(0f, again.scaleHolder!.LocalScale.X);
        Assert.Equal(Color.FromBytes(71, 58, 61), again.textMesh!.Color);
        Assert.Equal(0, ObjectPools.Instance.IdleRewardTexts);
    }

    [Fact]
    public void Many_rewards_at_once_each_return_and_the_pool_keeps_at_most_30()
    {
        var hub = NewItem<Item>(new Vector2(0f, 0f), faction: Faction.ROBOT);
        // The pool's limit does not restrict how many texts show at once; of the 35 that expire, 5
        // are not kept.
        for (int i = 0; i < 35; i++) ReceivedResourceText.Show(hub, i, ResourceType.CRYSTALLS);
        Assert.Equal(35, Shown().Count);
        Host.StepSeconds(1f);
        Assert.Empty(Shown());
        Assert.Equal(30, ObjectPools.Instance!.IdleRewardTexts);
    }
}
