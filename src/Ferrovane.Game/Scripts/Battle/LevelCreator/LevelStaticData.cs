using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The campaign's level tree: entry i of <see cref="parentLevelArray"/> is the level whose
/// completion unlocks level i. Level 0 is its own parent and always open. The campaign has as
/// many levels as the array has entries.
/// </summary>
public static partial class LevelStaticData
{
    public static readonly int[] parentLevelArray =
    {
        0, 0, 0, 0, 3, 0, 1, 1, 7, 2,
        4, 3, 5, 5, 6, 6, 1, 3, 2, 7,
        7, 16, 15, 14, 20, 8, 9, 18, 10, 11,
        11, 17, 12, 12, 13, 21, 21, 19, 20, 29,
        32, 33, 34, 32, 31, 30, 24, 24, 25, 25,
        26, 44, 44, 41, 42, 29, 50, 39, 34, 23,
        55, 51, 54, 49, 63, 56, 37, 59, 35, 27, 48,
    };

    /// <summary>The number of campaign levels (71).</summary>
    public static int NumberOfLevels => parentLevelArray.Length;

    public static bool IsCampaignLevel(int levelID) => levelID >= 0 && levelID < parentLevelArray.Length;

    /// <summary>The level that unlocks <paramref name="levelID"/>; −1 (with an error line) for a level outside the campaign.</summary>
    public static int GetParentLevel(int levelID)
    {
        if (IsCampaignLevel(levelID)) return parentLevelArray[levelID];
        Log.Error("ERROR! level " + levelID + " is not a campaign level");
        return -1;
    }

    /// <summary>
    /// A level is unlocked when it is its own parent or its parent is completed. A level outside
    /// the campaign, or a completion list too short to hold the parent, counts as locked.
    /// </summary>
    public static bool IsLevelUnlocked(int levelID, bool[]? thisLevelIsCompleted)
    {
        int parent = GetParentLevel(levelID);
        if (parent < 0) return false;
        if (parent == levelID) return true;
        return thisLevelIsCompleted != null && parent < thisLevelIsCompleted.Length && thisLevelIsCompleted[parent];
    }
}
