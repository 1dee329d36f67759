using System.Globalization;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The main menu on the menu screen's root: the campaign's progress (levels completed out of all,
/// stars owned), play, preferences and quit. Refreshed each time the menu screen is activated.
/// </summary>
public class MenuScreen : Behaviour, ITranslatedTexts
{
    /// <summary>The number of levels of the campaign (the length of the level tree).</summary>
    public static readonly int NumberOfLevels = LevelStaticData.NumberOfLevels;

    public TextLabel? levelsCompletedText;
    public TextLabel? levelsCompletedTextShadow;
    public TextLabel? starsText;
    public TextLabel? starsTextShadow;

    /// <summary>The preferences the gear button opens, whose orientation it highlights (handed over by the start-up).</summary>
    public PreferencesPanel? preferencesPanel;

    /// <summary>A language change: the progress is written again.</summary>
    public void ShowTextsInCurrentLanguage() => Refresh();

    public void Refresh()
    {
        var values = GameData.Instance?.gameDataValues;
        if (values == null) Log.Error("ERROR! menu refreshed before the progress record exists");
        int completed = CountCompletedLevels(values);
        int stars = values?.starsInPosession ?? 0;
        string levels = TranslationData.GetTextBasedOnTextID("levelsCompleted") + ": "
            + completed.ToString(CultureInfo.InvariantCulture) + "/" + NumberOfLevels.ToString(CultureInfo.InvariantCulture);
        string starCount = stars.ToString(CultureInfo.InvariantCulture);
        SetText(levelsCompletedText, levels);
        SetText(levelsCompletedTextShadow, levels);
        SetText(starsText, starCount);
        SetText(starsTextShadow, starCount);
    }

    /// <summary>The completed levels among the campaign's levels (a shorter array counts what it has).</summary>
    public static int CountCompletedLevels(GameDataValues? values)
    {
        var done = values?.thisLevelIsCompleted;
        if (done == null) return 0;
        int count = 0;
        for (int i = 0; i < Math.Min(NumberOfLevels, done.Length); i++)
            if (done[i]) count++;
        return count;
    }

    public void ClickPreferences()
    {
        var ui = UIManager1.Instance;
        if (ui == null) return;
        ui.uiBackground?.SetActive(true);
        ui.preferencesPanel?.SetActive(true);
        if (preferencesPanel != null && preferencesPanel.IsAlive) preferencesPanel.ShowSelectedScreenOrienation();
    }

    public void ClickQuit()
    {
        var ui = UIManager1.Instance;
        if (ui?.infoPanel == null)
        {
            Log.Error("ERROR! no information panel to confirm quitting");
            return;
        }
        ui.infoPanel.SetActive(true);
        ui.uiBackground?.SetActive(true);
        var info = ui.infoPanel.GetComponent<InfoPanel>();
        if (info == null)
        {
            Log.Error("ERROR! the information panel object has no InfoPanel");
            return;
        }
        info.ShowText(TranslationData.GetTextBasedOnTextID("quitGame"), 2.6f);
        info.okDelegate = QuitGame;
        info.ShowOkAndCancelButtons();
    }

    public void QuitGame() => App.Quit();

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
