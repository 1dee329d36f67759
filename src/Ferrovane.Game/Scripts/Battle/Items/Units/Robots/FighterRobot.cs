using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A fighting robot: it guards its home (the base or the scout, by its kind) and, among the bugs
/// near it, picks first those that attack that home. It has no search of its own; the defender
/// adds one.
/// </summary>
public class FighterRobot : FighterUnit
{
    /// <summary>The nearby bugs whose target is this robot's home; made on first use and reused.</summary>
    public List<Unit>? listOfEnemiesThatTargetHome;

    // The live bugs of one search; kept for the next one.
    private readonly List<Unit> _liveEnemies = new();

    /// <summary>Home is the base for kinds whose home is the base (the defender), else the scout (the fighter).</summary>
    public override void FindAndAssignClosestParentItem()
    {
        var lists = battleData?.listsOfItems;
        if (lists == null) return;
        var type = unitData?.unitType ?? UnitType.NULL;
        parentItem = UnitStaticData.PerType(UnitStaticData.parentItemIsBase, type, true) ? lists.baseScript : lists.scoutScript;
    }

    /// <summary>
    /// A random bug fighter within 22 units of the item, chosen among those attacking this robot's
    /// home when there are any. Bugs that died since the finder's refresh are not chosen.
    /// </summary>
    public override Unit? FindMilitaryUnitTargetCloseToThisItem(Item? targetItem)
    {
        var finder = UnitsFinderOrReport(targetItem);
        var enemies = finder?.GetListOfMilitaryEnemiesWithinCloseRange(Faction.ROBOT, SearchRange);
        if (enemies == null || enemies.Count == 0) return null;
        listOfEnemiesThatTargetHome ??= new List<Unit>();
        listOfEnemiesThatTargetHome.Clear();
        var live = _liveEnemies;
        live.Clear();
        foreach (var enemy in enemies)
        {
            if (enemy is not Unit unit || !TrueIfTargetItemExistsAndIsHealthy(unit)) continue;
            live.Add(unit);
            if (parentItem != null && ReferenceEquals(unit.targetItem, parentItem)) listOfEnemiesThatTargetHome.Add(unit);
        }
        var pickFrom = listOfEnemiesThatTargetHome.Count > 0 ? listOfEnemiesThatTargetHome : live;
        var picked = pickFrom.Count == 0 ? null : pickFrom[Rng.Range(0, pickFrom.Count)];
        live.Clear();
        return picked;
    }

    /// <summary>The next robot hit sound.</summary>
    public override void PlayAttackSound() => SoundManager.Instance?.PlayNextRobotHit(1f);
}
