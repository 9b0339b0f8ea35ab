namespace Sandrift.Tests;

/// <summary>A fresh run of the game on the headless host: statics as before start-up, scenes registered.</summary>
public sealed class GameRun : IDisposable
{
    public HeadlessHost Host { get; }
    public string DataPath => Host.DataPath;
    public string SavePath => Path.Combine(Host.DataPath, "data.dat");

    public GameRun(string? dataPath = null, RuntimePlatform? platform = null, int? memoryMb = null, int seed = 1,
        int screenWidth = 720, int screenHeight = 1280, float sceneLoadSeconds = 0.5f, IAudioOutput? audio = null)
    {
        GameStatics.ResetForNewRun();
        Host = new HeadlessHost(new HeadlessOptions
        {
            Identity = GameStart.Identity, DataPath = dataPath, Platform = platform, DeviceMemoryMb = memoryMb, RandomSeed = seed,
            ScreenWidth = screenWidth, ScreenHeight = screenHeight, SceneLoadSeconds = sceneLoadSeconds, Audio = audio,
        });
        Scenes.RegisterAll();
    }

    /// <summary>Loads a scene as the app does and runs its first frame.</summary>
    public void Boot(int scene, int frames = 1)
    {
        Host.Boot(scene);
        Host.Step(frames);
    }

    /// <summary>Runs frames for the given seconds of game time at the host's frame time.</summary>
    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
