using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A robot that gathers one field resource: it wanders near the base until its home item's
/// resource finder names a cell, drives there, picks a load, carries it to the nearer of its home
/// and a storage hub, credits it to the player's stock and starts over. Attacked, it drops its
/// load and flees for as long as the attacker is after it.
/// </summary>
public partial class ResourceCollectorUnit : Unit
{
    /// <summary>Battle seconds between two resource searches of a wandering collector (plus its shift).</summary>
    public const float SecondsBetweenSearches = 0.7f;
    public const float WanderStoppingDistance = 0.3f;
    public const float ResourceStoppingDistance = 0.4f;
    public const float HomeStoppingDistance = 1.5f;
    /// <summary>Battle seconds between two checks whether the attacker is still after a fleeing collector.</summary>
    public const float FleeCheckInterval = 1f;
    /// <summary>How far a loaded collector without any home item drives off.</summary>
    public const float NoHomeDriveDistance = 10f;

    private LevelData? CurrentLevel => battleData?.levelData;

    private ResourceData? Resources => battleData?.resourceData;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsInitiated || unitData == null || Object.IsBeingDestroyed) return;
        var state = unitData.unitState;
        if (state == UnitState.MOVING_TO_PATROLLING_WAYPOINT || state == UnitState.WAITING_AT_PATROLLING_WAYPOINT)
            SearchForResourcesIfTimeConditionMeets();
    }

    /// <summary>Runs the search every 0.7 s of battle time plus the unit's shift.</summary>
    public void SearchForResourcesIfTimeConditionMeets()
    {
        if (unitData == null) return;
        unitData.timerToSearchResources -= UnitBattleTime.Step(CurrentLevel);
        if (unitData.timerToSearchResources > 0f) return;
        unitData.timerToSearchResources = uniquePingTimerShift + SecondsBetweenSearches;
        SearchForClosestResourceAndSwitchStateIfItIsFound();
    }

    /// <summary>
    /// A loaded collector heads home; an empty one asks its home item's finder for a cell and,
    /// when one is named, heads for it. Without a cell it goes on wandering.
    /// </summary>
    public override void SearchForClosestResourceAndSwitchStateIfItIsFound()
    {
        if (unitData == null) return;
        if (unitData.resourceStoredCurrently > 0)
        {
            FindAndAssignClosestParentItem();
            SetUnitStateToThis(UnitState.BRINGING_RESOURCE_TO_BUILDING);
            GoHomeOrWanderWhenThereIsNone();
            return;
        }
        targetResourceCell = GetTargetResourceCell();
        if (targetResourceCell.column == NoCell.column) return;
        ResourcesManager1.Instance?.IncreaseNumberOfUnitsTargetedAtThisCell(targetResourceCell);
        GoToResource();
    }

    /// <summary>Heads for the middle of the target cell.</summary>
    public void GoToResource()
    {
        SetUnitStateToThis(UnitState.MOVING_TO_TARGET_RESOURCE);
        var (column, row) = targetResourceCell;
        SetNewMovementInstructios(new MovementInstructions(new Vector3(column - 55.5f, row - 55.5f, 0f), null, ResourceStoppingDistance));
    }

    /// <summary>
    /// The nearest visible cell of the collector's resource with at most 4 robots heading for it,
    /// from the home item's finder; (777, 777) without a home item or a finder on it.
    /// </summary>
    public (int column, int row) GetTargetResourceCell()
    {
        var finder = parentItem != null && parentItem.IsAlive ? parentItem.closestResourcesFinder : null;
        if (unitData == null || finder == null || !finder.IsAlive) return NoCell;
        return finder.GetClosestResourceWithNotTooManyUnitsTargetedAtIt(unitData.resourceType, unitData.faction == Faction.ROBOT);
    }

    /// <summary>The first storage hub in the battle's building list, or none.</summary>
    public Building? GetStorageHub()
    {
        var buildings = battleData?.listsOfItems?.listOfBuildings;
        if (buildings == null) return null;
        foreach (var b in buildings)
            if (b != null && b.IsAlive && !b.Object.IsBeingDestroyed && b.buildingData?.buildingType == BuildingType.STORAGE_HUB) return b;
        return null;
    }

    /// <summary>
    /// Home is the base (the scout for kinds whose home is not the base), or a storage hub when
    /// one is nearer; on a tie the hub.
    /// </summary>
    public override void FindAndAssignClosestParentItem()
    {
        var lists = battleData?.listsOfItems;
        if (unitData == null || lists == null) return;
        Item? home = UnitStaticData.PerType(UnitStaticData.parentItemIsBase, unitData.unitType, true)
            ? CollectorHomes.BaseOf(lists)
            : lists.scoutScript;
        if (home != null && (!home.IsAlive || home.Object.IsBeingDestroyed)) home = null;
        var hub = GetStorageHub();
        if (hub == null)
        {
            parentItem = home;
            return;
        }
        parentItem = HelperMethods.GetClosestItemFromList<Item>(this, new Item?[] { hub, home }) ?? hub;
    }

    /// <summary>A loaded collector that is attacked by a known attacker drops its load and flees; then the damage.</summary>
    public override bool TryToTakeDamageAndReturnTrueIfDied(float damage, Item? itemThatTriedToDealDamage, Vector2 impactForce1, float freezingPercent)
    {
        if (itemThatTriedToDealDamage != null && unitData != null && IsInitiated
            && unitData.unitState != UnitState.RUNNING_AWAY_FROM_ENEMY)
        {
            unitData.resourceStoredCurrently = 0;
            targetItem = itemThatTriedToDealDamage;
            SetUnitStateToThis(UnitState.RUNNING_AWAY_FROM_ENEMY);
            SwitchStateBasedOnCurrentState();
        }
        return base.TryToTakeDamageAndReturnTrueIfDied(damage, itemThatTriedToDealDamage, impactForce1, freezingPercent);
    }

    // ---- movement orders ----

    /// <summary>A walk near the base: one waypoint distance, drawn gently towards it.</summary>
    private void GiveWanderOrder() => GiveWanderOrderAround(CollectorHomes.BaseOf(battleData?.listsOfItems));

    private void GiveWanderOrderAround(Item? item)
    {
        var point = unitWaypointFinder != null ? unitWaypointFinder.FindWayPointDependingOnDistanceFromItem_chaotic_1(item) : Transform.LocalPosition;
        SetNewMovementInstructios(new MovementInstructions(point, null, WanderStoppingDistance));
    }

    /// <summary>
    /// To the home item's object; a collector without any home item wanders instead, and each
    /// arrival looks for a home again, so it never stands still with its load.
    /// </summary>
    private void GoHomeOrWanderWhenThereIsNone()
    {
        if (parentItem != null && parentItem.IsAlive && !parentItem.Object.IsBeingDestroyed)
            SetNewMovementInstructios(new MovementInstructions(parentItem.Transform.LocalPosition, parentItem.Object, HomeStoppingDistance));
        else
            GiveWanderOrder();
    }
}
