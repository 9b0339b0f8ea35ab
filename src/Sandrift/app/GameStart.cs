using Sandrift.Platform.Services;
using Sandrift.Sim;

namespace Sandrift;

/// <summary>Starting the game on a host: settings first, then the scenes, then the boot scene.</summary>
public static class GameStart
{
    public const int ExitPlayed = 0, ExitCannotStart = 1;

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
        try
        {
            using var host = new WindowHost(new WindowOptions { DataPath = dataPath, Identity = Identity, Msaa = Settings.Current.GetBool(GameSettings.WindowMsaa, WindowOptions.GpuLikely) });
            // Seeded from the clock as before, but from a seed of its own, which every replay of the run names.
            int seed = Environment.TickCount;
            Random.InitState(seed);
            var replays = new WindowRecording(host, dataPath, seed);
            host.Boot(Scenes.Loading);
            int exit = host.Run();
            replays.Close();
            return exit;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Sandrift cannot open its window. {e.Message}");
            return ExitCannotStart;
        }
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
