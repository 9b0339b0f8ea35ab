/*
 * Puts links, directories, FIFOs and a device where a save is expected, then works upwards from
 * DataFile and FileKind through the save commands to a booted game. Opening a FIFO for reading
 * normally blocks until something opens it for writing, so the reading calls run on another thread
 * under a ten-second limit, and a hang becomes a failed test. Tests skip where the system has no
 * such kind of file.
 */
using System.CommandLine;
using System.Diagnostics;
using Sandrift.Cli;
using Sandrift.Platform.Services;

namespace Sandrift.Tests;

/// <summary>What a save does with whatever stands at its path: a link is followed, anything but a file is refused, never replaced.</summary>
public class SaveTargetTests
{
    /// <summary>
    /// Needs the system's mkfifo program, so callers skip on Windows first. Checking the exit code
    /// makes a failed setup show up here and not as a puzzling assert later.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void A_linked_save_stays_a_link_and_its_target_is_replaced_beside_itself()
    {
        using var data = new TempFolder();
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("progress.dat");
        string link = data.File(DataFile.FileName);
        Assert.True(DataFile.Write(target, DataCases.Typical(), out _));
        File.CreateSymbolicLink(link, target);

        Assert.True(DataFile.Write(link, DataCases.Typical(d => d.i_coins = 4321), out string? problem), problem);

        // LinkTarget is null for an ordinary file, so this fails if the write put a new file in
        // the link's place.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.True(DataFile.TryRead(target, out var read, out _));
        Assert.Equal(4321, read!.i_coins);
        // The temporary file went beside the target (and is gone); nothing new in the data folder.
        Assert.Equal([link], Directory.GetFileSystemEntries(data.Path));
        Assert.Equal([target], Directory.GetFileSystemEntries(elsewhere.Path));
    }

    [SkippableTheory]
    [InlineData("directory")]
    [InlineData("fifo")]
    public async Task A_target_that_is_not_a_file_is_refused_and_left_as_it_is(string kind)
    {
        // Only the FIFO row is skipped; the directory row runs on Windows too.
        Skip.If(OperatingSystem.IsWindows() && kind == "fifo", "Windows has no FIFOs");
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName);
        if (kind == "directory") Directory.CreateDirectory(path); else MakeFifo(path);

        Assert.False(DataFile.Write(path, DataCases.Typical(), out string? writeProblem));
        // Reading a FIFO must not wait for a writer: a hang times out here.
        var (ok, readProblem) = await Task.Run(() => (DataFile.TryRead(path, out _, out string? p), p)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.False(ok);
        foreach (var problem in new[] { writeProblem, readProblem })
            Assert.Contains(kind == "directory" ? "a directory" : "a FIFO", problem);
        Assert.Equal(kind == "directory" ? FileKindOf.Directory : FileKindOf.Fifo, FileKind.Of(path));
        // GetFileSystemEntries also lists directories and FIFOs, so the refused target is the one
        // entry expected and a leftover temporary file would be a second.
        Assert.Equal([path], Directory.GetFileSystemEntries(folder.Path));
    }

    [SkippableFact]
    public void A_device_is_told_from_a_file()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the device and the file compared here are Linux's");
        Assert.Equal(FileKindOf.CharacterDevice, FileKind.Of("/dev/null"));
        Assert.NotNull(DataFile.NotASaveFile("/dev/null"));
        // The test assembly stands in as an ordinary file that is sure to exist while the test
        // runs.
        Assert.Equal(FileKindOf.File, FileKind.Of(typeof(SaveTargetTests).Assembly.Location));
        Assert.Equal(FileKindOf.Missing, FileKind.Of("/no/such/path"));
    }

    [SkippableTheory]
    [InlineData("save show --file {fifo}")]
    [InlineData("save write --from {fifo}")]
    public async Task The_save_commands_refuse_a_fifo_instead_of_waiting_on_it(string command)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no FIFOs");
        using var folder = new TempFolder();
        string fifo = folder.File("pipe");
        MakeFifo(fifo);
        var root = new RootCommand("test") { SaveCommand.Create(folder.File(DataFile.FileName)) };
        var output = new StringWriter();
        var error = new StringWriter();

        // The command is split at each space after the path is put in, so the temporary path must
        // not contain one.
        int exit = await Task.Run(() => root.Parse(command.Replace("{fifo}", fifo).Split(' ')).Invoke(new InvocationConfiguration { Output = output, Error = error }))
            .WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(SaveCommand.BadInput, exit);
        Assert.Contains("FIFO", error.ToString());
        // This is the path the write command would save to, so the refusal has to come before
        // anything is created there.
        Assert.False(File.Exists(folder.File(DataFile.FileName)));
    }

    [Fact]
    public void The_game_starts_afresh_and_never_replaces_a_data_dat_that_is_a_directory()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File(DataFile.FileName));
        using var log = new LogLines();
        using (var run = new GameRun(dataPath: folder.Path))
        {
            run.Boot(Scenes.Level);
            run.Host.Step();
            // Nothing here catches an exception, so a save that cannot be written must return
            // normally and let play go on.
            scr_Perm.Save();
        }
        // Both phrases must stand in the same log line, so the player reads the cause together
        // with its consequence.
        Assert.Contains(log.Lines, l => l.Contains("is a directory, not a save file") && l.Contains("starts afresh"));
        Assert.True(Directory.Exists(folder.File(DataFile.FileName)));
    }
}
