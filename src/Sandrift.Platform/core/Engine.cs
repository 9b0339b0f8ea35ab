namespace Sandrift.Platform;

/// <summary>
/// One running game: scenes, behaviours, time, delayed calls, coroutines and the frame loop. A host owns it
/// and calls <see cref="Frame"/> once per frame. There is one current engine at a time.
/// </summary>
public sealed partial class Engine : IDisposable
{
    static Engine? current;

    public static Engine? Current => current;

    internal static Engine Require()
        => current ?? throw new InvalidOperationException("No engine is running: start a HeadlessHost or a WindowHost first");

    public EngineOptions Options { get; }
    internal Scene activeScene;
    internal readonly Scene persistentScene = new(-1, "DontDestroyOnLoad", persistent: true);
    internal readonly Scene templateStore = new(-1, "Templates", templateStore: true);
    Scene? buildingScene;
    int templateScope;
    int deferDepth;
    readonly List<Behaviour> pendingActivation = new();

    internal readonly InvokeScheduler invokes;
    internal readonly CoroutineRunner coroutines;
    internal readonly PhysicsWorld physics;
    internal readonly UiSystem ui;
    internal readonly Services.TestAdNetwork ads;
    internal readonly Services.InstallAttribution attribution = new();
    internal readonly Services.NetworkWatch networkWatch = new();
    /// <summary>The host's sound output; null runs silent.</summary>
    internal readonly IAudioOutput? audio;
    internal readonly List<(string Object, string Method, string Message)> messages = new();
    readonly Func<System.Numerics.Vector2, bool> claimsPress;

    readonly BehaviourList updates = new(), lateUpdates = new(), fixedUpdates = new(), guis = new();
    readonly List<Behaviour> startQueue = new();
    readonly List<Object> destroyQueue = new();
    readonly List<(Object Obj, double At)> timedDestroys = new();
    long nextSequence;
    float fixedAccumulator;

    int? pendingLoad;
    AsyncOperation? pendingAsync;
    readonly List<AsyncOperation> asyncLoads = new();
    bool disposed;

    public Engine(EngineOptions options)
    {
        if (current != null)
        {
            // A run that ended without disposing its engine (a test that failed in its set-up) must not take
            // every later run down with it.
            Debug.LogWarning("A new engine starts while the previous one was never disposed; disposing it now");
            current.Dispose();
        }
        Options = options;
        current = this;
        Time.Reset(options.FixedDeltaTime);
        Debug.WriteToConsole = options.LogToConsole;
        Directory.CreateDirectory(options.DataPath);
        Debug.SetLogFile(Path.Combine(options.DataPath, "player.log"));
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Application.Configure(options);
        SystemInfo.Configure(options.DeviceMemoryMb);
        Input.Reset();
        invokes = new InvokeScheduler(this);
        coroutines = new CoroutineRunner(this);
        activeScene = new Scene(-1, "Empty");
        physics = new PhysicsWorld(this);
        ui = new UiSystem(this);
        ads = new Services.TestAdNetwork(this, options.ServiceSeed ?? Environment.TickCount);
        claimsPress = p => ads.ClaimsPress(p) || ui.gui.Claims(p);
        audio = options.Audio;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        physics.Dispose();
        invokes.Clear();
        coroutines.Clear();
        Debug.SetLogFile(null);
        if (current == this) current = null;
    }
}
