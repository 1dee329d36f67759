using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.UI.Refusals;

/// <summary>The refusal shake moves the card and always ends at its resting place, also when a layout moves the card meanwhile.</summary>
public sealed class RefusalShakeTests : StartedGameTestBase
{
    private static SceneObject Card(float x)
    {
        var card = new SceneObject("Card");
        card.Transform.LocalPosition = new Vector3(x, 1f, -0.05f);
        return card;
    }

    [Theory]
    [InlineData(3f, null)]     // stays where it is
    [InlineData(3f, -2.5f)]    // a layout moves it halfway through
    [InlineData(0f, 4f)]
    public void The_shake_swings_and_ends_where_the_card_rests(float start, float? movedTo)
    {
        var card = Card(start);
        var shake = RefusalShake.On(card)!;
        shake.Shake();
        Host.Step();
        Host.StepSeconds(0.05f);
        Assert.NotEqual(start, card.Transform.LocalPosition.X);
        if (movedTo is float x)
            card.Transform.LocalPosition = card.Transform.LocalPosition with { X = x };

        Host.StepSeconds(RefusalShake.Seconds);

        float rest = movedTo ?? start;
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(rest, 1f, -0.05f), card.Transform.LocalPosition);

        // A second shake starts from the new resting place and ends there too.
        shake.Shake();
        Host.StepSeconds(RefusalShake.Seconds + 0.1f);
        Assert.Equal(rest, card.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_card_hidden_during_its_shake_is_put_back_at_once_and_shakes_again_from_there()
    {
        var card = Card(2f);
        var shake = RefusalShake.On(card)!;
        shake.Shake();
        Host.StepSeconds(0.06f);
        card.SetActive(false);
        Assert.Equal(2f, card.Transform.LocalPosition.X);
        card.SetActive(true);
        shake.Shake();
        shake.Shake(); // a press during the shake restarts it from the same rest
        Host.StepSeconds(RefusalShake.Seconds + 0.1f);
        Assert.Equal(2f, card.Transform.LocalPosition.X);
        Assert.Same(shake, RefusalShake.On(card));
    }

    [Fact]
    public void The_swing_starts_and_ends_at_nothing()
    {
        Assert.Equal(0f, RefusalShake.OffsetAt(0f));
        Assert.Equal(0f, RefusalShake.OffsetAt(RefusalShake.Seconds));
        Assert.InRange(Enumerable.Range(1, 29).Max(i => MathF.Abs(RefusalShake.OffsetAt(i / 100f))), 0.05f, 0.2f);
    }
}
