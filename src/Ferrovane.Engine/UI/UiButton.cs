namespace Ferrovane.Engine;

/// <summary>
/// A button: a <see cref="TapArea"/> that takes the press and a <see cref="SpriteDrawer"/> face
/// showing the normal, pressed or inactive picture. <see cref="Clicked"/> fires on a click while
/// the button is interactable. A button that is not interactable still takes the press (so taps
/// do not fall through to what lies behind it) but does nothing with it. While a mouse pointer
/// rests on an interactable button (<see cref="UiHover"/>) its <see cref="Highlight"/> is shown.
/// </summary>
public sealed class UiButton : Behaviour
{
    private bool _interactable = true;
    private bool _held;
    private bool _armed; // pressed while interactable, and not cancelled since
    private int _shown = -1; // the face state last drawn: 0 normal, 1 pressed, 2 inactive

    /// <summary>The area taking presses; found on the object (or added, sized to the face) when not set.</summary>
    public TapArea? Area { get; set; }

    /// <summary>The drawn face; found on the object when not set.</summary>
    public SpriteDrawer? Face { get; set; }

    /// <summary>The face's picture at rest; the face's own sprite when not set.</summary>
    public Sprite? NormalSprite { get; set { field = value; Invalidate(); } }

    /// <summary>The picture while held; the normal one when not set.</summary>
    public Sprite? PressedSprite { get; set { field = value; Invalidate(); } }

    /// <summary>The picture while not interactable; the normal one when not set.</summary>
    public Sprite? InactiveSprite { get; set { field = value; Invalidate(); } }

    /// <summary>Face tints per state, applied when the state changes.</summary>
    public Color NormalColor { get; set { field = value; Invalidate(); } } = Color.White;
    public Color PressedColor { get; set { field = value; Invalidate(); } } = Color.White;
    public Color InactiveColor { get; set { field = value; Invalidate(); } } = Color.White;

    /// <summary>A light cover over the face, shown while hovered (kept at the face's size); none when not set.</summary>
    public SpriteDrawer? Highlight { get; set; }

    /// <summary>True while a mouse pointer rests on the interactable button and does not hold it.</summary>
    public bool Hovered { get; private set; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _held = _armed = false;
            RefreshState();
        }
    }

    /// <summary>True while the pointer that pressed the button is held over it.</summary>
    public bool Pressed { get; private set; }

    public event Action? Clicked;

    /// <summary>Clicks the button from code (keyboard shortcuts, tests), if it is live and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && _interactable) UiPointer.Raise(this, Clicked);
    }

    protected internal override void OnCreated()
    {
        Face ??= Object.GetComponent<SpriteDrawer>();
        NormalSprite ??= Face?.Sprite;
        if (Area == null)
        {
            Area = Object.GetComponent<TapArea>();
            if (Area == null)
            {
                Area = Object.AddComponent<TapArea>();
                if (Face?.Sprite != null)
                {
                    Area.Size = Face.DrawSize;
                    Area.Center = Face.BoundsCenter;
                }
            }
        }
        Area.PointerDown += OnDown;
        Area.PointerUp += OnUp;
        Area.Clicked += OnClicked;
        if (Highlight != null) Highlight.Enabled = false;
        RefreshState();
    }

    protected internal override void OnActivated()
    {
        _shown = -1;
        RefreshState();
    }

    protected internal override void OnDeactivated()
    {
        _held = _armed = false;
        RefreshState();
    }

    protected internal override void OnLateFrame() => RefreshState();

    protected internal override void OnDestroyed()
    {
        if (Area == null) return;
        Area.PointerDown -= OnDown;
        Area.PointerUp -= OnUp;
        Area.Clicked -= OnClicked;
    }

    private void OnDown()
    {
        _held = _armed = IsActiveAndEnabled && _interactable;
        RefreshState();
    }

    private void OnUp()
    {
        _held = false;
        RefreshState();
    }

    private void OnClicked()
    {
        bool armed = _armed;
        _armed = false;
        if (armed && IsActiveAndEnabled && _interactable) UiPointer.Raise(this, Clicked);
    }

    private void Invalidate()
    {
        _shown = -1;
        if (Object != null) RefreshState();
    }

    private void RefreshState()
    {
        bool over = _held && Area != null && Area.IsPressed && UiPointer.World(out var p) && Area.Contains(p);
        Pressed = _held && _interactable && IsActiveAndEnabled && over;
        RefreshHover();
        int state = !_interactable ? 2 : Pressed ? 1 : 0;
        // The face is only touched on a change, so code may tint it in between.
        if (Face == null || state == _shown) return;
        _shown = state;
        var (sprite, color) = state switch
        {
            2 => (InactiveSprite ?? NormalSprite, InactiveColor),
            1 => (PressedSprite ?? NormalSprite, PressedColor),
            _ => (NormalSprite, NormalColor),
        };
        if (sprite != null) Face.Sprite = sprite;
        Face.Color = color;
    }

    private void RefreshHover()
    {
        bool hovered = _interactable && !_held && IsActiveAndEnabled && UiHover.IsOver(Area);
        if (hovered == Hovered) return;
        Hovered = hovered;
        if (Highlight == null) return;
        if (hovered && Face != null)
        {
            Highlight.DrawMode = Face.DrawMode;
            Highlight.Size = Face.Size;
        }
        Highlight.Enabled = hovered;
    }
}
