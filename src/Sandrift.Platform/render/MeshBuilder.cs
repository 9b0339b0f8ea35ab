using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Builds one mesh from parts: faces added directly (flat-shaded, oriented by an outward direction so the
/// winding is always right) or whole meshes placed with their own local pose and tint. Content composes its
/// models with it, and the <see cref="MeshKit"/> shapes are made with it.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public int vertexCount => positions.Count;
    public int triangleCount => indices.Count / 3;

    /// <summary>
    /// Adds a flat triangle. Its corners are reordered if needed so that its front faces along outward
    /// (any direction on the outside of the surface will do).
    /// </summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
        => Triangle(a, b, c, outward, color, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-12f) return this;
        n /= len;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
            n = -n;
        }
        int i = positions.Count;
        AddVertex(a, n, color, uvA);
        AddVertex(b, n, color, uvB);
        AddVertex(c, n, color, uvC);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        return this;
    }

    /// <summary>Adds a flat four-sided face a-b-c-d (corners in order around it), facing along outward.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
        => Quad(a, b, c, d, outward, color, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));

    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var n = Vector3.Cross(c - a, d - b);
        float len = n.Length();
        if (len < 1e-12f)
        {
            // Two corners meet (a cone's tip, a sphere's pole): what is left is a triangle, if anything.
            Triangle(a, b, c, outward, color, uvA, uvB, uvC);
            return Triangle(a, c, d, outward, color, uvA, uvC, uvD);
        }
        n /= len;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, d) = (d, b);
            (uvB, uvD) = (uvD, uvB);
            n = -n;
        }
        int i = positions.Count;
        AddVertex(a, n, color, uvA);
        AddVertex(b, n, color, uvB);
        AddVertex(c, n, color, uvC);
        AddVertex(d, n, color, uvD);
        if ((b - a).LengthSquared() > 1e-14f && (c - b).LengthSquared() > 1e-14f && (c - a).LengthSquared() > 1e-14f)
        {
            indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        }
        if ((c - a).LengthSquared() > 1e-14f && (d - c).LengthSquared() > 1e-14f && (d - a).LengthSquared() > 1e-14f)
        {
            indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
        }
        return this;
    }

    /// <summary>Adds a whole mesh at a local position, rotation and scale, its colours multiplied by tint.</summary>
    public MeshBuilder Add(Mesh part, Vector3 position, Quaternion rotation, Vector3 scale, Color tint)
        => Add(part, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public MeshBuilder Add(Mesh part, Vector3 position, Quaternion rotation, Vector3 scale) => Add(part, position, rotation, scale, Color.white);

    public MeshBuilder Add(Mesh part, Vector3 position, Quaternion rotation) => Add(part, position, rotation, Vector3.One, Color.white);

    public MeshBuilder Add(Mesh part, Vector3 position) => Add(part, position, Quaternion.Identity, Vector3.One, Color.white);

    /// <summary>Adds a whole mesh transformed by a local matrix (row-vector convention, as Transform builds them).</summary>
    public MeshBuilder Add(Mesh part, Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(part);
        var v = part.Vertices;
        var n = part.Normals;
        var c = part.Colors;
        var uv = part.Uvs;
        var tri = part.Triangles;
        bool hasNormals = n.Length == v.Length, hasColors = c.Length == v.Length, hasUv = uv.Length == v.Length;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        // A mirroring scale turns faces inside out; swapping two corners of each triangle turns them back.
        bool mirrored = transform.GetDeterminant() < 0f;
        int start = positions.Count;
        for (int i = 0; i < v.Length; i++)
        {
            positions.Add(Vector3.Transform(v[i], transform));
            normals.Add(hasNormals ? SafeNormalize(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
            colors.Add((hasColors ? c[i] : Color.white) * tint);
            uvs.Add(hasUv ? uv[i] : Vector2.Zero);
        }
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            indices.Add(start + tri[i]);
            indices.Add(start + (mirrored ? tri[i + 2] : tri[i + 1]));
            indices.Add(start + (mirrored ? tri[i + 1] : tri[i + 2]));
        }
        return this;
    }

    /// <summary>The mesh made of everything added so far.</summary>
    public Mesh Build(string name = "Mesh")
    {
        var m = new Mesh(name);
        m.SetRaw(positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), indices.ToArray());
        return m;
    }

    /// <summary>Indexed geometry with shared vertices (smooth spheres); the caller gives normals and the front-facing order.</summary>
    internal int Vertex(Vector3 p, Vector3 n, Color color, Vector2 uv)
    {
        AddVertex(p, n, color, uv);
        return positions.Count - 1;
    }

    internal void Index(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    internal Vector3 Position(int i) => positions[i];

    void AddVertex(Vector3 p, Vector3 n, Color c, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(c);
        uvs.Add(uv);
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-12f ? v / l : Vector3.UnitY;
    }
}
