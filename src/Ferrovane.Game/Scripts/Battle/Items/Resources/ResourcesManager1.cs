using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The rules of the field resources: taking an amount from a cell, the cell's fill level and its
/// tile on the land mesh, uncovering the cells under a cleared cloud, and the fading of the counts
/// of robots heading for each cell. The grids belong to the battle's <see cref="ResourceData"/>;
/// cells are (column, row) on the 112 × 112 field.
/// </summary>
public class ResourcesManager1 : SingletonMono<ResourcesManager1>
{
    /// <summary>Battle seconds between two passes that lower every heading count by one.</summary>
    public const float SecondsBetweenFadingPasses = 10f;

    private const int N = LandData.GridSize;
    private const int CloudCellSize = 4;

    public BattleData? battleData;
    public ResourceData? resourcesData;
    public LandData? landData;
    public LandMeshAndUV? landMeshAndUVScript;
    public GameScreens? gameScreens;
    public float timerToReduceNumberOfUnitsTargetedAtResource;

    private bool _missingMeshReported;
    private bool _missingGridsReported;

    protected override void OnCreated() => gameScreens = GameScreens.Instance;

    /// <summary>Takes the battle, its resource and land records, and the battle screen's land mesh.</summary>
    public void AssignData()
    {
        battleData = BattleData.Instance;
        if (battleData == null)
        {
            Log.Error("ERROR! the field resources found no battle");
            return;
        }
        resourcesData = battleData.resourceData;
        landData = battleData.landData;
        landMeshAndUVScript = LandMeshAndUV.GetForBattle();
        _missingMeshReported = false;
        _missingGridsReported = false;
    }

    /// <summary>Draws every resource cell once the grids are filled by level creation or loading; the mesh is handed its coordinates once.</summary>
    public void InitiateWhenFieldResourceDataIsFilled()
    {
        if (battleData == null) AssignData();
        if (!GridsAreComplete()) return;
        var types = resourcesData!.fieldResourceTypeArray;
        for (int column = 0; column < N; column++)
        for (int row = 0; row < N; row++)
            if (types[column, row] != ResourceType.NULL) RedrawCell(column, row);
        LandMesh()?.AssignNewUVsToMesh();
    }

    /// <summary>Redraws every cell of the field, then hands the mesh its coordinates once.</summary>
    public void RedrawAllResources()
    {
        if (!GridsAreComplete()) return;
        for (int column = 0; column < N; column++)
        for (int row = 0; row < N; row++)
            RedrawCell(column, row);
        LandMesh()?.AssignNewUVsToMesh();
    }

    /// <summary>Sets the cell's fill level and recomputes its tile, leaving the mesh to be handed the change later.</summary>
    public void RedrawThisCoordinateWithoutAssigningUV((int column, int row) coordinate)
    {
        if (!GridsAreComplete() || !IsOnField(coordinate, "redrawn")) return;
        RedrawCell(coordinate.column, coordinate.row);
    }

    /// <summary>Redraws the cell and hands the mesh the changed coordinates.</summary>
    public void RedrawThisCoordinateAndAssignUV((int column, int row) coordinate)
    {
        if (!GridsAreComplete() || !IsOnField(coordinate, "redrawn")) return;
        RedrawCell(coordinate.column, coordinate.row);
        LandMesh()?.AssignNewUVsToMesh();
    }

    /// <summary>
    /// Takes up to <paramref name="numberOfRequiredResource"/> from the cell, never leaving it below
    /// 0, redraws it and answers the amount taken. The cell keeps its type when it runs empty.
    /// <paramref name="resourceType"/> is not checked against the cell.
    /// </summary>
    public int GiveThisMuchResourceIfPossible((int column, int row) coordinate, ResourceType resourceType, int numberOfRequiredResource)
    {
        if (!GridsAreComplete() || !IsOnField(coordinate, "taken from")) return 0;
        if (numberOfRequiredResource < 0)
        {
            Log.Error("ERROR! a negative amount (" + numberOfRequiredResource + ") of " + resourceType + " was asked from a field cell");
            return 0;
        }
        var (column, row) = coordinate;
        var values = resourcesData!.fieldResourceValue;
        int amount = values[column, row];
        // A stored amount below 0 (a damaged save) gives nothing and is set right.
        int given = Math.Max(0, Math.Min(numberOfRequiredResource, amount));
        amount -= given;
        values[column, row] = amount < 0 ? 0 : amount;
        RedrawThisCoordinateAndAssignUV(coordinate);
        return given;
    }

    /// <summary>Uncovers the 4 × 4 field cells under the cloud cell; cells are never hidden again.</summary>
    public void ChangeVisibilityForFieldResourcesAfterClearingCloud(int cloudColumn, int cloudRow)
    {
        if (!GridsAreComplete()) return;
        const int cloudCells = N / CloudCellSize;
        if ((uint)cloudColumn >= cloudCells || (uint)cloudRow >= cloudCells)
        {
            Log.Error("ERROR! cloud cell " + cloudColumn + ", " + cloudRow + " is outside the field");
            return;
        }
        var visible = resourcesData!.resourceIsVisibleToPlayer;
        for (int i = 0; i < CloudCellSize; i++)
        for (int j = 0; j < CloudCellSize; j++)
            visible[CloudCellSize * cloudColumn + i, CloudCellSize * cloudRow + j] = true;
    }

