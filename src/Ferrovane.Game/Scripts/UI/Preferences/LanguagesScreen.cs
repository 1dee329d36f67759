using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The language choice: one button per language, each named in its own language, under a translated title.</summary>
public class LanguagesScreen : Behaviour
{
    public LanguageButton[] arrayOfLanguageButtons = Array.Empty<LanguageButton>();
    public TextLabel? titleLanguageText;

    protected override void OnActivated() => Refresh();

    /// <summary>Refreshes every button; the title is hidden and shown again so its text controller translates it anew.</summary>
    public void Refresh()
    {
        foreach (var button in arrayOfLanguageButtons)
        {
            if (button == null) continue;
            titleLanguageText?.Object.SetActive(false);
            button.Refresh();
            titleLanguageText?.Object.SetActive(true);
        }
    }

    /// <summary>Back to the preferences panel; the record is saved when the preferences close.</summary>
    public void ClickClose() => PreferencesPanels.BackToPreferences(UIManager1.Instance?.languagesScreen);
}
