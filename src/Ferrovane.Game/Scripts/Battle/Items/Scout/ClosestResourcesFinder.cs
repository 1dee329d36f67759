using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Keeps, for each resource type, the field cells that held it at the last refresh, by distance
/// from this object. Refreshed every 1 to 2 s of battle time; a request walks the prepared map
/// from its nearest cell and reads the visibility and heading counts of the cells as they are now.
/// A cell found may have been emptied since the refresh: callers check it again on arrival.
/// </summary>
public class ClosestResourcesFinder : Behaviour
{
    /// <summary>A cell with more units heading for it than this is not offered.</summary>
    public const int MaxUnitsTargetedAtACell = 4;

    public static readonly (int column, int row) NoCell = (777, 777);

    /// <summary>Indexed by resource type value (NULL included): the cells of that type with an amount above 0.</summary>
    public ResourceCellsSortedByDistance[]? dictionaryOfResourcesSortedByDistance;
    /// <summary>Countdown to the next refresh of all types, on battle time.</summary>
    public float timerToUpdateResources;
    public ResourceData? resourceData;
    public BattleData? battleData;

    private static readonly bool[,] NothingVisible = new bool[LandData.GridSize, LandData.GridSize];

    private bool _badGridsReported;

    public void Initiate()
    {
        battleData = BattleData.Instance;
        resourceData = battleData?.resourceData;
        CreateMapsIfMissing();
        RefreshAllTypes();
    }

    protected override void OnFrame()
    {
        if (resourceData == null) return;
        float speed = battleData?.levelData?.battleSpeed ?? 0f;
        timerToUpdateResources -= Time.Delta * speed;
        if (timerToUpdateResources > 0f) return;
        timerToUpdateResources = 1f + Rng.Value;
        RefreshAllTypes();
    }

    /// <summary>Rebuilds one type's map now (after the scout empties a crystal cell).</summary>
    public void RefreshDictionaryForThisResource(ResourceType resourceType)
    {
        CreateMapsIfMissing();
        if (!IsKnownType(resourceType)) return;
        var map = dictionaryOfResourcesSortedByDistance![(int)resourceType];
        var (fx, fy) = FieldPoint();
        map.Begin(fx, fy);
        if (GridsUsable(out var types, out var values, out int columns, out int rows))
            for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
                if (types[i, j] == resourceType && values[i, j] > 0) map.Add(i, j);
        map.Finish();
    }

    /// <summary>
    /// The nearest cell of the type (visible now, when asked) and its distance in
    /// <paramref name="distance1"/>; (777, 777) with <paramref name="distance1"/> unchanged when there is none.
    /// </summary>
    public (int column, int row) GetClosestResource(ResourceType resourceType, bool trueIfRequireVisible, ref float distance1)
    {
        var map = MapOf(resourceType);
        if (map == null || map.Count == 0) return NoCell;
        if (!map.FindFirst(trueIfRequireVisible ? VisibilityGrid() : null, null, 0, out var cell, out float d)) return NoCell;
        distance1 = d;
        return cell;
    }

    /// <summary>The same walk, also passing over cells already targeted by more than 4 units.</summary>
    public (int column, int row) GetClosestResourceWithNotTooManyUnitsTargetedAtIt(ResourceType resourceType, bool trueIfRequireVisible)
    {
        var map = MapOf(resourceType);
        if (map == null || map.Count == 0) return NoCell;
        var counts = resourceData?.numberOfUnitsTargetedAtThisCell;
        if (counts == null || counts.GetLength(0) < LandData.GridSize || counts.GetLength(1) < LandData.GridSize)
        {
            ReportBadGrids();
            return NoCell;
        }
        return map.FindFirst(trueIfRequireVisible ? VisibilityGrid() : null, counts, MaxUnitsTargetedAtACell, out var cell, out _)
            ? cell : NoCell;
    }

    // One pass over the grids fills every type's map.
    private void RefreshAllTypes()
    {
        CreateMapsIfMissing();
        var maps = dictionaryOfResourcesSortedByDistance!;
        var (fx, fy) = FieldPoint();
        foreach (var map in maps) map.Begin(fx, fy);
        if (GridsUsable(out var types, out var values, out int columns, out int rows))
            for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                int t = (int)types[i, j];
                if ((uint)t < (uint)maps.Length && values[i, j] > 0) maps[t].Add(i, j);
            }
        foreach (var map in maps) map.Finish();
    }

    private void CreateMapsIfMissing()
    {
        if (dictionaryOfResourcesSortedByDistance != null) return;
        var maps = new ResourceCellsSortedByDistance[ResourceData.NumberOfResourceTypes];
        for (int i = 0; i < maps.Length; i++) maps[i] = new ResourceCellsSortedByDistance();
        dictionaryOfResourcesSortedByDistance = maps;
    }

    // The object's world position moved to the field's lower corner, in cell units.
    private (float fx, float fy) FieldPoint()
    {
        var p = Transform.Position;
        return (p.X + LandData.GridSize / 2, p.Y + LandData.GridSize / 2);
    }

    private ResourceCellsSortedByDistance? MapOf(ResourceType resourceType)
    {
        if (!IsKnownType(resourceType)) return null;
        return dictionaryOfResourcesSortedByDistance?[(int)resourceType];
    }

    private static bool IsKnownType(ResourceType resourceType)
    {
        if ((uint)resourceType < ResourceData.NumberOfResourceTypes) return true;
        Log.Error("ERROR! unknown resource type " + (int)resourceType + " asked from a resource finder");
        return false;
    }

    private bool[,]? VisibilityGrid()
    {
        var visible = resourceData?.resourceIsVisibleToPlayer;
        if (visible != null && visible.GetLength(0) >= LandData.GridSize && visible.GetLength(1) >= LandData.GridSize) return visible;
        ReportBadGrids();
        // Without a visibility grid no cell counts as visible.
        return NothingVisible;
    }

    private bool GridsUsable(out ResourceType[,] types, out int[,] values, out int columns, out int rows)
    {
        types = resourceData?.fieldResourceTypeArray!;
        values = resourceData?.fieldResourceValue!;
        columns = rows = 0;
        if (resourceData == null) return false;
        if (types == null || values == null)
        {
            ReportBadGrids();
            return false;
        }
        columns = Math.Min(LandData.GridSize, Math.Min(types.GetLength(0), values.GetLength(0)));
        rows = Math.Min(LandData.GridSize, Math.Min(types.GetLength(1), values.GetLength(1)));
        return true;
    }

    private void ReportBadGrids()
    {
        if (_badGridsReported) return;
        _badGridsReported = true;
        Log.Error("ERROR! the resource finder on " + Object.Name + " has no complete resource grids");
    }
}
