using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// An enemy unit. It patrols near the point where it appeared, searches once a second for a
/// target by its kind's list of priorities, approaches it in six-unit legs and hits it once a
/// second. It turns on a robot that hits it while it goes for a building, is hurt by the base's
/// spikes when it hits the base, explodes when it dies and may leave resource on the field. Its
/// health and damage follow its level, the base's upgrades and the difficulty.
/// The searches and the approach are in Bug.Targets.cs.
/// </summary>
public partial class Bug : FighterUnit
{
    private const float LandMarkPercent = 0.95f;
    private const float MinScaleVariation = 0.8f;
    private const float MaxScaleVariation = 1.2f;

    /// <summary>Resource the bug leaves on the field when it dies; NULL for none. Set in the template.</summary>
    public ResourceType bugResourceType;
    /// <summary>Target kinds in the order the bug looks for them. Set in the template.</summary>
    public List<BUG_PRIORITY> listOfPriorities = new();

    /// <summary>The battle's base: the registered one, or while none has registered itself the first live base building.</summary>
    protected Building? BaseOfBattle => CollectorHomes.BaseOf(battleData?.listsOfItems);

    // ---- overrides of Item and Unit ----

    /// <summary>Each bug of a kind looks a little different: its scale varies by 0.8 to 1.2 at every initiation.</summary>
    public override void InitiateWhenDataIsFilled()
    {
        var record = itemData ?? unitData;
        if (record != null) record.visualScale *= Rng.Range(MinScaleVariation, MaxScaleVariation);
        base.InitiateWhenDataIsFilled();
    }

    /// <summary>
    /// Reports the damage to the battle first, turns on a robot that hits it while it goes for a
    /// building, then takes the damage as a fighter.
    /// </summary>
    public override bool TryToTakeDamageAndReturnTrueIfDied(float damage, Item? itemThatTriedToDealDamage, Vector2 impactForce1, float freezingPercent)
    {
        battleData?.BugGetsDamageEvent.Raise((itemThatTriedToDealDamage, damage));
        ChangeTargetToThisRobotThatDealdDamageIfCurrentlyAttackingBuilding(itemThatTriedToDealDamage);
        return base.TryToTakeDamageAndReturnTrueIfDied(damage, itemThatTriedToDealDamage, impactForce1, freezingPercent);
    }

    /// <summary>
    /// A bug's death begins with the level-outcome check, the death sound, the explosion effect,
    /// the explosion damage to robots within 3 units and the resource left behind; the unit's
    /// death follows (off the list of bugs, remains, destruction, the destroyed event).
    /// </summary>
    protected override void DoWhenUnitDies()
    {
        LevelCompletedChecker.DoCheckWhenBugDies(this, battleData);
        PlayBugDeathSound();
        Graphics1.Instance?.ShowBugExplosion(Transform.LocalPosition);
        ExplodeUnitAndDealDamageOrHealingToEnemies();
        CreateResourceAfterDeath();
    }

    /// <summary>
    /// A hit on the base costs the bug the base's spikes first (no attacker, push or freezing);
    /// then the hit as any item deals it, also when the spikes have just killed the bug: the bug
    /// dies on the spikes as it strikes. A bug that was dead before it struck deals nothing.
    /// </summary>
    public override bool TryToDealDamageAndReturnTrueIfTargetDied(Item? targetItem, Vector2 impactForce1)
    {
        if (DeathIsHandled) return false;
        if (targetItem != null && ReferenceEquals(targetItem, BaseOfBattle))
        {
            int spikes = (int)BaseStaticData.Value(BaseUpgradeType.SPIKES, BaseUpgradeLevel(BaseUpgradeType.SPIKES));
            if (spikes > 0) TryToTakeDamageAndReturnTrueIfDied(spikes, null, Vector2.Zero, 0f);
        }
        return base.TryToDealDamageAndReturnTrueIfTargetDied(targetItem, impactForce1);
    }

    /// <summary>A bug's feet leave a fainter mark than a robot's wheels: the cell keeps 5 % of its value.</summary>
    public override void DoWhenStepOnANewTile(int column, int row)
    {
        landAlphaBlender ??= LandAlphaBlender.Instance;
        landAlphaBlender?.ReduceAlphaByThisPercent(column, row, LandMarkPercent);
    }

    /// <summary>The unit's characteristics (with the bug's health), then the strength scaled by the difficulty.</summary>
    public override void AssignCharacteristicsAndSpriteFromLevel()
    {
        base.AssignCharacteristicsAndSpriteFromLevel();
        if (unitData == null) return;
        unitData.strength *= DifficultyStaticData.GetBugDamageDifficultyCoef(battleData?.levelData?.difficulty ?? 2);
    }

    /// <summary>
    /// The table health at the bug's level, lowered by the base's LOWER_BUG_HEALTH upgrade, times
    /// the difficulty factor, in whole points and at least 1. Without a battle or a base it is 1.
    /// </summary>
    public override int GetMaxHealthDependingOnCurrentLevelAndOtherParameters()
    {
        var battle = battleData;
        if (battle == null || BaseOfBattle == null || unitData == null) return 1;
        int h = UnitStaticData.PerTypeAndLevel(UnitStaticData.unitHealthArray, unitData.unitType, unitData.itemLevel, 0);
        float reduced = (1f - BaseStaticData.Value(BaseUpgradeType.LOWER_BUG_HEALTH, BaseUpgradeLevel(BaseUpgradeType.LOWER_BUG_HEALTH))) * h;
        int b = float.IsFinite(reduced) ? (int)MathF.Truncate(Math.Clamp(reduced, int.MinValue, int.MaxValue)) : -1;
        if (!float.IsFinite(reduced) || b < 0)
        {
            Log.Error("error when reducing bug health");
            b = h;
        }
        float scaled = b * DifficultyStaticData.GetBugHealthDifficultyCoef(battle.levelData?.difficulty ?? 2);
        b = float.IsFinite(scaled) ? (int)MathF.Truncate(Math.Clamp(scaled, 0f, int.MaxValue)) : 1;
        return b > 1 ? b : 1;
    }

    /// <summary>The next bug hit sound.</summary>
    public override void PlayAttackSound() => SoundManager.Instance?.PlayNextBugHit(1f);

    // ---- the bug's own operations ----

    /// <summary>Leaves the kind's resource on the field, if it has one.</summary>
    public virtual void CreateResourceAfterDeath()
    {
        if (bugResourceType != ResourceType.NULL) BugResourcePlacer.PlaceResourceAfterBugDeath(this, bugResourceType);
    }

    /// <summary>The sound of a dying bug.</summary>
    public void PlayBugDeathSound() => SoundManager.Instance?.bugDeath?.PlaySound();

    /// <summary>The base's level of <paramref name="upgrade"/>; 0 without a base or its upgrade record.</summary>
    public int BaseUpgradeLevel(BaseUpgradeType upgrade) => BaseStaticData.LevelOf(BaseOfBattle?.itemData as BaseData, upgrade);
}
