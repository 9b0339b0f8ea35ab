/*
 * Checks the rotation, transform, colour and random helpers against values worked out by hand. The
 * tests share a host booted on an empty scene, because the transform tests need live game objects;
 * the others call static functions only. Vectors are mostly compared through Near, while exact
 * equality is used where a result must land on its target without any remainder.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.core;

public class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public TransformTests() => host.Boot(LifecycleTests.RegisterEmpty());
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The distance must be strictly below the tolerance, so one bound covers all three axes
    /// together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last two rows tell the orders apart. For (90, 90, 0) the X turn takes +Y to +Z and the Y
    /// turn takes that to +X; in the reverse order the vector would end at +Z.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> EulerCases => new()
    {
        // Left-handed, Y up: a positive turn about Y swings forward (+Z) to the right (+X).
        { 0, 90, 0, Vector3.UnitZ, Vector3.UnitX },
        // A positive turn about X tips forward downwards, as a camera looking down at 30 degrees.
        { 90, 0, 0, Vector3.UnitZ, -Vector3.UnitY },
        { 0, 0, 90, Vector3.UnitX, Vector3.UnitY },
        // Z is applied first, then X, then Y.
        { 90, 90, 0, Vector3.UnitY, Vector3.UnitX },
        { 0, 90, 90, Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_turn_z_first_then_x_then_y(float x, float y, float z, Vector3 v, Vector3 expected)
        => Near(expected, Vector3.Transform(v, Quaternion.Euler(x, y, z)));

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(10, 200, 350)]
    [InlineData(-90, 0, 0)]
    [InlineData(280, 45, 120)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var e = Quaternion.Euler(x, y, z).eulerAngles;
        // The upper bound lies just under 360, so a full turn has to read back as 0.
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        // The angles may differ from those put in, as -90 must come back in the positive range, so
        // the rotations are compared and not the numbers.
        Assert.True(Quaternion.Approximately(Quaternion.Euler(x, y, z), Quaternion.Euler(e)));
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.position = new Vector3(10, 0, 4);
        child.SetParent(parent);
        Near(new Vector3(10, 0, 4), child.position);
        // The child lies 4 along world +Z from the parent. With the parent turned 90 degrees about
        // Y, that is its local -X, and its scale of 2 halves the length: -2.
        Near(new Vector3(-2, 0, 0), child.localPosition);
        Near(Vector3.One, child.lossyScale);

        var other = new GameObject("o").transform;
        // Here the local pose is kept instead, so an object at the origin with scale 1 takes on
        // the parent's position and its scale of 2.
        other.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(10, 0, 0), other.position);
        Near(new Vector3(2, 2, 2), other.lossyScale);

        parent.position = new Vector3(0, 5, 0);
        // The parent moved by (-10, 5, 0) and the child follows from (10, 0, 4) to (0, 5, 4).
        // Without a parent, its local position then equals that world position.
        Near(new Vector3(0, 5, 4), child.position);
        child.SetParent(null);
        Near(new Vector3(0, 5, 4), child.localPosition);
    }

    [Fact]
    public void Last_sibling_moves_to_the_end_of_the_children()
    {
        var p = new GameObject("p").transform;
        var a = new GameObject("a", p).transform;
        _ = new GameObject("b", p);
        a.SetAsLastSibling();
        Assert.Equal(["b", "a"], Enumerable.Range(0, p.childCount).Select(i => p.GetChild(i).name));
        Assert.Equal(1, a.GetSiblingIndex());
    }

    [Fact]
    public void Rotate_around_orbits_a_point_and_turns_with_it()
    {
        var cam = new GameObject("cam").transform;
        cam.position = new Vector3(0, 15, -10);
        cam.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // The quarter turn takes the -Z offset to -X and leaves the height of 15 alone; the
        // camera's own forward turns from +Z to +X with it.
        Near(new Vector3(-10, 15, 0), cam.position);
        Near(Vector3.UnitX, cam.forward);
    }

    [Fact]
    public void Move_towards_and_rotate_towards_land_exactly_on_their_targets()
    {
        // Only 0.1 is left to go and the step is 0.5, so the result must be the target itself,
        // without overshoot.
        Assert.Equal(new Vector3(1, 1, 1), Vector3.MoveTowards(new Vector3(0.9f, 1, 1), new Vector3(1, 1, 1), 0.5f));
        Near(new Vector3(0.5f, 0, 0), Vector3.MoveTowards(Vector3.Zero, Vector3.UnitX, 0.5f));
        var target = Quaternion.Euler(-90, 0, 0);
        var q = Quaternion.Identity;
        int steps = 0;
        // Each step turns 200/60, about 3.33 degrees, so 90 degrees take 27 steps. The limit of
        // 100 ends the loop if the target is never reached.
        while (!Quaternion.Approximately(q, target) && steps < 100) { q = Quaternion.RotateTowards(q, target, 200f / 60f); steps++; }
        Assert.Equal(27, steps);
        Assert.Equal(target, q);
    }

    /// <summary>
    /// Third row: hue 130/360 times six is 2.1667, so green is at the full 0.75, red is 0 and blue
    /// has risen to 0.75 × 0.1667 = 0.125. With saturation 0 the hue has no effect and all channels
    /// equal the value.
    /// </summary>
    [Theory]
    [InlineData(25 / 360f, 1, 1, 1, 0.41667f, 0)]
    [InlineData(205 / 360f, 1, 1, 0, 0.58333f, 1)]
    [InlineData(130 / 360f, 1, 0.75f, 0, 0.75f, 0.125f)]
    [InlineData(340 / 360f, 1, 0.75f, 0.75f, 0, 0.25f)]
    [InlineData(345 / 360f, 0, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(150 / 360f, 1, 0.5f, 0, 0.5f, 0.25f)]
    public void Hsv_to_rgb_takes_the_hue_as_a_fraction(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.HSVToRGB(h, s, v);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void The_random_source_replays_from_a_seed_and_keeps_its_ranges()
    {
        Random.InitState(42);
        var first = Enumerable.Range(0, 20).Select(_ => Random.Range(0, 3)).ToArray();
        Random.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Random.Range(0, 3)));
        // The integer upper bound is exclusive: 2000 draws must give 0, 1 and 2 but never 3. The
        // float range below is checked with both ends allowed.
        var ints = Enumerable.Range(0, 2000).Select(_ => Random.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Random.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
    }
}
