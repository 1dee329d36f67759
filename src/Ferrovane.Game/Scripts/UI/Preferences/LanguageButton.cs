using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>One language of the language choice: its name written in that language, tinted grey while it is the chosen one.</summary>
public class LanguageButton : Behaviour
{
    public static readonly Color SelectedTint = new(0.7f, 0.7f, 0.7f);

    public TextLabel? languageText;
    /// <summary>The language id (1 to 20) that the button selects.</summary>
    public int thisButtonTextID = 1;
    public SpriteDrawer? buttonSprite;
    /// <summary>The button that takes the taps; its resting tint is the button's tint (it redraws its face when pressed).</summary>
    public UiButton? button;
    /// <summary>A mark shown on the chosen language (optional).</summary>
    public SceneObject? selectedMark;
    /// <summary>The widest the name may be; a longer one is scaled down to fit. 0 for no limit.</summary>
    public float textMaxWidth;

    /// <summary>Set by the languages screen that owns the button.</summary>
    public LanguagesScreen? languagesScreen;

    public bool IsSelected => GameData.Instance?.gameDataValues?.languageID == thisButtonTextID;

    public void Refresh()
    {
        if (languageText != null)
        {
            string name = TranslationData.GetTextBasedOnTextIDAndLanguageID("lang", thisButtonTextID);
            languageText.Text = FitTextToWidth.TwoLinesWhenTooLong(languageText, name, textMaxWidth);
            FitTextToWidth.Fit(languageText, textMaxWidth);
        }
        bool selected = IsSelected;
        var tint = selected ? SelectedTint : Color.White;
        if (button != null) button.NormalColor = tint;
        if (buttonSprite != null) buttonSprite.Color = tint;
        selectedMark?.SetActive(selected);
    }

    public void ClickOnButton()
    {
        if (thisButtonTextID < 1 || thisButtonTextID > TranslationData.NumberOfLanguages)
        {
            Log.Error("ERROR! a language button selects the unknown language " + thisButtonTextID);
            return;
        }
        var record = PreferencesPanels.Record();
        if (record == null) return;
        record.languageID = thisButtonTextID;
        languagesScreen?.Refresh();
        // Everything on screen speaks the new language at once, not only at its next showing.
        LanguageRelabeller.RelabelEverythingShown();
    }

}
