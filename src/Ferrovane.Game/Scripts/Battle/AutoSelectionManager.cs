using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Selects, every frame of an active battle, the discovered building or scout nearest the view
/// centre inside a box of 16 × 20 units at zoom 1 (scaled by the zoom, so it always covers the
/// same part of the screen). In a landscape window the field shows only left of the speed column
/// and below the top bar, so the box is centred on that part and kept inside it: the selection is
/// what the player sees in the middle of the field, never an item behind the buttons or the dock.
/// The choice goes into <see cref="BattleData.selectedBuildingOrScout"/>;
/// <see cref="SelectItemEvent"/> is raised only when it changes, also when nothing is left.
/// </summary>
public class AutoSelectionManager : SingletonMono<AutoSelectionManager>
{
    public const float HalfBoxWidthAtZoom1 = 8f;
    public const float HalfBoxHeightAtZoom1 = 10f;
    private const float NoCandidateDistance = 100_000_000f;

    /// <summary>Raised whenever the selection changes, with the newly selected item or none.</summary>
    public readonly GameEvent<Item?> SelectItemEvent = new();

    /// <summary>The battle camera; the main camera when none is set.</summary>
    public Camera? camera1;
    /// <summary>The item found in the last frame.</summary>
    public Item? itemInFocus;
    public BattleData? battleData;
    public readonly List<Item> listOfItems = new();

    protected override void OnCreated() => battleData = BattleData.Instance;

    protected override void OnFrame() => SelectItemInFocus();

    /// <summary>One selection step (the per-frame work), callable from tests.</summary>
    public void SelectItemInFocus()
    {
        if (battleData == null || !battleData.battleIsActive) return;
        var candidates = GetListOfScoutsAndBuildings();
        if (candidates == null)
        {
            Log.Error("ERROR! list of scouts is null");
            return;
        }
        itemInFocus = GetClosestDiscoveredItemInFocus(candidates);
        // A destroyed selection is never a candidate, so its loss reads as a change too.
        if (itemInFocus == battleData.selectedBuildingOrScout) return;
        battleData.selectedBuildingOrScout = itemInFocus;
        SelectItemEvent.Raise(itemInFocus);
    }

    /// <summary>The scout first, if there is one, then the buildings in list order; null without a battle registry.</summary>
    private List<Item>? GetListOfScoutsAndBuildings()
    {
        listOfItems.Clear();
        var lists = battleData?.listsOfItems;
        if (lists == null) return null;
        if (lists.scoutScript != null) listOfItems.Add(lists.scoutScript);
        if (lists.listOfBuildings != null)
            foreach (var building in lists.listOfBuildings)
                if (building != null) listOfItems.Add(building);
        return listOfItems;
    }

    /// <summary>The nearest discovered candidate inside the box; on equal distances the later one.</summary>
    private Item? GetClosestDiscoveredItemInFocus(List<Item> candidates)
    {
        var camera = camera1 != null && camera1.IsAlive ? camera1 : Camera.Main;
        if (camera == null || battleData?.levelData == null) return null;
        var (view, half) = FocusBox(camera, battleData.Zoom);
        float halfWidth = half.X, halfHeight = half.Y;
        float best = NoCandidateDistance;
        Item? found = null;
        foreach (var item in candidates)
        {
            if (!item.IsAlive || item.Object.IsBeingDestroyed || item.itemData == null || !item.itemData.isCurrentlyVisibleByPlayer) continue;
            var p = item.Transform.Position;
            float dx = p.X - view.X, dy = p.Y - view.Y;
            if (MathF.Abs(dx) > halfWidth || MathF.Abs(dy) > halfHeight) continue;
            float d = dx * dx + dy * dy;
            if (d > best) continue;
            best = d;
            found = item;
        }
        return found;
    }

    /// <summary>The box the selection looks in, as its centre and half size in world units.</summary>
    public static (Vector2 centre, Vector2 half) FocusBox(Camera camera, float zoom)
    {
        var p = camera.Transform.Position;
        var view = new Vector2(p.X, p.Y);
        var half = new Vector2(HalfBoxWidthAtZoom1 * zoom, HalfBoxHeightAtZoom1 * zoom);
        var m = UiScale.Current;
        if (!m.Landscape || m.ScreenHeight <= 0) return (view, half);
        float worldPerUiUnit = m.RootScale * zoom;
        var (min, max) = LandscapeHud.FieldArea(m);
        return (view + (min + max) / 2f * worldPerUiUnit, Vector2.Min(half, (max - min) / 2f * worldPerUiUnit));
    }
}
