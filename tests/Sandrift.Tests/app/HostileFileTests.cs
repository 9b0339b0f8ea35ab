using System.CommandLine;
using Process = System.Diagnostics.Process;
using System.Text;
using Sandrift.Cli;
using Sandrift.Platform.Services;

namespace Sandrift.Tests.app;

/// <summary>
/// Every file the game reads or writes, with something hostile at its place: a FIFO (opening one waits for a writer),
/// a link to a device (reads without end), a directory, a link out of the data folder, a file far too big, a byte
/// order mark. Whatever stands there, the game goes on within seconds, says what it found, and leaves it as it was.
/// </summary>
public class HostileFileTests
{
    /// <summary>
    /// How each case ends: refused with a message and left as it was; read as meant; a link kept while the file it
    /// points to is replaced beside itself; set aside as a damaged save; moved aside unopened as the previous run's
    /// file (a file started afresh each run); refused when read and then replaced by the game's own.
    /// </summary>
    public enum Outcome { Refused, Read, LinkKept, SetAside, MovedAside, Replaced }

    public static TheoryData<string, string, Outcome> Cases()
    {
        var cases = new TheoryData<string, string, Outcome>();
        foreach (var file in new[] { "data.dat", "settings.json", "notifications.json", "font", "map", "save.json" })
            foreach (var kind in new[] { "fifo", "device", "directory" })
                cases.Add(file, kind, Outcome.Refused);
        foreach (var file in new[] { "reports.log", "player.log" })
        {
            foreach (var kind in new[] { "fifo", "device", "link out" })
                cases.Add(file, kind, Outcome.MovedAside);
            cases.Add(file, "directory", Outcome.Refused);
        }
        cases.Add("data.dat", "link out", Outcome.LinkKept);
        cases.Add("notifications.json", "link out", Outcome.LinkKept);
        cases.Add("data.dat", "oversize", Outcome.SetAside);
        cases.Add("settings.json", "oversize", Outcome.Refused);
        cases.Add("notifications.json", "oversize", Outcome.Replaced);
        cases.Add("font", "oversize", Outcome.Refused);
        cases.Add("map", "oversize", Outcome.Refused);
        cases.Add("save.json", "oversize", Outcome.Refused);
        cases.Add("reports.log", "oversize", Outcome.MovedAside);
        cases.Add("settings.json", "bom", Outcome.Read);
        cases.Add("notifications.json", "bom", Outcome.Read);
        cases.Add("save.json", "bom", Outcome.Read);
        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task Whatever_stands_at_a_file_the_game_goes_on_says_so_and_leaves_it(string file, string kind, Outcome outcome)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs, /dev/zero and the links compared here are Linux's");
        using var data = new TempFolder();
        using var outside = new TempFolder();
        string path = file switch
        {
            "map" => Path.Combine(data.File("maps"), "stage0", "01.png"),
            "font" => data.File("font.ttf"),
            _ => data.File(file),
        };
        if (file == "map") MapFixture.Complete(data.File("maps"));
        string outsideFile = outside.File("elsewhere");
        const string OutsideText = "not the game's";
        Place(path, kind, file, outsideFile, OutsideText);
        var before = Describe(path);

        // Run off the test's thread: a FIFO opened for reading would hang it for good.
        var messages = await Task.Run(() => Act(file, data.Path, path)).WaitAsync(TimeSpan.FromSeconds(30));
        string said = string.Join("\n", messages);

        switch (outcome)
        {
            case Outcome.Refused:
                Assert.Equal(before, Describe(path));
                string expected = kind switch
                {
                    "fifo" => "FIFO",
                    "device" => "character device",
                    "directory" => "directory",
                    _ => file == "map" ? "4000" : "bytes long",
                };
                Assert.Contains(expected, said);
                break;
            case Outcome.Read:
                Assert.DoesNotContain("cannot", said);
                Assert.DoesNotContain("damaged", said);
                if (file == "settings.json") Assert.Contains("read ok.example.com", said);
                if (file == "save.json") Assert.True(DataFile.TryRead(data.File(DataFile.FileName), out _, out _));
                break;
            case Outcome.LinkKept:
                Assert.Equal(outsideFile, new FileInfo(path).LinkTarget);
                // Replaced, not written into: a new file took the old one's place, beside it, and left nothing else there.
                Assert.True(File.GetLastWriteTimeUtc(outsideFile) > new DateTime(2001, 1, 1));
                Assert.Single(Directory.GetFileSystemEntries(outside.Path));
                break;
            case Outcome.SetAside:
                Assert.Equal(Oversize(file), new FileInfo(path + ".damaged").Length);
                Assert.True(DataFile.TryRead(path, out _, out _));
                break;
            case Outcome.MovedAside:
                Assert.Equal(before, Describe(Path.Combine(data.Path, Path.GetFileNameWithoutExtension(file) + "-prev.log")));
                Assert.Equal(FileKindOf.File, FileKind.Of(path));
                Assert.Null(new FileInfo(path).LinkTarget);
                break;
            case Outcome.Replaced:
                Assert.Contains("bytes long", said);
                Assert.Equal(22, NotificationSchedule.Read(data.Path, out var problem).Notifications.Count);
                Assert.Null(problem);
                break;
        }
        // Nothing is written outside the data folder, unless a link the player made says where the file lives.
        if (outcome != Outcome.LinkKept) Assert.Equal(OutsideText, File.ReadAllText(outsideFile));
    }

