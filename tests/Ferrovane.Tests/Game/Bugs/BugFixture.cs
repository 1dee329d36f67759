using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game.Bugs;

/// <summary>
/// A battle for bugs at speed 1 and the plain difficulty (2), with no clouds: plain land with its
/// mesh and the field-resource manager, a base of 300 health with an upgrade record at the
/// middle, registered as the battle's base, and the game's own bug and robot templates.
/// </summary>
public abstract class BugTestBase : UnitTestBase
{
    public const float BaseHealth = 300f;

    private protected readonly ResourcesFixture Field;

    protected BugTestBase()
    {
        Field = new ResourcesFixture();
        SetBattleSpeed(1f);
        SetAllClouds(false);
        Battle.levelData.difficulty = 2;
        Home = Create(BuildingType.BASE, 55, 55);
        var record = new BaseData();
        record.SetDataToDefaultValues();
        var plain = Home.buildingData!;
        record.buildingType = plain.buildingType;
        record.faction = plain.faction;
        record.currentPosArray = plain.currentPosArray;
        record.distanceToHitThisItem = plain.distanceToHitThisItem;
        record.isBuilt = true;
        record.isCurrentlyVisibleByPlayer = true;
        record.maxHealth = BaseHealth;
        record.currentHealth = BaseHealth;
        Home.itemData = record;
        Home.buildingData = record;
        Lists.baseScript = (BaseScript)Home;
    }

    protected Building Home { get; }

    protected BaseData HomeRecord => (BaseData)Home.itemData!;

    protected Vector2 HomeAt => XY(Home.Transform.Position);

    protected void SetBaseUpgrade(BaseUpgradeType upgrade, int level) => HomeRecord.levelOfBaseUpgradesArray[(int)upgrade] = level;

    /// <summary>A bug of the kind's own template, exactly at <paramref name="at"/>, at a level.</summary>
    protected Bug NewBug(UnitType type, Vector2 at, int level = 0) => (Bug)NewUnit(type, at, level: level);

    /// <summary>A bug that only searches when asked: its periodic search is far off.</summary>
    protected Bug NewQuietBug(UnitType type, Vector2 at, params BUG_PRIORITY[] priorities)
    {
        var bug = NewBug(type, at);
        bug.listOfPriorities = new List<BUG_PRIORITY>(priorities);
        bug.timerToCheckIfShouldSearchForTarget = 1000f;
        return bug;
    }

    protected DefenderRobot NewDefender(Vector2 at) => (DefenderRobot)NewUnit(UnitType.ROBOT_DEFENDER, at);

    protected static float Distance(Item a, Item b) => Vector2.Distance(XY(a.Transform.Position), XY(b.Transform.Position));

    protected static bool IsPatrolling(Unit unit) =>
        unit.unitData!.unitState is UnitState.MOVING_TO_PATROLLING_WAYPOINT or UnitState.WAITING_AT_PATROLLING_WAYPOINT;
}
