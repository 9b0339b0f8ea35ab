using System.CommandLine;
using System.Text.Json;
using Sandrift.Cli;
using Process = System.Diagnostics.Process;

namespace Sandrift.Tests.app;

/// <summary>One copy of the game per data folder, and a run whose progress cannot be kept says so.</summary>
public class DataFolderTests
{
    static string Pid(int pid) => pid.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_folder_is_held_by_one_copy_at_a_time_and_free_again_once_it_lets_go()
    {
        using var folder = new TempFolder();
        var errors = new StringWriter();
        using (var first = GameStart.TakeDataFolder(folder.Path, errors))
        {
            Assert.True(first is { Held: true });
            Assert.Null(GameStart.TakeDataFolder(folder.Path, errors));
            Assert.Contains($"running on the data folder {folder.Path} (process {Pid(Environment.ProcessId)})", errors.ToString());
        }
        using var again = GameStart.TakeDataFolder(folder.Path, errors);
        Assert.True(again is { Held: true });
    }

    /// <summary>A real second process plays on the folder: this one is refused where it would write and reads on.</summary>
    [Fact]
    public async Task A_second_copy_is_refused_where_it_would_write_reads_on_and_loses_nothing_of_the_first()
    {
        using var folder = new TempFolder();
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Four levels: the checks below take a fifth of a second, and the first copy must still hold the folder when
        // they end (two levels left it under half a second after its first save).
        foreach (var a in new[] { typeof(GameStart).Assembly.Location, "simulate", "--levels", "0-3", "--data-dir", folder.Path }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        var firstOutput = first.StandardOutput.ReadToEndAsync();
        var firstErrors = first.StandardError.ReadToEndAsync();
        try
        {
            // The first copy holds the folder once its id is in the lock file, and has saved once the autopilot accepted the terms.
            string lockFile = folder.File(GameStart.LockFileName);
            // (Read without a lock of its own, which the holder's would refuse.)
            bool Holding() => Sandrift.Platform.Services.SafeFile.TryReadAll(lockFile, 64, out _) is { } id && System.Text.Encoding.ASCII.GetString(id).Trim() == Pid(first.Id);
            for (int i = 0; i < 600 && !(Holding() && File.Exists(folder.File(DataFile.FileName))); i++) await Task.Delay(50);

            var errors = new StringWriter();
            Assert.Equal(SimulateCommand.ExitInUse, SimulateCommand.Run(["--levels", "0", "--data-dir", folder.Path], new StringWriter(), errors));
            Assert.Contains($"process {Pid(first.Id)}", errors.ToString());
            var root = new RootCommand("test") { SaveCommand.Create(folder.File(DataFile.FileName)) };
            string json = folder.File("save.json");
            File.WriteAllText(json, DataJson.ToJson(DataCases.Typical(d => d.i_level = 40)));
            Assert.Equal(SaveCommand.InUse, root.Parse(["save", "write", "--from", json]).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null }));
            // What only reads still reads.
            Assert.Equal(NotificationsCommand.ExitListed, NotificationsCommand.Run(folder.Path, json: true, TextWriter.Null, TextWriter.Null));
            Assert.Equal(0, root.Parse(["save", "show"]).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null }));
            Assert.Equal(0, new RootCommand("test") { MapsCommand.Create() }.Parse(["maps"]).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null }));
        }
        finally
        {
            await first.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(3));
        }
        Assert.True(first.ExitCode == 0, await firstErrors);
        Assert.Contains("4 of 4 levels won", await firstOutput);
        Assert.True(DataFile.TryRead(folder.File(DataFile.FileName), out var saved, out _));
        Assert.Equal(4, saved!.i_level);
    }

    /// <summary>Two windows on one folder: the second shows why it does not start, in a window of its own, and goes once it is read.</summary>
    [SkippableFact]
    [Trait(VirtualScreen.Needs, VirtualScreen.Display)]
    public async Task A_second_window_says_which_copy_holds_the_folder_and_leaves_the_first_playing()
    {
        string? missing = VirtualScreen.Missing();
        Skip.If(missing != null, missing);
        using var folder = new TempFolder();
        using var screen = await VirtualScreen.Start();
        string dll = typeof(GameStart).Assembly.Location;
        var (first, _, _) = screen.Run("dotnet", dll, "--data-dir", folder.Path);
        try
        {
            Assert.True((await screen.Window("^Sandrift$")).Length > 0, "the first window never showed");
            var (second, _, secondErrors) = screen.Run("dotnet", dll, "--data-dir", folder.Path);
            string message = await screen.Window("already running");
            Assert.True(message.Length > 0, "the second copy showed no message window");
            await screen.Xdotool("key", "--window", message, "space");
            await second.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal(GameStart.ExitInUse, second.ExitCode);
            Assert.Contains($"(process {Pid(first.Id)})", await secondErrors);
            Assert.False(first.HasExited);
            second.Dispose();
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.Dispose();
        }
    }

    [Fact]
    public void A_run_whose_saves_fail_says_so_once_counts_them_in_its_json_and_ends_with_its_own_exit_code()
    {
        using var folder = new TempFolder();
        // A save that is a directory is never replaced: every save of the run fails.
        Directory.CreateDirectory(folder.File(DataFile.FileName));
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = SimulateCommand.Run(["--levels", "0", "--json", "--data-dir", folder.Path], output, errors);

        Assert.Equal(SimulateCommand.ExitNotSaved, code);
        using var doc = JsonDocument.Parse(output.ToString());
        Assert.True(doc.RootElement[0].GetProperty("saveErrors").GetInt32() > 0);
        string said = errors.ToString();
        Assert.Single(said.Split('\n'), l => l.StartsWith("Progress not saved", StringComparison.Ordinal));
        Assert.Contains("Progress could not be saved: data.dat is a directory. What this run played since its last save that worked is not kept.", said);
        Assert.True(Directory.Exists(folder.File(DataFile.FileName)));
    }
}
