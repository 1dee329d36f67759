using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ferrovane.Engine;

/// <summary>
/// Marks a class-wide delegate or event that belongs to the process (the host's wiring, the reset
/// mechanism itself), not to one game: <see cref="EventCensus"/> does not count it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event)]
public sealed class ProcessWideAttribute : Attribute;

/// <summary>
/// Finds, by reflection over the given assemblies, every class-wide event and delegate slot that
/// has a subscriber, including the events of objects kept in static fields (the audio mixers), and
/// the events that live components carry. Reflection rather than a list, so an event added later
/// cannot be forgotten by the leak checks of tests and benchmarks.
/// </summary>
public static class EventCensus
{
    private const BindingFlags StaticMembers = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>"Class.member (n)" for every class-wide event or slot with subscribers, in the engine and the given assemblies.</summary>
    public static List<string> Subscribed(params Assembly[] assemblies)
    {
        var found = new List<string>();
        foreach (var asm in assemblies.Prepend(typeof(Scene).Assembly).Distinct())
        {
            foreach (var type in asm.GetTypes())
            {
                if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                foreach (var field in type.GetFields(StaticMembers))
                {
                    if (field.IsLiteral || IsProcessWide(field)) continue;
                    object? value;
                    try { value = field.GetValue(null); }
                    catch (Exception) { continue; }
                    Inspect(type.Name + "." + MemberName(field), field, value, found, nested: false);
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Subscribers per event: the class-wide ones plus the events of live components (summed by
    /// class and member), to compare one moment of a game with a later one.
    /// </summary>
    public static SortedDictionary<string, int> Counts(params Assembly[] assemblies)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in Subscribed(assemblies))
        {
            int open = line.LastIndexOf(" (", StringComparison.Ordinal);
            counts[line[..open]] = int.Parse(line[(open + 2)..^1]);
        }
        foreach (var obj in Scene.AllObjects)
        {
            foreach (var c in obj.Components)
            {
                foreach (var f in c.GetType().GetFields(InstanceMembers))
                {
                    if (!IsGameEvent(f.FieldType) || f.GetValue(c) is not { } ev) continue;
                    string key = c.GetType().Name + "." + MemberName(f);
                    counts[key] = counts.GetValueOrDefault(key) + SubscriberCount(ev);
                }
            }
        }
        return counts;
    }

    /// <summary>All subscribers counted by <see cref="Counts"/>.</summary>
    public static int Total(params Assembly[] assemblies) => Counts(assemblies).Values.Sum();

    private static void Inspect(string name, FieldInfo field, object? value, List<string> found, bool nested)
    {
        switch (value)
        {
            case null:
                return;
            case Delegate d:
                // A readonly delegate is a constant (a cached comparer or factory), not a subscription.
                if (!field.IsInitOnly || IsEventBacking(field)) found.Add($"{name} ({d.GetInvocationList().Length})");
                return;
        }
        if (IsGameEvent(value.GetType()))
        {
            int n = SubscriberCount(value);
            if (n > 0) found.Add($"{name} ({n})");
            return;
        }
        // Engine or game objects kept in static fields: look at their own events, one level down.
        var type = value.GetType();
        if (nested || value is System.Collections.IEnumerable || !IsOurs(type)) return;
        foreach (var f in type.GetFields(InstanceMembers))
        {
            if (!typeof(Delegate).IsAssignableFrom(f.FieldType) && !IsGameEvent(f.FieldType)) continue;
            Inspect(name + "." + MemberName(f), f, f.GetValue(value), found, nested: true);
        }
    }

    private static bool IsOurs(Type t) => t.Assembly.GetName().Name?.StartsWith("Ferrovane", StringComparison.Ordinal) == true;

    private static bool IsGameEvent(Type t)
    {
        for (var b = t; b != null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(OwnedHandlerList<>)) return true;
        return false;
    }

    private static int SubscriberCount(object ev) => (int)ev.GetType().GetProperty("Count")!.GetValue(ev)!;

    private static bool IsEventBacking(FieldInfo f) =>
        f.DeclaringType!.GetEvent(f.Name, StaticMembers | BindingFlags.Instance) != null;

    private static bool IsProcessWide(FieldInfo f)
    {
        if (f.IsDefined(typeof(ProcessWideAttribute), false)) return true;
        var owner = f.DeclaringType!;
        string name = MemberName(f);
        return owner.GetProperty(name, StaticMembers)?.IsDefined(typeof(ProcessWideAttribute), false) == true
            || owner.GetEvent(name, StaticMembers)?.IsDefined(typeof(ProcessWideAttribute), false) == true;
    }

    // "<Name>k__BackingField" of an auto-property reads as the property.
    private static string MemberName(FieldInfo f)
    {
        var n = f.Name;
        return n.StartsWith('<') && n.Contains('>') ? n[1..n.IndexOf('>')] : n;
    }
}
