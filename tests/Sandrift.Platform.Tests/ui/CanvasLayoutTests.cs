/*
 * Checks where rects end up on the screen, from the canvas scaler through anchors, nesting and
 * moves to labels in world space. The UiScene base supplies the host and the helpers that make
 * canvases and rects, and Restart swaps in a host with another screen size, so it has to come
 * before anything is built. Expected rects are in pixels with y from the top, whereas anchored
 * positions and overlay world positions have y going up.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.ui;

public class CanvasLayoutTests : UiScene
{
    /// <summary>
    /// The ratios are taken against 720 × 1280. For 1080 × 2400 they are 1080 / 720 = 1.5 and 2400
    /// / 1280 = 1.875, and halfway between lies √(1.5 · 1.875) ≈ 1.677.
    /// </summary>
    public static TheoryData<int, int, float, float> ScalerCases => new()
    {
        // screen, match, expected factor: width ratio at 0, height ratio at 1, their geometric mean at 0.5
        { 720, 1280, 0f, 1f },
        { 720, 1280, 1f, 1f },
        { 1080, 2400, 0f, 1.5f },
        { 1080, 2400, 1f, 1.875f },
        { 1080, 2400, 0.5f, 1.6770510f },
        { 1536, 2048, 0f, 2.1333333f },
        { 1536, 2048, 1f, 1.6f },
    };

    [Theory]
    [MemberData(nameof(ScalerCases))]
    public void The_scaler_matches_width_or_height_and_the_canvas_covers_the_screen(int w, int h, float match, float expected)
    {
        Restart(w, h);
        var canvas = MakeCanvas(match);
        host.Step();

        Assert.Equal(expected, canvas.scaleFactor, 4);
        var size = canvas.rectTransform.rect.size;
        // The canvas measures itself in its own units: at factor 1.5, a 1080 × 2400 screen is 720
        // × 1600 units.
        Assert.Equal(w / expected, size.X, 2);
        Assert.Equal(h / expected, size.Y, 2);
        Assert.Equal(new Rect(0, 0, w, h), Round(canvas.rectTransform.GetScreenRect()));
    }

    /// <summary>
    /// Rects are compared for exact equality, so float noise is rounded away first.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));

    /// <summary>
    /// On 720 × 1280, a centred 100 × 50 rect starts at 360 − 50 = 310 and 640 − 25 = 615; moving
    /// it up by 40 lowers the screen y to 575. When the anchors are apart, sizeDelta is added to
    /// the span between them, so −40 across the full width leaves 680.
    /// </summary>
    public static TheoryData<string, float[], float[]> RectCases => new()
    {
        // name, rect layout (anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta), expected screen rect x, y (from the top), w, h
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50], [310, 615, 100, 50] },
        { "centred, moved up and right", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 30, 40, 100, 50], [340, 575, 100, 50] },
        { "top-left corner", [0, 1, 0, 1, 0, 1, 20, -30, 200, 100], [20, 30, 200, 100] },
        { "bottom-right corner", [1, 0, 1, 0, 1, 0, -10, 10, 50, 50], [660, 1220, 50, 50] },
        { "pivot at its top-right", [0.5f, 0.5f, 0.5f, 0.5f, 1, 1, 0, 0, 100, 100], [260, 640, 100, 100] },
        { "stretched with a margin", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40], [20, 20, 680, 1240] },
        { "stretched across, raised", [0, 0.5f, 1, 0.5f, 0.5f, 0.5f, 0, 100, -100, 80], [50, 500, 620, 80] },
        { "bottom strip", [0, 0, 1, 0, 0.5f, 0, 0, 0, 0, 200], [0, 1080, 720, 200] },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void A_rect_lands_on_the_screen_where_its_anchors_pivot_position_and_size_put_it(string name, float[] layout, float[] expected)
    {
        var canvas = MakeCanvas();
        var rt = MakeRect(canvas.transform, layout, name);
        // Read before a frame has run, so the rect must already be right without a layout pass.
        Assert.Equal(new Rect(expected[0], expected[1], expected[2], expected[3]), Round(rt.GetScreenRect()));
        // The layout pass of a frame leaves it where it is.
        host.Step();
        Assert.Equal(new Rect(expected[0], expected[1], expected[2], expected[3]), Round(rt.GetScreenRect()));
    }

    [Fact]
    public void Nested_rects_under_a_scaled_canvas_scale_with_it()
    {
        Restart(1080, 2400);
        var canvas = MakeCanvas(match: 0f); // factor 1.5, canvas 720 × 1600 units
        // Hangs from the top centre: 400 × 300 units become 600 × 450 pixels, starting at 540 −
        // 300 = 240 and 100 · 1.5 = 150.
        var parent = MakeRect(canvas.transform, [0.5f, 1, 0.5f, 1, 0.5f, 1, 0, -100, 400, 300], "Panel");
        // Fills the lower half of the panel less 20 units each way, which is 380 × 130 units or
        // 570 × 195 pixels. Its top is 150 + 225 + 15 = 390.
        var child = MakeRect(parent, [0, 0, 1, 0.5f, 0.5f, 0.5f, 0, 0, -20, -20], "LowerHalf");
        var shrunk = MakeRect(canvas.transform, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 400, 300], "Shrunk");
        shrunk.localScale = new Vector3(0.5f, 0.5f, 1f);
        var inShrunk = MakeRect(shrunk, [1, 1, 1, 1, 1, 1, 0, 0, 100, 100], "Corner");
        host.Step();

        Assert.Equal(new Rect(240, 150, 600, 450), Round(parent.GetScreenRect()));
        Assert.Equal(new Rect(255, 390, 570, 195), Round(child.GetScreenRect()));
        // The rect's own size stays in canvas units, whatever the scale factor.
        Assert.Equal(new Vector2(380, 130), child.rect.size);
        // Half scale about the screen centre (540, 1200): the corner child sits in the shrunk parent's top-right corner.
        Assert.Equal(new Rect(540 + 150 - 75, 1200 - 112.5f, 75, 75), Round(inShrunk.GetScreenRect()));
    }

    [Fact]
    public void Moving_a_rect_through_its_transform_carries_over_to_the_anchored_position()
    {
        var canvas = MakeCanvas();
        // Anchored to the top right corner at (720, 1280) with y up, so −100 on both axes gives
        // (620, 1180).
        var rt = MakeRect(canvas.transform, [1, 1, 1, 1, 0.5f, 0.5f, -100, -100, 50, 50]);
        // Overlay world space is screen pixels with y up.
        Assert.Equal(new Vector3(620, 1180, 0), rt.position);
        rt.position = new Vector3(360, 640, 0);
        // The anchor stays in the corner, so the offset to the screen centre is 360 − 720 and 640
        // − 1280.
        Assert.Equal(new Vector2(-360, -640), rt.anchoredPosition);
        host.Step();
        Assert.Equal(new Rect(335, 615, 50, 50), Round(rt.GetScreenRect()));

        var other = MakeRect(canvas.transform, [0, 0, 0, 0, 0.5f, 0.5f, 100, 100, 10, 10], "Other");
        // The new parent is a small rect near the bottom left, so keeping the place on screen
        // means working out a new anchored position.
        rt.SetParent(other, worldPositionStays: true);
        host.Step();
        Assert.Equal(new Rect(335, 615, 50, 50), Round(rt.GetScreenRect()));
    }

    [Fact]
    public void A_world_space_rect_projects_where_the_camera_sees_its_point()
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 3, -6);
        cam.transform.rotation = Quaternion.Euler(20, 0, 0);
        var go = new GameObject("Label");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(200, 100);
        go.transform.position = new Vector3(1, 1, 4);
        go.transform.localScale = new Vector3(0.01f);
        host.Step();

        var corners = new Vector2[4];
        var world = new Vector3[4];
        // Both calls list the corners in the same order, starting at the bottom left, so they can
        // be compared index by index.
        canvas.rectTransform.GetScreenCorners(corners);
        canvas.rectTransform.GetWorldCorners(world);
        // 200 × 100 units at a hundredth of a unit each, centred on the canvas's position.
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 4), world[0]) < 1e-4f, $"bottom-left corner at {world[0]}");
        for (int i = 0; i < 4; i++)
        {
            var expected = cam.WorldToScreenPoint(world[i]);
            Assert.Equal(expected.X, corners[i].X, 2);
            // WorldToScreenPoint measures y from the bottom and the screen corners from the top,
            // hence the flip.
            Assert.Equal(Screen.height - expected.Y, corners[i].Y, 2);
        }
        // Farther away, the same label covers fewer pixels.
        float near = corners[2].X - corners[1].X;
        go.transform.position = new Vector3(1, 1, 14);
        canvas.rectTransform.GetScreenCorners(corners);
        // The label is now about 19.5 units deep instead of 10, so its width drops to roughly
        // half; 0.7 leaves room for perspective.
        Assert.True(corners[2].X - corners[1].X < near * 0.7f);

        // Turned away from the camera it shows nothing rather than its mirror image.
        go.transform.rotation = Quaternion.Euler(0, 180, 0);
        canvas.rectTransform.GetScreenCorners(corners);
        // NaN marks corners that have no place on the screen, so callers must test for it before
        // using them.
        Assert.All(corners, c => Assert.True(float.IsNaN(c.X), "a label seen from behind has no place on the screen"));
        go.transform.rotation = Quaternion.Euler(-90, 0, 0);
        canvas.rectTransform.GetScreenCorners(corners);
        Assert.All(corners, c => Assert.True(float.IsNaN(c.X), "a label lying face down is hidden"));
    }
}
