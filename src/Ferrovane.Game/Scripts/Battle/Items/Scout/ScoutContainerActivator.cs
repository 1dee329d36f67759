using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Opens the containers the scout comes near: twice a second of frame time while the scout is
/// visible, every visible container within 1.1 times the laser range that the scout has not yet
/// opened is activated.
/// </summary>
public class ScoutContainerActivator : Behaviour
{
    public const float CheckInterval = 0.5f;
    public const float RangeFactor = 1.1f;

    public ScoutScript? scoutScript;
    /// <summary>Countdown to the next check, on the frame's own clock.</summary>
    public float timer;

    private readonly List<Item> _containers = new();

    public static float ActivationRange => ScoutCrystalCollector._crystalCollectionRange * RangeFactor;

    protected override void OnFrame()
    {
        if (scoutScript == null || !scoutScript.IsVisible) return;
        timer -= Time.Delta;
        if (timer > 0f) return;
        timer = CheckInterval;
        ActivateContainersNearby();
    }

    public void ActivateContainersNearby()
    {
        var containers = scoutScript?.battleData?.listsOfItems.listOfContainers;
        if (scoutScript == null || containers == null) return;
        var here = scoutScript.Transform.Position;
        float range = ActivationRange;
        // A copy: activation may change the list.
        _containers.Clear();
        _containers.AddRange(containers);
        foreach (var item in _containers)
        {
            if (item is not Container container || !container.IsAlive || container.itemData == null) continue;
            if (!container.itemData.isCurrentlyVisibleByPlayer || container.containerIsActivatedByScout) continue;
            var there = container.Transform.Position;
            float dx = there.X - here.X, dy = there.Y - here.Y;
            if (dx * dx + dy * dy < range * range) container.Activate();
        }
        _containers.Clear();
    }
}
