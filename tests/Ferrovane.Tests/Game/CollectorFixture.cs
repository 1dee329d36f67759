using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// A battle for collector robots: plain land with its mesh, the field-resource manager, the
/// base on cell (55, 55) with its resource finder started, at battle speed 1.
/// </summary>
public abstract class CollectorTestBase : UnitTestBase
{
    private readonly ResourcesFixture _field;

    protected CollectorTestBase()
    {
        _field = new ResourcesFixture();
        SetBattleSpeed(1f);
        Base = Create(BuildingType.BASE, 55, 55);
        Host.Step();
    }

    protected Building Base { get; }

    protected ResourceData Resources => Battle.resourceData;

    /// <summary>A visible field cell holding <paramref name="amount"/> of <paramref name="type"/>, known to the base's finder.</summary>
    protected (int column, int row) Cell(int column, int row, ResourceType type, int amount)
    {
        _field.Put(column, row, type, amount);
        Resources.resourceIsVisibleToPlayer[column, row] = true;
        Base.closestResourcesFinder!.RefreshDictionaryForThisResource(type);
        return (column, row);
    }

    /// <summary>The middle of a field cell in local coordinates.</summary>
    protected static Vector2 Middle((int column, int row) cell) => new(cell.column - 55.5f, cell.row - 55.5f);

    /// <summary>A collector of the kind, made near the base with it as its home, initiated.</summary>
    protected ResourceCollectorUnit Collector(UnitType type = UnitType.ROBOT_LOADER, int level = 0)
    {
        var unit = UnitCreator.CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction.ROBOT, type, Base)!;
        unit.unitData!.itemLevel = level;
        unit.InitiateWhenDataIsFilled();
        return (ResourceCollectorUnit)unit;
    }

    /// <summary>A collector standing on the cell, about to pick from it.</summary>
    protected ResourceCollectorUnit PickingAt((int column, int row) cell, UnitType type = UnitType.ROBOT_LOADER, float strength = 2f)
    {
        var unit = Collector(type);
        unit.Transform.LocalPosition = new Vector3(Middle(cell), 0f);
        unit.unitData!.strength = strength;
        unit.targetResourceCell = cell;
        unit.SetUnitStateToThis(UnitState.COLLECTING_RESOURCE);
        unit.SetNewMovementInstructios(null);
        return unit;
    }

    protected static UnitState StateOf(Unit unit) => unit.unitData!.unitState;

    protected int Targeted((int column, int row) cell) => Resources.numberOfUnitsTargetedAtThisCell[cell.column, cell.row];

    protected List<ResourceRewardText> RewardTextsShown() =>
        Scene.FindAll<ResourceRewardText>().Where(r => r.isInitiated).ToList();

    /// <summary>A bug standing at a point, after <paramref name="target"/> (or nothing).</summary>
    protected Unit Bug(Vector2 at, Item? target)
    {
        var bug = NewScripted(UnitType.BUG_COMMON, at);
        bug.targetItem = target;
        return bug;
    }
}
