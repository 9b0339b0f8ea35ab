using Sandrift.Platform.Services;
using Sandrift.Sim;

namespace Sandrift;

/// <summary>Starting the game on a host: settings first, then the scenes, then the boot scene.</summary>
public static class GameStart
{
    /// <summary>
    /// Exit codes of a game in a window: 0 played, 1 it cannot start (no display, no map, no usable data folder),
    /// 5 another copy runs on the data folder, 6 the last save of progress failed (a full disk, a folder it may not write).
    /// The commands that write the data folder answer 5 and 6 the same way.
    /// </summary>
    public const int ExitPlayed = 0, ExitCannotStart = 1, ExitInUse = 5, ExitNotSaved = 6;

    /// <summary>The file in the data folder that holds the one-copy lock (<see cref="DataFolderLock"/>).</summary>
    public static string LockFileName => Identity.FilePrefix + ".lock";

    /// <summary>The game's name as the platform shows and stores it: data folder, settings variables, window title, file names.</summary>
    public static readonly AppIdentity Identity = new(Name: "Sandrift", EnvironmentPrefix: "SANDRIFT_", WindowTitle: "Sandrift", FilePrefix: "sandrift");

    /// <summary>Plays in a window from the loading scene until the window is closed.</summary>
    public static int Play(string dataPath, string[] settingOverrides)
    {
        Prepare(settingOverrides, GameSettings.ProcessEnvironment());
        if (DataFolder.Prepare(dataPath) is { } folderProblem)
        {
            Console.Error.WriteLine($"Sandrift cannot keep its progress: {folderProblem}.");
            return ExitCannotStart;
        }
        if (Templates.Library.Fatal is { } fatal)
        {
            Console.Error.WriteLine(fatal);
            return ExitCannotStart;
        }
        // Asked before the window is opened: without a display the graphics library would end the process.
        if (WindowHost.WindowProblem() is { } problem)
        {
            Console.Error.WriteLine($"Sandrift cannot open its window. {problem}");
            return ExitCannotStart;
        }
        using var folderLock = TakeDataFolder(dataPath, Console.Error, window: true);
        if (folderLock == null) return ExitInUse;
        try
        {
            using var host = new WindowHost(new WindowOptions { DataPath = dataPath, Identity = Identity, KeepGeometry = true, Msaa = Settings.Current.GetBool(GameSettings.WindowMsaa, WindowOptions.GpuLikely) });
            // Seeded from the clock as before, but from a seed of its own, which every replay of the run names.
            int seed = Environment.TickCount;
            Random.InitState(seed);
            var replays = new WindowRecording(host, dataPath, seed);
            host.Boot(Scenes.Loading);
            int exit = host.Run();
            replays.Close();
            return Ended(exit, Console.Error);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Sandrift cannot open its window. {e.Message}");
            return ExitCannotStart;
        }
    }

    /// <summary>
    /// Takes the data folder for a copy that writes it. Null when another copy holds it, after saying which on
    /// <paramref name="errors"/> (and, with <paramref name="window"/>, in a small window for a player without a console).
    /// A folder that cannot be locked at all (read-only) is said as a warning and the copy runs without the lock.
    /// </summary>
    public static DataFolderLock? TakeDataFolder(string folder, TextWriter errors, bool window = false)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var held = DataFolderLock.TryTake(folder, LockFileName, out var holder, out var problem);
        if (held == null)
        {
            string[] lines = [$"Sandrift is already running on the data folder {folder} ({holder}).", "Close that copy first, or start this one with --data-dir and another folder."];
            errors.WriteLine(string.Join(" ", lines));
            if (window) MessageWindow.Show($"{Identity.WindowTitle}: already running", lines);
            return null;
        }
        if (problem != null) errors.WriteLine($"Warning: {problem}; another copy on this folder would not be stopped.");
        return held;
    }

    /// <summary>
    /// The exit code of a run that ended with <paramref name="code"/>: <see cref="ExitNotSaved"/> when its last save of
    /// progress failed, said on <paramref name="errors"/> with why, so that no run ends quietly with its progress lost.
    /// </summary>
    public static int Ended(int code, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (code != ExitPlayed || !WriteFailures.Unkept(scr_Perm.ProgressWhat)) return code;
        var failure = WriteFailures.Said.First(f => f.What == scr_Perm.ProgressWhat);
        errors.WriteLine($"{failure.Notice}. What this run played since its last save that worked is not kept.");
        return ExitNotSaved;
    }

    /// <summary>What every run does before its first scene: settings (the UI font among them) and the scene registry.</summary>
    /// <param name="environment">The environment variables to read settings from; none when null (tests, benchmarks).</param>
    public static Settings Prepare(IEnumerable<string> settingOverrides, SettingsEnvironment? environment = null)
    {
        var settings = GameSettings.Load(settingOverrides, environment: environment);
        UiFont.OverridePath = settings.Get(GameSettings.UiFont);
        Scenes.RegisterAll();
        return settings;
    }
}
