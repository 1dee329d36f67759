using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// A battle for fighters at speed 1 with no clouds (every bug is seen): a base registered as the
/// battle's base at the middle, fighting robots from the game's own templates, and bugs that only
/// stand and count the hits they take.
/// </summary>
public abstract class FighterTestBase : UnitTestBase
{
    protected FighterTestBase()
    {
        SetBattleSpeed(1f);
        SetAllClouds(false);
        Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(UnitType.BUG_COMMON), () => UnitTemplates.Build<StandingBug>(UnitType.BUG_COMMON));
        Home = Create(BuildingType.BASE, 55, 55);
        Lists.baseScript = (BaseScript)Home;
    }

    protected Building Home { get; }

    protected static Vector2 HomeAt(Item home) => XY(home.Transform.Position);

    protected DefenderRobot NewDefender(Vector2 at, UnitType type = UnitType.ROBOT_DEFENDER) => (DefenderRobot)NewUnit(type, at);

    /// <summary>A standing bug with <paramref name="health"/> points.</summary>
    protected StandingBug NewBug(Vector2 at, float health = 1000f)
    {
        var bug = (StandingBug)NewUnit(UnitType.BUG_COMMON, at);
        bug.unitData!.maxHealth = health;
        bug.unitData.currentHealth = health;
        return bug;
    }

    /// <summary>A fighter of class <typeparamref name="T"/> for the kind, instead of the template's class.</summary>
    protected T NewFighterOfClass<T>(UnitType type, Vector2 at, float timeToStayAtWaypoint = 1f) where T : FighterUnit, new()
    {
        Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(type), () =>
        {
            var root = UnitTemplates.Build<T>(type);
            root.GetComponent<T>()!.timeToStayAtWaypoint = timeToStayAtWaypoint;
            return root;
        });
        return (T)NewUnit(type, at);
    }

    protected static float Distance(Item a, Item b) => Vector2.Distance(XY(a.Transform.Position), XY(b.Transform.Position));

    protected static List<LogEntry> ErrorsSaying(string message) => Errors().Where(e => e.Message == message).ToList();
}

/// <summary>A bug that stands where it is put and counts the hits it takes and who dealt them.</summary>
public class StandingBug : ScriptedUnit
{
    public int Hits;
    public Item? LastAttacker;

    public override bool TryToTakeDamageAndReturnTrueIfDied(float damage, Item? itemThatTriedToDealDamage, Vector2 impactForce1, float freezingPercent)
    {
        Hits++;
        LastAttacker = itemThatTriedToDealDamage;
        return base.TryToTakeDamageAndReturnTrueIfDied(damage, itemThatTriedToDealDamage, impactForce1, freezingPercent);
    }
}

/// <summary>A defender that counts the runs of its search-and-go step, by call or by its later call by name.</summary>
public class CountingDefender : DefenderRobot
{
    public int GoCalls;

    public override void ChangeStateWhenTargetItemWasFound()
    {
        GoCalls++;
        base.ChangeStateWhenTargetItemWasFound();
    }
}
