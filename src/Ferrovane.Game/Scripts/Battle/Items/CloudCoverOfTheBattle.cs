using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// What items ask of the cloud cover, answered from the battle's <see cref="CloudData"/>. Clearing
/// a cell marks it clear, lets the battle's <see cref="CloudManager"/> (when its clouds are drawn)
/// redraw the cover and play the puff, then uncovers the field resources, buildings, scout and containers
/// under it. There is no cloud cover when the battle has no cloud record: items then count as hidden.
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

    /// <summary>
    /// Clears a cloudy cell, in order: mark it clear, redraw the cover, play the puff, uncover the
    /// field resources, let the buildings and the scout decide their visibility again, discover the
    /// containers standing in the cell. A clear cell costs only the test.
    /// </summary>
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
        var clouds = battle.cloudManager;
        if (clouds != null && clouds.IsAlive)
        {
            clouds.battleData ??= battle;
            clouds.RedrawCloudsAccordingToFilledCloudCellArray();
            clouds.ShowCloudDisappearingParticleEffect(cloudColumn, cloudRow);
        }
        // The field resources under the cleared cell become visible (and findable by collectors).
        ResourcesManager1.Instance?.ChangeVisibilityForFieldResourcesAfterClearingCloud(cloudColumn, cloudRow);
        var lists = battle.listsOfItems;
        if (lists == null) return;
        // Copies: an item that comes out of the clouds may clear more cells in turn.
        foreach (var building in lists.listOfBuildings.ToArray())
            if (building != null && building.IsAlive) building.DesideIfItemShouldChangeVisibilityStatus();
        var scout = lists.scoutScript;
        if (scout != null && scout.IsAlive) scout.DesideIfItemShouldChangeVisibilityStatus();
        foreach (var container in lists.listOfContainers.ToArray())
            CheckIfThisContainerIsDiscovered(battle, container, cloudColumn, cloudRow);
    }

    /// <summary>
    /// A hidden container whose local position lies in the cleared cell becomes visible. Its cell
    /// is truncate(x + numberOfColumns / 2) / 4 without limits, so a container on the left or lower
    /// border of a cell belongs to it.
    /// </summary>
    private static void CheckIfThisContainerIsDiscovered(BattleData battle, Item? container, int cloudColumn, int cloudRow)
    {
        if (container == null || !container.IsAlive || container.itemData == null || container.itemData.isCurrentlyVisibleByPlayer) return;
        var level = battle.levelData;
        int columns = level?.numberOfColumns is > 0 ? level.numberOfColumns : LandData.GridSize;
        int rows = level?.numberOfRows is > 0 ? level.numberOfRows : LandData.GridSize;
        var p = container.Transform.LocalPosition;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
        int column = (int)MathF.Truncate(Math.Clamp(p.X + columns / 2, -1e9f, 1e9f)) / CloudData.CloudCellSize;
        int row = (int)MathF.Truncate(Math.Clamp(p.Y + rows / 2, -1e9f, 1e9f)) / CloudData.CloudCellSize;
        if (column != cloudColumn || row != cloudRow) return;
        container.itemData.isCurrentlyVisibleByPlayer = true;
        container.DoStuffWhenItemBecomesVisibleToPlayer();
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
