using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The full amount of a field cell of each resource type, indexed by the type's value.</summary>
public static class ResourceStaticData
{
    private static readonly int[] DefaultMaxResourceValue = { 999, 24, 24, 24, 24, 24 };

    /// <summary>Full amount per <see cref="ResourceType"/> value: NULL 999, every resource 24.</summary>
    public static int[] maxResourceValue = (int[])DefaultMaxResourceValue.Clone();

    static ResourceStaticData() =>
        StaticStateRegistry.Register(() => maxResourceValue = (int[])DefaultMaxResourceValue.Clone());

    /// <summary>The full amount of <paramref name="resourceType"/>; 0 with an error line for an unknown type.</summary>
    public static int GetMaxResourceValue(ResourceType resourceType)
    {
        int i = (int)resourceType;
        var table = maxResourceValue;
        if (table == null || i < 0 || i >= table.Length)
        {
            Log.Error("ERROR! no full resource amount for resource type " + i);
            return 0;
        }
        return table[i];
    }
}
