using System.CommandLine;
using Sandrift.Cli;
using Color = Sandrift.Platform.Color;

namespace Sandrift.Tests.cli;

public class ScreenshotCommandTests
{
    [Theory]
    [InlineData("--scene 1 --frames 0 --out a.png", "--frames")]
    [InlineData("--scene 1 --out a.jpg", "--out")]
    [InlineData("--scene 1 --out a.png --size 720by1280", "--size")]
    [InlineData("--scene 1 --out a.png --size 20x20", "--size")]
    [InlineData("--scene x --out a.png", "'x'")]
    [InlineData("--scene 1 --frames many --out a.png", "'many'")]
    [InlineData("--scene 1", "--out")]
    [InlineData("--preview render-test", "--out")]
    [InlineData("--out a.png", "--scene N or --preview NAME")]
    [InlineData("--scene 1 --preview render-test --out a.png", "--scene N or --preview NAME")]
    public void Bad_arguments_are_named_before_any_window_opens(string args, string named)
    {
        var root = new RootCommand { ScreenshotCommand.Create(Scenes.RegisterAll) };
        var parsed = root.Parse(("screenshot " + args).Split(' '));
        Assert.Contains(parsed.Errors, e => e.Message.Contains(named));
    }

    [Theory]
    [InlineData("--scene 1 --frames 30 --out shot.png --size 720x1280")]
    [InlineData("--preview track-12-cup --out shot.png")]
    [InlineData("--list")]
    public void Good_arguments_parse_cleanly(string args)
    {
        var root = new RootCommand { ScreenshotCommand.Create(Scenes.RegisterAll) };
        Assert.Empty(root.Parse(("screenshot " + args).Split(' ')).Errors);
    }

    [Theory]
    [InlineData(4242, null)]
    [InlineData(null, "no-such-preview")]
    [InlineData(null, "track-12-middle")]
    [InlineData(null, "gallery-moon")]
    public void A_scene_or_preview_that_does_not_exist_is_a_bad_argument(int? scene, string? preview)
    {
        var code = ScreenshotCommand.Run(new(scene, preview), 1, Path.Combine(Path.GetTempPath(), "never.png"), 360, 640, null, Scenes.RegisterAll);
        Assert.Equal(ScreenshotCommand.ExitBadArguments, code);
    }

