/*
 * Starts the game's screenshot command on a display number where no X server listens yet, and
 * brings the server up a second later. The command has to wait for it, finish its picture and
 * leave a note of the refused connection in the player log.
 */
namespace Sandrift.Tests.cli;

/// <summary>A window start against an X server that is not taking connections yet, as one that is busy resetting.</summary>
public class BusyDisplayTests
{
    [SkippableFact]
    [Trait(VirtualScreen.Needs, VirtualScreen.Display)]
    public async Task A_display_that_comes_up_a_moment_late_is_waited_for_and_the_wait_is_logged()
    {
        string? missing = VirtualScreen.Missing();
        Skip.If(missing != null, missing);
        using var temp = new TempFolder();
        // Picked before any server runs, because the game and the late server must both be given
        // the same number.
        int number = VirtualScreen.FreeDisplay();
        var (shot, _, errors) = VirtualScreen.RunOn($":{number}", "dotnet", typeof(GameStart).Assembly.Location,
            "screenshot", "--scene", "0", "--frames", "2", "--out", temp.File("shot.png"), "--data-dir", temp.File("data"));
        try
        {
            // Gives the game time to start and be refused once; with the server there from the
            // start, the log line checked below would not be written.
            await Task.Delay(1000);
            using var screen = await VirtualScreen.Start(number);
            await shot.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        }
        finally
        {
            if (!shot.HasExited) shot.Kill(entireProcessTree: true);
        }
        Assert.True(shot.ExitCode == 0, $"exit code {shot.ExitCode}:\n{await errors}");
        Assert.True(File.Exists(temp.File("shot.png")));
        Assert.Contains("refused the first connection", File.ReadAllText(Path.Combine(temp.File("data"), "player.log")));
        shot.Dispose();
    }
}
