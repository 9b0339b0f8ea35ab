/*
 * Runs the direct sphere contact functions of LayerFilter and Jitter's NarrowPhase.MprEpa on the
 * same poses and compares normal and contact points. The sphere and box tests use overlapping
 * shapes, where both routines must report a hit. The last test covers balls that are apart, where
 * only the direct routine can report a contact, and only within its margin.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandrift.Platform.Tests.physics;

/// <summary>The direct contacts of balls against Jitter's general convex routine, which they stand in for.</summary>
public class BallContactTests
{
    /// <summary>
    /// Two such balls touch at a centre distance of 0.2; the offsets in the first test have lengths
    /// from 0.15 to 0.199, from a clear overlap to a bare touch.
    /// </summary>
    const float R = 0.1f;

    static JVector V(float x, float y, float z) => new(x, y, z);

    static JQuaternion Turn(float yawDeg, float pitchDeg)
        => JQuaternion.CreateRotationY(yawDeg * MathF.PI / 180f) * JQuaternion.CreateRotationX(pitchDeg * MathF.PI / 180f);

    static void AssertNear(JVector expected, JVector actual, float tolerance, string what)
        => Assert.True((expected - actual).Length() <= tolerance, $"{what}: expected {expected}, got {actual}");

    [Theory]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.1f, 0.1f, 0.05f)]
    [InlineData(-0.02f, 0.19f, 0.01f)]
    [InlineData(0f, 0f, 0.199f)]
    public void Sphere_against_sphere_matches_the_general_routine(float x, float y, float z)
    {
        // The pair sits away from the origin, so points given relative to a ball and not in world
        // space would not match.
        var a = V(0.3f, -1.2f, 40f);
        var b = a + V(x, y, z);
        Assert.True(NarrowPhase.MprEpa(new SphereShape(R), new SphereShape(R), JQuaternion.Identity, JQuaternion.Identity, a, b,
            out var pa, out var pb, out var n, out _));
        Assert.True(LayerFilter.SphereSphereContact(a, R, b, R, 0f, out var qa, out var qb, out var m));
        AssertNear(n, m, 1e-4f, "normal");
        AssertNear(pa, qa, 1e-4f, "point on the first");
        AssertNear(pb, qb, 1e-4f, "point on the second");
    }

    public static TheoryData<JVector, float, float> BoxCases => new()
    {
        // (sphere centre relative to the box, box yaw, box pitch): resting on top, against each side, turned boxes,
        // a centre already inside near a face.
        { V(0.2f, 0.59f, -0.3f), 0f, 0f },
        { V(1.07f, 0.1f, 0f), 0f, 0f },
        { V(0f, -0.2f, -2.06f), 0f, 0f },
        { V(0.3f, 0.57f, 0.2f), 30f, 0f },
        { V(0.1f, 0.55f, 0.4f), 45f, 12f },
        { V(0.95f, 0.2f, 0.1f), 0f, 0f },
        { V(-0.2f, 0.45f, 1.1f), -20f, 5f },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void Sphere_against_box_matches_the_general_routine(JVector offset, float yaw, float pitch)
    {
        var boxPos = V(-1f, -2f, 60f);
        var q = Turn(yaw, pitch);
        var half = V(1f, 0.5f, 2f);
        // The offset is given in the box's own frame, so it is turned with the box before being
        // added. In the first row the centre is 0.59 up over a half height of 0.5, which leaves
        // 0.09 to the face and an overlap of 0.01.
        var centre = boxPos + JVector.Transform(offset, q);
        // BoxShape takes full edge lengths while SphereBoxContact takes half of them, hence the
        // doubling.
        var box = new BoxShape(half * 2f);
        Assert.True(NarrowPhase.MprEpa(new SphereShape(R), box, JQuaternion.Identity, q, centre, boxPos, out var pa, out var pb, out var n, out _));
        Assert.True(LayerFilter.SphereBoxContact(centre, R, boxPos, q, half, 0f, out var onSphere, out var onBox, out var m));
        AssertNear(n, m, 1e-3f, "normal");
        AssertNear(pa, onSphere, 1e-3f, "point on the sphere");
        AssertNear(pb, onBox, 1e-3f, "point on the box");
    }

    [Theory]
    [InlineData(0.201f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.2015f, 0.002f)]
    public void Apart_beyond_the_margin_there_is_no_contact_and_within_it_a_separated_one(float distance, float margin)
    {
        var a = V(0f, 0f, 0f);
        var b = V(distance, 0f, 0f);
        bool near = LayerFilter.SphereSphereContact(a, R, b, R, margin, out var qa, out var qb, out var n);
        // The limit is 0.2 plus the margin: 0.201 with no margin gives no contact, while 0.2015
        // with a margin of 0.002 lies under 0.202 and gives one.
        Assert.Equal(distance < 2 * R + margin, near);
        // The general routine is given no margin, so it finds nothing at any of these distances.
        Assert.False(NarrowPhase.MprEpa(new SphereShape(R), new SphereShape(R), JQuaternion.Identity, JQuaternion.Identity, a, b, out _, out _, out _, out _));
        // The normal points from the first ball to the second. Surface points that are apart
        // therefore give a positive product, here about 0.0015, and overlapping ones a negative
        // product.
        if (near) Assert.True(JVector.Dot(qb - qa, n) > 0f, "a contact within the margin keeps its gap");
    }
}
