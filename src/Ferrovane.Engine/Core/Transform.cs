using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// Placement of a scene object: local position, Euler rotation (only z is drawn), scale, and an
/// ordered list of children. World = parent world · T(position) · Rz(z) · S(scale). The world
/// matrix is cached and recomputed when this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children list itself, for walks without an enumerator box.</summary>
    internal List<Transform> ChildList => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; MarkDirty(); } }
    }

    /// <summary>Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(Angles.Normalize(_localEuler.X), Angles.Normalize(_localEuler.Y), Angles.Normalize(_localEuler.Z));
        set { if (_localEuler != value) { _localEuler = value; MarkDirty(); } }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise positive, read back in [0, 360).</summary>
    public float LocalRotationZ
    {
        get => Angles.Normalize(_localEuler.Z);
        set { if (_localEuler.Z != value) { _localEuler.Z = value; MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); } }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale)
        * Matrix4x4.CreateRotationZ(_localEuler.Z * Angles.Deg2Rad)
        * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>The local-to-world matrix (row-vector convention: p' = p · M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty)
            {
                _world = _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees, in [0, 360).</summary>
    public float RotationZ
    {
        get => Angles.Normalize(RawWorldZ());
        set => LocalRotationZ = _parent == null ? value : value - _parent.RawWorldZ();
    }

    /// <summary>Product of the scales up the hierarchy (ignores rotation shear).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>World up axis from rotation only: (−sin θ, cos θ).</summary>
    public Vector2 Up
    {
        get { float a = RawWorldZ() * Angles.Deg2Rad; return new(-MathF.Sin(a), MathF.Cos(a)); }
    }

    /// <summary>World right axis from rotation only: (cos θ, sin θ).</summary>
    public Vector2 Right
    {
        get { float a = RawWorldZ() * Angles.Deg2Rad; return new(MathF.Cos(a), MathF.Sin(a)); }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (!Matrix4x4.Invert(WorldMatrix, out var inv))
        {
            // A zero scale leaves no inverse; fall back to undoing the translation only.
            return world - WorldMatrix.Translation;
        }
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Re-parents this transform, keeping its world placement by default. The child is appended
    /// last among the new parent's children.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 worldPos = Position;
        float worldZ = RawWorldZ();
        Vector3 lossy = LossyScale;

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (keepWorldPlacement)
        {
            _localEuler.Z = parent == null ? worldZ : worldZ - parent.RawWorldZ();
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(lossy.X, ps.X), Div(lossy.Y, ps.Y), Div(lossy.Z, ps.Z));
            MarkDirty();
            LocalPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        Object.OnParentChanged();
    }

    /// <summary>Index of this transform among its parent's children, or −1 at the root.</summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? -1;

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private float RawWorldZ() => _parent == null ? _localEuler.Z : _localEuler.Z + _parent.RawWorldZ();

    private void MarkDirty()
    {
        // A dirty transform has only dirty descendants, so the walk stops at the first dirty one.
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }
}

public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>An angle brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        if (float.IsNaN(degrees) || float.IsInfinity(degrees)) return 0f;
        float r = degrees % 360f;
        if (r < 0) r += 360f;
        return r >= 360f ? 0f : r;
    }
}
