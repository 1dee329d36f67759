using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>What the waypoint finder reads of its unit beyond the item core; the unit class provides it.</summary>
public interface IUnitWaypointSource
{
    /// <summary>The unit's home item (the base or the scout), or none.</summary>
    Item? ParentItemOfUnit { get; }
    /// <summary>The item the unit goes for or runs from, or none.</summary>
    Item? TargetItemOfUnit { get; }
    /// <summary>Chooses the unit's home item if it has none.</summary>
    void FindAndAssignClosestParentItem();
}

/// <summary>
/// Computes the points the unit behaviours send their unit to: patrol points, wandering points
/// near a home item, approach points with a random component and escape points. Added to every
/// unit at its initiation. Every point is (x, y, 0) in the field's local coordinates, except the
/// approach point, which is a world point.
/// </summary>
public class UnitWaypointFinder : Behaviour
{
    private const float ZeroLength = 0.00001f;

    public Item? unitScript;
    /// <summary>The item last passed to <see cref="FindWayPointDependingOnDistanceFromItem_chaotic_1"/>.</summary>
    public Item? targetItem;

    // 1
    /// <summary>6 to 7 units in a random direction, or straight back once more than 8 units from the start.</summary>
    public virtual Vector3 FindPatrollingWaypointDependingOnStartingPos()
    {
        if (unitScript == null) return Vector3.Zero;
        var n = GetNormalizedRandomVector2();
        var p = Here();
        var start = (unitScript.itemData as UnitData)?.GetStartingPosVector3() ?? Vector3.Zero;
        var s = new Vector2(start.X, start.Y) - p;
        var direction = s.Length() > 8f ? Normalized(s) : n;
        return Point(p + direction * (6f + Rng.Value));
    }

    // 2
    /// <summary>A random walk of one waypoint distance drawn gently towards the item; straight to it near the field's edge.</summary>
    public virtual Vector3 FindWayPointDependingOnDistanceFromItem_chaotic_1(Item? targetItem)
    {
        this.targetItem = targetItem;
        if (unitScript == null) return Vector3.Zero;
        var p = Here();
        if (targetItem == null || !targetItem.IsAlive) return TowardsTheMiddle(p);
        if (!WaypointDistance(out float d)) return Point(p);
        var b = p - Planar(targetItem.Transform.LocalPosition);
        float dist = b.Length();
        b = Normalized(b);
        var w = d > dist ? b + 0.5f * GetNormalizedRandomVector2() : GetNormalizedRandomVector2() - b * (dist / d / 50f);
        w = Normalized(w);
        var (columns, rows) = FieldSize();
        if (MathF.Abs(p.X) > columns * 0.5f - d + 1f || MathF.Abs(p.Y) > rows * 0.5f - d + 1f) w = -b;
        return Point(p + Normalized(w) * d);
    }

    // 3
    /// <summary>Around the unit's home item: outwards with scatter when near it, back towards it beyond 8 units.</summary>
    public virtual Vector3 FindWayPointDependingOnDistanceFromItem_2(Item? targetItem)
    {
        if (unitScript == null) return Vector3.Zero;
        var source = unitScript as IUnitWaypointSource;
        var parent = LiveOrNone(source?.ParentItemOfUnit);
        if (parent == null)
        {
            source?.FindAndAssignClosestParentItem();
            parent = LiveOrNone(source?.ParentItemOfUnit);
        }
        var p = Here();
        if (parent == null) return TowardsTheMiddle(p);
        if (!WaypointDistance(out float d)) return Point(p);
        var b = p - Planar(parent.Transform.LocalPosition);
        float dist = b.Length();
        b = Normalized(b);
        var n = HelperMethods.GetRandomVector2Normalized();
        var w = dist > 8f ? 0.9f * n - b : b + 0.6f * n;
        return Point(p + w * d);
    }

    // 4
    /// <summary>Six units towards the item's world position with a random sideways error, as a world point.</summary>
    public virtual Vector3 WaypointInDirectionToTargetWithRandomComponent(Item? targetItem)
    {
        if (unitScript == null) return Vector3.Zero;
        var here = Planar(unitScript.Transform.Position);
        if (targetItem == null || !targetItem.IsAlive)
        {
            Log.Error("ERROR! no target to approach for " + unitScript.Object.Name);
            return Point(here);
        }
        var t = Normalized(Planar(targetItem.Transform.Position) - here);
        var n = Normalized(Rng.InsideUnitCircle());
        return Point(here + (t + 0.25f * n) * 6f);
    }

    // 5
    /// <summary>One waypoint distance away from the unit's target, bending towards the middle when far out.</summary>
    public virtual Vector3 FindWayPointWhenRunningAwayFromTargetUnit()
    {
        if (unitScript == null) return Vector3.Zero;
        var p = Here();
        var enemy = LiveOrNone((unitScript as IUnitWaypointSource)?.TargetItemOfUnit);
        if (enemy == null) return Point(p);
        if (!WaypointDistance(out float d)) return Point(p);
        var e = Normalized(p - Planar(enemy.Transform.LocalPosition));
        var local = unitScript.Transform.LocalPosition;
        if (local.Length() > 30f)
        {
            var c = Normalized3(local);
            e = Normalized(0.8f * e - new Vector2(c.X, c.Y));
        }
        return Point(p + e * d);
    }

    /// <summary>(r1 − 0.5, r2 − 0.5) normalised, from two uniform draws; (0, 0) when too short.</summary>
    public Vector2 GetNormalizedRandomVector2()
    {
        float r1 = Rng.Value, r2 = Rng.Value;
        return Normalized(new Vector2(r1 - 0.5f, r2 - 0.5f));
    }

    // Ten units in a random direction, pulled towards the middle of the field.
    private Vector3 TowardsTheMiddle(Vector2 p)
    {
        var n = HelperMethods.GetRandomVector3Normalized();
        var c = Normalized3(unitScript!.Transform.LocalPosition);
        return Point(p + new Vector2(n.X - c.X, n.Y - c.Y) * 10f);
    }

    private bool WaypointDistance(out float d)
    {
        d = (unitScript?.itemData as UnitData)?.waypointDistance ?? 0f;
        if (d > 0f && float.IsFinite(d)) return true;
        Log.Error("ERROR! the waypoint distance of " + unitScript?.Object.Name + " must be above 0; the unit stays");
        return false;
    }

    private (int columns, int rows) FieldSize()
    {
        var level = unitScript?.battleData?.levelData;
        int columns = level?.numberOfColumns is > 0 ? level.numberOfColumns : LandData.GridSize;
        int rows = level?.numberOfRows is > 0 ? level.numberOfRows : LandData.GridSize;
        return (columns, rows);
    }

    private Vector2 Here() => Planar(unitScript!.Transform.LocalPosition);

    private static Item? LiveOrNone(Item? item) => item != null && item.IsAlive ? item : null;

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    private static Vector3 Point(Vector2 v) => new(v.X, v.Y, 0f);

    private static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > ZeroLength && float.IsFinite(length) ? v / length : Vector2.Zero;
    }

    private static Vector3 Normalized3(Vector3 v)
    {
        float length = v.Length();
        return length > ZeroLength && float.IsFinite(length) ? v / length : Vector3.Zero;
    }
}
