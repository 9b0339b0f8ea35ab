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
        using var run = new GameRun(screenWidth: width, screenHeight: height);
        run.Boot(Scenes.Level);
        Screens.MainCamera();
        var element = new GameObject("Element");
        element.transform.localPosition = new Vector3(100, -400, 0);
        element.AddComponent<temp_scr_Canvas>();
        run.Host.Step();
        Assert.Equal(new Vector3(100, -400, 0) * factor, element.transform.localPosition);
    }

    // screen, match value (0 width, 1 height)
    [Theory]
    [InlineData(1080, 2340, 0f)]
    [InlineData(720, 1280, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1200, 1920, 1f)]
    public void The_canvas_scales_from_the_reference_layout_matching_the_width_on_narrow_phones(int width, int height, float match)
    {
        using var run = new GameRun(screenWidth: width, screenHeight: height);
        run.Boot(Scenes.Level);
        Screens.MainCamera();
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        go.AddComponent<scr_Canvas>();
        run.Host.Step();
        Assert.Equal(CanvasScaler.ScaleMode.ScaleWithScreenSize, scaler.uiScaleMode);
        Assert.Equal(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, scaler.screenMatchMode);
        Assert.Equal(new Vector2(720, 1280), scaler.referenceResolution);
        Assert.Equal(match, scaler.matchWidthOrHeight);
        Assert.Equal(match == 0f ? width / 720f : height / 1280f, scaler.ScaleFor(width, height), 4);
    }

    [Fact]
    public void The_version_label_reads_v_and_the_version()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Loading);
        var label = new GameObject("Version").AddComponent<Text>();
        label.gameObject.AddComponent<scr_textVersion>();
        run.Host.Step();
        Assert.Matches(@"^v\d+\.\d+", label.text);
    }
}
