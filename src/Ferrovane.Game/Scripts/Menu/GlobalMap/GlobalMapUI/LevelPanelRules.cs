using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>What the level panels share: the campaign's level range, the difficulty on offer, closing back to the map.</summary>
public static class LevelPanelRules
{
    public static bool IsCampaignLevel(int level) => level >= 0 && level < MenuScreen.NumberOfLevels;

    /// <summary>The record's highest difficulty on offer; 2 (a new record's) when there is no record.</summary>
    public static int MaxAvailableDifficulty()
    {
        var values = GameData.Instance?.gameDataValues;
        if (values != null) return values.maxAvailableDifficulty;
        Log.Error("ERROR! no progress record; difficulties up to 2 on offer");
        return 2;
    }

    /// <summary>Shows the campaign map's back button and hides the panel.</summary>
    public static void ClosePanelAndShowBackButton(SceneObject panel)
    {
        UIManager1.Instance?.globalMapBackButton?.SetActive(true);
        panel.SetActive(false);
    }
}
