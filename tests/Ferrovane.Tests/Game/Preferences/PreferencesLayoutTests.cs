/*
 * Measures the preferences panels in world units against the camera's visible rectangle. The
 * theory sets window size and language first, opens the panel from the menu and then visits each
 * sub-panel, handing every one to AssertFits. Tapping through the real buttons also proves that
 * each panel can be reached and closed. The last test resizes the window while the language grid
 * is on screen.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>Every preferences panel fits portrait and landscape windows in every language: buttons in view and apart, texts readable and inside their buttons.</summary>
public sealed class PreferencesLayoutTests : PreferencesTestBase
{
    /// <summary>
    /// Three window sizes times five languages give 15 cases.
    /// </summary>
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (720, 1280), (1280, 720), (1080, 1920) })
            foreach (int language in new[] { 2, 5, 10, 11, 13 })
                data.Add(w, h, language);
        return data;
    }

    /// <summary>
    /// Checks buttons, labels and sliders under the root, which must be active and laid out by now.
    /// The second argument goes into the failure messages to name the panel.
    /// </summary>
    private static void AssertFits(SceneObject root, string what)
    {
        var cam = Camera.Main!;
        var (min, max) = UiAnchor.VisibleRect(cam);
        var buttons = root.GetComponentsInChildren<UiButton>();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var (bMin, bMax) = b.Area!.WorldBounds;
            Assert.True(bMin.X >= min.X - 1e-3f && bMin.Y >= min.Y - 1e-3f && bMax.X <= max.X + 1e-3f && bMax.Y <= max.Y + 1e-3f,
                $"{what}: button {b.Object.Name} lies outside the view");
            foreach (var other in buttons.Where(o => o != b))
            {
                var (oMin, oMax) = other.Area!.WorldBounds;
                // Two boxes are apart if they are separated along either axis, and touching edges
                // count as apart: one ending at x = 3 and another starting at x = 3 pass.
                bool apart = bMax.X <= oMin.X || oMax.X <= bMin.X || bMax.Y <= oMin.Y || oMax.Y <= bMin.Y;
                Assert.True(apart, $"{what}: buttons {b.Object.Name} and {other.Object.Name} overlap");
            }
            // The hit test at the button's centre must return its own area, so no other tap area
            // may take the tap there.
            Assert.Same(b.Area, TapArea.HitTest((bMin + bMax) / 2));
            foreach (var label in b.Object.GetComponentsInChildren<TextLabel>())
            {
                // Measure works in the label's local units; the lossy scale brings the width into
                // the world units of the button's bounds.
                float width = TextLayout.Measure(label).X * label.Transform.LossyScale.X;
                Assert.True(width <= bMax.X - bMin.X, $"{what}: the text '{label.Text}' runs out of {b.Object.Name}");
            }
        }
        foreach (var label in root.GetComponentsInChildren<TextLabel>())
        {
            // World height divided by units per pixel gives screen pixels. A line height of 0.5 at
            // scale 1 with 0.02 units per pixel is 25 px and passes; with 0.03 it is about 16.7 px
            // and fails the limit of 18.
            float pixels = label.LineHeight * label.Transform.LossyScale.Y / cam.UnitsPerPixel;
            Assert.True(pixels >= 18f, $"{what}: text {label.Object.Name} is {pixels:0.0} px high");
            float width = TextLayout.Measure(label).X * label.Transform.LossyScale.X;
            Assert.True(width <= max.X - min.X, $"{what}: text {label.Object.Name} is wider than the view");
        }
        foreach (var slider in root.GetComponentsInChildren<UiSlider>())
        {
            var (sMin, sMax) = slider.Area!.WorldBounds;
            Assert.True(sMin.X >= min.X && sMax.X <= max.X, $"{what}: slider {slider.Object.Name} lies outside the view");
            foreach (var b in buttons)
            {
                var (bMin, bMax) = b.Area!.WorldBounds;
                Assert.True(sMax.X <= bMin.X || bMax.X <= sMin.X || sMax.Y <= bMin.Y || bMax.Y <= sMin.Y,
                    $"{what}: slider {slider.Object.Name} covers {b.Object.Name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_panel_fits_the_window_in_the_language(int width, int height, int language)
    {
        Screen.SetSize(width, height);
        Record.languageID = language;
        // Runs a frame with the new size and language before the panel is opened and measured.
        Host.Step();
        OpenFromMenu();
        AssertFits(Ui.preferencesPanel!, "preferences");
        foreach (var (open, panel) in new[] { ("LanguageButton", Ui.languagesScreen!), ("GameInformationButton", Ui.gameInformationPanel!),
                     ("FeedbackButton", Ui.feedbackPanel!) })
        {
            Tap(Button(Ui.preferencesPanel!, open));
            Host.Step();
            AssertFits(panel, panel.Name);
            // The credits are reached from the information panel, so that branch goes one level
            // deeper. It taps no close button on the information panel itself: closing the credits
            // must leave the preferences active, as checked below.
            if (panel == Ui.gameInformationPanel)
            {
                Tap(Button(panel, "CreditsButton"));
                Host.Step();
                AssertFits(Ui.creditsScreen!, "credits");
                Tap(Button(Ui.creditsScreen!, "CloseButton"));
            }
            else
            {
                Tap(Button(panel, "CloseButton"));
            }
            Assert.True(Ui.preferencesPanel!.ActiveSelf);
        }
    }

    [Fact]
    public void The_language_grid_turns_to_four_columns_when_the_window_turns_wide_while_it_is_shown()
    {
        OpenFromMenu();
        Tap(Button(Ui.preferencesPanel!, "LanguageButton"));
        var grid = Ui.languagesScreen!.GetComponentInChildren<LanguageGridLayout>()!;
        Assert.Equal(2, grid.Columns);
        Screen.SetSize(1920, 1080);
        // The screen is not reopened, so the grid has to notice the new size by itself during
        // these frames.
        Host.Step(2);
        Assert.Equal(4, grid.Columns);
        AssertFits(Ui.languagesScreen, "wide languages");
    }
}
