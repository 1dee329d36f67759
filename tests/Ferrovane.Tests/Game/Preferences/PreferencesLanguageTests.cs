/*
 * Follows a language choice from the tap to the labels, the record, the save file and a restarted
 * game. Tests set the language in the record first, then open the languages screen through the
 * preferences, so the screen is built from a known start. Expected texts come from the translation
 * table and are compared with the labels shown. The last tests feed in ids outside 1 to 20, once
 * through a button and once through a save file.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>The language choice: every button names its language in that language, and a choice relabels the screen at once and lasts.</summary>
public sealed class PreferencesLanguageTests : PreferencesTestBase
{
    private static string T(string key, int language) => TranslationData.GetTextBasedOnTextIDAndLanguageID(key, language);

    /// <summary>
    /// Strips whitespace and "%" from both sides of a comparison, because wrapping may move line
    /// breaks and drop the markers: "ab%cd" and "ab\ncd" both become "abcd".
    /// </summary>
    private static string Squeezed(string s) => new(s.Where(c => !char.IsWhiteSpace(c) && c != '%').ToArray());

    /// <summary>
    /// Set the record's language before calling this when the test depends on which button starts
    /// out marked.
    /// </summary>
    private void OpenLanguages()
    {
        OpenFromMenu();
        Tap(Button(Ui.preferencesPanel!, "LanguageButton"));
    }

    /// <summary>
    /// Finds the button by its current id and throws unless exactly one matches, so fetch it before
    /// changing that id.
    /// </summary>
    private LanguageButton LanguageButtonOf(int id) => Languages.arrayOfLanguageButtons.Single(b => b.thisButtonTextID == id);

    [Fact]
    public void Twenty_buttons_each_name_their_language_in_it_and_only_the_current_one_is_marked()
    {
        Record.languageID = 5;
        OpenLanguages();
        Assert.False(Ui.preferencesPanel!.ActiveSelf);
        Assert.True(Ui.languagesScreen!.ActiveSelf && Ui.uiBackground!.ActiveSelf);
        Assert.Contains(Log.Entries, e => e.Message == "click language");
        var buttons = Languages.arrayOfLanguageButtons;
        // Compares the order as well as the ids: the array must run from 1 to 20 without gaps or
        // repeats.
        Assert.Equal(Enumerable.Range(1, 20), buttons.Select(b => b.thisButtonTextID));
        foreach (var b in buttons)
        {
            // A long name may wrap onto two lines; its words stay the same.
            Assert.Equal(T("lang", b.thisButtonTextID), b.languageText!.Text.Replace('\n', ' '));
            // An empty translation would equal an empty label and pass the check above, so
            // emptiness is ruled out separately.
            Assert.NotEqual("", b.languageText.Text);
            bool current = b.thisButtonTextID == 5;
            Assert.Equal(current ? LanguageButton.SelectedTint : Color.White, b.buttonSprite!.Color);
            Assert.Equal(current, b.selectedMark!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(13)]
    [InlineData(18)]
    public void A_choice_relabels_every_text_on_screen_at_once(int language)
    {
        // Starts from 2, which is none of the tested languages, so each case is a real change and
        // button 2 must lose its mark.
        Record.languageID = 2;
        OpenLanguages();
        Tap(Button(Ui.languagesScreen!, "Language" + language));

        Assert.Equal(language, Record.languageID);
        Assert.True(LanguageButtonOf(language).selectedMark!.ActiveSelf);
        Assert.False(LanguageButtonOf(2).selectedMark!.ActiveSelf);
        // The languages screen, and the menu behind it, speak the new language without being shown again.
        foreach (var root in new[] { Ui.languagesScreen!, Screens.menuScreen })
            foreach (var label in root.GetComponentsInChildren<TextLabel>())
            {
                // Labels without a controller have no text code to look up, so they are passed
                // over.
                var controller = label.Object.GetComponent<TextController111>();
                if (controller != null) Assert.Equal(Squeezed(T(controller.textCode, language)), Squeezed(label.Text));
            }
        // This label joins a translated word with a value, so only its beginning can be compared
        // with the table.
        Assert.StartsWith(T("levelsCompleted", language) + ": ", Menu.levelsCompletedText!.Text);
        Assert.Equal(Squeezed(T("chooseLanguage", language)), Squeezed(Languages.titleLanguageText!.Text));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_choice_lasts_after_the_panels_close_and_the_game_starts_again()
    {
        Record.languageID = 2;
        OpenLanguages();
        Tap(Button(Ui.languagesScreen!, "Language13"));
        Tap(Button(Ui.languagesScreen!, "CloseButton"));
        Assert.True(Ui.preferencesPanel!.ActiveSelf && Ui.uiBackground!.ActiveSelf);
        Assert.False(Ui.languagesScreen!.ActiveSelf);
        Tap(Button(Ui.preferencesPanel!, "CloseButton"));
        // The file is read after both panels have closed, as closing the preferences is the step
        // that saves.
        Assert.Equal(13, ReadFile(FirstFile).languageID);

        // Rebuilds the scene from the same data folder; the language can then come only from the
        // file.
        Restart();
        Assert.Equal(13, Record.languageID);
        var play = Button(Screens.menuScreen, "PlayButton").Object.FindChild("Label")!.GetComponent<TextLabel>()!;
        Assert.Equal(T("play", 13), play.Text);
    }

    [Fact]
    public void The_preferences_panel_speaks_the_new_language_when_the_languages_screen_closes()
    {
        Record.languageID = 2;
        OpenLanguages();
        Tap(Button(Ui.languagesScreen!, "Language11"));
        Tap(Button(Ui.languagesScreen!, "CloseButton"));
        // The preferences were hidden while the language was chosen, so their labels must have
        // caught up by the time they are shown again.
        foreach (var label in Ui.preferencesPanel!.GetComponentsInChildren<TextLabel>())
        {
            var controller = label.Object.GetComponent<TextController111>();
            if (controller != null) Assert.Equal(Squeezed(T(controller.textCode, 11)), Squeezed(label.Text));
            // Also covers labels without a controller: a single Latin letter left in any of them
            // fails, and the message names the label.
            Assert.False(label.Text.Any(c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z'), label.Object.Name + ": " + label.Text);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(-5)]
    public void A_button_with_an_unknown_language_is_refused(int id)
    {
        Record.languageID = 4;
        OpenLanguages();
        // Borrows a valid button and overwrites its id; 0 and 21 lie just outside the accepted
        // range on either side.
        var button = LanguageButtonOf(1);
        button.thisButtonTextID = id;
        button.ClickOnButton();
        Assert.Equal(4, Record.languageID);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("unknown language"));
    }

    [Fact]
    public void A_record_with_a_bad_language_read_from_disk_shows_the_system_language()
    {
        Record.languageID = 99;
        Record.musicLevelFromZeroToOne = float.NaN;
        Record.soundLevelFromZeroToOne = 4f;
        Record.screenOrientation = (ScreenOrient)7;
        // Writes the damaged values straight to the file, so that loading has to deal with them.
        File.WriteAllBytes(FirstFile, SaveFileFormat.Write(Record));

        Restart();
        int system = SystemLanguageTable.GetLanguageId(App.SystemLanguage);
        Assert.Equal(system, Record.languageID);
        OpenFromMenu();
        // NaN has no nearest valid level and shows as 0.5, while 4 is brought down to the upper
        // end, 1.
        Assert.Equal(0.5f, Slider("MusicSlider").Value);
        Assert.Equal(1f, Slider("SoundSlider").Value);
        Assert.Equal(Color.White, Prefs.rotationButtonBackgroundSprieArray[0]!.Color);
        Tap(Button(Ui.preferencesPanel!, "LanguageButton"));
        // Exactly one mark means the replaced language id belongs to a button on the screen.
        Assert.Single(Languages.arrayOfLanguageButtons, b => b.selectedMark!.ActiveSelf);
    }
}
