using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The gamepad's focus: one of the buttons a tap would reach now (interface buttons and the
/// campaign map's open levels), ringed by the baked focus frame. The D-pad moves it to the nearest
/// such button in the pressed direction; A presses it as a tap would, with the button's own click.
/// The frame shows once a pad button is used (the first D-pad or A press only shows it) and hides as soon as the mouse moves or presses, or the pad is unplugged; while it
/// shows, a focus that a panel covers, closes or hides jumps to the button nearest the view's centre.
/// </summary>
public sealed class GamepadFocus : Behaviour
{
    /// <summary>Room between a button's edge and the frame, in the frame's own units.</summary>
    public const float Margin = 0.35f;

    /// <summary>A focus that is lost is looked for again at most this often (frames), not every frame.</summary>
    private const int SearchEvery = 6;

    /// <summary>The space the frame is laid out in (the interface root, so it scales with the interface); world units when null.</summary>
    public Transform? space;

    private SpriteDrawer? _frame;
    private Vector2 _lastPointer;
    private bool _pointerSeen;
    private int _framesSinceSearch = SearchEvery;

    /// <summary>The focused button's tap area, or null.</summary>
    public TapArea? Focused { get; private set; }

    /// <summary>True while the frame is shown (the pad was used since the mouse last was).</summary>
    public bool Visible { get; private set; }

    protected override void OnCreated()
    {
        var o = new SceneObject("GamepadFocusFrame");
        if (space != null) o.Transform.SetParent(space, false);
        _frame = o.AddComponent(new SpriteDrawer { Sprite = ButtonFaces.Get("FocusFrame"), DrawMode = SpriteDrawMode.Sliced });
        o.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (_frame != null && _frame.IsAlive) Scene.Destroy(_frame.Object);
    }

    protected override void OnFrame()
    {
        var pointer = Input.PointerPosition;
        bool mouse = _pointerSeen && (pointer != _lastPointer || Input.PointerPressed || Input.Wheel != 0f);
        _lastPointer = pointer;
        _pointerSeen = true;
        if (mouse || !Gamepad.Connected) Hide();
        if (Visible && !IsReachable(Focused) && ++_framesSinceSearch >= SearchEvery)
        {
            _framesSinceSearch = 0;
            Focused = NearestToCentre(Targets());
        }
    }

    protected override void OnLateFrame() => PlaceFrame();

    /// <summary>Hides the frame (the mouse took over); the focus is kept for the next pad use.</summary>
    public void Hide() => Visible = false;

    /// <summary>Shows the frame (a pad button was used) without moving or pressing anything.</summary>
    public void Reveal() => Visible = true;

    /// <summary>
    /// Moves the focus one step in <paramref name="direction"/>. A hidden frame is only shown (on
    /// the button it was on, or the one nearest the view's centre when that one is gone).
    /// </summary>
    public void Move(Vector2 direction)
    {
        bool shown = Visible;
        Visible = true;
        if (!IsReachable(Focused)) Focused = NearestToCentre(Targets());
        else if (shown) Focused = Next(Focused!, direction, Targets()) ?? Focused;
    }

    /// <summary>Presses the focused button as a tap would; a hidden or lost focus is only shown (nothing is pressed). Answers what was pressed.</summary>
    public TapArea? Press()
    {
        if (!Visible || !IsReachable(Focused))
        {
            Visible = true;
            if (!IsReachable(Focused)) Focused = NearestToCentre(Targets());
            return null;
        }
        var area = Focused!;
        Log.Info("gamepad presses " + area.Object.Name);
        var button = area.Object.GetComponent<UiButton>();
        if (button != null) button.Click();
        else area.SimulateClick();
        return area;
    }

    // ---- the buttons ----

    /// <summary>Every button a tap would reach now: interactable interface buttons and the map's open levels.</summary>
    public static List<TapArea> Targets()
    {
        var list = new List<TapArea>();
        foreach (var b in Scene.FindAll<UiButton>())
            if (BackKey.CanBeTapped(b)) list.Add(b.Area!);
        foreach (var level in Scene.FindAll<LevelButton>())
            if (level.IsActiveAndEnabled && level.State != LevelButtonState.Locked && level.boxCollider2D is { } area && IsReachable(area)) list.Add(area);
        return list;
    }

    /// <summary>True when the area is live and a tap at its centre would go to it, and it still belongs to a pressable button.</summary>
    public static bool IsReachable(TapArea? area) =>
        area != null && area.IsAlive && area.Object.GetComponent<UiButton>() is not { Interactable: false } && area.TapAtCentreReaches;

    /// <summary>
    /// The nearest target lying in <paramref name="direction"/> from <paramref name="from"/> (within
    /// about 60° of it): distance along the direction plus twice the distance across it, so a button
    /// straight ahead beats a nearer one off to the side. Null when nothing lies that way.
    /// </summary>
    public static TapArea? Next(TapArea from, Vector2 direction, IReadOnlyList<TapArea> targets)
    {
        if (direction == Vector2.Zero) return null;
        var dir = Vector2.Normalize(direction);
        var start = from.WorldCentre;
        TapArea? best = null;
        float bestScore = float.MaxValue;
        foreach (var t in targets)
        {
            if (t == from) continue;
            var d = t.WorldCentre - start;
            float along = Vector2.Dot(d, dir);
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Only what lies within about 60° of the direction counts as lying that way.
            if (along <= 0.01f || along < across * 0.5f) continue;
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (t, score);
        }
        return best;
    }

    /// <summary>The target nearest the middle of the view, or null.</summary>
    public static TapArea? NearestToCentre(IReadOnlyList<TapArea> targets)
    {
        var cam = Camera.Main;
        if (cam == null) return targets.Count > 0 ? targets[0] : null;
        var p = cam.Transform.Position;
        var centre = new Vector2(p.X, p.Y);
        TapArea? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in targets)
        {
            float d = Vector2.DistanceSquared(t.WorldCentre, centre);
            if (d < bestDistance) (best, bestDistance) = (t, d);
        }
        return best;
    }

    // ---- the frame ----

    private void PlaceFrame()
    {
        if (_frame == null || !_frame.IsAlive) return;
        bool show = Visible && IsReachable(Focused);
        if (_frame.Object.ActiveSelf != show) _frame.Object.SetActive(show);
        if (!show) return;
        var (min, max) = Focused!.WorldBounds;
        // Just in front of the button, so its face and label stay under the frame.
        var world = new Vector3((min + max) / 2f, Focused.WorldZ - 0.4f);
        float scale = space != null ? MathF.Max(space.LossyScale.X, 1e-4f) : 1f;
        var t = _frame.Transform;
        if (space != null) t.LocalPosition = space.InverseTransformPoint(world);
        else t.Position = world;
        _frame.Size = (max - min) / scale + new Vector2(2f * Margin);
    }
}
