using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Selects, every frame of an active battle, the discovered building or scout nearest the view
/// centre inside a box of 16 × 20 units at zoom 1 (scaled by the zoom, so it always covers the
/// same part of the screen). In a landscape window the field shows only left of the speed column
/// and below the top bar, so the box is centred on that part and kept inside it: the selection is
/// what the player sees in the middle of the field, never an item behind the buttons or the dock.
/// <para>
/// A click on a discovered building, foundation, the base (inside its ring) or the scout's hull
/// (<see cref="ClickReach"/>) selects it at once and glides the view to it. That
/// clicked item holds the selection over the centre rule while the view glides to it and while it
/// stays inside the box, so the scout walking past the centre does not take it, nor does a tap on
/// the ground that sends the scout. A drag, a click on another item, a glide to something else,
/// the item leaving the box or being lost gives the selection back to the centre rule.
/// </para>
/// The choice goes into <see cref="BattleData.selectedBuildingOrScout"/>;
/// <see cref="SelectItemEvent"/> is raised only when it changes, also when nothing is left.
/// </summary>
public class AutoSelectionManager : SingletonMono<AutoSelectionManager>
{
    public const float HalfBoxWidthAtZoom1 = 8f;
    public const float HalfBoxHeightAtZoom1 = 10f;
    /// <summary>A clicked item closer than this to the looked-at point is not glided to (the glide would have nowhere to go).</summary>
    public const float NoGlideDistance = 0.05f;
    /// <summary>A click this near the scout's centre (its hull) selects it; further out, over its legs, it still sends the scout.</summary>
    public const float ScoutClickRadius = 1.3f;
    private const float NoCandidateDistance = 100_000_000f;

    /// <summary>Raised whenever the selection changes, with the newly selected item or none.</summary>
    public readonly GameEvent<Item?> SelectItemEvent = new();

    /// <summary>The battle camera; the main camera when none is set.</summary>
    public Camera? camera1;
    /// <summary>The item found in the last frame.</summary>
    public Item? itemInFocus;
    public BattleData? battleData;
    public readonly List<Item> listOfItems = new();

    /// <summary>The item the player clicked, while it holds the selection; null when the centre rule decides.</summary>
    public Item? clickedItem { get; private set; }
    // The input the click came through: its drags and glides end the hold.
    private BattleInputAndMapMovementAndZoom? clickInput;

    protected override void OnCreated() => battleData = BattleData.Instance;

    protected override void OnFrame() => SelectItemInFocus();

    /// <summary>One selection step (the per-frame work), callable from tests.</summary>
    public void SelectItemInFocus()
    {
        if (battleData == null || !battleData.battleIsActive)
        {
            ReleaseClickedSelection();
            return;
        }
        if (ClickedItemHolds())
        {
            itemInFocus = clickedItem;
            Choose(clickedItem);
            return;
        }
        var candidates = GetListOfScoutsAndBuildings();
        if (candidates == null)
        {
            Log.Error("ERROR! list of scouts is null");
            return;
        }
        itemInFocus = GetClosestDiscoveredItemInFocus(candidates);
        // A destroyed selection is never a candidate, so its loss reads as a change too.
        Choose(itemInFocus);
    }

    private void Choose(Item? item)
    {
        if (battleData == null || item == battleData.selectedBuildingOrScout) return;
        battleData.selectedBuildingOrScout = item;
        SelectItemEvent.Raise(item);
    }

    // ---- the clicked selection ----

    /// <summary>
    /// A click on the field at a world point: the selectable item there (the nearest centre
    /// when rings overlap) is selected and glided to, and true is answered. On empty ground false
    /// is answered and the click counts as a tap on the field; the clicked selection stays, since
    /// such a tap sends the scout and is no choice of another item.
    /// </summary>
    public bool SelectByClick(Vector2 worldPoint, BattleInputAndMapMovementAndZoom input)
    {
        var item = ItemAt(worldPoint);
        return item != null && SelectAndGlideTo(item, input);
    }

