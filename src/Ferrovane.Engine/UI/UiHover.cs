using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// What a mouse pointer rests on: the area a tap would reach (<see cref="TapArea.HitTest"/>), so
/// nothing behind a panel counts as hovered. Only a mouse hovers: the pointer must have moved while
/// no button was held, which a touch screen never does (its pointer moves only with a finger down).
/// A press ends the hover until the pointer moves again. Worked out once per frame, after the taps
/// are dispatched: one hit test, nothing allocated.
/// </summary>
public static class UiHover
{
    /// <summary>Seconds of rest on an area before its tip is shown.</summary>
    public const float TipDelay = 0.5f;

    private static long _frame = -1;
    private static bool _hasLast, _mouse;
    private static Vector2 _last;
    private static TapArea? _current;
    private static HoverTip? _tip;
    private static double _since;

    static UiHover() => EngineLoop.ResetHooks += Reset;

    /// <summary>The area under the resting mouse pointer this frame, or null (touch, a button held, nothing there).</summary>
    public static TapArea? Current
    {
        get
        {
            Refresh();
            return _current;
        }
    }

    /// <summary>True when <paramref name="area"/> is the one hovered this frame.</summary>
    public static bool IsOver(TapArea? area) => area != null && ReferenceEquals(Current, area);

    /// <summary>Seconds the pointer has rested on <see cref="Current"/> (0 with none).</summary>
    public static float Seconds
    {
        get
        {
            Refresh();
            return _current == null ? 0f : (float)(Time.NowPrecise - _since);
        }
    }

    /// <summary>The tip of the hovered area once the pointer has rested <see cref="TipDelay"/> on it; null before, or with none.</summary>
    public static HoverTip? DueTip
    {
        get
        {
            Refresh();
            if (_current == null || _tip == null || !_tip.IsActiveAndEnabled || string.IsNullOrEmpty(_tip.Key)) return null;
            return Time.NowPrecise - _since >= TipDelay - 1e-6 ? _tip : null;
        }
    }

    internal static void Refresh()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        Vector2 p = Input.PointerPosition;
        bool held = Input.PointerHeld;
        if (held) _mouse = false;
        else if (_hasLast && p != _last) _mouse = true;
        _last = p;
        _hasLast = true;

        TapArea? hit = null;
        var cam = Camera.Main;
        if (_mouse && !held && cam != null && p.X >= 0 && p.Y >= 0 && p.X <= Screen.Width && p.Y <= Screen.Height)
            hit = TapArea.HitTest(cam.ScreenToWorld(p));
        if (ReferenceEquals(hit, _current)) return;
        _current = hit;
        _since = Time.NowPrecise;
        _tip = hit?.Object.GetComponent<HoverTip>();
    }

    internal static void Reset()
    {
        _frame = -1;
        _hasLast = _mouse = false;
        _last = default;
        _current = null;
        _tip = null;
        _since = 0;
    }
}