    [Fact]
    public void The_list_names_every_preview_family_and_each_example_builds_headless()
    {
        var root = new RootCommand { ScreenshotCommand.Create(Scenes.RegisterAll) };
        var output = new StringWriter();
        Assert.Equal(0, root.Parse(["screenshot", "--list"]).Invoke(new InvocationConfiguration { Output = output, Error = new StringWriter() }));
        var listed = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(' ')[0]).ToArray();
        Assert.Equal(Previews.All.Select(p => p.Name), listed);
        foreach (var name in listed.Select(n => n.Replace("LEVEL", "12").Replace("THEME", "desert")))
        {
            using var run = new GameRun();
            Assert.True(Previews.Register(name), name);
            run.Boot(Previews.BuildIndex, frames: 3);
            Assert.NotEmpty(SceneManager.GetActiveScene().GetRootGameObjects());
        }
    }

    /// <summary>
    /// The real program in a real window on a virtual screen: the test scene is photographed and the picture
    /// must show the tinted sky at the top and lit, coloured geometry below. Leaving the window is leaving the app
    /// as a phone does: the pause comes before the quit.
    /// </summary>
    [SkippableFact]
    [Trait(VirtualScreen.Needs, VirtualScreen.Display)]
    public async Task The_window_draws_the_test_scene_lit_and_fogged_into_the_sky()
    {
        var (tex, log) = await Photograph("render-test");
        int paused = log.IndexOf(AppEventLog.PausedLine, StringComparison.Ordinal), quit = log.IndexOf(AppEventLog.QuitLine, StringComparison.Ordinal);
        Assert.True(paused >= 0 && quit > paused, $"the pause must come before the quit:\n{log}");

        // The top row is sky: between the fog colour at the horizon and the tint overhead.
        for (int x = 0; x < tex.width; x += 10)
            AssertBetween(TestScene.FogColor, TestScene.SkyTint, tex.GetPixel(x, tex.height - 1), $"top pixel {x}");

        // The lower half is geometry: many distinct shades, few pixels the colour of the fog.
        var shades = new HashSet<int>();
        int foggy = 0, total = 0;
        for (int y = 0; y < tex.height / 2; y += 2)
            for (int x = 0; x < tex.width; x += 2)
            {
                var c = tex.GetPixel(x, y);
                shades.Add(((int)(c.r * 31) << 10) | ((int)(c.g * 31) << 5) | (int)(c.b * 31));
                if (Distance(c, TestScene.FogColor) < 0.06f) foggy++;
                total++;
            }
        Assert.True(shades.Count >= 40, $"only {shades.Count} distinct shades in the lower half");
        Assert.True(foggy < total / 4, $"{foggy} of {total} lower pixels are fog-coloured");
    }

    /// <summary>
    /// Models inside a screen-space canvas: where their rects put them, over an image that comes later in the
    /// hierarchy, over the 3D world, and cut off at the rect mask they sit in.
    /// </summary>
    [SkippableFact]
    [Trait(VirtualScreen.Needs, VirtualScreen.Display)]
    public async Task A_canvas_draws_its_models_where_their_rects_say_over_later_images_and_inside_its_masks()
    {
        var (tex, _) = await Photograph("canvas-models");
        // Canvas units to the picture: 0.5 px per unit about the centre, y counted from the bottom row.
        Color At(float x, float y) => tex.GetPixel((int)(180 + x * 0.5f), (int)(320 + y * 0.5f));

        Assert.True(Distance(At(0, 200), CanvasModelScene.Front) < 0.05f, $"the model's middle is {At(0, 200)}");
        Assert.True(Distance(At(80, 280), CanvasModelScene.Front) < 0.05f, $"the model's corner is {At(80, 280)}");
        Assert.True(Distance(At(150, 200), CanvasModelScene.Frame) < 0.05f, $"the frame round the model is {At(150, 200)}");
        Assert.True(Distance(At(100, -300), CanvasModelScene.Clipped) < 0.05f, $"the model inside the mask is {At(100, -300)}");
        Assert.True(Distance(At(200, -300), CanvasModelScene.Panel) < 0.05f, $"beyond the mask is {At(200, -300)}");
    }

    /// <returns>The picture and what the program wrote to its output.</returns>
    internal static async Task<(Texture2D Picture, string Output)> Photograph(string preview, int width = 360, int height = 640)
    {
        string dll = typeof(ScreenshotCommand).Assembly.Location;
        string shot = Path.Combine(Path.GetTempPath(), $"sandrift-smoke-{Guid.NewGuid():N}.png");
        try
        {
            // A screen that goes away under a busy machine leaves the window no display: that run is repeated on a
            // new screen, nothing else is.
            for (int attempt = 1; ; attempt++)
            {
                using var screen = await VirtualScreen.Start();
                var (exit, output, errors) = await screen.RunToEnd(TimeSpan.FromMinutes(2), "dotnet", dll, "screenshot", "--preview", preview, "--frames", "30", "--out", shot, "--size", $"{width}x{height}");
                bool lostDisplay = exit == 1 && errors.Contains("Failed to open display", StringComparison.Ordinal);
                if (lostDisplay && attempt < 3) continue;
                Assert.True(exit == 0, $"screenshot exited with {exit}:\n{output}\n{errors}");
                var tex = Texture2D.LoadFromPng(shot);
                Assert.Equal((width, height), (tex.width, tex.height));
                return (tex, output);
            }
        }
        finally
        {
            File.Delete(shot);
        }
    }

    static void AssertBetween(Color a, Color b, Color c, string what)
    {
        const float tolerance = 0.03f;
        bool inside = Within(c.r, a.r, b.r) && Within(c.g, a.g, b.g) && Within(c.b, a.b, b.b);
        Assert.True(inside, $"{what} is {c}, not between {a} and {b}");

        static bool Within(float v, float p, float q) => v >= MathF.Min(p, q) - tolerance && v <= MathF.Max(p, q) + tolerance;
    }

    static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));
}
