using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A marker at the edge of the view that points at an item while the item is off screen; tapping
/// it glides the view there. It lives in the interface's marker holder, under the camera, so its
/// place is in view units at any zoom. It destroys itself when its item is gone.
/// <para>
/// Sizes are taken from the view at zoom 1: on the portrait phone shape (9 by 16 units from the
/// centre) the view box is 9 × 14, the markers stand at x = d.x × 6.8 and y = d.y × 10 above or
/// d.y × 12 below, and not below −8 while a floating panel is open; a wider window moves the
/// sides out with its width. In a landscape window the markers keep to the part of the view the
/// field shows (left of the speed column and the docked panel, under the top bar), and a target
/// counts as off screen as soon as it is outside that part.
/// </para>
/// </summary>
public class SignToItem : Behaviour
{
    /// <summary>Room kept free at the top of the view box for the top bar.</summary>
    public const float TopBarRoom = 2f;
    public const float SideMargin = 2.2f;
    public const float TopMargin = 6f;
    public const float BottomMargin = 4f;
    /// <summary>How far from the bottom the markers stay while a floating panel is open.</summary>
    public const float FloatingPanelRoom = 8f;
    public const float SignLocalZ = 1f;

    public SceneObject? componentsHolder;
    public TapArea? collider1;
    public SpriteDrawer? rotatingSpriteRenderer;
    public SpriteDrawer? nonRotatingSpriteRenderer;
    public Item? targetItem;
    public Transform? targetItemTransform;
    public Transform? signTransform;
    public Transform? cameraTransform;
    public BattleData? battleData;

    private bool _shown = true;

    protected override void OnCreated()
    {
        if (collider1 != null) collider1.Clicked += ClickOnThisSign;
    }

    protected override void OnDestroyed()
    {
        if (collider1 != null) collider1.Clicked -= ClickOnThisSign;
    }

