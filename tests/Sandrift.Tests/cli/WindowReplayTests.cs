using Sandrift.Sim;

namespace Sandrift.Tests.cli;

/// <summary>
/// The real game in a real window on a virtual screen, steered by a real X pointer: what it records plays again
/// headless to the same counts at every frame, and the window plays it back and leaves on Escape.
/// </summary>
public class WindowReplayTests
{
    [Fact]
    public async Task A_level_dragged_in_the_window_is_kept_with_F5_and_replays_headless_frame_for_frame()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(VirtualScreen.Missing() == null, VirtualScreen.Missing());
        using var temp = new TempFolder();
        // A first start that has accepted the terms: the drags go to the pusher at once.
        var data = DataJson.FromJson("""
            {"l_skin": ["default"], "l_gekauft": [true], "skin_selected": "default", "i_coins": 0, "i_gems": 0, "i_level": 0, "rate": false,
             "bl_hapticUser": true, "bl_soundUser": true, "bl_accept": true, "i_mapLevel": 0, "endDay": {"ticks": 0, "kind": "Unspecified"}}
            """);
        Assert.True(DataFile.Write(temp.File(DataFile.FileName), data, out _));
        using var screen = await VirtualScreen.StartAsync();
        var game = screen.StartGame("--data-dir", temp.Path);
        string? id = await screen.WindowAsync(TimeSpan.FromSeconds(60));
        Assert.True(id != null, "the game's window never showed");
        var (x, y, w, h) = await screen.GeometryAsync(id!);
        await Task.Delay(3000);

        // A thumb's drags to one side and back, pressed low on the track, for some seconds of play.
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
        await screen.Xdotool("key", "--window", id!, "F5");
        string kept = Path.Combine(temp.Path, ReplayShelf.FolderName, ReplayShelf.KeptFolderName);
        string? file = null;
        for (int i = 0; i < 100 && file == null; i++)
        {
            await Task.Delay(100);
            file = Directory.Exists(kept) ? Directory.GetFiles(kept, "*" + Replay.Extension).FirstOrDefault() : null;
        }
        Assert.True(file != null, "F5 kept no replay");
        game.Kill(entireProcessTree: true);
        await game.WaitForExitAsync();

        var replay = Replay.Read(file!);
        Assert.Equal("window", replay.Header.Player);
        Assert.Contains(replay.Frames, f => (f.Feed.Pressed & 1) != 0);
        Assert.True(replay.Frames.Select(f => f.Feed.Pointer.X).Distinct().Count() > 5, "the drags never reached the recording");
        var check = ReplayCheck.Play(replay, file!);
        Assert.True(check.Matched, check.Text());

        // Watched in the window: paused, stepped on and back, sped up, and left with Escape.
        var viewer = screen.StartGame("replay", file!);
        string? shown = await screen.WindowAsync(TimeSpan.FromSeconds(60));
        Assert.True(shown != null, "the replay's window never showed");
        await Task.Delay(2000);
        foreach (var key in new[] { "space", "Right", "Right", "Left", "space", "4" })
        {
            await screen.Xdotool("key", "--window", shown!, key);
            await Task.Delay(400);
        }
        await screen.Xdotool("key", "--window", shown!, "Escape");
        await viewer.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(0, viewer.ExitCode);
    }
}
