/*
 * Follows one base, made by the fixture at cell (55, 55), through deliveries, repeated initiation,
 * death and cloud clearing. The tests call the base directly and then read what it left in the
 * scene, the lists and the animation history. Some effects are read after a further frame, so the
 * steps between call and check matter.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Base;

public sealed class BaseLifeTests : BaseTestBase
{
    /// <summary>
    /// Texts that are in the scene but not yet initiated are left out of the count.
    /// </summary>
    private static int RewardTexts() => Scene.FindAll<ResourceRewardText>().Count(r => r.isInitiated);

    [Fact]
    public void Two_deliveries_within_0_08_s_show_one_text_and_one_pulse()
    {
        CollectorHomes.ShowReceivedResource(TheBase, 5, ResourceType.ENERGY);
        CollectorHomes.ShowReceivedResource(TheBase, 5, ResourceType.ENERGY);
        Assert.Equal((1, 1), (RewardTexts(), Plays(BaseScript.ReceivedResourceClip)));

        Host.StepSeconds(0.05f);
        TheBase.ShowReceivedResourceIfTimePassed(5, ResourceType.ENERGY);
        // 0.05 s is still inside the 0.08 s window, so this delivery shows nothing.
        Assert.Equal(1, Plays(BaseScript.ReceivedResourceClip));

        // The timer runs on frame time: a paused battle shows deliveries too.
        SetBattleSpeed(0f);
        Host.StepSeconds(0.05f);
        TheBase.ShowReceivedResourceIfTimePassed(5, ResourceType.ENERGY);
        // 0.1 s after the shown delivery but 0.05 s after the dropped one: a dropped delivery must
        // not restart the window.
        Assert.Equal((2, 2), (RewardTexts(), Plays(BaseScript.ReceivedResourceClip)));
    }

    [Fact]
    public void The_base_makes_one_sign_however_often_it_is_initiated()
    {
        Assert.NotNull(TheBase.signToThisItem);
        // The fixture's Create has already initiated the base, as the sign shows, so this is a
        // second call. It must add neither a sign nor a list entry.
        TheBase.InitiateWhenDataIsFilled();
        Host.Step();

        Assert.Single(Scene.FindAll<SignToBase>());
        Assert.Same(TheBase, Scene.FindAll<SignToBase>()[0].targetItem);
        Assert.Same(TheBase, Lists.baseScript);
        Assert.Single(Lists.listOfBuildings, b => b == TheBase);
    }

    [Fact]
    public void The_bases_death_stops_the_battle_opens_the_game_over_panel_and_leaves_a_broken_foundation()
    {
        var panel = new SceneObject("GameOverPanel");
        // Starts hidden, so that the death alone can account for the panel being active later.
        panel.SetActive(false);
        UIManager1.Instance!.gameOverPanel = panel;
        SetLevel(BaseUpgradeType.SHIELD, 2);

        Assert.False(TheBase.TryToTakeDamageAndReturnTrueIfDied(420f, null, Vector2.Zero, 0f));
        // The hit leaves 6 points. From a full 300 that is a loss of 294, or 0.7 of the 420, so
        // the shield level has to be applied first. The battle runs on.
        Assert.Equal((1f, 6f), (SpeedAndHealth().speed, SpeedAndHealth().health));
        Assert.True(TheBase.TryToTakeDamageAndReturnTrueIfDied(1000f, null, Vector2.Zero, 0f));
        Host.Step();

        Assert.Equal(0f, SpeedAndHealth().speed);
        Assert.True(panel.ActiveSelf);
        Assert.False(TheBase.IsAlive);
        Assert.DoesNotContain(TheBase, Lists.listOfBuildings);
        // With the base out of the list, the foundation is the one building left, on the same
        // cell.
        var ruin = Assert.Single(Lists.listOfBuildings);
        Assert.Equal((BuildingType.BROKEN_BUILDING_FOUNDATION, 55, 55), (ruin.buildingData!.buildingType, ruin.buildingData.column, ruin.buildingData.row));
        Assert.Empty(Scene.FindAll<SignToBase>());

        // A dead base takes no more hits.
        Assert.False(TheBase.TryToTakeDamageAndReturnTrueIfDied(10f, null, Vector2.Zero, 0f));
        // Handling the death twice would put a second foundation in the list.
        Assert.Single(Lists.listOfBuildings);

        (float speed, float health) SpeedAndHealth() => (Battle.levelData.battleSpeed, Record.currentHealth);
    }

    [Fact]
    public void The_base_clears_the_clouds_over_it_and_3_units_around()
    {
        SetAllClouds(true);
        // The fixture's base was made with the clouds off, so another is created now that they are
        // back.
        Create(BuildingType.BASE, 55, 55);
        var clouds = Battle.cloudData.cloudArray;
        // The base at (0, 0) is in cloud cell (14, 14); 3 units down and left are cells (14, 13) and (13, 14).
        foreach (var (c, r) in new[] { (14, 14), (14, 13), (13, 14) }) Assert.False(clouds[c, r]);
        // Two cells from the centre cell the clouds stay, so the clearing is bounded.
        Assert.True(clouds[12, 14]);
        Assert.True(clouds[14, 16]);
    }
}
