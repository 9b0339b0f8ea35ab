using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>Starting the game on a host: settings first, then the scenes, then the boot scene.</summary>
public static class GameStart
{
    /// <summary>Plays in a window from the loading scene.</summary>
    public static int Play(string dataPath, string[] settingOverrides)
    {
        using var host = new HeadlessHost(new HeadlessOptions { DataPath = dataPath, LogToConsole = true, RethrowExceptions = false, RandomSeed = null });
        Prepare(settingOverrides);
        if (Templates.Library.Fatal is { } fatal)
        {
            Console.Error.WriteLine(fatal);
            return 1;
        }
        host.Boot(Scenes.Loading);
        host.Step(10);
        Console.WriteLine("Sandrift started headless: the game window is not part of this build yet.");
        return 0;
    }

    /// <summary>What every run does before its first scene: settings and the scene registry.</summary>
    public static Settings Prepare(IEnumerable<string> settingOverrides)
    {
        var settings = GameSettings.Load(settingOverrides);
        Scenes.RegisterAll();
        return settings;
    }
}
