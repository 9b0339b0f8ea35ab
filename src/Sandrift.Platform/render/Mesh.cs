using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Triangle geometry in local space: positions, normals, per-vertex colours, texture coordinates and indices.
/// A shared asset: many renderers may draw one mesh. Triangles wind clockwise when seen from their front,
/// in the game's left-handed space (the renderer adapts this once when it uploads the mesh).
/// The array properties copy in and out, as the engine this game came from does; edit a copy and assign it back.
/// It can be created and read without a window; it reaches the graphics card lazily, at its first draw.
/// </summary>
public sealed class Mesh : Object
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Color[] _colors = [];
    Vector2[] _uv = [];
    int[] _triangles = [];
    Bounds _bounds;

    /// <summary>Raised by every change of the geometry; the renderer re-uploads when it differs from what it sent.</summary>
    [NonSerialized] internal int version;

    /// <summary>The uploaded copy on the graphics card (window only).</summary>
    [NonSerialized] internal GlMesh? gpu;

    public Mesh() => name = "Mesh";

    public Mesh(string name) => this.name = name;

    public int vertexCount => _vertices.Length;

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            _vertices = value is null ? [] : (Vector3[])value.Clone();
            RecalculateBounds();
            version++;
        }
    }

    /// <summary>One normal per vertex, or none (the renderer then works them out).</summary>
    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = value is null ? [] : (Vector3[])value.Clone(); version++; }
    }

    /// <summary>One colour per vertex, or none (white).</summary>
    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = value is null ? [] : (Color[])value.Clone(); version++; }
    }

    /// <summary>Texture coordinates, (0, 0) at the bottom left of the texture; one per vertex, or none.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = value is null ? [] : (Vector2[])value.Clone(); version++; }
    }

    /// <summary>Vertex indices, three per triangle, each below <see cref="vertexCount"/>.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            value ??= [];
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Mesh \"{name}\": the triangle list has {value.Length} indices, which is not a multiple of 3");
            int n = _vertices.Length;
            foreach (int i in value)
                if ((uint)i >= (uint)n)
                    throw new ArgumentException($"Mesh \"{name}\": index {i} points past the {n} vertices; assign the vertices first");
            _triangles = (int[])value.Clone();
            RecalculateBounds();
            version++;
        }
    }

    public int triangleCount => _triangles.Length / 3;

    /// <summary>The local box around the vertices; kept up to date when vertices or triangles are assigned.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    // Read-only views for the renderer and the mesh kit, without the copies of the public properties.
    internal ReadOnlySpan<Vector3> Vertices => _vertices;
    internal ReadOnlySpan<Vector3> Normals => _normals;
    internal ReadOnlySpan<Color> Colors => _colors;
    internal ReadOnlySpan<Vector2> Uvs => _uv;
    internal ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>Takes over arrays built by the platform itself, without copying them.</summary>
    internal void SetRaw(Vector3[] vertices, Vector3[] normals, Color[] colors, Vector2[] uv, int[] triangles)
    {
        _vertices = vertices;
        _normals = normals;
        _colors = colors;
        _uv = uv;
        _triangles = triangles;
        RecalculateBounds();
        version++;
    }

    public void Clear()
    {
        _vertices = []; _normals = []; _colors = []; _uv = []; _triangles = [];
        _bounds = default;
        version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; return; }
        Vector3 lo = _vertices[0], hi = lo;
        foreach (var v in _vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        _bounds = b;
    }

    /// <summary>
    /// Normals from the triangles: each vertex gets the area-weighted average of the faces that use it. Vertices
    /// that are not shared between faces (as the mesh kit builds them) therefore give flat, faceted shading.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Clockwise seen from the front in left-handed space: the face normal is (b − a) × (c − a).
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        _normals = n;
        version++;
    }

    public void MarkDynamic() { }

    internal override Object CloneAsset() => Copy(name);

    /// <summary>A copy with its own arrays (MeshFilter.mesh gives every filter one of these).</summary>
    internal Mesh Copy(string copyName)
    {
        var m = new Mesh(copyName);
        m.SetRaw((Vector3[])_vertices.Clone(), (Vector3[])_normals.Clone(), (Color[])_colors.Clone(), (Vector2[])_uv.Clone(), (int[])_triangles.Clone());
        m._bounds = _bounds;
        return m;
    }
}
