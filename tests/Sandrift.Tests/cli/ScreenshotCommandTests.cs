using System.CommandLine;
using System.Diagnostics;
using Sandrift.Cli;
using Sandrift.Content.Scenes;
using Sandrift.Platform;
using Color = Sandrift.Platform.Color;

namespace Sandrift.Tests.cli;

public class ScreenshotCommandTests
{
    [Theory]
    [InlineData("--scene 90 --frames 0 --out a.png", "--frames")]
    [InlineData("--scene 90 --out a.jpg", "--out")]
    [InlineData("--scene 90 --out a.png --size 720by1280", "--size")]
    [InlineData("--scene 90 --out a.png --size 20x20", "--size")]
    [InlineData("--scene x --out a.png", "'x'")]
    [InlineData("--scene 90 --frames many --out a.png", "'many'")]
    [InlineData("--scene 90", "--out")]
    [InlineData("--out a.png", "--scene")]
    public void Bad_arguments_are_named_before_any_window_opens(string args, string named)
    {
        var root = new RootCommand { ScreenshotCommand.Create(TestScene.Register) };
        var parsed = root.Parse(("screenshot " + args).Split(' '));
        Assert.Contains(parsed.Errors, e => e.Message.Contains(named));
    }

    [Fact]
    public void Good_arguments_parse_cleanly()
    {
        var root = new RootCommand { ScreenshotCommand.Create(TestScene.Register) };
        Assert.Empty(root.Parse("screenshot --scene 90 --frames 30 --out shot.png --size 720x1280".Split(' ')).Errors);
    }

    [Fact]
    public void A_scene_that_is_not_registered_is_a_bad_argument()
    {
        var code = ScreenshotCommand.Run(4242, 1, Path.Combine(Path.GetTempPath(), "never.png"), 360, 640, null, () => { });
        Assert.Equal(ScreenshotCommand.ExitBadArguments, code);
    }

    /// <summary>
    /// The real program in a real window on a virtual screen: the test scene is photographed and the picture
    /// must show the tinted sky at the top and lit, coloured geometry below.
    /// </summary>
    [Fact]
    public async Task The_window_draws_the_test_scene_lit_and_fogged_into_the_sky()
    {
        var tex = await Photograph(TestScene.BuildIndex);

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
    [Fact]
    public async Task A_canvas_draws_its_models_where_their_rects_say_over_later_images_and_inside_its_masks()
    {
        var tex = await Photograph(CanvasModelScene.BuildIndex);
        // Canvas units to the picture: 0.5 px per unit about the centre, y counted from the bottom row.
        Color At(float x, float y) => tex.GetPixel((int)(180 + x * 0.5f), (int)(320 + y * 0.5f));

        Assert.True(Distance(At(0, 200), CanvasModelScene.Front) < 0.05f, $"the model's middle is {At(0, 200)}");
        Assert.True(Distance(At(80, 280), CanvasModelScene.Front) < 0.05f, $"the model's corner is {At(80, 280)}");
        Assert.True(Distance(At(150, 200), CanvasModelScene.Frame) < 0.05f, $"the frame round the model is {At(150, 200)}");
        Assert.True(Distance(At(100, -300), CanvasModelScene.Clipped) < 0.05f, $"the model inside the mask is {At(100, -300)}");
        Assert.True(Distance(At(200, -300), CanvasModelScene.Panel) < 0.05f, $"beyond the mask is {At(200, -300)}");
    }

    static async Task<Texture2D> Photograph(int scene)
    {
        string? xvfb = FindOnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is missing: the window test needs a virtual X screen. Install it with: apt-get install -y xvfb (plus libgl1 libglx-mesa0 libgl1-mesa-dri for software OpenGL).");
        string dll = typeof(ScreenshotCommand).Assembly.Location;
        string shot = Path.Combine(Path.GetTempPath(), $"sandrift-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var psi = new ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1400x24", "dotnet", dll, "screenshot", "--scene", scene.ToString(), "--frames", "30", "--out", shot, "--size", "360x640" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
            {
                try
                {
                    await p.WaitForExitAsync(limit.Token);
                }
                catch (OperationCanceledException)
                {
                    p.Kill(entireProcessTree: true);
                    Assert.Fail("the screenshot run did not finish within two minutes");
                }
            }
            Assert.True(p.ExitCode == 0, $"screenshot exited with {p.ExitCode}:\n{await stdout}\n{await stderr}");
            var tex = Texture2D.LoadFromPng(shot);
            Assert.Equal((360, 640), (tex.width, tex.height));
            return tex;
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

    static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, program);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
