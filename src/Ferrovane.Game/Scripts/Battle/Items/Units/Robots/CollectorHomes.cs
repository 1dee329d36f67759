using System.Runtime.CompilerServices;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>An item that shows the resources a collector delivers to it.</summary>
public interface IShowsReceivedResource
{
    void ShowReceivedResourceIfTimePassed(int value, ResourceType resourceType);
}

/// <summary>
/// Where collectors take their loads and how the receiving item shows a delivery. The base is the
/// registered one, or while none has registered itself the first live base in the building list.
/// </summary>
public static class CollectorHomes
{
    /// <summary>Frame seconds between two received-resource displays of one item.</summary>
    public const float SecondsBetweenDisplays = 0.08f;
    public const string MiddleLayerName = "Middle";

    private sealed class LastShown { public double at = double.NegativeInfinity; }

    private static readonly ConditionalWeakTable<Item, LastShown> LastDisplay = new();

    /// <summary>The battle's base, or none.</summary>
    public static Building? BaseOf(ListsOfItems? lists)
    {
        if (lists == null) return null;
        var registered = lists.baseScript;
        if (registered != null && registered.IsAlive && !registered.Object.IsBeingDestroyed) return registered;
        foreach (var b in lists.listOfBuildings)
            if (b != null && b.IsAlive && !b.Object.IsBeingDestroyed && b.buildingData?.buildingType == BuildingType.BASE) return b;
        return null;
    }

    /// <summary>
    /// The receiving item's display of a delivery: a storage hub's or the base's own when it has
    /// one; a plain base shows the reward text over itself and pulses its middle layer, at most
    /// once per 0.08 s of frame time. Other items show nothing.
    /// </summary>
    public static void ShowReceivedResource(Item? home, int value, ResourceType resourceType)
    {
        switch (home)
        {
            case null:
                return;
            case ResourceHub hub:
                hub.ShowReceivedResourceIfTimePassed(value, resourceType);
                return;
            case IShowsReceivedResource shows:
                shows.ShowReceivedResourceIfTimePassed(value, resourceType);
                return;
            case Building b when b.buildingData?.buildingType == BuildingType.BASE:
                ShowAtPlainBase(b, value, resourceType);
                return;
        }
    }

    private static void ShowAtPlainBase(Building baseBuilding, int value, ResourceType resourceType)
    {
        var last = LastDisplay.GetOrCreateValue(baseBuilding);
        double now = Time.NowPrecise;
        if (now - last.at < SecondsBetweenDisplays) return;
        last.at = now;
        ReceivedResourceText.Show(baseBuilding, value, resourceType);
        var middle = baseBuilding.Object.FindChild(BuildingTemplates.VisualName)?.FindChild(MiddleLayerName);
        middle?.GetComponent<AnimationPlayer>()?.Play("ShowSize105");
    }
}
