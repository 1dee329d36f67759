using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// A vertical list of rows seen through a window <see cref="Width"/> × <see cref="VisibleHeight"/>
/// centred on the object. Rows hang under <see cref="Content"/>, first row at the top, each
/// placed at its centre. <see cref="Scroll"/> (0 at the top, up to <see cref="MaxScroll"/>) moves
/// the content up; it follows a drag that starts inside the window and the wheel over it. There is
/// no clipping of pictures, so rows outside the window are deactivated (with
/// <see cref="HidePartialRows"/>, also rows only partly inside). The list owns its rows' activity.
/// </summary>
public sealed class UiScrollList : Behaviour
{
    private readonly List<(SceneObject row, float height)> _rows = new();
    private float _scroll;
    private float _visibleHeight = 4f;
    private float _width = 4f;
    private float _spacing;
    private bool _dragging;
    private bool _ownArea;
    private float _dragStartY, _dragStartScroll;

    /// <summary>The object holding the rows; a child "Content" is made when not set.</summary>
    public Transform? Content { get; set; }

    /// <summary>The area that takes presses on empty parts of the window; found or added when not set.</summary>
    public TapArea? Area { get; set; }

    public float VisibleHeight
    {
        get => _visibleHeight;
        set { _visibleHeight = MathF.Max(0f, value); Layout(); }
    }

    public float Width
    {
        get => _width;
        set { _width = MathF.Max(0f, value); Layout(); }
    }

    /// <summary>Gap between rows.</summary>
    public float Spacing
    {
        get => _spacing;
        set { _spacing = MathF.Max(0f, value); Layout(); }
    }

    /// <summary>Scroll distance of one wheel unit.</summary>
    public float WheelStep { get; set; } = 0.5f;

    public bool HidePartialRows { get; set; } = true;

    public IReadOnlyList<SceneObject> Rows => _rows.Select(r => r.row).ToArray();

    public int RowCount => _rows.Count;

    /// <summary>Height of all rows with the gaps between them.</summary>
    public float ContentHeight
    {
        get
        {
            float h = 0;
            foreach (var (_, height) in _rows) h += height;
            return h + _spacing * Math.Max(0, _rows.Count - 1);
        }
    }

    public float MaxScroll => MathF.Max(0f, ContentHeight - _visibleHeight);

    /// <summary>How far the content is moved up, clamped to 0..<see cref="MaxScroll"/>.</summary>
    public float Scroll
    {
        get => _scroll;
        set
        {
            Prune();
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxScroll) : 0f;
            if (v == _scroll) { Layout(); return; }
            _scroll = v;
            Layout();
            UiPointer.Raise(this, Scrolled, v);
        }
    }

    public bool IsDragging => _dragging;

    public event Action<float>? Scrolled;

    /// <summary>Appends a row of the given height under the content.</summary>
    public void AddRow(SceneObject row, float height)
    {
        EnsureContent();
        row.Transform.SetParent(Content, keepWorldPlacement: false);
        _rows.Add((row, MathF.Max(0f, float.IsFinite(height) ? height : 0f)));
        Layout();
    }

    /// <summary>Takes a row out of the list (the object stays, detached from the content).</summary>
    public bool RemoveRow(SceneObject row)
    {
        int i = _rows.FindIndex(r => r.row == row);
        if (i < 0) return false;
        _rows.RemoveAt(i);
        if (row.Transform.Parent == Content) row.Transform.SetParent(null, keepWorldPlacement: false);
        Scroll = _scroll; // clamps to the shorter content
        return true;
    }

    /// <summary>Destroys every row.</summary>
    public void ClearRows()
    {
        foreach (var (row, _) in _rows) Scene.Destroy(row);
        _rows.Clear();
        Scroll = 0;
    }

    /// <summary>Scrolls the least distance that shows the whole row.</summary>
    public void ScrollTo(int index)
    {
        if (index < 0 || index >= _rows.Count) return;
        float top = RowTop(index), bottom = top + _rows[index].height;
        if (top < _scroll) Scroll = top;
        else if (bottom > _scroll + _visibleHeight) Scroll = bottom - _visibleHeight;
    }

    /// <summary>True when the row at <paramref name="index"/> is shown under the current rule.</summary>
    public bool IsRowVisible(int index)
    {
        if (index < 0 || index >= _rows.Count) return false;
        const float eps = 1e-4f;
        float top = RowTop(index) - _scroll, bottom = top + _rows[index].height; // from the window's top, downwards
        return HidePartialRows ? top >= -eps && bottom <= _visibleHeight + eps : bottom > eps && top < _visibleHeight - eps;
    }

    protected internal override void OnCreated()
    {
        EnsureContent();
        if (Area == null)
        {
            Area = Object.GetComponent<TapArea>();
            if (Area == null)
            {
                Area = Object.AddComponent<TapArea>();
                _ownArea = true;
            }
        }
        Layout();
    }

    protected internal override void OnDeactivated() => _dragging = false;

    protected internal override void OnFrame()
    {
        if (!UiPointer.Local(Transform, out var local)) { _dragging = false; return; }
        bool inside = MathF.Abs(local.X) <= _width / 2 && MathF.Abs(local.Y) <= _visibleHeight / 2;
        if (Input.PointerPressed && inside && OwnsPointer())
        {
            _dragging = true;
            _dragStartY = local.Y;
            _dragStartScroll = _scroll;
        }
        if (_dragging)
        {
            if (Input.PointerHeld) Scroll = _dragStartScroll + (local.Y - _dragStartY);
            else _dragging = false;
        }
        if (Input.Wheel != 0 && inside && !_dragging && OwnsPointer()) Scroll = _scroll - Input.Wheel * WheelStep;
    }

    /// <summary>The frontmost area under the pointer is the list's or a row's (no modal panel above).</summary>
    private bool OwnsPointer()
    {
        if (!UiPointer.World(out var world)) return false;
        var hit = TapArea.HitTest(world);
        return hit == null || UiPointer.IsWithin(hit.Object, Object);
    }

    private void EnsureContent()
    {
        if (Content != null || Object == null) return;
        var c = new SceneObject("Content");
        c.Transform.SetParent(Transform, keepWorldPlacement: false);
        Content = c.Transform;
    }

    /// <summary>Forgets rows destroyed by other code.</summary>
    private void Prune() => _rows.RemoveAll(r => !r.row.IsAlive || r.row.IsBeingDestroyed);

    private float RowTop(int index)
    {
        float top = 0;
        for (int i = 0; i < index; i++) top += _rows[i].height + _spacing;
        return top;
    }

    private void Layout()
    {
        if (_ownArea && Area != null) Area.Size = new Vector2(_width, _visibleHeight);
        if (Content == null) return;
        Prune();
        _scroll = Math.Clamp(_scroll, 0f, MaxScroll);
        var cp = Content.LocalPosition;
        Content.LocalPosition = new Vector3(cp.X, _visibleHeight / 2 + _scroll, cp.Z);
        float top = 0;
        for (int i = 0; i < _rows.Count; i++)
        {
            var (row, height) = _rows[i];
            var p = row.Transform.LocalPosition;
            row.Transform.LocalPosition = new Vector3(p.X, -(top + height / 2), p.Z);
            row.SetActive(IsRowVisible(i));
            top += height + _spacing;
        }
    }
}
