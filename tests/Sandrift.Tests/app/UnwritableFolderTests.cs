/*
 * Runs the game and its commands against a data folder that refuses writes, and compares the
 * save's bytes before and after. FullDisk provides the full disk: Problem mounts, saves and fills
 * it, and has to succeed before SaveBytes means anything. The other case is a folder only root may
 * write, played in by a child process that runs as nobody. Where the machine lacks the rights or
 * tools for this, the tests are skipped with the reason.
 */
using System.CommandLine;
using System.Text.Json;
using Sandrift.Cli;
using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;

namespace Sandrift.Tests.app;

/// <summary>
/// A data folder the game cannot write: a disk full to the last byte, and a folder the player may not write. The
/// save from before is kept whole, every way out of the game says that the progress was not saved, and none of them
/// ends in a stack trace.
/// </summary>
public class UnwritableFolderTests
{
    /// <summary>
    /// Level 3 and the accepted flag make it differ from the saves the tests try to write, so a
    /// replaced file shows up in the byte comparison.
    /// </summary>
    static readonly Data OldSave = DataCases.Typical(d => { d.i_level = 3; d.bl_accept = true; });

    /// <summary>A small tmpfs holding a save from before, then filled to its last byte; unmounted at the end.</summary>
    sealed class FullDisk : IDisposable
    {
        /// <summary>
        /// An ordinary temporary folder that serves as the mount point; until Problem has mounted
        /// the tmpfs, it is just that folder.
        /// </summary>
        public readonly TempFolder Mount = new();
        public string Path => Mount.Path;
        public string Save => Mount.File(DataFile.FileName);
        public byte[] SaveBytes { get; private set; } = [];
        /// <summary>
        /// Set only after a successful mount, so Dispose does not try to unmount a folder that was
        /// never mounted.
        /// </summary>
        bool mounted;

