using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Repair;

/// <summary>
/// The collectors' battle (plain land, the base on cell (55, 55) with its finder, speed 1) with
/// helpers for the repair robot: the robot made at the base, damage with a time since the last
/// hit, and a robot standing at a cell about to pick iron.
/// </summary>
public abstract class RepairTestBase : CollectorTestBase
{
    /// <summary>A repair robot made at the base, initiated (it starts wandering).</summary>
    protected RepairUnit Repairer(float strength = 3f)
    {
        var unit = UnitCreator.CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction.ROBOT, UnitType.ROBOT_BUILDER, Base)!;
        unit.InitiateWhenDataIsFilled();
        unit.unitData!.strength = strength;
        return Assert.IsType<RepairUnit>(unit);
    }

    /// <summary>Takes <paramref name="missing"/> health off the item, last hit <paramref name="secondsAgo"/> ago.</summary>
    protected static void Damage(Item item, float missing, float secondsAgo = 9999f)
    {
        item.itemData!.currentHealth = item.itemData.maxHealth - missing;
        item.itemData.timeSinceLastAttackOnThisItem = secondsAgo;
    }

    protected static float Missing(Item item) => item.itemData!.maxHealth - item.itemData.currentHealth;

    /// <summary>A robot standing on the cell, about to pick iron from it, working for <paramref name="broken"/>.</summary>
    protected RepairUnit PickingIronAt((int column, int row) cell, Item? broken, float strength = 3f)
    {
        var unit = Repairer(strength);
        unit.Transform.LocalPosition = new Vector3(Middle(cell), 0f);
        unit.brokenItemToRepair = broken;
        unit.targetResourceCell = cell;
        unit.SetUnitStateToThis(UnitState.COLLECTING_RESOURCE);
        unit.SetNewMovementInstructios(null);
        return unit;
    }

    /// <summary>A loaded robot standing next to <paramref name="item"/>, having just brought its load there.</summary>
    protected RepairUnit ArrivedWithLoadAt(Item item, int load)
    {
        var unit = Repairer();
        var p = item.Transform.LocalPosition;
        unit.Transform.LocalPosition = new Vector3(p.X + 1f, p.Y, 0f);
        unit.unitData!.resourceStoredCurrently = load;
        unit.brokenItemToRepair = item;
        unit.SetUnitStateToThis(UnitState.BRINGING_RESOURCE_TO_BUILDING);
        unit.SetNewMovementInstructios(null);
        return unit;
    }

    /// <summary>The base gone from the battle (the destroyer never removes it).</summary>
    protected void RemoveTheBase()
    {
        Lists.RemoveBuilding(Base);
        Lists.baseScript = null;
        Scene.Destroy(Base.Object);
        Host.Step();
    }

    protected static float DistanceXY(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    protected static List<LogEntry> Problems() => Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Warning).ToList();
}
