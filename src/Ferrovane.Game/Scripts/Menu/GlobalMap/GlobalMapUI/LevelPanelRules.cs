using System.Globalization;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>What the level panels share: the campaign's level range, the difficulty on offer, closing back to the map.</summary>
public static class LevelPanelRules
{
    public static bool IsCampaignLevel(int level) => level >= 0 && level < MenuScreen.NumberOfLevels;

    /// <summary>The best difficulty the level was won at (0 when never won or without a record).</summary>
    public static int BestDifficulty(int level)
    {
        var best = GameData.Instance?.gameDataValues?.maxEarnedDifficulty;
        return best != null && level >= 0 && level < best.Length ? best[level] : 0;
    }

    /// <summary>The stars a win at <paramref name="difficulty"/> would earn on the level, by the rule the win applies.</summary>
    public static int StarRewardOfAWin(int level, int difficulty) => LevelCompletedPanel.StarReward(difficulty, BestDifficulty(level));

    /// <summary>The record's highest difficulty on offer; 2 (a new record's) when there is no record.</summary>
    public static int MaxAvailableDifficulty()
    {
        var values = GameData.Instance?.gameDataValues;
        if (values != null) return values.maxAvailableDifficulty;
        Log.Error("ERROR! no progress record; difficulties up to 2 on offer");
        return 2;
    }

    /// <summary>
    /// Opening a level panel for <paramref name="level"/>: a level outside the campaign is refused
    /// (logged as asked of the <paramref name="panelName"/>, and the panel closed); otherwise the
    /// level, counted from 1, is written on <paramref name="levelText"/>.
    /// </summary>
    public static bool OpensForLevel(SceneObject panel, string panelName, int level, TextLabel? levelText)
    {
        if (!IsCampaignLevel(level))
        {
            Log.Error("ERROR! " + panelName + " asked for level " + level + ", outside the campaign");
            ClosePanelAndShowBackButton(panel);
            return false;
        }
        if (levelText != null) levelText.Text = LevelText(level);
        return true;
    }

    /// <summary>"Level" in the player's language and the level counted from 1.</summary>
    public static string LevelText(int level) =>
        TranslationData.GetTextBasedOnTextID("level") + " " + (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills the screen switcher with a new battle of the level and goes there.</summary>
    public static void StartNewBattle(int level, int difficulty, LandType landType)
    {
        var screens = GameScreens.Instance;
        if (screens == null) return;
        screens.selectedLevel = level;
        screens.selectedDifficulty = difficulty;
        screens.selectedLandType = landType;
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.GlobalMap, ScreenName.BattleScreen);
    }

    /// <summary>Shows the campaign map's back button and hides the panel.</summary>
    public static void ClosePanelAndShowBackButton(SceneObject panel)
    {
        UIManager1.Instance?.globalMapBackButton?.SetActive(true);
        panel.SetActive(false);
    }
}
