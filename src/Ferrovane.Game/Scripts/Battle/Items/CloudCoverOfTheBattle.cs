using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// What items ask of the cloud cover, answered from the battle's <see cref="CloudData"/>. The
/// cloud manager, when it exists, takes over these three questions (it also redraws the cover,
/// plays the puff and uncovers resources and containers); until then clearing a cell marks it
/// clear and lets the buildings decide their visibility again. There is no cloud cover when the
/// battle has no cloud record: items then count as hidden.
/// </summary>
public static class CloudCoverOfTheBattle
{
    public static bool Exists(BattleData? battle) => battle?.cloudData != null;

    /// <summary>Is the cloud cell cloudy; a cell outside the grid, or a grid not yet made, counts as cloud.</summary>
    public static bool ThereisACloudInThisCloudCoordinate(BattleData battle, int cloudColumn, int cloudRow)
    {
        var grid = battle.cloudData?.cloudArray;
        if (grid == null || grid.GetLength(0) == 0 || grid.GetLength(1) == 0) return true;
        if (cloudColumn < 0 || cloudRow < 0 || cloudColumn >= grid.GetLength(0) || cloudRow >= grid.GetLength(1)) return true;
        return grid[cloudColumn, cloudRow];
    }

    /// <summary>Is the cloud cell under a local point cloudy.</summary>
    public static bool TrueIfThereIsACloudAtThisLocalCoordinate(BattleData battle, Vector3 localPosition)
    {
        var (column, row) = CloudCellOfLocalPosition(battle, localPosition);
        return ThereisACloudInThisCloudCoordinate(battle, column, row);
    }

    /// <summary>Clears a cloudy cell and lets every listed building decide its visibility again.</summary>
    public static void ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(BattleData battle, int cloudColumn, int cloudRow)
    {
        var grid = battle.cloudData?.cloudArray;
        if (grid == null || cloudColumn < 0 || cloudRow < 0 || cloudColumn >= grid.GetLength(0) || cloudRow >= grid.GetLength(1))
        {
            Log.Error("ERROR! no cloud cell " + cloudColumn + ", " + cloudRow + " to clear");
            return;
        }
        if (!grid[cloudColumn, cloudRow]) return;
        grid[cloudColumn, cloudRow] = false;
        // The field resources under the cleared cell become visible (and findable by collectors).
        ResourcesManager1.Instance?.ChangeVisibilityForFieldResourcesAfterClearingCloud(cloudColumn, cloudRow);
        var buildings = battle.listsOfItems?.listOfBuildings;
        if (buildings == null) return;
        // A copy: a building that comes out of the clouds may clear more cells in turn.
        foreach (var building in buildings.ToArray())
            if (building != null && building.IsAlive) building.DesideIfItemShouldChangeVisibilityStatus();
    }

    /// <summary>
    /// The cloud cell of a local point: x + numberOfColumns / 2 truncated, divided by 4, within
    /// the grid; the row likewise.
    /// </summary>
    public static (int column, int row) CloudCellOfLocalPosition(BattleData battle, Vector3 localPosition)
    {
        var level = battle.levelData;
        int columns = level?.numberOfColumns is > 0 ? level.numberOfColumns : LandData.GridSize;
        int rows = level?.numberOfRows is > 0 ? level.numberOfRows : LandData.GridSize;
        // The grid's own size bounds the cell (its counts may not be filled in yet).
        var grid = battle.cloudData?.cloudArray;
        int cloudColumns = grid?.GetLength(0) ?? columns / CloudData.CloudCellSize;
        int cloudRows = grid?.GetLength(1) ?? rows / CloudData.CloudCellSize;
        return (Cell(localPosition.X + columns / 2, cloudColumns), Cell(localPosition.Y + rows / 2, cloudRows));
    }

    private static int Cell(float shifted, int count)
    {
        if (float.IsNaN(shifted)) return 0;
        int cell = (int)MathF.Truncate(Math.Clamp(shifted, -1e9f, 1e9f)) / CloudData.CloudCellSize;
        return Math.Clamp(cell, 0, Math.Max(0, count - 1));
    }
}
