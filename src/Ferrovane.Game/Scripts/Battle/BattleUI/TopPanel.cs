using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The bar along the top of the battle: the level and difficulty, the four stock counters, and
/// the quit, pause and preferences buttons. It listens to the stock event and to the level's
/// created-or-loaded event once for its whole life, however often the battle is entered, so a
/// stock change redraws its counter exactly once.
/// </summary>
public class TopPanel : Behaviour, ITranslatedTexts
{
    public TextLabel? levelText;
    public TextLabel? difficultyText;
    public TextLabel? energyTextMesh;
    public TextLabel? oreTextMesh;
    public TextLabel? crystalTextMesh;
    public TextLabel? coalTextMesh;
    public AnimationPlayer? quitButtonAnimation;

    /// <summary>Raised when a level has been created or loaded; the builder hands it over.</summary>
    public GameEvent? levelCreatedOrLoadedEvent;

    private bool subscribedToStocks;
    private GameEvent? subscribedLevelEvent;

    // ---- the parts the buttons open; the start-up (GameBootstrap) hands them over ----

    /// <summary>The quit confirmation, filled and opened once its panel is shown.</summary>
    public QuitToMenuPanel? quitToMenuPanel;
    /// <summary>The preferences, refreshed once their panel is shown.</summary>
    public PreferencesPanel? preferencesPanel;

    /// <summary>The back key; the builder hands it over, and the wave block gives it its preview card's close.</summary>
    public BackKey? backKey;

    /// <summary>The wave clock stands under the bar and lives with it.</summary>
    protected override void OnCreated() => BugWaveDisplay.BuildInto(Object, backKey);

    protected override void OnActivated()
    {
        SubscribeOnce();
        RedrawFromCurrentRecords();
    }

    private void SubscribeOnce()
    {
        if (!subscribedToStocks)
        {
            ResourceData.ResourceChangedToThisValueEvent.Add(this, OnStockChanged);
            subscribedToStocks = true;
        }
        if (levelCreatedOrLoadedEvent != null && subscribedLevelEvent != levelCreatedOrLoadedEvent)
        {
            levelCreatedOrLoadedEvent.Add(this, ShowLevelAndDifficultyText);
            levelCreatedOrLoadedEvent.Add(this, UpdateAllResources);
            subscribedLevelEvent = levelCreatedOrLoadedEvent;
        }
    }

    protected override void OnDestroyed()
    {
        ResourceData.ResourceChangedToThisValueEvent.RemoveOwner(this);
        subscribedLevelEvent?.RemoveOwner(this);
    }

    private void OnStockChanged((ResourceType resourceType, int value) change) => UpdateResource(change.resourceType, change.value);

    /// <summary>Shows a stock on its counter: the plain number up to 1000, above it thousands with one decimal and "K".</summary>
    public void UpdateResource(ResourceType resourceType, int newResourceValue)
    {
        var mesh = CounterOf(resourceType);
        if (mesh != null) mesh.Text = Fmt.K(newResourceValue);
    }

    /// <summary>The counter of a shown stock; none for the stocks the bar does not show.</summary>
    public TextLabel? CounterOf(ResourceType resourceType) => resourceType switch
    {
        ResourceType.ENERGY => energyTextMesh,
        ResourceType.ORE => oreTextMesh,
        ResourceType.CRYSTALLS => crystalTextMesh,
        ResourceType.COAL => coalTextMesh,
        _ => null,
    };