    /// <summary>One more robot heads for the cell.</summary>
    public void IncreaseNumberOfUnitsTargetedAtThisCell((int column, int row) coordinate)
    {
        if (!GridsAreComplete() || !IsOnField(coordinate, "targeted")) return;
        var counts = resourcesData!.numberOfUnitsTargetedAtThisCell;
        if (counts[coordinate.column, coordinate.row] < int.MaxValue) counts[coordinate.column, coordinate.row]++;
    }

    /// <summary>
    /// A robot no longer heads for the cell. A count the fading already brought to 0 stays 0, so a
    /// robot that leaves late never makes it negative.
    /// </summary>
    public void DecreaseNumberOfUnitsTargetedAtThisCell((int column, int row) coordinate)
    {
        if (!GridsAreComplete() || !IsOnField(coordinate, "left")) return;
        var counts = resourcesData!.numberOfUnitsTargetedAtThisCell;
        if (counts[coordinate.column, coordinate.row] > 0) counts[coordinate.column, coordinate.row]--;
    }

    protected override void OnFrame()
    {
        if (battleData == null || gameScreens == null || !gameScreens.IsAlive) return;
        if (gameScreens.activeScreen != ScreenName.BattleScreen) return;
        var level = battleData.levelData;
        if (level == null) return;
        ReduceNumberOfUnitsTargetedAtResourceIfTimeConditionMeets(Time.Delta * level.battleSpeed);
    }

    // Runs only while battle time passes, so a paused battle (speed 0) never fades, not even in its
    // first frame; the first pass comes in the first frame in which battle time runs.
    private void ReduceNumberOfUnitsTargetedAtResourceIfTimeConditionMeets(float battleTimeStep)
    {
        if (!(battleTimeStep > 0f)) return;
        timerToReduceNumberOfUnitsTargetedAtResource -= battleTimeStep;
        if (timerToReduceNumberOfUnitsTargetedAtResource > 0f) return;
        timerToReduceNumberOfUnitsTargetedAtResource = SecondsBetweenFadingPasses;
        if (!GridsAreComplete()) return;
        var counts = resourcesData!.numberOfUnitsTargetedAtThisCell;
        for (int column = 0; column < N; column++)
        for (int row = 0; row < N; row++)
            if (counts[column, row] > 0) counts[column, row]--;
    }

    // The fill level of a resource cell, then its tile on the land mesh (for any cell).
    private void RedrawCell(int column, int row)
    {
        RedrawResourceCell(column, row, resourcesData!.fieldResourceTypeArray[column, row]);
        var mesh = LandMesh();
        if (mesh == null) return;
        mesh.CalculateFinalCoordinateArrayForThisCell(column, row);
        mesh.ChangeUVArrayAtThisPoint(column, row);
    }

    // Marks the cell as showing a field resource and sets its fill level from the amount left:
    // 0 when empty, then 1, 2, 3 at a third and two thirds of the full amount.
    private void RedrawResourceCell(int column, int row, ResourceType resourceType)
    {
        if (resourceType == ResourceType.NULL) return;
        var resources = resourcesData!;
        if (resources.fieldResourceTypeArray[column, row] != resourceType) return;
        int max = ResourceStaticData.GetMaxResourceValue(resourceType);
        if (max <= 0) return;
        landData!.landFunctionArray[column, row] = LandTypeArrayCreator.FieldResource;
        float f = resources.fieldResourceValue[column, row] / (float)max;
        resources.resourceFractionFromMax[column, row] = f <= 0f ? (byte)0 : f < 0.35f ? (byte)1 : f < 0.67f ? (byte)2 : (byte)3;
    }

    private static bool IsOnField((int column, int row) coordinate, string what)
    {
        if ((uint)coordinate.column < N && (uint)coordinate.row < N) return true;
        Log.Error("ERROR! field cell " + coordinate.column + ", " + coordinate.row + " is outside the field and cannot be " + what);
        return false;
    }

    // The land mesh, or null with one error line until it is back.
    private LandMeshAndUV? LandMesh()
    {
        if (landMeshAndUVScript != null && landMeshAndUVScript.IsAlive)
        {
            _missingMeshReported = false;
            return landMeshAndUVScript;
        }
        if (!_missingMeshReported) Log.Error("ERROR! the field resources have no land mesh; their tiles are not redrawn");
        _missingMeshReported = true;
        return null;
    }

    // The resource grids and the land function grid, complete and field sized; without them
    // nothing is read or written (reported once until they are back).
    private bool GridsAreComplete()
    {
        var r = resourcesData;
        bool complete = r != null && landData != null
            && IsField(r.fieldResourceTypeArray) && IsField(r.fieldResourceValue) && IsField(r.resourceFractionFromMax)
            && IsField(r.numberOfUnitsTargetedAtThisCell) && IsField(r.resourceIsVisibleToPlayer)
            && IsField(landData.landFunctionArray);
        if (complete)
        {
            _missingGridsReported = false;
            return true;
        }
        if (!_missingGridsReported)
            Log.Error(battleData == null
                ? "ERROR! the field resources are used before AssignData"
                : "ERROR! the battle has no complete field resource grids; the field resources are left alone");
        _missingGridsReported = true;
        return false;
    }

    private static bool IsField(Array? grid) => grid != null && grid.GetLength(0) == N && grid.GetLength(1) == N;
}
