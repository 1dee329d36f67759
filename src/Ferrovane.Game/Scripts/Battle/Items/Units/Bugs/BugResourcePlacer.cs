namespace Ferrovane.Game;

/// <summary>
/// Places the resource a dead bug leaves. The fewer bugs of its kind in the current wave, the
/// more each one leaves, and later waves leave more; the base's BUGS_GIVE_MORE_RESOURCE upgrade
/// adds a share and spreads some into the neighbouring cells the bug stood near.
/// </summary>
public static class BugResourcePlacer
{
    private const float HalfField = 56f;
    private const float NearEdge = 0.3f;
    private const float FarEdge = 0.7f;

    /// <summary>The bug's amount of <paramref name="resourceType"/>, on its cell (and, with the upgrade, its neighbours).</summary>
    public static void PlaceResourceAfterBugDeath(Bug? bugScript, ResourceType resourceType)
    {
        if (resourceType == ResourceType.NULL || bugScript?.unitData == null) return;
        var battle = bugScript.battleData;
        var baseBuilding = CollectorHomes.BaseOf(battle?.listsOfItems);
        if (battle == null || baseBuilding == null) return;
        int waves = Math.Max(0, battle.bugWaveGeneratorData?.numberOfCreatedWaves ?? 0);
        int upgradeLevel = BaseStaticData.LevelOf(baseBuilding.itemData as BaseData, BaseUpgradeType.BUGS_GIVE_MORE_RESOURCE);
        int waveColumn = waves == 0 ? 0 : Math.Min(waves, 8) - 1;
        int n = UnitStaticData.PerTypeAndLevel(UnitStaticData.numberOfUnitsInAWaveArray, bugScript.unitData.unitType, waveColumn, 0);
        int q = n <= 0 ? 0 : (10 * waves + 120) / n;
        float amount = (1f + BaseStaticData.Value(BaseUpgradeType.BUGS_GIVE_MORE_RESOURCE, upgradeLevel)) * q;
        DistributeResourceBetweenCells((int)Math.Clamp(amount, 0f, int.MaxValue), bugScript, upgradeLevel > 0, resourceType);
    }

    /// <summary>
    /// The whole amount on the bug's cell; with the upgrade at least 1 there, and a tenth (at
    /// least 1) more on each neighbour the bug stands within 0.3 of, diagonals included.
    /// </summary>
    public static void DistributeResourceBetweenCells(int resourceValue, Bug? bugScript, bool trueIfShouldDistribute, ResourceType resourceType)
    {
        if (bugScript == null) return;
        var battle = bugScript.battleData;
        if (battle == null) return;
        var world = bugScript.Transform.Position;
        float a = world.X + HalfField;
        float b = world.Y + HalfField;
        if (!float.IsFinite(a) || !float.IsFinite(b)) return;
        int column = Math.Clamp((int)MathF.Truncate(Math.Clamp(a, -1f, LandData.GridSize)), 0, LandData.GridSize - 1);
        int row = Math.Clamp((int)MathF.Truncate(Math.Clamp(b, -1f, LandData.GridSize)), 0, LandData.GridSize - 1);
        if (!trueIfShouldDistribute)
        {
            PlaceResource(resourceValue, column, row, battle, resourceType);
            return;
        }
        PlaceResource(Math.Max(resourceValue, 1), column, row, battle, resourceType);
        float fx = a - column, fy = b - row;
        int s = Math.Max(1, (int)(resourceValue * 0.1f));
        int dx = fx < NearEdge ? -1 : fx > FarEdge ? 1 : 0;
        int dy = fy < NearEdge ? -1 : fy > FarEdge ? 1 : 0;
        if (dx != 0) PlaceResource(s, column + dx, row, battle, resourceType);
        if (dy != 0) PlaceResource(s, column, row + dy, battle, resourceType);
        if (dx != 0 && dy != 0) PlaceResource(s, column + dx, row + dy, battle, resourceType);
    }

    /// <summary>
    /// Adds the amount to a field cell and redraws it. Nothing outside the field, and nothing on
    /// a cell that holds another resource (a bug never overwrites one).
    /// </summary>
    public static void PlaceResource(int resourceValue, int column, int row, BattleData? battleData, ResourceType resourceType)
    {
        var resources = battleData?.resourceData;
        if (resources?.fieldResourceTypeArray == null || resources.fieldResourceValue == null) return;
        if ((uint)column >= LandData.GridSize || (uint)row >= LandData.GridSize) return;
        if (column >= resources.fieldResourceTypeArray.GetLength(0) || row >= resources.fieldResourceTypeArray.GetLength(1)) return;
        var current = resources.fieldResourceTypeArray[column, row];
        if (current != resourceType && resources.fieldResourceValue[column, row] >= 1) return;
        resources.fieldResourceTypeArray[column, row] = resourceType;
        // Held below overflow: a cell that collects the drops of a whole battle stays a sane number.
        long sum = (long)resources.fieldResourceValue[column, row] + Math.Max(0, resourceValue);
        resources.fieldResourceValue[column, row] = (int)Math.Min(sum, int.MaxValue);
        ResourcesManager1.Instance?.RedrawThisCoordinateAndAssignUV((column, row));
    }
}
