using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A base power that acts once on every visible bug that comes within its range of the base: on
/// a timer of frame time it walks the base's unit map, nearest first, and acts on each bug it has
/// not yet acted on. The map is the base finder's last refresh, so while the battle is paused the
/// field sees only what that refresh held.
/// </summary>
public abstract class BugFieldOfTheBase : Behaviour
{
    /// <summary>The base, set in the base's template.</summary>
    public BaseScript? parentBase;
    /// <summary>Countdown to the next look for targets, on frame time.</summary>
    public float timerToCheckForNewTargets;
    /// <summary>Bugs already acted on; made on first use and never emptied during the battle.</summary>
    public List<Unit>? listOfUnitsThatGotDamage;

    private readonly HashSet<Unit> _actedOn = new();
    private readonly List<KeyValuePair<Item, float>> _inRange = new();

    /// <summary>How far from the base the field reaches.</summary>
    protected abstract float Range { get; }

    /// <summary>Seconds of frame time between two looks for targets.</summary>
    protected abstract float CheckPeriod { get; }

    /// <summary>What the field does to a bug it acts on (already added to the list).</summary>
    protected abstract void ActOn(Unit unit);

    /// <summary>The field's sound; played each time it acts.</summary>
    public virtual void PlaySound() { }

    protected override void OnFrame()
    {
        timerToCheckForNewTargets -= Time.Delta;
        if (timerToCheckForNewTargets > 0f) return;
        timerToCheckForNewTargets = CheckPeriod;
        CheckForNewTargets();
    }

    /// <summary>Acts on every visible bug within range that has not been acted on yet, nearest first.</summary>
    public void CheckForNewTargets()
    {
        if (parentBase == null) return;
        listOfUnitsThatGotDamage ??= new List<Unit>();
        if (_actedOn.Count != listOfUnitsThatGotDamage.Count)
        {
            _actedOn.Clear();
            _actedOn.UnionWith(listOfUnitsThatGotDamage);
        }
        var finder = parentBase.closestUnitsFinder;
        if (finder == null) return;
        finder.GetUnitsSortedByDistanceWithin(Range, _inRange);
        foreach (var (item, distance) in _inRange)
        {
            if (item is not Unit unit || unit.itemData == null || unit.itemData.faction != Faction.BUG) continue;
            if (distance > Range || !unit.IsAlive || unit.Object.IsBeingDestroyed) continue;
            if (!unit.itemData.isCurrentlyVisibleByPlayer || _actedOn.Contains(unit)) continue;
            listOfUnitsThatGotDamage.Add(unit);
            _actedOn.Add(unit);
            ActOn(unit);
        }
        _inRange.Clear();
    }
}
