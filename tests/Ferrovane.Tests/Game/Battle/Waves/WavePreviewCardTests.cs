/*
 * Exercises the card that previews the next wave through the ways a player opens and closes it:
 * tap, hover, a press elsewhere, Esc and the arrival of the wave. Pointer input goes through the
 * host at positions computed from the tap areas' world bounds, and each change is read after
 * stepping frames. The card's contents are compared with the preview computed from the same
 * battle.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Waves;
using Xunit;

namespace Ferrovane.Tests.Game.Battle.Waves;

public sealed class WavePreviewCardTests : WavesTestBase
{
    private static WavePreviewCard Card => Scene.FindFirstActive<WavePreviewCard>()!;

    private static Vector2 Centre(TapArea area)
    {
        var (min, max) = area.WorldBounds;
        return (min + max) / 2f;
    }

    private static Vector2 PixelOf(Vector2 world) => Camera.Main!.WorldToScreen(new Vector3(world, 0f));

    /// <summary>
    /// Aims 1.5 units to the right of the block's middle, the same point on which the hover test
    /// rests the pointer.
    /// </summary>
    private void TapBlock() => Host.TapWorld(Centre(Card.blockArea!) + new Vector2(1.5f, 0f));

    [Fact]
    public void A_tap_on_the_block_opens_the_card_with_the_next_wave_and_a_second_tap_closes_it()
    {
        EnterBattle(0);
        // The spare half second keeps the whole seconds at 200, shown as 3:20, while the next
        // frames pass. Starting from exactly 200 could already read 3:19.
        SetSecondsLeft(200.5f);
        Assert.False(Card.IsOpen);
        TapBlock();
        Host.Step();
        Assert.True(Card.IsOpen);
        Assert.Equal(WavePreview.Of(Battle)!.Entries, Card.Shown!.Entries);
        Assert.Equal("Comes in 3:20", Card.timeText!.Text);
        Assert.Equal("Call it now: 3:20 sooner", Card.gainText!.Text);
        // Only as many icons as the wave has kinds are active; the spare ones stay hidden.
        Assert.Equal(Card.Shown.Entries.Count, Card.kindIcons.Count(i => i.Object.ActiveSelf));
        Assert.All(Card.kindIcons.Where(i => i.Object.ActiveSelf), i => Assert.NotNull(i.Sprite));

        TapBlock();
        Host.Step();
        Assert.False(Card.IsOpen);

        // Once every wave has come the card says so and shows neither a time nor a gain.
        Waves.numberOfCreatedWaves = UnitStaticData.NumberOfWaves;
        // Opened directly, since this part is about what the card says and not about the tap.
        Card.Open();
        Host.Step();
        Assert.Equal("No more waves", Card.titleText!.Text);
        Assert.False(Card.timeText!.Object.ActiveSelf);
        Assert.False(Card.gainText!.Object.ActiveSelf);
        Assert.DoesNotContain(Card.kindIcons, i => i.Object.ActiveSelf);
    }

    [Fact]
    public void A_press_elsewhere_Esc_and_the_coming_wave_each_close_the_card()
    {
        EnterBattle(0);
        TapBlock();
        Host.Step();
        Host.TapWorld(Vector2.Zero); // the field
        Host.Step();
        Assert.False(Card.IsOpen);

        TapBlock();
        Host.Step();
        var back = Scene.FindFirstActive<BackKey>()!;
        Assert.Contains(Card.closeButton!, back.Controls);
        // The control on top is asked for only after the screens have settled. It must be the
        // card's close button, or Esc would act on something else.
        Host.RunUntil(() => GameScreens.Instance!.IsSettled);
        Assert.Same(Card.closeButton, back.ControlOnTop());
        back.Press();
        Host.Step();
        Assert.False(Card.IsOpen);

        TapBlock();
        Host.Step();
        Generator.ClickNewWaveButton();
        Host.Step();
        Assert.False(Card.IsOpen);
    }

    [Fact]
    public void Resting_the_pointer_on_the_block_opens_the_card_and_leaving_closes_it()
    {
        EnterBattle(0);
        Host.MovePointer(PixelOf(Centre(Card.blockArea!) + new Vector2(1.5f, 0f)));
        // Half the hover time must not open the card. The full time added next brings the rest to
        // one and a half times HoverSeconds.
        Host.StepSeconds(WavePreviewCard.HoverSeconds / 2f);
        Assert.False(Card.IsOpen);
        Host.StepSeconds(WavePreviewCard.HoverSeconds);
        Assert.True(Card.IsOpen);
        Host.MovePointer(PixelOf(Vector2.Zero));
        Host.StepSeconds(WavePreviewCard.LeaveSeconds + 0.1f);
        Assert.False(Card.IsOpen);

        // Resting on the call-early button shows that button's tooltip, not the card.
        var button = Card.callButton!.GetComponent<TapArea>()!;
        Host.MovePointer(PixelOf(Centre(button)));
        // Twice the hover time, long enough for the card to open if the button counted as part of
        // the block.
        Host.StepSeconds(WavePreviewCard.HoverSeconds * 2f);
        Assert.False(Card.IsOpen);
    }
}
