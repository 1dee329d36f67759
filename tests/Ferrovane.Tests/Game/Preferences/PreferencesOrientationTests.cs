using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>The four orientation buttons: the stored choice, its highlight, and what the window is asked to become.</summary>
public sealed class PreferencesOrientationTests : PreferencesTestBase
{
    public PreferencesOrientationTests() : base(1080, 1920) { }

    private static IReadOnlyList<(int width, int height)> Requests => Window.Recorder!.Requests;

    private static int Highlighted()
    {
        var backs = Prefs.rotationButtonBackgroundSprieArray;
        Assert.Single(backs, b => b!.Color == Color.White);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == Array.FindIndex(backs, b => b!.Color == Color.White), Prefs.rotationSelectionFrames[i]!.ActiveSelf);
            if (backs[i]!.Color != Color.White) Assert.Equal(PreferencesPanel.UnselectedOrientationColor, backs[i]!.Color);
        }
        return Array.FindIndex(backs, b => b!.Color == Color.White);
    }

    [Theory]
    [InlineData("PortraitButton", ScreenOrient.PORTRAIT, 0, ScreenOrientation.Portrait)]
    [InlineData("LandscapeRightButton", ScreenOrient.LANDSCAPE_TO_RIGHT, 1, ScreenOrientation.LandscapeRight)]
    [InlineData("LandscapeLeftButton", ScreenOrient.LANDSCAPE_TO_LEFT, 2, ScreenOrientation.LandscapeLeft)]
    [InlineData("AutoRotationButton", ScreenOrient.AUTO_ROTATION, 3, ScreenOrientation.AutoRotation)]
    public void A_choice_is_stored_highlighted_named_and_kept_when_the_panel_is_opened_again(string button, ScreenOrient stored, int index,
        ScreenOrientation platform)
    {
        Record.screenOrientation = stored == ScreenOrient.PORTRAIT ? ScreenOrient.AUTO_ROTATION : ScreenOrient.PORTRAIT;
        OpenFromMenu();
        Tap(Button(Ui.preferencesPanel!, button));
        Assert.Equal(stored, Record.screenOrientation);
        Assert.Equal(index, Highlighted());
        Assert.Equal(platform, Screen.Orientation);
        Assert.Equal(PreferencesPanel.TextCodeOf(stored), Prefs.orientationNameText!.textCode);
        Assert.Equal(TranslationData.GetTextBasedOnTextID(PreferencesPanel.TextCodeOf(stored)),
            Prefs.orientationNameText.Object.GetComponent<TextLabel>()!.Text);

        Tap(Button(Ui.preferencesPanel!, "CloseButton"));
        OpenFromMenu();
        Assert.Equal(index, Highlighted());
    }

    [Fact]
    public void Landscape_asks_a_tall_window_to_become_wide_and_portrait_asks_it_back()
    {
        OpenFromMenu();
        Tap(Button(Ui.preferencesPanel!, "LandscapeLeftButton"));
        Assert.Equal(new[] { (1920, 1080) }, Requests);
        Screen.SetSize(1920, 1080);
        Tap(Button(Ui.preferencesPanel!, "LandscapeRightButton")); // already wide: nothing to ask
        Tap(Button(Ui.preferencesPanel!, "AutoRotationButton"));    // keeps whatever shape the player gives it
        Tap(Button(Ui.preferencesPanel!, "PortraitButton"));
        Assert.Equal(new[] { (1920, 1080), (1080, 1920) }, Requests);
    }

    [Theory]
    [InlineData(ScreenOrient.PORTRAIT, 800, 600, 600, 800)]
    [InlineData(ScreenOrient.PORTRAIT, 600, 800, 600, 800)]
    [InlineData(ScreenOrient.LANDSCAPE_TO_LEFT, 600, 800, 800, 600)]
    [InlineData(ScreenOrient.LANDSCAPE_TO_RIGHT, 800, 600, 800, 600)]
    [InlineData(ScreenOrient.AUTO_ROTATION, 600, 800, 600, 800)]
    [InlineData(ScreenOrient.PORTRAIT, 700, 700, 700, 700)]
    public void The_window_shape_of_each_orientation(ScreenOrient orient, int w, int h, int expectedW, int expectedH) =>
        Assert.Equal((expectedW, expectedH), ScreenOrientationSetter.WindowShapeFor(orient, w, h));

    [Fact]
    public void A_stored_orientation_outside_the_enumeration_shows_portrait()
    {
        Record.screenOrientation = (ScreenOrient)9;
        OpenFromMenu();
        Assert.Equal(0, Highlighted());
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_failing_window_request_is_reported_and_the_choice_still_stands()
    {
        Window.Service = new FailingWindow();
        try
        {
            OpenFromMenu();
            Tap(Button(Ui.preferencesPanel!, "LandscapeLeftButton"));
        }
        finally
        {
            Window.Service = null!;
        }
        Assert.Equal(ScreenOrient.LANDSCAPE_TO_LEFT, Record.screenOrientation);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no window"));
    }

    private sealed class FailingWindow : IWindowService
    {
        public void RequestWindowSize(int width, int height) => throw new InvalidOperationException("no window");
    }
}