    /// <summary>Redraws the energy, ore and crystal counters from the battle's stocks.</summary>
    public void UpdateAllResources()
    {
        var stocks = Battle()?.resourceData;
        if (stocks == null) return;
        foreach (var type in new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS })
            UpdateResource(type, stocks.GetResourceValue(type));
    }

    /// <summary>
    /// Writes the level (counted from 1) and the difficulty, then sets every stock again to itself
    /// so that every counter and price listening to the stocks redraws.
    /// </summary>
    public void ShowLevelAndDifficultyText()
    {
        var battle = Battle();
        if (battle?.levelData == null)
        {
            Log.Error("ERROR! the top panel found no level to show");
            return;
        }
        DrawLevelAndDifficulty(battle.levelData);
        var stocks = battle.resourceData;
        if (stocks?.currentResource == null) return;
        foreach (var type in Enum.GetValues<ResourceType>())
            stocks.SetResourceToThisValue(stocks.GetResourceValue(type), type);
    }

    /// <summary>A language change: the level and difficulty are written again.</summary>
    public void ShowTextsInCurrentLanguage() => RedrawFromCurrentRecords();

    private void DrawLevelAndDifficulty(LevelData level)
    {
        if (levelText != null) levelText.Text = TopPanelTexts.LevelText(level.levelID);
        if (difficultyText != null) difficultyText.Text = TopPanelTexts.DifficultyText(level.difficulty);
    }

    /// <summary>Shows what the records hold now, so the bar is never blank or stale when it is shown.</summary>
    private void RedrawFromCurrentRecords()
    {
        var battle = Battle();
        if (battle?.levelData == null) return;
        DrawLevelAndDifficulty(battle.levelData);
        var stocks = battle.resourceData;
        if (stocks?.currentResource == null) return;
        foreach (var type in new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.COAL })
            UpdateResource(type, stocks.GetResourceValue(type));
    }

    // ---- buttons ----

    /// <summary>Saves the level and the progress record, then asks whether to leave the battle.</summary>
    public void ClickOnQuitButton()
    {
        quitButtonAnimation?.Play("ButtonClick");
        if (Battle()?.levelData == null)
        {
            Log.Error("ERROR! quit pressed outside a battle");
            return;
        }
        BattleLevelSaver.SaveCurretnLevelProgress();
        Saver()?.SaveGameData1();
        var ui = UIManager1.Instance;
        if (ui?.quitBattlePanel == null)
        {
            Log.Error("ERROR! no quit panel to show");
            return;
        }
        ui.quitBattlePanel.SetActive(true);
        if (quitToMenuPanel != null && quitToMenuPanel.IsAlive) quitToMenuPanel.ShowPanel();
    }

    /// <summary>
    /// Holds the battle for the pause panel (so the save stores speed 0), saves the level and both
    /// progress files, and shows the pause panel. Over another holding panel the speed to return
    /// to stays the one saved when the battle was first stopped.
    /// </summary>
    public void ClickPauseButton()
    {
        var battle = Battle();
        var level = battle?.levelData;
        if (battle == null || level == null)
        {
            Log.Error("ERROR! pause pressed outside a battle");
            return;
        }
        battle.hold.Hold(level, BattleHolder.Pause);
        BattleLevelSaver.SaveCurretnLevelProgress();
        var saver = Saver();
        saver?.SaveGameData1();
        saver?.SaveGameData2();
        var ui = UIManager1.Instance;
        ui?.uiBackground?.SetActive(true);
        ui?.pausePanel?.SetActive(true);
    }

    /// <summary>Holds the battle for the preferences, saves both progress files and shows the preferences.</summary>
    public void ClickPreferencesButton()
    {
        var battle = Battle();
        var level = battle?.levelData;
        if (battle == null || level == null)
        {
            Log.Error("ERROR! preferences pressed outside a battle");
            return;
        }
        battle.hold.Hold(level, BattleHolder.Preferences);
        var saver = Saver();
        saver?.SaveGameData1();
        saver?.SaveGameData2();
        var ui = UIManager1.Instance;
        ui?.preferencesPanel?.SetActive(true);
        ui?.uiBackground?.SetActive(true);
        if (preferencesPanel != null && preferencesPanel.IsAlive) preferencesPanel.Refresh();
    }

    /// <summary>
    /// Losing the focus in a battle pauses it as the pause button does, so the battle is saved
    /// before the app may be closed. A battle already decided (game over or level completed) is
    /// left alone: saving it again would offer to continue a battle that has ended.
    /// </summary>
    protected override void OnAppFocus(bool focused)
    {
        if (focused || App.IsEditor) return;
        var screens = GameScreens.Instance;
        if (screens == null || screens.activeScreen != ScreenName.BattleScreen) return;
        var ui = UIManager1.Instance;
        if (ui?.gameOverPanel?.ActiveSelf == true || ui?.levelCompletedPanel?.ActiveSelf == true) return;
        ClickPauseButton();
    }

    private static BattleData? Battle() => BattleData.Instance;

    private static GameDataSaveLoad? Saver()
    {
        var saver = GameDataSaveLoad.Instance;
        if (saver == null) Log.Error("ERROR! no progress record saver");
        return saver;
    }
}
