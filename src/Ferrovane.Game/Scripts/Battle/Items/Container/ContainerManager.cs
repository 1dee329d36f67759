using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Counts the battle time since a container was last placed, and can place one more resource
/// container on a clear, empty cell away from the buildings (nothing in the battle starts it yet).
/// </summary>
public class ContainerManager : Behaviour
{
    public const float MinTimeBetweenPlacements = 150f;
    public const float MinBattleTime = 360f;
    public const int MaxListedContainers = 4;
    public const int Attempts = 10;
    public const float MinCellsFromBuildings = 10f;

    public float timeSinceLastContainerWasPlaced;
    public BattleData? battleData;

    protected override void OnCreated() => battleData = BattleData.Instance;

    protected override void OnFrame()
    {
        if (battleData != null && battleData.battleIsActive) timeSinceLastContainerWasPlaced += Time.Delta;
    }

    /// <summary>Places at most one container when enough time has passed and few are listed; answers it, or null.</summary>
    public Container? TryToPlaceOneContainerAtRandomFreePlace()
    {
        var battle = battleData;
        if (battle == null) return null;
        if (timeSinceLastContainerWasPlaced < MinTimeBetweenPlacements || battle.timeSinceRoundStart < MinBattleTime
            || battle.listsOfItems.listOfContainers.Count >= MaxListedContainers) return null;
        for (int i = 0; i < Attempts; i++)
        {
            int column = Rng.Range(0, LandData.GridSize);
            int row = Rng.Range(0, LandData.GridSize);
            if (!CellQualifies(battle, column, row)) continue;
            timeSinceLastContainerWasPlaced = 0f;
            return ContainerCreator.TryToCreateContainerHere(ContainerType.RESOURCE, column, row);
        }
        return null;
    }

    /// <summary>The routine form: tries once a second while the battle lasts.</summary>
    public IEnumerator<Wait> PlaceContainersRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            TryToPlaceOneContainerAtRandomFreePlace();
        }
    }

    private static bool CellQualifies(BattleData battle, int column, int row)
    {
        if (CloudCoverOfTheBattle.ThereisACloudInThisCloudCoordinate(battle, column / 4, row / 4)) return false;
        var values = battle.resourceData.fieldResourceValue;
        if (values != null && values[column, row] > 0) return false;
        foreach (var b in battle.listsOfItems.listOfBuildings)
        {
            if (b?.itemData == null || !b.IsAlive) continue;
            float dc = b.itemData.column - column, dr = b.itemData.row - row;
            if (dc * dc + dr * dr < MinCellsFromBuildings * MinCellsFromBuildings) return false;
        }
        return true;
    }
}