    /// <summary>
    /// Points the marker at <paramref name="targetItem1"/>: keeps the battle, the camera and the
    /// target, and moves the marker into the battle's signs holder (for its render layer) and then
    /// into the interface's marker holder at scale 1.
    /// </summary>
    public virtual void Initiate(Item? targetItem1)
    {
        if (targetItem1 == null)
        {
            Log.Error("ERROR! sign target object is null");
            return;
        }
        battleData = BattleData.Instance;
        cameraTransform = Camera.Main?.Transform;
        targetItem = targetItem1;
        targetItemTransform = targetItem1.Transform;
        signTransform = Transform;
        var signs = BattleScreen.Instance?.signsHolder;
        if (signs != null)
        {
            Transform.SetParent(signs.Transform, keepWorldPlacement: false);
            Object.Layer = signs.Layer;
        }
        var holder = UIManager1.Instance?.holderForBattleSigns;
        if (holder != null) Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        else Log.Error("ERROR! no holder for the battle signs");
        Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    // After the camera and the target have moved this frame.
    protected override void OnLateFrame()
    {
        var target = targetItem;
        if (target == null || !target.IsAlive || target.Object.IsBeingDestroyed)
        {
            Scene.Destroy(Object);
            return;
        }
        var cam = CameraTransform();
        if (cam == null) return;
        var t = (targetItemTransform ?? target.Transform).Position;
        var c = cam.Position;
        var v = new Vector2(t.X - c.X, t.Y - c.Y);
        if (OffScreen(v))
        {
            // Pointing from the middle of what the field shows (the view centre in a portrait window).
            var m = UiScale.Current;
            var fromMiddle = m.Landscape ? v - LandscapeHud.FreeCentre(m) * (m.RootScale * Zoom()) : v;
            float length = fromMiddle.Length();
            var d = length > 0.00001f && float.IsFinite(length) ? fromMiddle / length : Vector2.Zero;
            Show(true);
            MoveSignTowardsObject(d);
            RotateSignTowardsObject(d);
        }
        else Show(false);
    }

    /// <summary>Places the marker towards <paramref name="targetDirection"/> (a unit vector), clear of an open floating panel.</summary>
    public virtual void MoveSignTowardsObject(Vector2 targetDirection)
    {
        var m = UiScale.Current;
        if (m.Landscape)
        {
            var (min, max) = LandscapeHud.FieldArea(m);
            var c = (min + max) / 2f;
            var e = (max - min) / 2f;
            Transform.LocalPosition = new Vector3(c.X + targetDirection.X * (e.X - SideMargin), c.Y + targetDirection.Y * (e.Y - SideMargin), SignLocalZ);
            return;
        }
        // The holder is in UI units, the view's measures in world units at zoom 1.
        float k = m.RootScale > 0f ? m.RootScale : 1f;
        float half = HalfHeightAtZoom1() / k;
        float x = targetDirection.X * (HalfWidthAtZoom1() / k - SideMargin);
        float y = targetDirection.Y < 0f ? targetDirection.Y * (half - BottomMargin) : targetDirection.Y * (half - TopMargin);
        if (battleData?.selectedBuildingOrScout != null) y = MathF.Max(y, -(half - FloatingPanelRoom));
        Transform.LocalPosition = new Vector3(x, y, SignLocalZ);
    }

    /// <summary>True when a target <paramref name="v"/> (world units from the view centre) is outside the part of the view the field shows.</summary>
    public bool OffScreen(Vector2 v)
    {
        var m = UiScale.Current;
        float zoom = Zoom();
        if (!m.Landscape)
        {
            var box = ViewBox() * zoom;
            return MathF.Abs(v.X) >= box.X || MathF.Abs(v.Y) >= box.Y;
        }
        var (min, max) = LandscapeHud.FieldArea(m);
        var u = v / (m.RootScale * zoom);
        return u.X <= min.X || u.X >= max.X || u.Y <= min.Y || u.Y >= max.Y;
    }

    /// <summary>Turns the arrow to <paramref name="targetDirection"/>.</summary>
    public virtual void RotateSignTowardsObject(Vector2 targetDirection)
    {
        if (rotatingSpriteRenderer == null) return;
        rotatingSpriteRenderer.Transform.LocalRotationZ = -HelperMethods.TransformDirectionToDegreesClockWise(targetDirection);
    }

    /// <summary>Bound to the marker's touch area: glides the view to the target.</summary>
    public void ClickOnThisSign()
    {
        if (targetItem == null || !targetItem.IsAlive) return;
        var input = BattleInputAndMapMovementAndZoom.Instance;
        if (input == null)
        {
            Log.Error("ERROR! no battle input to move the view to the sign's target");
            return;
        }
        input.StartMovingToThisGameObject(targetItem.Object);
    }

    /// <summary>Whether the marker's parts are shown right now.</summary>
    public bool IsShown => _shown;

    /// <summary>Half the view box (target offsets from the view centre at which the marker appears), at zoom 1.</summary>
    public Vector2 ViewBox() => new(HalfWidthAtZoom1(), HalfHeightAtZoom1() - TopBarRoom);

    protected void Show(bool show)
    {
        if (_shown == show) return;
        _shown = show;
        componentsHolder?.SetActive(show);
        if (collider1 != null) collider1.Enabled = show;
    }

    private Transform? CameraTransform()
    {
        if (cameraTransform != null && cameraTransform.Object.IsAlive) return cameraTransform;
        cameraTransform = Camera.Main?.Transform;
        return cameraTransform;
    }

    private float Zoom()
    {
        var level = battleData?.levelData;
        return level == null ? 1f : BattleRecords.ReadZoom(level);
    }

    private static float HalfHeightAtZoom1() => CameraAspectScript.GetCorrectCaermaSize(Camera.Main);

    private static float HalfWidthAtZoom1()
    {
        var cam = Camera.Main;
        float aspect = cam?.Aspect ?? 0.5625f;
        if (!float.IsFinite(aspect) || aspect <= 0f) aspect = 0.5625f;
        return HalfHeightAtZoom1() * aspect;
    }
}
