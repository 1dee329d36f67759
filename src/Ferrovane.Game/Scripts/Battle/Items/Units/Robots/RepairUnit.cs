using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The repair robot. It wanders near the iron nearest the base; when the base or a turret or
/// other building is damaged it fetches a load of iron from a field cell and, once the damaged
/// item has not been hit for 20 s of battle time, carries the load to it and heals it by the
/// amount carried. It takes damage as a plain unit and never flees.
/// </summary>
public partial class RepairUnit : Unit
{
    /// <summary>Battle seconds a damaged item must go unhit before the robot comes near it.</summary>
    public const float timeToWaitAfterBaseWasAttacked = 20f;

    /// <summary>Battle seconds between two searches for a damaged item (plus the unit's shift).</summary>
    public const float SecondsBetweenSearches = 0.7f;
    public const float ResourceStoppingDistance = 0.75f;
    public const float WanderStoppingDistance = 2f;
    public const float ItemStoppingDistance = 1.5f;
    public const float WaitNearBaseStoppingDistance = 0.3f;
    /// <summary>How near the damaged item's middle the robot must be to heal it (its stopping distance and some slack).</summary>
    public const float HealingReach = 3f;
    /// <summary>How far from the iron cell's corner a wander point may lie.</summary>
    public const float WanderRadiusNearResource = 6f;
    /// <summary>How far from the damaged item (or the field's middle) a wander point lies without iron, and a walk-away point while the item is under attack.</summary>
    public const float WanderRadiusWithoutResource = 15f;

    /// <summary>The damaged item the robot works for; not saved, looked up again after loading.</summary>
    public Item? brokenItemToRepair;

    private LevelData? CurrentLevel => battleData?.levelData;

    private ListsOfItems? Lists => battleData?.listsOfItems;

    /// <summary>The unit's housekeeping, then the periodic search for something to repair.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsInitiated || unitData == null || Object.IsBeingDestroyed) return;
        SearchForBrokenItemDuringUpdate();
    }

    /// <summary>
    /// Every 0.7 s of battle time plus the shift: an empty-handed wandering robot looks for a
    /// damaged item and, with one and iron on the field, heads for the iron.
    /// </summary>
    public void SearchForBrokenItemDuringUpdate()
    {
        if (unitData == null) return;
        unitData.timerToSearchResources -= UnitBattleTime.Step(CurrentLevel);
        if (unitData.timerToSearchResources > 0f) return;
        unitData.timerToSearchResources = uniquePingTimerShift + SecondsBetweenSearches;
        var state = unitData.unitState;
        if ((state == UnitState.MOVING_TO_PATROLLING_WAYPOINT || state == UnitState.WAITING_AT_PATROLLING_WAYPOINT)
            && unitData.resourceStoredCurrently == 0)
            SearchForBrokenItemAndSwitchStateIfItIsFound();
    }

    /// <summary>
    /// The nearest visible iron cell with at most 4 robots heading for it, from the base's
    /// finder; (777, 777) without a base (silently once the base has fallen) or without a finder on it.
    /// </summary>
    public virtual (int column, int row) GetTargetResourceCell()
    {
        var home = CollectorHomes.BaseOf(battleData?.listsOfItems);
        if (home == null)
        {
            // A base that fell (the battle is lost and stands still) leaves nothing to repair; only a
            // battle that never had a base is a fault worth an error line.
            if (battleData?.listsOfItems?.baseScript == null) Log.Error("Repair unit failed to find base script");
            return NoCell;
        }
        var finder = home.closestResourcesFinder;
        if (finder == null || !finder.IsAlive)
        {
            Log.Error("closestResourcesFinder == null");
            return NoCell;
        }
        return finder.GetClosestResourceWithNotTooManyUnitsTargetedAtIt(ResourceType.IRON, true);
    }

    /// <summary>With a damaged item and a visible iron cell, heads for the middle of the cell.</summary>
    public virtual void SearchForBrokenItemAndSwitchStateIfItIsFound()
    {
        brokenItemToRepair = FindBrokenItemToRepair();
        if (brokenItemToRepair == null) return;
        var cell = GetTargetResourceCell();
        targetResourceCell = cell;
        if (cell.column == NoCell.column) return;
        ResourcesManager1.Instance?.IncreaseNumberOfUnitsTargetedAtThisCell(cell);
        SetUnitStateToThis(UnitState.MOVING_TO_TARGET_RESOURCE);
        SetNewMovementInstructios(new MovementInstructions(new Vector3(cell.column - 55.5f, cell.row - 55.5f, 0f), null, ResourceStoppingDistance));
    }

    /// <summary>The base when it is damaged, else a damaged turret or other building chosen at random, else none.</summary>
    public virtual Item? FindBrokenItemToRepair()
    {
        var home = CollectorHomes.BaseOf(Lists);
        if (IsDamaged(home)) return home;
        return GetRandomDamagedTurret();
    }

    /// <summary>One of the damaged turrets and other buildings (not the base, not foundations), uniformly at random; or none.</summary>
    public Building? GetRandomDamagedTurret()
    {
        var buildings = Lists?.listOfBuildings;
        if (buildings == null) return null;
        var damaged = new List<Building>();
        foreach (var b in buildings)
        {
            if (!IsDamaged(b)) continue;
            var type = b.buildingData?.buildingType ?? BuildingType.BASE;
            if (BuildingStaticData.IsTurret(type) || BuildingStaticData.IsNonTurretBuilding(type)) damaged.Add(b);
        }
        return damaged.Count == 0 ? null : damaged[Rng.Range(0, damaged.Count)];
    }

    /// <summary>Sets off for a wander point near the iron nearest the base.</summary>
    public void FindAPatrollingWaypointNearNearestResourceAndSwitchStateIfItIsFound()
    {
        var p = GetRandomPositionNearTargetResource();
        SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
        SetNewMovementInstructios(new MovementInstructions(p, null, WanderStoppingDistance));
    }

    /// <summary>
    /// A point within 6 units of the nearest iron cell; without iron, 15 units from the damaged
    /// item, or from the field's middle when there is none.
    /// </summary>
    public Vector3 GetRandomPositionNearTargetResource()
    {
        targetResourceCell = GetTargetResourceCell();
        Vector2 p;
        if (targetResourceCell.column != NoCell.column)
            p = new Vector2(targetResourceCell.column - 56f, targetResourceCell.row - 56f) + WanderRadiusNearResource * HelperMethods.GetRandomVector2Normalized();
        else if (IsLive(brokenItemToRepair))
        {
            var at = brokenItemToRepair!.Transform.LocalPosition;
            p = new Vector2(at.X, at.Y) + WanderRadiusWithoutResource * HelperMethods.GetRandomVector2Normalized();
        }
        else
            p = WanderRadiusWithoutResource * HelperMethods.GetRandomVector2Normalized();
        return new Vector3(p, 0f);
    }

    /// <summary>True while the item was hit within the last 20 s of battle time (counted in frame time).</summary>
    public bool IsRecentlyAttacked(Item item) =>
        item.itemData != null
        && item.itemData.timeSinceLastAttackOnThisItem <= timeToWaitAfterBaseWasAttacked / MathF.Max(1f, UnitBattleTime.Speed(CurrentLevel));

    /// <summary>A live item, not being destroyed, with health above 0 and below its maximum.</summary>
    public static bool IsDamaged(Item? item) =>
        IsLive(item) && item!.itemData!.currentHealth > 0f && item.itemData.currentHealth < item.itemData.maxHealth;

    private static bool IsLive(Item? item) =>
        item != null && item.IsAlive && !item.Object.IsBeingDestroyed && item.itemData != null;
}
