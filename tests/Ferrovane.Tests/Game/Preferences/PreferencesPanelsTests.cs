/*
 * Walks the player's routes between the preferences and the panels behind them, and checks what
 * closing writes to disk. Navigation tests tap a button, check which panel and backdrop are
 * active, then tap the close button and check the return. The credits test works differently: it
 * compares the credits list with the licence files and font set in the content folder, then with
 * the labels on screen.
 */
using System.Text.Json;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>Moving between the preferences and the panels it leads to, saving on close, the outside links and the credits.</summary>
public sealed class PreferencesPanelsTests : PreferencesTestBase
{
    /// <summary>
    /// Each row holds the button to tap, the panel it opens and that panel's close button. Panels
    /// are given by member name and looked up through GetPanel; nameof makes a rename fail at
    /// compile time.
    /// </summary>
    public static TheoryData<string, string, string> Routes => new()
    {
        { "LanguageButton", nameof(UIManager1.languagesScreen), "CloseButton" },
        { "GameInformationButton", nameof(UIManager1.gameInformationPanel), "CloseButton" },
        { "FeedbackButton", nameof(UIManager1.feedbackPanel), "CloseButton" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_way_out_shows_its_panel_over_the_backdrop_and_its_close_returns_to_the_refreshed_preferences(string open, string panel, string close)
    {
        OpenFromMenu();
        Tap(Button(Ui.preferencesPanel!, open));
        var shown = Ui.GetPanel(panel)!;
        Assert.True(shown.ActiveSelf && Ui.uiBackground!.ActiveSelf);
        Assert.False(Ui.preferencesPanel!.ActiveSelf);
        // Changed directly in the record while the preferences are hidden, so only a refresh on
        // return can bring it to the screen.
        Record.screenOrientation = ScreenOrient.AUTO_ROTATION;
        Tap(Button(shown, close));
        Assert.False(shown.ActiveSelf);
        Assert.True(Ui.preferencesPanel.ActiveSelf && Ui.uiBackground.ActiveSelf);
        // Refreshed: auto-rotation, stored while away, keeps its icon bright beside the window's shape.
        Assert.Equal(Color.White, Prefs.rotationIcons[3]!.Color);
    }

    [Fact]
    public void Credits_open_from_the_game_information_and_return_to_the_preferences()
    {
        OpenFromMenu();
        Tap(Button(Ui.preferencesPanel!, "GameInformationButton"));
        Tap(Button(Ui.gameInformationPanel!, "CreditsButton"));
        Assert.True(Ui.creditsScreen!.ActiveSelf && Ui.uiBackground!.ActiveSelf);
        Assert.False(Ui.gameInformationPanel!.ActiveSelf);
        // Closing the credits skips the game information they were opened from and goes straight
        // to the preferences.
        Tap(Button(Ui.creditsScreen, "CloseButton"));
        Assert.False(Ui.creditsScreen.ActiveSelf);
        Assert.True(Ui.preferencesPanel!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_preferences_on_the_menu_saves_what_was_changed()
    {
        OpenFromMenu();
        Drag(Slider("MusicSlider"), 0.5f, 0.2f);
        Tap(Button(Ui.preferencesPanel!, "LandscapeRightButton"));
        // Neither the drag nor the orientation tap writes a file; saving waits for the close.
        Assert.False(File.Exists(FirstFile));
        Tap(Button(Ui.preferencesPanel!, "CloseButton"));
        Assert.False(Ui.preferencesPanel!.ActiveSelf || Ui.uiBackground!.ActiveSelf);
        var saved = ReadFile(FirstFile);
        Assert.Equal(Record.musicLevelFromZeroToOne, saved.musicLevelFromZeroToOne);
        // The drag goes through screen pixels, so the level is only near 0.2, while the file must
        // match the record exactly.
        Assert.Equal(0.2f, saved.musicLevelFromZeroToOne, 2);
        Assert.Equal(ScreenOrient.LANDSCAPE_TO_RIGHT, saved.screenOrientation);
        Assert.False(File.Exists(DataFolder + GameDataSaveLoad.SecondFileName)); // the older copy is written only by the battle's save points
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds content/Fonts, so it does not
    /// depend on the build folder's depth; it throws once it passes the root.
    /// </summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Fonts"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content folder");
    }

    [Fact]
    public void The_credits_name_every_font_licence_shipped_and_every_font_package_in_use()
    {
        string content = ContentFolder();
        var shipped = Directory.GetFiles(Path.Combine(content, CreditsContent.LicenceFolder)).Select(Path.GetFileName).ToHashSet();
        var credited = CreditsContent.Fonts.Select(c => c.LicenceFile).ToHashSet();
        // Equality works both ways: a licence file nobody credits fails, and so does a credit
        // without a file. Sets let several fonts share one licence file.
        Assert.Equal(shipped.OrderBy(x => x), credited.OrderBy(x => x));

        // Each font's package name plus ".txt" must be a credited licence file. The elements read
        // from the document are valid only until it is disposed, so the loop stays within its
        // lifetime.
        using var fontSet = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "Fonts", "FontSet.json")));
        foreach (var font in fontSet.RootElement.GetProperty("fonts").EnumerateArray())
            Assert.Contains(font.GetProperty("package").GetString() + ".txt", credited);

        // The licence named is the one the file grants.
        foreach (var c in CreditsContent.Fonts)
        {
            string text = File.ReadAllText(Path.Combine(content, CreditsContent.LicenceFolder, c.LicenceFile!));
            // Picks a phrase the licence text must contain: a credit naming SIL OFL 1.1 needs
            // "Open Font License" in its file, and any other needs "bitstream-vera".
            string key = c.Licence.Contains("SIL OFL 1.1") ? "Open Font License" : "bitstream-vera";
            Assert.Contains(key, text);
        }

        OpenFromMenu();
        // Shows the screen directly, since the route to it has its own test; the step gives it a
        // frame before its labels are read.
        Ui.creditsScreen!.SetActive(true);
        Host.Step();
        var shown = Ui.creditsScreen.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToList();
        // Work and licence must stand in the same label, so a licence listed beside another work
        // does not count.
        foreach (var c in CreditsContent.Fonts.Concat(CreditsContent.Libraries))
            Assert.Contains(shown, s => s.Contains(c.Work) && s.Contains(c.Licence));
        Assert.Contains(shown, s => s.Contains("Raylib-cs"));
        // Headings and the note are translated, and no folder of the repository is shown.
        foreach (var key in new[] { CreditsContent.FontsHeadingKey, CreditsContent.LibrariesHeadingKey, CreditsContent.LicenceNoteKey })
            Assert.Contains(TranslationData.GetTextBasedOnTextID(key), shown);
        Assert.DoesNotContain(shown, s => s.Contains("content/") || s.Contains(CreditsContent.LicenceFolder));
    }
}
