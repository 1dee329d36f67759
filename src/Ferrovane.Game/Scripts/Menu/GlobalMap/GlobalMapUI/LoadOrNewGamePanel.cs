using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Opened for a level flagged as saved: continue the saved battle or start anew. A save that
/// cannot be read shows a notice instead of the continue button and clears the level's flag.
/// </summary>
public class LoadOrNewGamePanel : Behaviour, ITranslatedTexts
{
    public SceneObject? saveFileIsCorruptedGroup;
    public SceneObject? loadGameButton;

    /// <summary>The notice that the level has a saved battle, shown with the continue button.</summary>
    public SceneObject? savedBattleGroup;
    public TextLabel? levelText;

    private int level;
    private LandType landType;
    private SerializedBattleData? loadedData;

    public int Level => level;
    public LandType LandType => landType;
    public SerializedBattleData? LoadedData => loadedData;

    public void ShowPanel(int level, LandType landType)
    {
        if (!LevelPanelRules.OpensForLevel(Object, "save panel", level, levelText)) return;
        this.level = level;
        this.landType = landType;
        // A save that cannot be read loses its flag in the reader.
        loadedData = BattleLevelLoader.GetThisLevelSerializedSaveData(level);
        bool readable = loadedData != null;
        saveFileIsCorruptedGroup?.SetActive(!readable);
        loadGameButton?.SetActive(readable);
        savedBattleGroup?.SetActive(readable);
    }

    /// <summary>A language change: the level is written again.</summary>
    public void ShowTextsInCurrentLanguage()
    {
        if (levelText != null && LevelPanelRules.IsCampaignLevel(level)) levelText.Text = LevelPanelRules.LevelText(level);
    }

    public void ClickLoadGame()
    {
        Object.SetActive(false);
        if (loadedData == null) return;
        var screens = GameScreens.Instance;
        if (screens == null) return;
        screens.selectedLevel = level;
        screens.serializedBattleData = loadedData;
        // The difficulty is the one stored in the save, since this panel offers no choice of it.
        screens.selectedDifficulty = loadedData.levelData.difficulty;
        screens.selectedLandType = landType;
        screens.trueIfNewLevelFalseIfLoad = false;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.GlobalMap, ScreenName.BattleScreen);
    }

    public void ClickNewGame()
    {
        Object.SetActive(false);
        var panel = UIManager1.Instance?.newGamePanel;
        if (panel == null) return;
        panel.SetActive(true);
        panel.GetComponent<NewGamePanel>()?.ShowPanel(level, landType);
    }

    public void ClickClosePanel() => LevelPanelRules.ClosePanelAndShowBackButton(Object);
}
