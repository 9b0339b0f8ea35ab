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
