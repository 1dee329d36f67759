using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The steps the game-over, level-completed and quit panels share.</summary>
public static class BattleOutcomeSteps
{
    public static BattleData? FindBattle() => BattleData.Instance;

    public static GameDataValues? Record()
    {
        var record = GameData.Instance?.gameDataValues;
        if (record == null) Log.Error("ERROR! no progress record");
        return record;
    }

    /// <summary>Whether <paramref name="levelID"/> has a slot in every per-level array of the record.</summary>
    public static bool HasLevelSlot(GameDataValues record, int levelID) =>
        levelID >= 0
        && record.hasSaveForThisLevel != null && levelID < record.hasSaveForThisLevel.Length
        && record.thisLevelIsCompleted != null && levelID < record.thisLevelIsCompleted.Length
        && record.maxEarnedDifficulty != null && levelID < record.maxEarnedDifficulty.Length;

    /// <summary>
    /// Leaves the battle state behind the panel clean: zoom 1 and the battle stopped, the camera
    /// back at the battle screen's root, the level's save no longer offered, the game-over and
    /// message panels hidden and the message queue empty.
    /// </summary>
    public static void ResetStuff()
    {
        var battle = FindBattle();
        if (battle?.levelData != null)
        {
            battle.Zoom = 1f;
            battle.levelData.battleSpeed = 0f;
        }
        var screens = GameScreens.Instance;
        if (screens?.cameraHolder != null && screens.battleScreen != null)
        {
            var root = screens.battleScreen.Transform.Position;
            var holder = screens.cameraHolder.Transform;
            holder.Position = new Vector3(root.X, root.Y, holder.Position.Z);
        }
        if (battle?.levelData != null) DeleteInfoAboutLevelSave(battle.levelData.levelID);
        var ui = UIManager1.Instance;
        ui?.gameOverPanel?.SetActive(false);
        ui?.messagePanel?.SetActive(false);
        MessageManager.Instance?.RemoveAllMessagesFromQueue();
    }

    /// <summary>The level's save is no longer offered on the campaign map (the file itself stays until overwritten).</summary>
    public static void DeleteInfoAboutLevelSave(int levelID)
    {
        var record = Record();
        if (record == null) return;
        if (record.hasSaveForThisLevel == null || levelID < 0 || levelID >= record.hasSaveForThisLevel.Length)
        {
            Log.Error("ERROR! level " + levelID + " has no save slot in the progress record");
            return;
        }
        record.hasSaveForThisLevel[levelID] = false;
    }

    public static void DestroyLevel()
    {
        var destroyer = BattleLevelDestroyer.Instance;
        if (destroyer == null) Log.Error("ERROR! no level destroyer; the battle's objects stay");
        destroyer?.DestroyLevel();
    }

    public static void SwitchFromBattleTo(ScreenName target)
    {
        var screens = GameScreens.Instance;
        if (screens == null)
        {
            Log.Error("ERROR! no screen switcher to leave the battle");
            return;
        }
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, target);
    }
}
