using System.Numerics;

namespace Sandrift.Platform;

/// <summary>How a headless run is set up; every value has a test-friendly default.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The data folder; null makes a fresh temporary folder that is deleted with the host.</summary>
    public string? DataPath { get; init; }
    public int ScreenWidth { get; init; } = Screen.DefaultWidth;
    public int ScreenHeight { get; init; } = Screen.DefaultHeight;
    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
    public float SceneLoadSeconds { get; init; } = 0.5f;
    public bool RethrowExceptions { get; init; } = true;
    public bool LogToConsole { get; init; }
    public int? RandomSeed { get; init; } = 1;
    public RuntimePlatform? Platform { get; init; }
    public int? DeviceMemoryMb { get; init; }
    public NetworkReachability Reachability { get; init; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    /// <summary>The program's name and file prefix (the temporary data folder is named after it).</summary>
    public AppIdentity Identity { get; init; } = AppIdentity.Unnamed;
    /// <summary>See <see cref="EngineOptions.RaycastOnPointerInputOnly"/>.</summary>
    public bool RaycastOnPointerInputOnly { get; init; }
    /// <summary>Where sounds go; null (the default) runs silent, a <see cref="RecordedAudio"/> writes them down.</summary>
    public IAudioOutput? Audio { get; init; }
}

/// <summary>
/// The real engine with no devices: no drawing, no sound card (sounds go nowhere, or to the output a test hands it),
/// a fixed frame time, a virtual screen and scripted pointer input. Tests and simulations step it on their own thread.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly bool ownsDataPath;
    readonly List<string> openedUrls = new();

    public Engine Engine { get; }
    public HeadlessOptions Options { get; }
    public string DataPath { get; }

    /// <summary>Addresses the game asked to open, in order (the headless host has no browser).</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    NetworkReachability reachability;

    /// <summary>Whether an address the game asks to open opens (a machine with a browser); a test may say no.</summary>
    public bool OpensUrls { get; set; } = true;

    /// <summary>What the device reports about its connection; a test may change it while the run goes on.</summary>
    public NetworkReachability Reachability
    {
        get => reachability;
        set => reachability = value;
    }

    public HeadlessHost(HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        reachability = Options.Reachability;
        ownsDataPath = Options.DataPath == null;
        DataPath = Options.DataPath ?? Path.Combine(Path.GetTempPath(), Options.Identity.FilePrefix + "-" + Guid.NewGuid().ToString("N"));
        if (Options.RandomSeed is { } seed) Random.InitState(seed);
        Engine = new Engine(new EngineOptions
        {
            DataPath = DataPath,
            ScreenWidth = Options.ScreenWidth,
            ScreenHeight = Options.ScreenHeight,
            SceneLoadSeconds = Options.SceneLoadSeconds,
            RethrowExceptions = Options.RethrowExceptions,
            LogToConsole = Options.LogToConsole,
            Platform = Options.Platform,
            DeviceMemoryMb = Options.DeviceMemoryMb,
            OpenUrl = url => { openedUrls.Add(url); return OpensUrls; },
            Reachability = () => reachability,
            ServiceSeed = Options.RandomSeed,
            ScreenService = Services.TestAdNetwork.Make,
            RaycastOnPointerInputOnly = Options.RaycastOnPointerInputOnly,
            Audio = Options.Audio,
        });
    }

    /// <summary>
    /// Whether physics steps use worker threads, for every host of the process. The solver is deterministic, so
    /// results are the same either way; at a level's size one thread is as fast, and processes that play side by
    /// side leave the other cores to each other.
    /// </summary>
    public static bool MultiThreadedPhysics
    {
        get => PhysicsWorld.MultiThreaded;
        set => PhysicsWorld.MultiThreaded = value;
    }

    /// <summary>Loads a scene at once, as the app's start does.</summary>
    public void Boot(int buildIndex) => Engine.LoadSceneNow(buildIndex);

    /// <summary>Runs n frames of the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Options.FrameTime);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Frame(Options.FrameTime);
        }
        return condition();
    }

    /// <summary>Runs frames for the given seconds of real time (scaled time may differ).</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Options.FrameTime - 1e-4f));

    // Pointer input in screen pixels, y from the top; it takes effect at the next frame.

    public void PointerMove(float x, float y) => Input.FeedPointer(x, y);

    public void PointerDown(float x, float y)
    {
        Input.FeedPointer(x, y);
        Input.FeedButton(0, true);
    }

    public void PointerUp() => Input.FeedButton(0, false);

    /// <summary>Presses at (x, y) for one frame and releases before the next.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp();
        Step();
    }

    public void Key(KeyCode key, bool down) => Input.FeedKey(key, down);

    public Vector2 ScreenSize => new(Screen.width, Screen.height);

    /// <summary>The virtual screen takes a new size, as a window does when its edge is dragged; the next frame sees it.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width} × {height} has no pixels");
        Screen.SetSize(width, height);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Input.Reset();
        if (ownsDataPath)
        {
            try { Directory.Delete(DataPath, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
