/*
 * Separates three things that can differ: the orientation stored in the record, the size asked of
 * the window, and the button lit in the row. A tap stores the choice and may send a size request,
 * which a recorder keeps; the tests then play the host by setting the screen size and stepping a
 * frame. The lit button follows the window's actual shape, with the stored choice deciding between
 * the two landscape sides. Other cases cover a bad stored value and a window service that throws.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>The four orientation buttons: the stored choice, what the window is asked to become, and the highlight of the shape it has.</summary>
public sealed class PreferencesOrientationTests : PreferencesTestBase
{
    public PreferencesOrientationTests() : base(1080, 1920) { }

    /// <summary>
    /// Requests are only recorded and do not resize anything; a test that needs the new shape must
    /// call Screen.SetSize itself.
    /// </summary>
    private static IReadOnlyList<(int width, int height)> Requests => Window.Recorder!.Requests;

    /// <summary>
    /// Returns the index of the lit button after checking that the whole row agrees: with index 2
    /// lit, frame 2 is active, frames 0, 1 and 3 are not, and the other backgrounds have the
    /// unselected colour.
    /// </summary>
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
    [InlineData("PortraitButton", ScreenOrient.PORTRAIT, ScreenOrient.PORTRAIT, ScreenOrientation.Portrait)]
    [InlineData("LandscapeRightButton", ScreenOrient.LANDSCAPE_TO_RIGHT, ScreenOrient.LANDSCAPE_TO_RIGHT, ScreenOrientation.LandscapeRight)]
    [InlineData("LandscapeLeftButton", ScreenOrient.LANDSCAPE_TO_LEFT, ScreenOrient.LANDSCAPE_TO_LEFT, ScreenOrientation.LandscapeLeft)]
    // Auto-rotation keeps the tall window: the row shows portrait, with the auto-rotation icon still bright.
    [InlineData("AutoRotationButton", ScreenOrient.AUTO_ROTATION, ScreenOrient.PORTRAIT, ScreenOrientation.AutoRotation)]
    public void A_choice_is_stored_the_window_takes_its_shape_and_the_row_shows_that_shape_also_when_opened_again(string button, ScreenOrient stored,
        ScreenOrient shown, ScreenOrientation platform)
    {
        // Seeds a value different from the one about to be chosen, so that the stored result must
        // come from the tap.
        Record.screenOrientation = stored == ScreenOrient.PORTRAIT ? ScreenOrient.AUTO_ROTATION : ScreenOrient.PORTRAIT;
        OpenFromMenu();
        Tap(Button(Ui.preferencesPanel!, button));
        Assert.Equal(stored, Record.screenOrientation);
        Assert.Equal(platform, Screen.Orientation);
        // The host gives the window the asked size; the open panel follows the new shape.
        if (Requests.Count > 0) Screen.SetSize(Requests[^1].width, Requests[^1].height);
        // The panel needs a frame to notice the new size before the row is read.
        Host.Step();
        int index = PreferencesPanel.ButtonIndexOf(shown);
        Assert.Equal(index, Highlighted());
        Assert.Equal(PreferencesPanel.TextCodeOf(shown), Prefs.orientationNameText!.textCode);
        Assert.Equal(TranslationData.GetTextBasedOnTextID(PreferencesPanel.TextCodeOf(shown)),
            Prefs.orientationNameText.Object.GetComponent<TextLabel>()!.Text);
        // Icon 3 belongs to auto-rotation and is bright only when that is the stored choice, even
        // though the row lights a different button.
        Assert.Equal(stored == ScreenOrient.AUTO_ROTATION ? Color.White : PreferencesPanel.UnselectedIconColor, Prefs.rotationIcons[3]!.Color);

        Tap(Button(Ui.preferencesPanel!, "CloseButton"));
        OpenFromMenu();
        Assert.Equal(index, Highlighted());
    }

    /// <summary>
    /// Index 0 is portrait, 1 landscape right and 2 landscape left. A wide window with portrait or
    /// auto-rotation stored falls back to 1, and a square one counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ScreenOrient.PORTRAIT, 1)]
    [InlineData(1280, 720, ScreenOrient.LANDSCAPE_TO_LEFT, 2)]
    [InlineData(1280, 720, ScreenOrient.AUTO_ROTATION, 1)]
    [InlineData(720, 1280, ScreenOrient.LANDSCAPE_TO_LEFT, 0)]
    [InlineData(900, 900, ScreenOrient.LANDSCAPE_TO_RIGHT, 0)]
    public void The_row_shows_the_shape_the_window_has_not_the_stored_choice(int width, int height, ScreenOrient stored, int index)
    {
        Screen.SetSize(width, height);
        Record.screenOrientation = stored;
        Host.Step();
        OpenFromMenu();
        Assert.Equal(index, Highlighted());
        // Dragged to the other shape while open, the row follows.
        Screen.SetSize(height + 1, width);
        Host.Step();
        // Swapping the sides and adding one also turns the square case: 900 by 900 becomes 901 by
        // 900, just wide enough to count as landscape. The expected index comes from
        // ShownOrientation, so this ties the row to that rule.
        Assert.Equal(PreferencesPanel.ButtonIndexOf(PreferencesPanel.ShownOrientation(height + 1, width, stored)), Highlighted());
    }

    [Fact]
    public void Landscape_asks_a_tall_window_to_become_wide_and_portrait_asks_it_back()
    {
        OpenFromMenu();
        Tap(Button(Ui.preferencesPanel!, "LandscapeLeftButton"));
        // The request swaps the window's own sides, 1080 by 1920 into 1920 by 1080, rather than
        // using a preset size.
        Assert.Equal(new[] { (1920, 1080) }, Requests);
        Screen.SetSize(1920, 1080);
        Tap(Button(Ui.preferencesPanel!, "LandscapeRightButton")); // already wide: nothing to ask
        Tap(Button(Ui.preferencesPanel!, "AutoRotationButton"));    // keeps whatever shape the player gives it
        Tap(Button(Ui.preferencesPanel!, "PortraitButton"));
        // Comparing the full list shows that the two taps in between added no request.
        Assert.Equal(new[] { (1920, 1080), (1080, 1920) }, Requests);
    }

    /// <summary>
    /// The sides are swapped only when they contradict the orientation: portrait turns 800 by 600
    /// into 600 by 800 but leaves 600 by 800 alone. Auto-rotation and a square window keep their
    /// size.
    /// </summary>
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
        // Window.Service is static, so the finally block below removes the throwing service even
        // when a tap or lookup fails.
        Window.Service = new FailingWindow();
        try
        {
            OpenFromMenu();
            // Landscape on a tall window is a choice that does send a request; portrait would ask
            // for nothing and never reach the failure.
            Tap(Button(Ui.preferencesPanel!, "LandscapeLeftButton"));
        }
        finally
        {
            Window.Service = null!;
        }
        Assert.Equal(ScreenOrient.LANDSCAPE_TO_LEFT, Record.screenOrientation);
        // The logged error must carry the exception's own message, which is the text searched for
        // here.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no window"));
    }

    private sealed class FailingWindow : IWindowService
    {
        public void RequestWindowSize(int width, int height) => throw new InvalidOperationException("no window");
    }
}
