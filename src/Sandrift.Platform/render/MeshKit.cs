using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Low-poly shapes for the game's models, each in one colour (per vertex, so a combined model keeps its parts'
/// colours under one material). Faces are flat-shaded unless a shape says otherwise. Placement: boxes, spheres
/// and tori are centred on the origin; cylinders, cones and lathed shapes stand on y = 0 and rise along +Y;
/// planes lie in XZ facing +Y; extrusions are centred along Z.
/// </summary>
public static class MeshKit
{
    /// <summary>A box with sharp edges.</summary>
    public static Mesh Box(Vector3 size, Color color) => RoundedBox(size, 0f, color, 0, "Box");

    /// <summary>
    /// A box whose edges and corners are rounded with the radius, in the given number of flat steps per edge
    /// (1 is a simple bevel). The radius is capped at half the smallest side.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, Color color, int segments = 1, string name = "RoundedBox")
    {
        var h = Vector3.Abs(size) * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (r <= 1e-6f) segments = 0;
        segments = Math.Clamp(segments, 0, 8);
        var inner = h - new Vector3(r);
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var nrm = axes[axis] * sign;
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                float hu = Vector3.Dot(h, u), hv = Vector3.Dot(h, v), hn = Vector3.Dot(h, axes[axis]);
                var su = Samples(Vector3.Dot(inner, u), r, segments);
                var sv = Samples(Vector3.Dot(inner, v), r, segments);
                for (int i = 0; i + 1 < su.Length; i++)
                    for (int j = 0; j + 1 < sv.Length; j++)
                    {
                        Vector3 P(int a, int c) => Round(nrm * hn + u * su[a] + v * sv[c], inner, r);
                        Vector2 T(int a, int c) => new(su[a] / (2 * hu) + 0.5f, sv[c] / (2 * hv) + 0.5f);
                        var p00 = P(i, j);
                        var centre = (p00 + P(i + 1, j + 1)) * 0.5f;
                        b.Quad(p00, P(i + 1, j), P(i + 1, j + 1), P(i, j + 1), centre, color, T(i, j), T(i + 1, j), T(i + 1, j + 1), T(i, j + 1));
                    }
            }
        }
        return b.Build(name);
    }

    /// <summary>
    /// Grid positions along one side of a face: across the rounded band the positions follow equal turns of the
    /// edge (tangents of equal angles), so every bevel step is equally wide.
    /// </summary>
    static float[] Samples(float inner, float r, int segments)
    {
        if (segments == 0) return [-inner, inner];
        var list = new List<float>();
        for (int k = segments; k >= 1; k--) list.Add(-inner - r * MathF.Tan(k * MathF.PI / 4f / segments));
        list.Add(-inner);
        if (inner > 1e-6f) list.Add(inner);
        for (int k = 1; k <= segments; k++) list.Add(inner + r * MathF.Tan(k * MathF.PI / 4f / segments));
        return list.ToArray();
    }

    /// <summary>A point of the sharp box pulled onto the rounded box: the inner box grown by r in the point's direction.</summary>
    static Vector3 Round(Vector3 p, Vector3 inner, float r)
    {
        if (r <= 0f) return p;
        var c = Vector3.Clamp(p, -inner, inner);
        var d = p - c;
        float len = d.Length();
        return len < 1e-9f ? p : c + d / len * r;
    }

    /// <summary>A cylinder standing on y = 0, with flat sides and caps.</summary>
    public static Mesh Cylinder(float radius, float height, Color color, int sides = 12)
        => Lathe([new Vector2(radius, 0f), new Vector2(radius, height)], color, sides, capBottom: true, capTop: true, name: "Cylinder");

    /// <summary>A cylinder whose top radius differs from its bottom (a trunk, a bucket, a lantern).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, Color color, int sides = 12)
        => Lathe([new Vector2(bottomRadius, 0f), new Vector2(topRadius, height)], color, sides, capBottom: true, capTop: topRadius > 0f, name: "Frustum");

    /// <summary>A cone standing on its base at y = 0, its tip at y = height.</summary>
    public static Mesh Cone(float radius, float height, Color color, int sides = 12)
        => Lathe([new Vector2(radius, 0f), new Vector2(0f, height)], color, sides, capBottom: true, capTop: false, name: "Cone");

    /// <summary>
    /// Turns a profile about the Y axis: each point is (distance from the axis, height), listed bottom to top.
    /// Caps close the first and last rings.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, Color color, int sides = 12, bool capBottom = true, bool capTop = true, string name = "Lathe")
    {
        if (profile.Length < 2) throw new ArgumentException("a lathe profile needs at least two points", nameof(profile));
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        Vector3 Ring(Vector2 p, int s)
        {
            float a = s * MathF.Tau / sides;
            return new Vector3(MathF.Cos(a) * p.X, p.Y, MathF.Sin(a) * p.X);
        }
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            var lo = profile[k];
            var hi = profile[k + 1];
            for (int s = 0; s < sides; s++)
            {
                var a = Ring(lo, s); var bb = Ring(lo, s + 1); var c = Ring(hi, s + 1); var d = Ring(hi, s);
                float mid = (s + 0.5f) * MathF.Tau / sides;
                // Outward: away from the axis, tilted by the slope of the profile.
                var slope = hi - lo;
                var radial = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid));
                var outward = radial * slope.Y - Vector3.UnitY * slope.X;
                if (outward.LengthSquared() < 1e-12f) outward = radial;
                float v0 = k / (float)(profile.Length - 1), v1 = (k + 1) / (float)(profile.Length - 1);
                b.Quad(a, bb, c, d, outward, color,
                    new Vector2(s / (float)sides, v0), new Vector2((s + 1) / (float)sides, v0),
                    new Vector2((s + 1) / (float)sides, v1), new Vector2(s / (float)sides, v1));
            }
        }
        if (capBottom && profile[0].X > 0f) Cap(b, profile[0], sides, -Vector3.UnitY, color);
        if (capTop && profile[^1].X > 0f) Cap(b, profile[^1], sides, Vector3.UnitY, color);
        return b.Build(name);
    }

    static void Cap(MeshBuilder b, Vector2 ring, int sides, Vector3 facing, Color color)
    {
        var centre = new Vector3(0f, ring.Y, 0f);
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Cos(a0) * ring.X, ring.Y, MathF.Sin(a0) * ring.X);
            var p1 = new Vector3(MathF.Cos(a1) * ring.X, ring.Y, MathF.Sin(a1) * ring.X);
            b.Triangle(centre, p0, p1, facing, color,
                new Vector2(0.5f, 0.5f), new Vector2(0.5f + MathF.Cos(a0) * 0.5f, 0.5f + MathF.Sin(a0) * 0.5f),
                new Vector2(0.5f + MathF.Cos(a1) * 0.5f, 0.5f + MathF.Sin(a1) * 0.5f));
        }
    }

    /// <summary>
    /// A latitude-longitude sphere centred on the origin: 2 × slices × (stacks − 1) triangles (100 with the
    /// defaults: a small sphere still reads as round, and a scene can hold a thousand of them).
    /// Smooth (shared, indexed vertices) unless flat is asked for.
    /// </summary>
    public static Mesh Sphere(float radius, Color color, int stacks = 6, int slices = 10, bool flat = false)
    {
        stacks = Math.Max(2, stacks);
        slices = Math.Max(3, slices);
        Vector3 P(int st, int sl)
        {
            float theta = st * MathF.PI / stacks, phi = sl * MathF.Tau / slices;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * radius;
        }
        var b = new MeshBuilder();
        if (flat)
        {
            for (int st = 0; st < stacks; st++)
                for (int sl = 0; sl < slices; sl++)
                {
                    var a = P(st, sl); var c = P(st + 1, sl + 1);
                    b.Quad(a, P(st, sl + 1), c, P(st + 1, sl), (a + c) * 0.5f, color);
                }
            return b.Build("Sphere");
        }
        // Shared vertices: one at each pole and a ring per inner stack (no texture seam; small spheres go untextured).
        int top = b.Vertex(new Vector3(0, radius, 0), Vector3.UnitY, color, new Vector2(0.5f, 1f));
        int ringStart = top + 1;
        for (int st = 1; st < stacks; st++)
            for (int sl = 0; sl < slices; sl++)
            {
                var p = P(st, sl);
                b.Vertex(p, Vector3.Normalize(p), color, new Vector2(sl / (float)slices, 1f - st / (float)stacks));
            }
        int bottom = b.Vertex(new Vector3(0, -radius, 0), -Vector3.UnitY, color, new Vector2(0.5f, 0f));
        int V(int st, int sl) => ringStart + (st - 1) * slices + (sl % slices);
        for (int sl = 0; sl < slices; sl++)
        {
            SmoothTriangle(b, top, V(1, sl), V(1, sl + 1));
            SmoothTriangle(b, bottom, V(stacks - 1, sl + 1), V(stacks - 1, sl));
        }
        for (int st = 1; st + 1 < stacks; st++)
            for (int sl = 0; sl < slices; sl++)
            {
                SmoothTriangle(b, V(st, sl), V(st + 1, sl), V(st + 1, sl + 1));
                SmoothTriangle(b, V(st, sl), V(st + 1, sl + 1), V(st, sl + 1));
            }
        return b.Build("Sphere");
    }

    /// <summary>Adds an indexed triangle of a shape around the origin, ordered so that it faces away from the origin.</summary>
    static void SmoothTriangle(MeshBuilder b, int i0, int i1, int i2)
    {
        Vector3 p0 = b.Position(i0), p1 = b.Position(i1), p2 = b.Position(i2);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), p0 + p1 + p2) < 0f) (i1, i2) = (i2, i1);
        b.Index(i0, i1, i2);
    }

    /// <summary>
    /// A faceted sphere from a subdivided icosahedron: 20 × 4^subdivisions triangles (80 with the default), the
    /// look of a cut stone or a low-poly rock.
    /// </summary>
    public static Mesh IcoSphere(float radius, Color color, int subdivisions = 1)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var verts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int i = 0; i < verts.Count; i++) verts[i] = Vector3.Normalize(verts[i]);
        for (int s = 0; s < Math.Clamp(subdivisions, 0, 4); s++)
        {
            var next = new List<(int, int, int)>(faces.Count * 4);
            var mids = new Dictionary<(int, int), int>();
            int Mid(int a, int c)
            {
                var key = a < c ? (a, c) : (c, a);
                if (!mids.TryGetValue(key, out int m))
                {
                    m = verts.Count;
                    verts.Add(Vector3.Normalize((verts[a] + verts[c]) * 0.5f));
                    mids[key] = m;
                }
                return m;
            }
            foreach (var (a, bb, c) in faces)
            {
                int ab = Mid(a, bb), bc = Mid(bb, c), ca = Mid(c, a);
                next.Add((a, ab, ca)); next.Add((bb, bc, ab)); next.Add((c, ca, bc)); next.Add((ab, bc, ca));
            }
            faces = next;
        }
        var b = new MeshBuilder();
        foreach (var (a, bb, c) in faces)
        {
            Vector3 p0 = verts[a] * radius, p1 = verts[bb] * radius, p2 = verts[c] * radius;
            b.Triangle(p0, p1, p2, p0 + p1 + p2, color);
        }
        return b.Build("IcoSphere");
    }

    /// <summary>A ring lying flat in XZ around the Y axis: radius to the middle of the tube, tube the tube's radius.</summary>
    public static Mesh Torus(float radius, float tube, Color color, int ringSegments = 16, int tubeSegments = 8)
    {
        ringSegments = Math.Max(3, ringSegments);
        tubeSegments = Math.Max(3, tubeSegments);
        Vector3 Centre(int i)
        {
            float a = i * MathF.Tau / ringSegments;
            return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius;
        }
        Vector3 P(int i, int j)
        {
            float a = i * MathF.Tau / ringSegments, bAngle = j * MathF.Tau / tubeSegments;
            var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            return radial * (radius + MathF.Cos(bAngle) * tube) + Vector3.UnitY * (MathF.Sin(bAngle) * tube);
        }
        var b = new MeshBuilder();
        for (int i = 0; i < ringSegments; i++)
            for (int j = 0; j < tubeSegments; j++)
            {
                var a = P(i, j); var c = P(i + 1, j + 1);
                var tubeCentre = (Centre(i) + Centre(i + 1)) * 0.5f;
                b.Quad(a, P(i + 1, j), c, P(i, j + 1), (a + c) * 0.5f - tubeCentre, color);
            }
        return b.Build("Torus");
    }

    /// <summary>A flat rectangle in XZ facing +Y, centred on the origin, with texture coordinates 0 to 1 across it.</summary>
    public static Mesh Plane(float width, float depth, Color color, int segmentsX = 1, int segmentsZ = 1)
    {
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        var b = new MeshBuilder();
        for (int i = 0; i < segmentsX; i++)
            for (int k = 0; k < segmentsZ; k++)
            {
                float u0 = i / (float)segmentsX, u1 = (i + 1) / (float)segmentsX, v0 = k / (float)segmentsZ, v1 = (k + 1) / (float)segmentsZ;
                Vector3 P(float u, float v) => new((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                b.Quad(P(u0, v0), P(u1, v0), P(u1, v1), P(u0, v1), Vector3.UnitY, color,
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        return b.Build("Plane");
    }

    /// <summary>
    /// A ramp centred on the origin: full height at the back (+Z), down to nothing at the front (−Z), with the
    /// given width (X), height (Y) and depth (Z).
    /// </summary>
    public static Mesh Wedge(Vector3 size, Color color)
    {
        float hy = size.Y * 0.5f, hz = size.Z * 0.5f;
        // The side outline in (z, y), extruded along X.
        Vector2[] outline = [new(-hz, -hy), new(hz, -hy), new(hz, hy)];
        var side = Extrude(outline, size.X, color);
        // Extrude works in XY along Z; turn it so its outline's x runs along Z and its depth along X.
        var turn = new Matrix4x4(0, 0, 1, 0, 0, 1, 0, 0, -1, 0, 0, 0, 0, 0, 0, 1);
        return new MeshBuilder().Add(side, turn, Color.white).Build("Wedge");
    }

    /// <summary>
    /// A flat outline in XY (a simple polygon, either turning direction) pushed out along Z to the given depth,
    /// centred on z = 0, with flat caps at both ends.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float depth, Color color)
    {
        if (outline.Length < 3) throw new ArgumentException("an outline needs at least three points", nameof(outline));
        var pts = outline.ToArray();
        if (SignedArea(pts) < 0f) Array.Reverse(pts);
        float hz = depth * 0.5f;
        var b = new MeshBuilder();
        int n = pts.Length;
        for (int i = 0; i < n; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % n];
            var edge = q - p;
            // Counter-clockwise outline: the outside is to the right of each edge.
            var outward = new Vector3(edge.Y, -edge.X, 0f);
            b.Quad(new Vector3(p, -hz), new Vector3(q, -hz), new Vector3(q, hz), new Vector3(p, hz), outward, color);
        }
        foreach (var (i0, i1, i2) in Triangulate(pts))
        {
            b.Triangle(new Vector3(pts[i0], -hz), new Vector3(pts[i1], -hz), new Vector3(pts[i2], -hz), -Vector3.UnitZ, color);
            b.Triangle(new Vector3(pts[i0], hz), new Vector3(pts[i1], hz), new Vector3(pts[i2], hz), Vector3.UnitZ, color);
        }
        return b.Build("Extrusion");
    }

    /// <summary>Places several parts (each with its own pose and tint) into one mesh.</summary>
    public static Mesh Combine(string name, params ReadOnlySpan<MeshPart> parts)
    {
        var b = new MeshBuilder();
        foreach (var p in parts) b.Add(p.mesh, p.position, p.rotation, p.scale, p.tint);
        return b.Build(name);
    }

    static float SignedArea(Vector2[] p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    static List<(int, int, int)> Triangulate(Vector2[] p)
    {
        var result = new List<(int, int, int)>();
        var idx = Enumerable.Range(0, p.Length).ToList();
        int guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int a = idx[(i + idx.Count - 1) % idx.Count], b = idx[i], c = idx[(i + 1) % idx.Count];
                if (Cross(p[b] - p[a], p[c] - p[b]) <= 1e-9f) continue;
                bool inside = false;
                foreach (int k in idx)
                    if (k != a && k != b && k != c && InTriangle(p[k], p[a], p[b], p[c])) { inside = true; break; }
                if (inside) continue;
                result.Add((a, b, c));
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // Collinear leftovers: drop a point that forms no ear.
            if (!clipped) idx.RemoveAt(0);
        }
        if (idx.Count == 3) result.Add((idx[0], idx[1], idx[2]));
        return result;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}

/// <summary>One part of a combined model: a mesh, its pose inside the model, and a tint for its colours.</summary>
public readonly record struct MeshPart(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint)
{
    public MeshPart(Mesh mesh, Vector3 position) : this(mesh, position, Quaternion.Identity, Vector3.One, Color.white) { }
    public MeshPart(Mesh mesh, Vector3 position, Quaternion rotation) : this(mesh, position, rotation, Vector3.One, Color.white) { }
}