    /// <summary>Selects a selectable item as a click does and glides the view to it; false (and nothing changes) for any other.</summary>
    public bool SelectAndGlideTo(Item item, BattleInputAndMapMovementAndZoom input)
    {
        if (battleData == null || !battleData.battleIsActive || !Selectable(item)) return false;
        clickedItem = item;
        clickInput = input;
        itemInFocus = item;
        Choose(item);
        var holder = input.cameraHolder;
        if (holder == null) return true;
        var p = item.Transform.Position;
        var looked = BattleInputAndMapMovementAndZoom.FocusPoint(holder, battleData.Zoom);
        // A glide still heading elsewhere turns to this item, however near it is.
        if (input.cameraState == CameraState.MOVING_TO_TARGET || Vector2.Distance(looked, new Vector2(p.X, p.Y)) > NoGlideDistance)
            input.GlideTo(item.Object);
        return true;
    }

    /// <summary>The centre rule decides again from the next step on.</summary>
    public void ReleaseClickedSelection()
    {
        clickedItem = null;
        clickInput = null;
    }

    /// <summary>The discovered building, foundation, base or scout within its <see cref="ClickReach"/> of the world point; the nearest centre wins.</summary>
    public Item? ItemAt(Vector2 worldPoint)
    {
        var candidates = GetListOfScoutsAndBuildings();
        if (candidates == null) return null;
        Item? found = null;
        float best = NoCandidateDistance;
        foreach (var item in candidates)
        {
            if (!Selectable(item)) continue;
            var p = item.Transform.Position;
            float d = Vector2.Distance(worldPoint, new Vector2(p.X, p.Y));
            if (d > ClickReach(item) || d >= best) continue;
            best = d;
            found = item;
        }
        return found;
    }

    /// <summary>How far from its centre a click takes an item: inside its ring, the scout only on its hull.</summary>
    public static float ClickReach(Item item) => item is ScoutScript ? ScoutClickRadius : SelectionMarker.RadiusOf(item);

    /// <summary>Whether the clicked item still holds the selection; lets it go when not.</summary>
    private bool ClickedItemHolds()
    {
        var item = clickedItem;
        if (item == null) return false;
        var input = clickInput;
        var selected = battleData?.selectedBuildingOrScout;
        bool holds = Selectable(item)
            // Something else chose another item (a panel that builds or repairs); a panel that only
            // dropped the selection has it chosen again.
            && (selected == null || selected == item)
            && input != null && input.IsAlive
            && !input.IsDragging
            && (input.IsGlidingTo(item.Object) || input.cameraState != CameraState.MOVING_TO_TARGET && InFocusBox(item));
        if (!holds) ReleaseClickedSelection();
        return holds;
    }

    /// <summary>True for a live, discovered item that a click or the selection key may select.</summary>
    public static bool Selectable(Item item) =>
        item.IsAlive && !item.Object.IsBeingDestroyed && item.itemData is { isCurrentlyVisibleByPlayer: true };

    private bool InFocusBox(Item item)
    {
        var camera = Camera();
        if (camera == null || battleData?.levelData == null) return false;
        var (view, half) = FocusBox(camera, battleData.Zoom);
        var p = item.Transform.Position;
        return MathF.Abs(p.X - view.X) <= half.X && MathF.Abs(p.Y - view.Y) <= half.Y;
    }

    // ---- the centre rule ----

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

    private Camera? Camera() => camera1 != null && camera1.IsAlive ? camera1 : Ferrovane.Engine.Camera.Main;

    /// <summary>The nearest discovered candidate inside the box; on equal distances the later one.</summary>
    private Item? GetClosestDiscoveredItemInFocus(List<Item> candidates)
    {
        var camera = Camera();
        if (camera == null || battleData?.levelData == null) return null;
        var (view, half) = FocusBox(camera, battleData.Zoom);
        float halfWidth = half.X, halfHeight = half.Y;
        float best = NoCandidateDistance;
        Item? found = null;
        foreach (var item in candidates)
        {
            if (!Selectable(item)) continue;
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
