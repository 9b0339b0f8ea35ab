/*
 * Checks generated meshes by their numbers alone: bounds, colours, normals and the winding of
 * their triangles. Two tables of shape factories feed the theories. One theory compares each face
 * with its stored normals and the other with a point known to be inside, so a shape with both
 * winding and normals flipped still fails. The remaining tests cover vertex sharing, combining
 * parts and recalculating normals.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.render;

public class MeshKitTests
{
    static readonly Color Paint = new(0.2f, 0.4f, 0.6f);

    /// <summary>
    /// Each row holds a factory, so the mesh is built inside the test that checks it. Cylinders and
    /// cones stand on y = 0, which puts their centre at half their height; the torus is 2 · (2 +
    /// 0.5) = 5 wide and 2 · 0.5 = 1 high. The round shapes use segment counts divisible by four,
    /// so a ring with a corner on one axis has corners on both; with 10 segments the bounds would
    /// come out narrower than the diameter.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3, Vector3> Shapes => new()
    {
        // name, shape, expected bounds centre, expected bounds size
        { "box", () => MeshKit.Box(new Vector3(2, 1, 3), Paint), Vector3.Zero, new Vector3(2, 1, 3) },
        { "rounded box", () => MeshKit.RoundedBox(new Vector3(2, 1, 3), 0.2f, Paint, 2), Vector3.Zero, new Vector3(2, 1, 3) },
        { "bevel radius capped", () => MeshKit.RoundedBox(new Vector3(1, 1, 1), 5f, Paint, 1), Vector3.Zero, new Vector3(1, 1, 1) },
        { "cylinder", () => MeshKit.Cylinder(0.5f, 2f, Paint, 16), new Vector3(0, 1, 0), new Vector3(1, 2, 1) },
        { "cone", () => MeshKit.Cone(1f, 3f, Paint, 12), new Vector3(0, 1.5f, 0), new Vector3(2, 3, 2) },
        { "sphere", () => MeshKit.Sphere(0.5f, Paint, 8, 12), Vector3.Zero, new Vector3(1, 1, 1) },
        { "flat sphere", () => MeshKit.Sphere(0.5f, Paint, 6, 8, flat: true), Vector3.Zero, new Vector3(1, 1, 1) },
        // An icosahedron's corners reach t / √(1 + t²) of the radius on each axis (t the golden ratio).
        { "icosahedron", () => MeshKit.IcoSphere(1f, Paint, 0), Vector3.Zero, new Vector3(1.7013016f) },
        { "torus", () => MeshKit.Torus(2f, 0.5f, Paint, 16, 8), Vector3.Zero, new Vector3(5, 1, 5) },
        { "plane", () => MeshKit.Plane(4f, 6f, Paint, 2, 3), Vector3.Zero, new Vector3(4, 0, 6) },
        { "wedge", () => MeshKit.Wedge(new Vector3(2, 1, 3), Paint), Vector3.Zero, new Vector3(2, 1, 3) },
        { "extrusion", () => MeshKit.Extrude([new(0, 0), new(2, 0), new(2, 2), new(1, 1), new(0, 2)], 1f, Paint), new Vector3(1, 1, 0), new Vector3(2, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_their_size_unit_normals_and_faces_turned_the_way_their_normals_point(string name, Func<Mesh> make, Vector3 centre, Vector3 size)
    {
        var m = make();
        AssertClose(centre, m.bounds.center, name + " centre");
        AssertClose(size, m.bounds.size, name + " size");
        var v = m.vertices;
        var n = m.normals;
        var c = m.colors;
        var tri = m.triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, c.Length);
        Assert.All(c, col => Assert.Equal(Paint, col));
        Assert.True(tri.Length >= 3 && tri.Length % 3 == 0);
        for (int t = 0; t < tri.Length; t += 3)
        {
            Vector3 a = v[tri[t]], b = v[tri[t + 1]], d = v[tri[t + 2]];
            // Clockwise seen from the front: (b − a) × (c − a) points out of the face, the way its normals do.
            var face = Vector3.Cross(b - a, d - a);
            // The cross product is twice the triangle's area. A collapsed triangle has no
            // direction to compare, so it is reported here under its own message.
            Assert.True(face.Length() > 1e-9f, $"{name}: triangle {t / 3} has no area");
            // Corners of a smooth shape have different normals, so the face is compared with their
            // sum. Only the sign of the dot product matters, so the sum is not divided by three.
            var mean = n[tri[t]] + n[tri[t + 1]] + n[tri[t + 2]];
            Assert.True(Vector3.Dot(face, mean) > 0f, $"{name}: triangle {t / 3} faces away from its normals");
        }
        Assert.All(n, x => Assert.Equal(1f, x.Length(), 0.001f));
    }

    /// <summary>
    /// The point must lie strictly inside: on a face's plane the dot product would be 0 and the
    /// test would fail. It need not be the centre of the bounds, as the cone and the wedge show.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3> ClosedConvexShapes => new()
    {
        // Closed shapes around an inner point: every face must look away from it.
        { "rounded box", () => MeshKit.RoundedBox(new Vector3(1, 2, 3), 0.3f, Paint, 1), Vector3.Zero },
        { "cylinder", () => MeshKit.Cylinder(1f, 2f, Paint, 8), new Vector3(0, 1, 0) },
        { "cone", () => MeshKit.Cone(1f, 2f, Paint, 8), new Vector3(0, 0.5f, 0) },
        { "sphere", () => MeshKit.Sphere(1f, Paint), Vector3.Zero },
        { "wedge", () => MeshKit.Wedge(new Vector3(1, 1, 1), Paint), new Vector3(0, -0.2f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(ClosedConvexShapes))]
    public void Closed_shapes_face_outwards(string name, Func<Mesh> make, Vector3 inside)
    {
        var m = make();
        var v = m.vertices;
        var tri = m.triangles;
        for (int t = 0; t < tri.Length; t += 3)
        {
            Vector3 a = v[tri[t]], b = v[tri[t + 1]], c = v[tri[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The vector runs from the inner point to the triangle's centroid. It agrees with
            // every outward face only while the shape is convex, so a notched outline like the
            // extrusion above does not belong in this table.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - inside) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Balls_are_indexed_and_low_poly()
    {
        var ball = MeshKit.Sphere(0.2f, Paint);
        Assert.InRange(ball.triangleCount, 100, 200);
        // Without sharing there would be three vertices for every triangle.
        Assert.True(ball.vertexCount < ball.triangleCount, "a smooth ball shares its vertices");
    }

    [Fact]
    public void Combine_places_parts_with_their_pose_and_tint_and_keeps_mirrored_parts_facing_out()
    {
        var cube = MeshKit.Box(Vector3.One, Color.white);
        // The second part is mirrored by its X scale of -1, which reverses the winding unless
        // Combine turns the triangles back. The cubes span x from -0.5 to 0.5 and from 2.5 to 3.5,
        // hence a width of 4 around 1.5.
        var model = MeshKit.Combine("model",
            new MeshPart(cube, new Vector3(0, 0.5f, 0)),
            new MeshPart(cube, new Vector3(3, 0.5f, 0), Quaternion.Identity, new Vector3(-1, 1, 1), new Color(1, 0, 0)));
        Assert.Equal(24 * 2, model.vertexCount);
        AssertClose(new Vector3(1.5f, 0.5f, 0), model.bounds.center, "centre");
        AssertClose(new Vector3(4, 1, 1), model.bounds.size, "size");
        var v = model.vertices;
        var c = model.colors;
        var tri = model.triangles;
        // The last vertex comes from the second part, and white tinted with red is red.
        Assert.Equal(new Color(1, 0, 0), c[^1]);
        for (int t = 0; t < tri.Length; t += 3)
        {
            Vector3 a = v[tri[t]], b = v[tri[t + 1]], d = v[tri[t + 2]];
            // Any x between 0.5 and 2.5 separates the two cubes, so one corner is enough to tell
            // which part a triangle belongs to.
            var centreOfPart = a.X > 2f ? new Vector3(3, 0.5f, 0) : new Vector3(0, 0.5f, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, d - a), (a + b + d) / 3f - centreOfPart) > 0f, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Recalculated_normals_are_flat_for_unshared_vertices()
    {
        var m = new Mesh("quad")
        {
            vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)],
            triangles = [0, 1, 2],
        };
        // The edges are (0, 1, 0) and (1, 0, 0), and their cross product is (0, 0, -1).
        m.RecalculateNormals();
        // Clockwise seen from -Z, so it faces -Z.
        Assert.All(m.normals, n => AssertClose(-Vector3.UnitZ, n, "normal"));
        // Three vertices allow indices 0 to 2, and the index count must be a multiple of three.
        // Both are checked on assignment.
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1]);
    }

    /// <summary>
    /// The tolerance is an absolute distance of 0.001, whatever the size of the shape.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
