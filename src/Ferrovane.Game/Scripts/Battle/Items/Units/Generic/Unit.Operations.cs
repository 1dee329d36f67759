using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

// The overridable operations a unit introduces, in slot order. The state handlers (slots 7 to 20)
// are in Unit.States.cs.
public partial class Unit
{
    // 1
    /// <summary>Marks the land under a walking unit: a robot keeps 36 % of the cell's value, a bug 5 %.</summary>
    public virtual void DoWhenStepOnANewTile(int column, int row)
    {
        landAlphaBlender ??= LandAlphaBlender.Instance;
        landAlphaBlender?.ReduceAlphaByThisPercent(column, row, LandMarkPercent());
    }

    // 2
    /// <summary>
    /// Health, speed and strength from the kind's tables at the unit's level. Damage taken so far
    /// is kept; a unit at full health is at full health again. Each unit gets its own speed
    /// within ±10 % of the table.
    /// </summary>
    public virtual void AssignCharacteristicsAndSpriteFromLevel()
    {
        unitSprites ??= Object.GetComponent<UnitSprites>();
        if (unitData == null) return;
        float oldMax = unitData.maxHealth;
        float oldCurrent = unitData.currentHealth;
        unitData.maxHealth = GetMaxHealthDependingOnCurrentLevelAndOtherParameters();
        unitData.currentHealth = unitData.maxHealth - MathF.Max(0f, oldMax - oldCurrent);
        float tableSpeed = UnitStaticData.PerTypeAndLevel(UnitStaticData.unitMovementSpeedArray, unitData.unitType, unitData.itemLevel, 0f);
        unitData.maxSpeed = tableSpeed * (1f + (Rng.Value - 0.5f) / 5f);
        unitData.strength = UnitStaticData.PerTypeAndLevel(UnitStaticData.unitStrengthArray, unitData.unitType, unitData.itemLevel, 0f);
        unitSprites?.ShowCorrectSpriteDependingOnStateAndUnitLevel();
    }

    // 3
    public virtual int GetMaxHealthDependingOnCurrentLevelAndOtherParameters() =>
        unitData == null ? 0 : UnitStaticData.PerTypeAndLevel(UnitStaticData.unitHealthArray, unitData.unitType, unitData.itemLevel, 0);

    // 4
    /// <summary>While going for a resource, checks now and then that the resource is still there.</summary>
    public virtual void CheckIfTargetStillExists()
    {
        if (unitData?.unitState == UnitState.MOVING_TO_TARGET_RESOURCE) CkeckIfTargetResourceStillExistsIfTimer();
    }

    // 5
    /// <summary>
    /// Every 2 s of battle time (plus the shift): if the target cell holds nothing any more, the
    /// order is dropped and the unit starts over.
    /// </summary>
    public virtual void CkeckIfTargetResourceStillExistsIfTimer()
    {
        if (targetResourceCell.column == NoCell.column) return;
        timerToCheckIfResourceStillExists -= UnitBattleTime.Step(battleData?.levelData);
        if (timerToCheckIfResourceStillExists > 0f) return;
        timerToCheckIfResourceStillExists = uniquePingTimerShift + ResourceCheckInterval;
        var values = battleData?.resourceData?.fieldResourceValue;
        var (column, row) = targetResourceCell;
        bool inField = values != null && column >= 0 && row >= 0 && column < values.GetLength(0) && row < values.GetLength(1);
        if (inField && values![column, row] > 0) return;
        SetNewMovementInstructios(null);
        SetUnitStateToThis(UnitState.STARTING);
        SwitchStateWhenTheMovementIsFinished();
    }

    // 6
    public virtual void SetUnitRotationSpeed()
    {
        if (unitData != null) unitData.rotationSpeedInDegreesPerSecond = MathF.Max(90f, unitData.maxSpeed * 90f / 2.6f);
    }

    // 7 to 20: the state handlers, see Unit.States.cs.

    // 21
    /// <summary>
    /// Home is the base for kinds whose home is the base (the registered base, or while none has
    /// registered itself the first live base building), else the scout.
    /// </summary>
    public virtual void FindAndAssignClosestParentItem()
    {
        var lists = battleData?.listsOfItems;
        if (unitData == null || lists == null) return;
        parentItem = UnitStaticData.PerType(UnitStaticData.parentItemIsBase, unitData.unitType, true) ? CollectorHomes.BaseOf(lists) : lists.scoutScript;
    }

