using Sandrift.Tests.cli;
using Color = Sandrift.Platform.Color;

namespace Sandrift.Tests.content;

/// <summary>Whether a stage full of balls reads at a glance: every theme's balls against its floor and apart from the obstacles.</summary>
public class ReadabilityTests
{
    /// <summary>
    /// Least ΔE between a ball and the floor beside it, as the window draws them lit: an orange star on the desert's
    /// sand drew at 44 and a white pill half on snow at 3.
    /// </summary>
    const float DrawnFromFloor = 50f;

    /// <summary>
    /// The picture of every theme's six ball shapes beside each of the five obstacles, taken in the real window: at
    /// each ball the drawn colour stands apart from the bare floor drawn just in front of it.
    /// </summary>
    [SkippableFact]
    [Trait(VirtualScreen.Needs, VirtualScreen.Display)]
    public async Task Every_themes_balls_stand_apart_from_its_floor_in_the_picture()
    {
        const int width = 1280, height = 720;
        var (picture, _) = await ScreenshotCommandTests.Photograph("readability", width, height);

        // The same scene headless, for where each ball and its floor marker are drawn.
        using var run = new GameRun(screenWidth: width, screenHeight: height);
        Assert.True(Previews.Register("readability"));
        run.Boot(Previews.BuildIndex);
        var camera = Camera.main!;
        Color At(Vector3 world, int spread)
        {
            var p = camera.WorldToScreenPoint(world);
            var samples = new List<Color>();
            for (int dx = -spread; dx <= spread; dx++)
                for (int dy = -spread; dy <= spread; dy++)
                    samples.Add(picture.GetPixel((int)p.X + dx, (int)p.Y + dy));
            // The middle sample by lightness: an edge pixel or a glint does not decide.
            return samples.OrderBy(c => ColourDistance.Lab(c).L).ElementAt(samples.Count / 2);
        }

        var worst = new List<(string Ball, float DeltaE)>();
        // The middle of each ball and four points halfway to its edge: a two-coloured ball must read by both colours.
        float r = 0.045f * ReadabilityScene.BallScale;
        Vector3[] probes = [Vector3.Zero, new(-r, 0f, 0f), new(r, 0f, 0f), new(0f, r, 0f), new(0f, -r, 0f)];
        foreach (var ball in SceneManager.GetActiveScene().GetRootGameObjects().Where(g => g.name.StartsWith("Ball ", StringComparison.Ordinal)))
        {
            var floor = At(GameObject.Find("Floor " + ball.name["Ball ".Length..])!.transform.position, 2);
            worst.Add((ball.name, probes.Min(p => ColourDistance.DeltaE(At(ball.transform.position + p, 1), floor))));
        }
        Assert.Equal(ReadabilityScene.Themes * ReadabilityScene.Obstacles.Length * 6, worst.Count);
        var low = worst.Where(w => w.DeltaE < DrawnFromFloor).Select(w => $"{w.Ball}: ΔE {w.DeltaE:0}").ToList();
        Assert.True(low.Count == 0, "balls that do not read on their floor:\n" + string.Join("\n", low));
    }

    /// <summary>
    /// The colours each theme's balls are made of: far from the theme's floor, and none the colour of an obstacle's
    /// stripes, body or paint, so no ball looks like a piece of the obstacle it lies beside.
    /// </summary>
    [Fact]
    public void No_themes_ball_shares_a_colour_with_its_floor_or_an_obstacle()
    {
        using var run = new GameRun();
        var t = Templates.Get();
        for (int theme = 0; theme < ReadabilityScene.Themes; theme++)
        {
            var floor = t.groundMats[theme].color;
            foreach (var shape in t.themeBalls[theme])
                foreach (var c in shape.colors.Distinct())
                {
                    Assert.True(ColourDistance.DeltaE(c, floor) >= BallColours.FromFloor, $"{shape.name} on the {Templates.Themes[theme]} floor: {c}");
                    foreach (var o in BallColours.Obstacles)
                        Assert.True(ColourDistance.DeltaE(c, o) >= BallColours.FromObstacle, $"{shape.name} of {Templates.Themes[theme]} in an obstacle's {o}");
                }
        }
    }
}

public class MagnetCaptionTests
{
    [Fact]
    public void The_perfect_ring_says_magnet_the_first_time_it_shows_in_a_level_and_then_fades()
    {
        using var level = new Sandrift.Tests.game.PlayedLevel(5);
        var ring = level.Player.obj_perfect!;
        var caption = ring.GetComponent<FirstTimeCaption>()!;
        level.Game.GameStart();
        ring.SetActive(true);
        level.Host.Step();
        Assert.True(caption.Showing);
        Assert.Equal("MAGNET", caption.txt!.text);
        level.Host.RunSeconds(FirstTimeCaption.Seconds + 0.1f);
        Assert.False(caption.Showing);

        ring.SetActive(false);
        level.Host.Step();
        ring.SetActive(true);
        level.Host.Step();
        Assert.False(caption.Showing);
    }
}