    static void Place(string path, string kind, string file, string outsideFile, string outsideText)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(outsideFile, outsideText);
        switch (kind)
        {
            case "fifo":
                using (var p = Process.Start("mkfifo", [path])!)
                {
                    p.WaitForExit();
                    Assert.Equal(0, p.ExitCode);
                }
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "link out":
                // What a player's link would point at: a file of the right kind, long unchanged.
                if (file == "data.dat") Assert.True(DataFile.Write(outsideFile, DataCases.Typical(), out _));
                if (file == "notifications.json") File.WriteAllBytes(outsideFile, new NotificationSchedule().ToJson());
                File.SetLastWriteTimeUtc(outsideFile, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
                File.CreateSymbolicLink(path, outsideFile);
                break;
            case "oversize" when file == "map":
                File.WriteAllBytes(path, PngHeader(4000, 4000));
                break;
            case "oversize":
                // Sparse: as long as a file far too big, without the disk to hold it.
                using (var f = File.Create(path)) f.SetLength(Oversize(file));
                break;
            case "bom":
                string text = file switch
                {
                    "settings.json" => """{ "Store": { "Host": "ok.example.com" } }""",
                    "notifications.json" => Encoding.UTF8.GetString(new NotificationSchedule().ToJson()),
                    _ => DataJson.ToJson(DataCases.Typical()),
                };
                File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);
                break;
        }
    }

    /// <summary>A length beyond what the file may be: 4 MiB for a save, 1 MiB for the settings and the schedule, 16 MiB for a save's JSON, 64 MiB for a font.</summary>
    static long Oversize(string file) => file switch
    {
        "font" => (64L << 20) + 1,
        "save.json" => (16L << 20) + 1,
        _ => 5L << 20,
    };

    /// <summary>A PNG that is only its signature and header, claiming a picture of width × height: judged by the header, it is never decoded.</summary>
    static byte[] PngHeader(int width, int height)
    {
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0, 0, 0, 0, 0];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>What stands at a path, links not followed, for a before and after.</summary>
    static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) return "link to " + target;
        return FileKind.Describe(FileKind.Of(path)) + (info.Exists && FileKind.Of(path) == FileKindOf.File ? $" of {info.Length} bytes" : "");
    }

    /// <summary>Does with the file what the game does with it, and gives every message said on the way.</summary>
    static List<string> Act(string file, string folder, string path)
    {
        using var log = new LogLines();
        var said = log.Lines;
        switch (file)
        {
            case "data.dat":
                using (var run = new GameRun(folder))
                {
                    run.Boot(Scenes.Level);
                    scr_Perm.Save();
                }
                break;
            case "notifications.json":
                var errors = new StringWriter();
                NotificationsCommand.Run(folder, json: false, TextWriter.Null, errors);
                said.Add(errors.ToString());
                using (var run = new GameRun(folder))
                {
                    run.Boot(Scenes.Level);
                    run.Host.Engine.SendApplicationPause(true);
                }
                break;
            case "reports.log":
                using (var host = new HeadlessHost(new HeadlessOptions { DataPath = folder }))
                {
                    using var reports = new AndroidJavaClass(PublisherSdk.ReportClass);
                    reports.CallStatic("reportData", "table", "a=1");
                    reports.CallStatic("reportData", "table", "a=2");
                }
                break;
            case "player.log":
                var console = Console.Error;
                var captured = new StringWriter();
                Console.SetError(captured);
                try
                {
                    using var host = new HeadlessHost(new HeadlessOptions { DataPath = folder });
                    Debug.Log("a line");
                }
                finally
                {
                    Console.SetError(console);
                }
                said.Add(captured.ToString());
                break;
            case "settings.json":
                var settings = Settings.Load(GameSettings.Rules, [], folder);
                said.AddRange(settings.Problems);
                if (settings.Get(GameSettings.StoreHost) is { } host1) said.Add("read " + host1);
                break;
            case "font":
                try
                {
                    UiFont.OverridePath = path;
                    _ = UiFont.ActivePath;
                }
                finally
                {
                    UiFont.OverridePath = null;
                }
                break;
            case "map":
                said.AddRange(MapLibrary.Load(Path.Combine(folder, "maps")).Problems);
                break;
            case "save.json":
                var error = new StringWriter();
                var root = new RootCommand("test") { SaveCommand.Create(Path.Combine(folder, DataFile.FileName)) };
                root.Parse(["save", "write", "--from", path]).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = error });
                said.Add(error.ToString());
                break;
        }
        return said;
    }
}
