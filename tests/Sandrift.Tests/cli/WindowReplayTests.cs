using System.Diagnostics;
using Sandrift.Sim;

namespace Sandrift.Tests.cli;

/// <summary>
/// The real game in a real window on a virtual screen, steered by a real X pointer: what it records plays again
/// headless to the same counts at every frame, and the window plays it back and leaves on Escape.
/// </summary>
public class WindowReplayTests
{
    [SkippableFact]
    [Trait(VirtualScreen.Needs, VirtualScreen.Display)]
    public async Task A_level_dragged_in_the_window_is_kept_with_F5_and_replays_headless_frame_for_frame()
    {
        using var screen = await VirtualScreen.Start();
        using var temp = new TempFolder();
        // A first start that has accepted the terms: the drags go to the pusher at once.
        var data = DataJson.FromJson("""
            {"l_skin": ["default"], "l_gekauft": [true], "skin_selected": "default", "i_coins": 0, "i_gems": 0, "i_level": 0, "rate": false,
             "bl_hapticUser": true, "bl_soundUser": true, "bl_accept": true, "i_mapLevel": 0, "endDay": {"ticks": 0, "kind": "Unspecified"}}
            """);
        Assert.True(DataFile.Write(temp.File(DataFile.FileName), data, out _));
        var (game, _, _) = screen.Run("dotnet", typeof(GameStart).Assembly.Location, "--data-dir", temp.Path);
        using var gameProcess = game;
        Process? viewer = null;
        try
        {
            await PlayThenKeep(screen, game, temp.Path);
            string file = Directory.GetFiles(Path.Combine(temp.Path, ReplayShelf.FolderName, ReplayShelf.KeptFolderName), "*" + Replay.Extension).Single();

            var replay = Replay.Read(file);
            Assert.Equal("window", replay.Header.Player);
            Assert.Contains(replay.Frames, f => (f.Feed.Pressed & 1) != 0);
            Assert.True(replay.Frames.Select(f => f.Feed.Pointer.X).Distinct().Count() > 5, "the drags never reached the recording");
            var check = ReplayCheck.Play(replay, file);
            Assert.True(check.Matched, check.Text());

            // Watched in the window: paused, stepped on and back, sped up, and left with Escape.
            (viewer, _, _) = screen.Run("dotnet", typeof(GameStart).Assembly.Location, "replay", file);
            string shown = await screen.Window("Sandrift");
            Assert.True(shown.Length > 0, "the replay's window never showed");
            await Task.Delay(2000);
            foreach (var key in new[] { "space", "Right", "Right", "Left", "space", "4" })
            {
                await screen.Xdotool("key", "--window", shown, key);
                await Task.Delay(400);
            }
            await screen.Xdotool("key", "--window", shown, "Escape");
            await viewer.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal(0, viewer.ExitCode);
        }
        finally
        {
            foreach (var p in new[] { game, viewer })
                if (p is { HasExited: false }) p.Kill(entireProcessTree: true);
            viewer?.Dispose();
        }
    }

    /// <summary>A thumb's drags in the game's window for some seconds of play, then F5; the game is ended once the replay is kept.</summary>
    static async Task PlayThenKeep(VirtualScreen screen, Process game, string dataPath)
    {
        string id = await screen.Window("Sandrift");
        Assert.True(id.Length > 0, "the game's window never showed");
        var geometry = (await screen.Xdotool("getwindowgeometry", "--shell", id)).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        var (x, y, w, h) = (geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
        await Task.Delay(3000);

        // To one side and back, pressed low on the track, for some seconds of play.
        int cx = x + w / 2, cy = y + h * 2 / 3;
        var until = DateTime.UtcNow.AddSeconds(12);
        while (DateTime.UtcNow < until)
        {
            await screen.Xdotool("mousemove", $"{cx}", $"{cy}", "mousedown", "1");
            foreach (int dx in new[] { 30, 60, 90, 60, 30, 0, -30, -60, -90, -60, -30, 0 })
            {
                await screen.Xdotool("mousemove", $"{cx + dx}", $"{cy}");
                await Task.Delay(60);
            }
            await screen.Xdotool("mouseup", "1");
            await Task.Delay(500);
        }
        await screen.Xdotool("key", "--window", id, "F5");
        string kept = Path.Combine(dataPath, ReplayShelf.FolderName, ReplayShelf.KeptFolderName);
        for (int i = 0; i < 100 && !(Directory.Exists(kept) && Directory.GetFiles(kept, "*" + Replay.Extension).Length > 0); i++) await Task.Delay(100);
        Assert.True(Directory.Exists(kept) && Directory.GetFiles(kept, "*" + Replay.Extension).Length > 0, "F5 kept no replay");
        game.Kill(entireProcessTree: true);
        await game.WaitForExitAsync();
    }
}
