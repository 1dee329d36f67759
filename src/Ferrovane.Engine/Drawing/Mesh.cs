using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>Vertices, triangles and two sets of texture coordinates, each assignable separately.</summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Vector2[] _uv2 = Array.Empty<Vector2>();

    public string Name { get; set; } = "mesh";

    public Vector3[] Vertices { get => _vertices; set { _vertices = value; GeometryVersion++; } }
    public int[] Triangles { get => _triangles; set { _triangles = value; GeometryVersion++; } }
    public Vector2[] Uv { get => _uv; set { _uv = value; UvVersion++; } }
    public Vector2[] Uv2 { get => _uv2; set { _uv2 = value; Uv2Version++; } }

    /// <summary>Vertex colours (optional, white when empty).</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    public int GeometryVersion { get; private set; }
    public int UvVersion { get; private set; }
    public int Uv2Version { get; private set; }

    /// <summary>Marks the uv arrays as changed after editing them in place.</summary>
    public void MarkUvChanged() => UvVersion++;

    public void MarkUv2Changed() => Uv2Version++;

    /// <summary>The backend's GPU copy.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Set when the backend should release its copy.</summary>
    public bool Released { get; private set; }

    public void Release() => Released = true;
}

/// <summary>
/// How a mesh is shaded: a main texture, a shader name the host knows ("Sprite" or "Land"), named
/// floats, keywords, and named per-cell float buffers.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, float[]> _buffers = new();
    private readonly HashSet<string> _keywords = new();

    public Material(string shader = "Sprite") => Shader = shader;

    public string Shader { get; set; }
    public Texture? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 MainTextureOffset { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Binds a per-cell buffer; the host uploads it when <see cref="BufferVersion"/> changes.</summary>
    public void SetBuffer(string name, float[] values)
    {
        _buffers[name] = values;
        BufferVersion++;
    }

    public float[]? GetBuffer(string name) => _buffers.TryGetValue(name, out var b) ? b : null;

    public IReadOnlyDictionary<string, float[]> Buffers => _buffers;

    public int BufferVersion { get; private set; }

    public void RemoveBuffer(string name)
    {
        if (_buffers.Remove(name)) BufferVersion++;
    }

    public object? BackendHandle { get; set; }
}

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshDrawer : Drawable
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
}
