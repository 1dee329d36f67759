/*
 * Checks that two display choices, the interface scale and the colour-blind palette, take effect
 * on tap. Each test opens the preferences from the menu, taps real buttons, then compares the
 * record with what is on screen. The scale test ends by closing the panel and reading the save
 * file, since closing is what writes it.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>The interface size and the colour-blind palette of the preferences: applied at once, kept in the progress record.</summary>
public sealed class PreferencesDisplayTests : PreferencesTestBase
{
    public PreferencesDisplayTests() : base(1280, 720) { }

    private static DisplayPreferences Display => Ui.preferencesPanel!.GetComponent<DisplayPreferences>()!;
    private static Transform UiRoot => Ui.preferencesPanel!.Transform.Parent!;

    /// <summary>
    /// Compares the three colour channels to three decimals; alpha is not looked at.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }

    [Fact]
    public void Larger_and_smaller_step_from_the_automatic_size_apply_at_once_and_a_tap_on_the_size_goes_back_to_auto()
    {
        OpenFromMenu();
        Assert.Equal(0, Record.uiScalePercent);
        Assert.Equal("Auto (90 %)", Display.uiScaleValueText!.Text); // 20 units of the 720 lines
        // Taken before any tap, so that later scales can be judged as larger, smaller or back to
        // it.
        float autoScale = UiRoot.LocalScale.X;

        Tap(Button(Ui.preferencesPanel!, "LargerButton"));
        Host.Step();
        Assert.Equal(100, Record.uiScalePercent);
        Assert.Equal("100 %", Display.uiScaleValueText.Text);
        Assert.True(UiRoot.LocalScale.X > autoScale, "the interface grew at once");

        Tap(Button(Ui.preferencesPanel!, "SmallerButton"));
        Tap(Button(Ui.preferencesPanel!, "SmallerButton"));
        Host.Step();
        Assert.Equal(75, Record.uiScalePercent);
        Assert.True(UiRoot.LocalScale.X < autoScale, "the interface shrank at once");
        Assert.False(Display.smallerButton!.Interactable); // 75 % is the smallest

        // A stored 0 stands for automatic, so the scale must return to the first measured value,
        // not to a fixed percentage.
        Tap(Button(Ui.preferencesPanel!, "UiScaleValueButton"));
        Host.Step();
        Assert.Equal(0, Record.uiScalePercent);
        Assert.Equal(autoScale, UiRoot.LocalScale.X, 4);

        // The record is at 0 again, as it was at the start; moving it to 100 first makes the saved
        // value tell a real write from a default.
        Tap(Button(Ui.preferencesPanel!, "LargerButton"));
        Tap(Button(Ui.preferencesPanel!, "CloseButton"));
        Assert.True(SaveFileFormat.TryReadFile<GameDataValues>(FirstFile, out var saved, out string error), error);
        Assert.Equal(100, saved!.uiScalePercent);
    }

    [Fact]
    public void The_colour_blind_palette_is_lit_when_on_and_turns_short_prices_orange_while_they_stay_struck_through()
    {
        OpenFromMenu();
        var button = Button(Ui.preferencesPanel!, "ColourBlindButton");
        var glow = button.Object.FindChild(ButtonFaces.ActiveMarkName)!;
        Assert.False(glow.ActiveSelf);
        Assert.False(Display.colourBlindCheck!.ActiveSelf);

        // A bare label with a mark is enough here: Show is called on it directly, without a shop
        // or a battle.
        var price = new SceneObject("Price").AddComponent<TextLabel>();
        price.Text = "25";
        var mark = price.Object.AddComponent<PriceMark>();
        PriceMark.Show(price, affordable: false, Color.White);
        Assert.Equal(Palette.Red, price.Color);
        Assert.True(mark.Struck);

        Tap(button);
        Assert.True(Record.colourBlindPalette);
        Assert.True(glow.ActiveSelf);
        Assert.True(Display.colourBlindCheck.ActiveSelf);
        // The button keeps its normal face while on; the glow and the check mark alone carry the
        // state.
        Assert.Equal(ButtonFaces.Normal, button.Face!.Sprite!.Name);
        // Show is called again after the palette changes, and the colour is read only after that
        // call.
        PriceMark.Show(price, affordable: false, Color.White);
        Assert.Equal(Palette.Orange, price.Color);
        Assert.True(mark.Struck);
        Near(Palette.Blue, Palette.Health(1f));

        // An affordable price takes the colour passed in, and its strike object stays in place but
        // inactive.
        PriceMark.Show(price, affordable: true, Color.White);
        Assert.Equal(Color.White, price.Color);
        Assert.False(mark.Struck);
        Assert.False(price.Object.FindChild(PriceMark.StrikeName)!.ActiveSelf);
        Tap(button);
        Assert.False(Record.colourBlindPalette);
        Near(Palette.Green, Palette.Health(1f));
    }
}
