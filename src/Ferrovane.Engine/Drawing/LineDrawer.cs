using System.Numerics;

namespace Ferrovane.Engine;

public enum LineTextureMode { Stretch, Tile }

/// <summary>A polyline with widths and colours interpolated from start to end, optionally textured.</summary>
public sealed class LineDrawer : Drawable
{
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>Points in world space, or in the object's local space when <see cref="UseWorldSpace"/> is false.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => _points.Length;
        set => Array.Resize(ref _points, Math.Max(0, value));
    }

    public ReadOnlySpan<Vector3> Points => _points;

    public void SetPosition(int index, Vector3 point) => _points[index] = point;

    public Vector3 GetPosition(int index) => _points[index];

    /// <summary>Copies the points in; the line keeps its own array while the count stays the same (lightning re-sets it every frame).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (_points.Length != points.Length) _points = new Vector3[points.Length];
        points.CopyTo(_points);
    }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    public Color Tint { get; set; } = Color.White;
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    /// <summary>Texture offset (u, v); only its fractional part matters for drawing.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>The points in world space.</summary>
    public Vector3[] WorldPoints()
    {
        if (UseWorldSpace) return (Vector3[])_points.Clone();
        var m = Transform.WorldMatrix;
        var r = new Vector3[_points.Length];
        for (int i = 0; i < r.Length; i++) r[i] = Vector3.Transform(_points[i], m);
        return r;
    }
}