        /// <summary>
        /// Gives null once the disk is mounted, holds the old save and is full, or else the reason
        /// to skip. The save has to be written before the filling, while there is still room for
        /// it.
        /// </summary>
        public string? Problem()
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return "mounting a small tmpfs needs Linux and root";
            if (Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", Path) != 0) return "a tmpfs cannot be mounted here";
            mounted = true;
            Assert.True(DataFile.Write(Save, OldSave, out var problem), problem);
            SaveBytes = File.ReadAllBytes(Save);
            // A buffer size of 1 turns FileStream's own buffering off, so a full disk is reported
            // by the very Write that hits it and not later by a flush.
            using var fill = new FileStream(Mount.File("fill"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
            // Each size is written until it fails, then a smaller one fills what is left. The disk
            // has 1 MiB, or 16 × 65536 bytes, and the save takes some of it, so the sixteenth
            // large block cannot fit whole; 4096-byte blocks and then single bytes use up the
            // remainder.
            foreach (int chunk in new[] { 65536, 4096, 1 })
            {
                var bytes = new byte[chunk];
                try
                {
                    while (true) fill.Write(bytes);
                }
                catch (IOException) { }
            }
            return null;
        }

        public void Dispose()
        {
            // Unmounted before the folder is deleted, because a mount point cannot be removed. The
            // -l detaches it at once even if a process still has a file open there.
            if (mounted) Run("umount", "-l", Path);
            Mount.Dispose();
        }
    }

    /// <summary>
    /// Waits for the program to end and gives its exit code, where 0 means success. Arguments go
    /// through ArgumentList, so none of them needs quoting.
    /// </summary>
    static int Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    [SkippableTheory]
    [InlineData("simulate")]
    [InlineData("save write")]
    public void On_a_full_disk_a_command_keeps_the_old_save_and_says_why(string command)
    {
        using var disk = new FullDisk();
        string? problem = disk.Problem();
        // Skipping throws, and the using above still disposes the disk, mounted or not.
        Skip.If(problem != null, problem);
        using var elsewhere = new TempFolder();
        var output = new StringWriter();
        var errors = new StringWriter();
        if (command == "simulate")
        {
            Assert.Equal(SimulateCommand.ExitNotSaved, SimulateCommand.Run(["--levels", "0", "--json", "--data-dir", disk.Path], output, errors));
            // The JSON is an array with one element per simulated level; the failed saves are
            // counted in the element for level 0, next to the exit code and the message.
            Assert.True(JsonDocument.Parse(output.ToString()).RootElement[0].GetProperty("saveErrors").GetInt32() > 0);
            Assert.Contains("Progress could not be saved: the disk is full.", errors.ToString());
        }
        else
        {
            // The source lies on another disk, since the full one has no room for it. Its level 40
            // against the old save's 3 would change the bytes if any of it got through.
            string json = elsewhere.File("save.json");
            File.WriteAllText(json, DataJson.ToJson(DataCases.Typical(d => d.i_level = 40)));
            var root = new RootCommand("test") { SaveCommand.Create(disk.Save) };
            Assert.Equal(SaveCommand.WriteFailed, root.Parse(["save", "write", "--from", json]).Invoke(new InvocationConfiguration { Output = output, Error = errors }));
            Assert.Contains("No space left on device", errors.ToString());
        }
        // Both commands must leave the old file whole: neither cut short nor replaced by a partly
        // written one.
        Assert.Equal(disk.SaveBytes, File.ReadAllBytes(disk.Save));
    }

    /// <summary>The game in a window on a full disk, quit as a player quits it: Escape, then YES on "QUIT?".</summary>
    [SkippableFact]
    [Trait(VirtualScreen.Needs, VirtualScreen.Display)]
    public async Task On_a_full_disk_the_window_quits_cleanly_keeps_the_old_save_and_says_why()
    {
        using var disk = new FullDisk();
        string? missing = VirtualScreen.Missing();
        // Checked before disk.Problem, so a machine without a virtual screen skips without
        // mounting anything.
        Skip.If(missing != null, missing);
        string? problem = disk.Problem();
        Skip.If(problem != null, problem);
        using var screen = await VirtualScreen.Start();
        var (game, _, gameErrors) = screen.Run("dotnet", typeof(GameStart).Assembly.Location, "--data-dir", disk.Path);
        try
        {
            string window = await screen.Window("Sandrift");
            Assert.True(window.Length > 0, "the game's window never showed");
            // YES stands right of the middle, at the default window's 0.75 scale.
            for (int attempt = 0; attempt < 20 && !game.HasExited; attempt++)
            {
                // The window may show before the game takes input, so Escape and the click are
                // repeated, up to 20 times at 1.5 seconds or more each, until the process has
                // exited.
                await Task.Delay(1000);
                await screen.Xdotool("key", "--window", window, "Escape");
                await Task.Delay(500);
                await screen.Xdotool("mousemove", "--window", window, "363", "547", "click", "1");
            }
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            // Reached with the game still running only when something above failed; left alive, it
            // would outlast the test and keep using the mounted disk.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        string said = await gameErrors;
        Assert.True(game.ExitCode == GameStart.ExitNotSaved, $"exit code {game.ExitCode}:\n{said}");
        Assert.Contains("Progress could not be saved: the disk is full.", said);
        Assert.DoesNotContain("Unhandled exception", said);
        game.Dispose();
        Assert.Equal(disk.SaveBytes, File.ReadAllBytes(disk.Save));
    }

    /// <summary>The folder belongs to someone else: the game plays on, says the progress was not saved, and its exit code says so.</summary>
    [SkippableFact]
    public async Task In_a_folder_the_player_may_not_write_a_run_says_its_progress_was_not_saved()
    {
        // Root is needed to change to another user, and that change is the point: root itself is
        // not held back by permission bits.
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "running as a user without rights needs Linux and root");
        using var folder = new TempFolder();
        Assert.True(DataFile.Write(folder.File(DataFile.FileName), OldSave, out _));
        byte[] before = File.ReadAllBytes(folder.File(DataFile.FileName));
        // Readable by everyone, writable by its owner (root) alone.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
        // setpriv drops to nobody, without supplementary groups, and then runs the game in its own
        // place, so the exit code read below is the game's.
        var psi = new ProcessStartInfo("setpriv") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "dotnet", typeof(GameStart).Assembly.Location, "simulate", "--levels", "0", "--data-dir", folder.Path })
            psi.ArgumentList.Add(a);
        // The child inherits this process's environment, where HOME is root's; both variables
        // point to a folder that nobody can write to as well.
        psi.Environment["HOME"] = Path.GetTempPath();
        psi.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        using var p = Process.Start(psi)!;
        // Standard output is read in the background while standard error is awaited. Reading one
        // to its end first could block the child on the other's full pipe.
        var output = p.StandardOutput.ReadToEndAsync();
        string errors = await p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        // A failure that names setpriv comes from the tool and not from the game, so it skips; any
        // other exit code goes on to the assert below.
        Skip.If(p.ExitCode != 0 && errors.Contains("setpriv", StringComparison.Ordinal), $"setpriv cannot change to nobody here: {errors}");

        Assert.True(p.ExitCode == SimulateCommand.ExitNotSaved, $"exit code {p.ExitCode}:\n{errors}");
        // The level is still played to its end: only the saving fails.
        Assert.Contains("level   0  won", await output);
        Assert.Contains("Progress could not be saved: the folder may not be written.", errors);
        Assert.DoesNotContain("Unhandled exception", errors);
        Assert.Equal(before, File.ReadAllBytes(folder.File(DataFile.FileName)));
    }
}
