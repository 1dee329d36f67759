using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// A battle for units: the item battle plus the unit templates. <see cref="UseScriptedUnits"/>
/// swaps the kind's unit class for <see cref="ScriptedUnit"/>, whose handlers only count, so a
/// test drives the state machine and the movement itself.
/// </summary>
public abstract class UnitTestBase : ItemTestBase
{
    protected const float Dt = 1f / 60f;

    public override void Dispose()
    {
        foreach (var path in UnitTemplates.AllPaths) Assets.UnregisterTemplate(path);
        base.Dispose();
    }

    protected void UseScriptedUnits(UnitType type) =>
        Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(type), () => UnitTemplates.Build<ScriptedUnit>(type));

    protected static Faction FactionOf(UnitType type) => UnitTemplates.FactionOfType(type);

    /// <summary>A unit made exactly at <paramref name="at"/>, initiated unless asked not to.</summary>
    protected Unit NewUnit(UnitType type, Vector2 at, bool initiate = true, int level = 0)
    {
        var unit = UnitCreator.CreateUnitAtExactPositionWithoutInitiation(FactionOf(type), type, new Vector3(at.X, at.Y, 0f))!;
        unit.unitData!.itemLevel = level;
        if (initiate) unit.InitiateWhenDataIsFilled();
        return unit;
    }

    protected ScriptedUnit NewScripted(UnitType type, Vector2 at, bool initiate = true, int level = 0)
    {
        UseScriptedUnits(type);
        return (ScriptedUnit)NewUnit(type, at, initiate, level);
    }

    /// <summary>Faces the unit along <paramref name="direction"/> (local z = angle − 90°).</summary>
    protected static void Face(Unit unit, Vector2 direction)
    {
        float angle = MathF.Atan2(direction.Y, direction.X) * Angles.Rad2Deg;
        unit.Transform.LocalEulerAngles = new Vector3(0, 0, angle - 90f);
    }

    protected static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    protected static List<LogEntry> Errors() => Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();

    protected void SetBattleSpeed(float speed) => Battle.levelData.battleSpeed = speed;

    /// <summary>Runs frames until the condition holds; answers the number of frames, or −1.</summary>
    protected int FramesUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Host.Step();
            if (condition()) return i;
        }
        return -1;
    }
}

/// <summary>A unit whose state handlers only count; an order can be given on each arrival.</summary>
public class ScriptedUnit : Unit
{
    public int Starts;
    public int Arrivals;
    public int Waits;
    public List<UnitState> StatesSeen = new();

    public override void SwitchStateWhenStarting()
    {
        Starts++;
        StatesSeen.Add(UnitState.STARTING);
    }

    public override void SwitchStateWhenMovingToPatrollingWaypoint()
    {
        Arrivals++;
        StatesSeen.Add(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
    }

    public override void SwitchStateWhenWaitingAtPatrollingWaypoint()
    {
        Waits++;
        StatesSeen.Add(UnitState.WAITING_AT_PATROLLING_WAYPOINT);
    }

    public override void SwitchStateWhenCollectingResource() => StatesSeen.Add(UnitState.COLLECTING_RESOURCE);

    /// <summary>Sends the unit to a point in the patrolling state.</summary>
    public void GoTo(Vector2 point, float stoppingDistance = 0.3f)
    {
        SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
        SetNewMovementInstructios(new MovementInstructions(new Vector3(point.X, point.Y, 0f), null, stoppingDistance));
    }
}
