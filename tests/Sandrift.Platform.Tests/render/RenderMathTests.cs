using System.Numerics;

namespace Sandrift.Platform.Tests.render;

/// <summary>The one conversion from the game's left-handed space to OpenGL's clip space, checked without a window.</summary>
public class RenderMathTests
{
    // A camera at the origin looking down +Z, 60° tall, square.
    static readonly Matrix4x4 ViewProjection = RenderMath.ViewProjection(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 100f);

    [Theory]
    // world point, expected sign of screen x (−1 left, +1 right), expected sign of screen y (−1 down, +1 up)
    [InlineData(1f, 0f, 5f, 1, 0)]
    [InlineData(-1f, 0f, 5f, -1, 0)]
    [InlineData(0f, 1f, 5f, 0, 1)]
    [InlineData(0f, -1f, 5f, 0, -1)]
    [InlineData(1f, 1f, 5f, 1, 1)]
    public void A_point_lands_on_the_side_of_the_screen_it_lies_on_for_a_camera_looking_down_plus_z(float x, float y, float z, int sideX, int sideY)
    {
        var ndc = RenderMath.ToNdc(new Vector3(x, y, z), ViewProjection, out float w);
        Assert.True(w > 0f, "a point ahead of the camera is in front of it");
        Assert.Equal(sideX, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Depth_grows_from_the_near_plane_to_the_far_plane_and_points_behind_are_behind()
    {
        Assert.Equal(-1f, RenderMath.ToNdc(new Vector3(0, 0, 0.3f), ViewProjection, out _).Z, 1e-4f);
        Assert.Equal(1f, RenderMath.ToNdc(new Vector3(0, 0, 100f), ViewProjection, out _).Z, 1e-3f);
        RenderMath.ToNdc(new Vector3(0, 0, -5f), ViewProjection, out float behind);
        Assert.True(behind < 0f);
    }

    [Fact]
    public void A_triangle_facing_the_camera_in_game_space_is_counter_clockwise_on_screen_after_the_upload_swaps_its_corners()
    {
        // Clockwise seen from the camera: the game's front face (its normal (b − a) × (c − a) points at the camera).
        Vector3 a = new(0, 0, 5), b = new(0, 1, 5), c = new(1, 0, 5);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -Vector3.UnitZ) > 0f);
        // The card gets a, c, b; OpenGL keeps counter-clockwise triangles as front faces.
        var pa = Screen2(a); var pc = Screen2(c); var pb = Screen2(b);
        float area = (pc.X - pa.X) * (pb.Y - pa.Y) - (pb.X - pa.X) * (pc.Y - pa.Y);
        Assert.True(area > 0f, "counter-clockwise in normalised device coordinates");
    }

    static Vector2 Screen2(Vector3 p)
    {
        var n = RenderMath.ToNdc(p, ViewProjection, out _);
        return new Vector2(n.X, n.Y);
    }

    [Fact]
    public void A_turned_camera_sees_what_is_ahead_of_it()
    {
        // Turned 90° to the right (about +Y), the camera looks down +X; +Z is then on its left.
        var vp = RenderMath.ViewProjection(Vector3.Zero, Quaternion.Euler(0, 90, 0), 60f, 1f, 0.3f, 100f);
        var ahead = RenderMath.ToNdc(new Vector3(5, 0, 0), vp, out float w);
        Assert.True(w > 0f);
        Assert.Equal(0f, ahead.X, 1e-4f);
        Assert.True(RenderMath.ToNdc(new Vector3(5, 0, 2), vp, out _).X < 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(50f, 0f, 10f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(6.2f, 0f, 10f, true)]
    public void Culling_keeps_boxes_that_reach_into_the_view(float x, float y, float z, bool visible)
    {
        Span<Vector4> planes = stackalloc Vector4[6];
        RenderMath.FrustumPlanes(ViewProjection, planes);
        // A 1-unit box; at 10 ahead the view reaches 10 · tan 30° ≈ 5.77 to the side.
        Assert.Equal(visible, RenderMath.Intersects(planes, new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    [Theory]
    [InlineData(0f, 0f, 114f, false)]
    [InlineData(0f, 0f, 116f, true)]
    [InlineData(0f, 0f, 115.4f, false)]
    [InlineData(90f, 30f, 70f, true)]
    [InlineData(60f, 0f, 90f, false)]
    public void A_box_is_beyond_the_fog_only_when_its_nearest_corner_is(float x, float y, float z, bool beyond)
    {
        // A 1-unit box (half extent 0.5) against a fog that ends 115 from the eye.
        Assert.Equal(beyond, RenderMath.FartherThan(Vector3.Zero, new Bounds(new Vector3(x, y, z), Vector3.One), 115f));
    }
}
