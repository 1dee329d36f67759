using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// A horizontal slider with a value in 0..1: a track centred on the object along its local x,
/// a knob moved along it, and an optional fill that grows from the left end. Pressing the track
/// jumps the knob to the pointer; dragging follows it (clamped to the ends) and raises
/// <see cref="ValueChanged"/> at every drag step that changes the value. Setting
/// <see cref="Value"/> from code raises nothing.
/// </summary>
public sealed class UiSlider : Behaviour
{
    private float _value;
    private float _length;

    /// <summary>The area taking presses; found on the object (or added over the track) when not set.</summary>
    public TapArea? Area { get; set; }

    /// <summary>The track picture; its drawn width is the length unless <see cref="Length"/> is set.</summary>
    public SpriteDrawer? Track { get; set; }

    /// <summary>The knob, a child placed at x = (value − 0.5) × length (its y and z are kept).</summary>
    public Transform? Knob { get; set; }

    /// <summary>An optional fill (a child with a sliced or tiled picture, pivot at its centre), sized length × value.</summary>
    public SpriteDrawer? Fill { get; set; }

    /// <summary>Track length in local units (the track's drawn width when 0 or less).</summary>
    public float Length
    {
        get => _length > 0 ? _length : Track?.DrawSize.X ?? 1f;
        set { _length = value; Refresh(); }
    }

    public float Value
    {
        get => _value;
        set
        {
            _value = Clamp01(value);
            Refresh();
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>True from a press on the slider until the pointer is released.</summary>
    public bool IsDragging { get; private set; }

    public event Action<float>? ValueChanged;

    protected internal override void OnCreated()
    {
        Track ??= Object.GetComponent<SpriteDrawer>();
        if (Area == null)
        {
            Area = Object.GetComponent<TapArea>();
            if (Area == null)
            {
                Area = Object.AddComponent<TapArea>();
                float height = MathF.Max(Track?.DrawSize.Y ?? 0f, KnobHeight());
                Area.Size = new Vector2(Length, height > 0 ? height : 0.5f);
            }
        }
        Area.PointerDown += OnDown;
        Area.PointerUp += OnUp;
        Refresh();
    }

    protected internal override void OnActivated() => Refresh();

    protected internal override void OnDeactivated() => IsDragging = false;

    protected internal override void OnFrame()
    {
        if (!IsDragging) return;
        if (!Input.PointerHeld || !Interactable) { IsDragging = false; return; }
        DragToPointer();
    }

    protected internal override void OnDestroyed()
    {
        if (Area == null) return;
        Area.PointerDown -= OnDown;
        Area.PointerUp -= OnUp;
    }

    private void OnDown()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        IsDragging = true;
        DragToPointer();
    }

    private void OnUp() => IsDragging = false;

    private void DragToPointer()
    {
        if (!UiPointer.Local(Transform, out var local)) return;
        float length = Length;
        float v = length > 0 ? Clamp01(local.X / length + 0.5f) : 0f;
        if (v == _value) return;
        _value = v;
        Refresh();
        UiPointer.Raise(this, ValueChanged, v);
    }

    private void Refresh()
    {
        float length = Length;
        if (Knob != null)
        {
            var p = Knob.LocalPosition;
            Knob.LocalPosition = new Vector3((_value - 0.5f) * length, p.Y, p.Z);
        }
        if (Fill != null)
        {
            float height = Fill.Size?.Y ?? Fill.Sprite?.Size.Y ?? 0f;
            Fill.Size = new Vector2(length * _value, height);
            var p = Fill.Transform.LocalPosition;
            Fill.Transform.LocalPosition = new Vector3((_value - 1f) * length * 0.5f, p.Y, p.Z);
        }
    }

    private float KnobHeight() => Knob?.Object.GetComponent<SpriteDrawer>()?.DrawSize.Y ?? 0f;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
