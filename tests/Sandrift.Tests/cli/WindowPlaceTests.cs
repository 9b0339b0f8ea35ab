namespace Sandrift.Tests.cli;

/// <summary>The real game's window on a virtual screen keeps its place and size from one run to the next.</summary>
public class WindowPlaceTests
{
    static async Task<(int X, int Y, int Width, int Height)> Geometry(VirtualScreen screen, string id)
    {
        var shell = (await screen.Xdotool("getwindowgeometry", "--shell", id)).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        return (shell["X"], shell["Y"], shell["WIDTH"], shell["HEIGHT"]);
    }

    /// <summary>Waits until the window shows the geometry asked for (the game applies it as it starts); the last one read.</summary>
    static async Task<(int X, int Y, int Width, int Height)> Settled(VirtualScreen screen, string id, Func<(int X, int Y, int Width, int Height), bool> done)
    {
        var g = await Geometry(screen, id);
        for (int i = 0; i < 30 && !done(g); i++)
        {
            await Task.Delay(200);
            g = await Geometry(screen, id);
        }
        return g;
    }

    [SkippableFact]
    [Trait(VirtualScreen.Needs, VirtualScreen.Display)]
    public async Task The_window_opens_where_it_was_left_and_only_where_it_fits_on_the_screen()
    {
        using var screen = await VirtualScreen.Start();
        using var temp = new TempFolder();
        Assert.True(DataFile.Write(temp.File(DataFile.FileName), DataCases.Typical(), out _));
        string kept = temp.File(WindowGeometry.FileName);
        File.WriteAllText(kept, new WindowGeometry(100, 60, 500, 800, false).ToJson());
        string dll = typeof(GameStart).Assembly.Location;

        var (game, _, _) = screen.Run("dotnet", dll, "--data-dir", temp.Path);
        try
        {
            string id = await screen.Window("Sandrift");
            Assert.True(id.Length > 0, "the game's window never showed");
            Assert.Equal((100, 60, 500, 800), await Settled(screen, id, g => g == (100, 60, 500, 800)));

            // The player moves the window and drags its edge, then quits with Escape and YES.
            await screen.Xdotool("windowsize", id, "420", "760");
            await screen.Xdotool("windowmove", id, "200", "100");
            await Settled(screen, id, g => g == (200, 100, 420, 760));
            await Task.Delay(500);
            // YES of the quit question at this window's 420 / 720 canvas scale: (124, −90) about the middle.
            for (int attempt = 0; attempt < 20 && !game.HasExited; attempt++)
            {
                await screen.Xdotool("windowfocus", "--sync", id);
                await screen.Xdotool("keydown", "Escape");
                await Task.Delay(150);
                await screen.Xdotool("keyup", "Escape");
                await Task.Delay(400);
                await screen.Xdotool("mousemove", "--window", id, "282", "433", "click", "1");
                await Task.Delay(800);
            }
            Assert.True(game.HasExited || game.WaitForExit(5000), "the game did not quit");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.Dispose();
        }
        Assert.Equal(new WindowGeometry(200, 100, 420, 760, false), WindowGeometry.Parse(File.ReadAllText(kept), out _));

        // Kept beyond the screen's right edge (a monitor gone since): the default window instead.
        File.WriteAllText(kept, new WindowGeometry(3000, 60, 500, 800, false).ToJson());
        var (again, _, _) = screen.Run("dotnet", dll, "--data-dir", temp.Path);
        try
        {
            string id = await screen.Window("Sandrift");
            Assert.True(id.Length > 0, "the game's window never showed");
            var g = await Settled(screen, id, g => g.Width == 540);
            Assert.Equal((540, 960), (g.Width, g.Height));
            Assert.True(g.X + g.Width <= 1280 && g.X >= 0, $"the window stands at {g}");
        }
        finally
        {
            if (!again.HasExited) again.Kill(entireProcessTree: true);
            again.Dispose();
        }
    }
}
