using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The player's stocks and the field resource grids (112 by 112, [column, row]).</summary>
public class ResourceData
{
    public const int NumberOfResourceTypes = 6;

    /// <summary>Fired with the resource and its new stock whenever a stock is set (not stored).</summary>
    public static readonly GameEvent<(ResourceType resourceType, int value)> ResourceChangedToThisValueEvent = new();

    static ResourceData() => StaticStateRegistry.Register(() => ResourceChangedToThisValueEvent.Clear());

    public int[] currentResource = null!;
    public int[] sumOfResourceSinceBattleStart = null!;
    public ResourceType[,] fieldResourceTypeArray = null!;
    public byte[,] resourceFractionFromMax = null!;
    public int[,] fieldResourceValue = null!;
    public int[,] numberOfUnitsTargetedAtThisCell = null!;
    public bool[,] resourceIsVisibleToPlayer = null!;

    public void CreateData()
    {
        const int n = LandData.GridSize;
        fieldResourceTypeArray = new ResourceType[n, n];
        resourceFractionFromMax = new byte[n, n];
        fieldResourceValue = new int[n, n];
        numberOfUnitsTargetedAtThisCell = new int[n, n];
        resourceIsVisibleToPlayer = new bool[n, n];
        currentResource = new int[NumberOfResourceTypes];
        sumOfResourceSinceBattleStart = new int[NumberOfResourceTypes];
    }

    /// <summary>The stock of <paramref name="resourceType"/>; 0 when the stocks are unset or too short.</summary>
    public int GetResourceValue(ResourceType resourceType)
    {
        int i = (int)resourceType;
        if (currentResource == null || currentResource.Length < NumberOfResourceTypes) return 0;
        if (i < 0 || i >= currentResource.Length) return BadType(resourceType);
        return currentResource[i];
    }

    /// <summary>Everything gained of <paramref name="resourceType"/> since the level was created; the faction is not used.</summary>
    public int GetSumOfResourceSinceBattleStart(ResourceType resourceType, Faction faction)
    {
        int i = (int)resourceType;
        if (sumOfResourceSinceBattleStart == null) return 0;
        if (i < 0 || i >= sumOfResourceSinceBattleStart.Length) return BadType(resourceType);
        return sumOfResourceSinceBattleStart[i];
    }

    public void ChangeResourceByThisAmount(int changeAmount, ResourceType resourceType)
    {
        int i = (int)resourceType;
        if (currentResource == null) return;
        if (i < 0 || i >= currentResource.Length) { BadType(resourceType); return; }
        SetResourceToThisValue(Saturate((long)currentResource[i] + changeAmount), resourceType);
    }

    /// <summary>
    /// Sets a stock (never below 0). A rise is added to the running total. The change is then
    /// announced through <see cref="ResourceChangedToThisValueEvent"/>.
    /// </summary>
    public void SetResourceToThisValue(int newValue, ResourceType resourceType)
    {
        int i = (int)resourceType;
        if (currentResource == null) return;
        if (i < 0 || i >= currentResource.Length) { BadType(resourceType); return; }
        if (newValue > currentResource[i] && sumOfResourceSinceBattleStart != null && i < sumOfResourceSinceBattleStart.Length)
            sumOfResourceSinceBattleStart[i] = Saturate((long)sumOfResourceSinceBattleStart[i] + newValue - currentResource[i]);
        if (newValue < 0) newValue = 0;
        currentResource[i] = newValue;
        ResourceChangedToThisValueEvent.Raise((resourceType, newValue));
    }

    private static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    private static int BadType(ResourceType resourceType)
    {
        Log.Error("ERROR! unknown resource type " + (int)resourceType);
        return 0;
    }
}
