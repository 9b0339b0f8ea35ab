/*
 * Checks how the interface adapts to screen shapes, and the form of the version label. The layout
 * tests start a run at a given screen size, build the objects by hand, add the component under
 * test and step one frame before measuring.
 */
namespace Sandrift.Tests.presentation;

public class CanvasTests
{
    // screen, factor applied to the positions of narrow-screen elements
    [Theory]
    [InlineData(1080, 2340, 1.21875f)]
    [InlineData(720, 1280, 1f)]
    [InlineData(1536, 2048, 1f)]
    public void Elements_move_outwards_on_narrow_phones_only(int width, int height, float factor)
    {
        // The factor is the screen's height over width compared with that of 720 × 1280: (2340 /
        // 1080) / (1280 / 720) = 1.21875. For 1536 × 2048 this would be 0.75, but elements never
        // move inwards, so it stays 1.
        using var run = new GameRun(screenWidth: width, screenHeight: height);
        run.Boot(Scenes.Level);
        Screens.MainCamera();
        var element = new GameObject("Element");
        // Placed before the component is added, which scales the position it finds: (100, -400)
        // becomes (121.875, -487.5) on the narrow phone.
        element.transform.localPosition = new Vector3(100, -400, 0);
        element.AddComponent<temp_scr_Canvas>();
        run.Host.Step();
        Assert.Equal(new Vector3(100, -400, 0) * factor, element.transform.localPosition);
    }

    // screen, whether the reference layout spans the screen's width (narrow phones) or its height
    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(720, 1280, true)]
    [InlineData(1536, 2048, false)]
    [InlineData(1200, 1920, false)]
    public void The_reference_layout_fills_the_width_of_narrow_phones_and_the_height_of_wider_screens(int width, int height, bool spansWidth)
    {
        using var run = new GameRun(screenWidth: width, screenHeight: height);
        run.Boot(Scenes.Level);
        Screens.MainCamera();
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        go.AddComponent<scr_Canvas>();
        var layout = new GameObject("Reference", go.transform).AddComponent<RectTransform>();
        // At 1200 × 1920 the height decides: the layout grows by 1.5 to 1080 × 1920 and leaves 60
        // pixels free on each side.
        layout.sizeDelta = new Vector2(720, 1280);
        run.Host.Step();

        var shown = layout.GetScreenRect();
        // Centred, inside the screen, and touching two opposite edges.
        Assert.Equal(width / 2f, shown.x + shown.width / 2f, 1);
        Assert.Equal(height / 2f, shown.y + shown.height / 2f, 1);
        Assert.InRange(shown.width, 0f, width + 0.5f);
        Assert.InRange(shown.height, 0f, height + 0.5f);
        Assert.Equal(spansWidth ? width : height, spansWidth ? shown.width : shown.height, 1);
    }

    [Fact]
    public void The_version_label_reads_v_and_the_version()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Loading);
        var label = new GameObject("Version").AddComponent<Text>();
        label.gameObject.AddComponent<scr_textVersion>();
        run.Host.Step();
        // The pattern has no end anchor, so further parts after the second number are accepted.
        Assert.Matches(@"^v\d+\.\d+", label.text);
    }
}