    // 22
    /// <summary>
    /// A push above 0.1 moves the unit by the whole vector once, then decays by 8 per second of
    /// frame time (not battle time). The decay never overshoots: a long frame stops the push
    /// rather than flinging the unit back.
    /// </summary>
    public virtual void MoveItemAccordingToImpactForce()
    {
        if (!(impactForce.Length() > 0.1f)) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + impactForce.X, p.Y + impactForce.Y, p.Z);
        impactForce *= MathF.Max(0f, 1f - 8f * Time.Delta);
    }

    // 23
    /// <summary>Replaces (never adds to) the slowing; the duration runs on battle time. Percentages are held within 0 to 1.</summary>
    public virtual void ApplyFrozenEffect(float freezingPercent, float freezeDurationTimeInSeconds)
    {
        if (unitData == null || !(freezingPercent > 0f)) return;
        unitData.frozenPercent = MathF.Min(1f, freezingPercent);
        unitData.unfreezeTimer = float.IsNaN(freezeDurationTimeInSeconds) ? 0f : freezeDurationTimeInSeconds;
        unitSprites?.ChangeColorToFrozen();
    }

    // 24
    /// <summary>The fading remains of the unit, from the remains template, under the miscellaneous holder.</summary>
    public virtual void ShowDisappearingDeadUnitRemains()
    {
        if (unitData == null)
        {
            Log.Error("ERROR! unitData is null for this unit: " + Object.Name);
            return;
        }
        if (unitData.unitType == UnitType.NULL)
        {
            Log.Error("ERROR! unit type is null for this unit: " + Object.Name);
            return;
        }
        var template = PrefabsAndTextures.Instance?.GetDeadUnitSpritePrefab();
        if (template == null) return;
        var remains = Scene.Instantiate(template);
        var dead = remains.GetComponent<UnitDeadSprite>();
        if (dead == null)
        {
            Log.Error("ERROR! the remains template carries no remains component");
            Scene.Destroy(remains);
            return;
        }
        dead.ShowDeadSprite(unitData, Transform);
    }

    // 25
    /// <summary>Explosion damage by the kind's table to the enemy units within 3 units, with a small push.</summary>
    public virtual void ExplodeUnitAndDealDamageOrHealingToEnemies()
    {
        if (unitData == null) return;
        int strength = UnitStaticData.PerTypeAndLevel(UnitStaticData.unitExplosionStrengthArray, unitData.unitType, unitData.itemLevel, 0);
        if (strength == 0) return;
        var lists = battleData?.listsOfItems;
        if (lists == null) return;
        DealExplosionDamageToMembersOfThisList(lists.GetListOfEnemyUnits(unitData.faction), strength, 0f, 3f, 0.1f);
    }

    // 26
    public virtual void DealDamageToTargetUnitOrBuilding(Item? targetItem) => TryToDealDamageAndReturnTrueIfTargetDied(targetItem, Vector2.Zero);

    // 27
    /// <summary>Nothing for a plain unit; collectors search here.</summary>
    public virtual void SearchForClosestResourceAndSwitchStateIfItIsFound() { }

    // ---- collecting helpers ----

    /// <summary>True when the cell lies on the field and holds some resource.</summary>
    protected bool CellHoldsResource((int column, int row) cell)
    {
        if (cell.column == NoCell.column) return false;
        var values = battleData?.resourceData?.fieldResourceValue;
        return values != null && cell.column >= 0 && cell.row >= 0 && cell.column < values.GetLength(0) && cell.row < values.GetLength(1)
            && values[cell.column, cell.row] > 0;
    }

    /// <summary>
    /// Arrived at the target cell: when it still holds resource, the unit stops and picks for its
    /// pick time, then switches on. Answers false, changing nothing, when the cell holds none.
    /// </summary>
    protected bool StartPickingWhenTheCellHoldsResource()
    {
        if (unitData == null || !CellHoldsResource(targetResourceCell)) return false;
        StopAllRoutines();
        SetUnitStateToThis(UnitState.COLLECTING_RESOURCE);
        SetNewMovementInstructios(null);
        StartDelayedStateSwitch(unitData.timeItTakesUnitToPickAResource);
        return true;
    }

    // ---- death helpers ----

    /// <summary>A dead robot earns ore when the base has the ORE_FOR_DEAD_ROBOTS upgrade; a bug never does.</summary>
    private void GiveOreIfBaseHasCertainUpgrade()
    {
        var battle = battleData;
        if (unitData == null || unitData.faction != Faction.ROBOT || battle == null) return;
        var levels = (battle.listsOfItems?.baseScript?.itemData as BaseData)?.levelOfBaseUpgradesArray;
        const int oreForDeadRobots = 8;
        if (levels == null || levels.Length <= oreForDeadRobots) return;
        int level = levels[oreForDeadRobots];
        if (level <= 0) return;
        float ore = BaseScript.OreForDeadRobotsAtUpgradeLevel(level);
        if (float.IsFinite(ore)) battle.resourceData?.ChangeResourceByThisAmount((int)ore, ResourceType.ORE);
    }
}
