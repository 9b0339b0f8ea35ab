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
    /// <summary>
    /// Survives scene switches, because SwitchScene destroys only the roots of activeScene.
    /// </summary>
    internal readonly Scene persistentScene = new(-1, "DontDestroyOnLoad", persistent: true);
    internal readonly Scene templateStore = new(-1, "Templates", templateStore: true);
    /// <summary>
    /// Set only while SwitchScene runs a scene's build function.
    /// </summary>
    Scene? buildingScene;
    /// <summary>
    /// Counts open template scopes, so they can nest.
    /// </summary>
    int templateScope;
    /// <summary>
    /// Above 0, Activate collects into pendingActivation instead of running callbacks.
    /// </summary>
    int deferDepth;
    readonly List<Behaviour> pendingActivation = new();

    internal readonly InvokeScheduler invokes;
    internal readonly CoroutineRunner coroutines;
    internal readonly PhysicsWorld physics;
    internal readonly UiSystem ui;
    /// <summary>The service that may take the screen over the game, as the host gave it.</summary>
    internal readonly IScreenService screen;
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
    readonly List<IFrameWatcher> watchers = new();
    bool inFrame;

    /// <summary>The engine's own state between two frames, as a recording notes it (see <see cref="Resume"/>).</summary>
    public EngineMoment Moment => new()
    {
        Random = Random.state,
        Time = Time.timeExact,
        UnscaledTime = Time.unscaledTime,
        Realtime = Time.realtimeSinceStartup,
        FixedTime = Time.fixedTime,
        FrameCount = Time.frameCount,
        FixedStepRemainder = fixedAccumulator,
        Input = Input.StandingFeed(),
        PointerOverSomething = ui.PointerOverObject is not null,
    };

    /// <summary>
    /// Goes on from a recorded moment, between two frames: the random draws, the clocks, the fixed step's remainder
    /// and the standing input become the recording's. What is already waiting on a clock (delayed calls, coroutines,
    /// timed destroys, the ad network's loads and shown ad) keeps the time it has left.
    /// </summary>
    public void Resume(in EngineMoment m)
    {
        if (!(m.FixedStepRemainder >= 0f && m.FixedStepRemainder < Time.fixedDeltaTime))
            throw new ArgumentOutOfRangeException(nameof(m), m.FixedStepRemainder, "a remainder lies from 0 up to the fixed step");
        double scaled = m.Time - Time.timeExact, real = (double)m.Realtime - Time.realtimeSinceStartup, unscaled = (double)m.UnscaledTime - Time.unscaledTime;
        invokes.Shift(scaled);
        coroutines.Shift(scaled, real);
        for (int i = 0; i < timedDestroys.Count; i++) timedDestroys[i] = (timedDestroys[i].Obj, timedDestroys[i].At + scaled);
        screen.Shift(real);
        networkWatch.Shift(real);
        ui.Resume(m.Input.Pointer, m.PointerOverSomething, (float)unscaled);
        Random.state = m.Random;
        Time.timeExact = m.Time;
        Time.time = (float)m.Time;
        Time.unscaledTime = m.UnscaledTime;
        Time.realtimeSinceStartup = m.Realtime;
        Time.fixedTime = m.FixedTime;
        Time.frameCount = m.FrameCount;
        fixedAccumulator = m.FixedStepRemainder;
        Input.Resume(m.Input);
    }

    /// <summary>Starts telling a watcher about every frame, host pause and scene switch.</summary>
    public void Watch(IFrameWatcher watcher) => watchers.Add(watcher);

    public void Unwatch(IFrameWatcher watcher) => watchers.Remove(watcher);

    int? pendingLoad;
    /// <summary>
    /// The load that will switch scenes at the end of this frame.
    /// </summary>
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
        screen = options.ScreenService?.Invoke(this) ?? IScreenService.None;
        claimsPress = p => screen.ClaimsPress(p) || ui.gui.Claims(p);
        audio = options.Audio;
    }

    public void Dispose()
    {
        // Makes a repeated Dispose do nothing, so it cannot close the log file of a later engine.
        if (disposed) return;
        disposed = true;
        physics.Dispose();
        invokes.Clear();
        coroutines.Clear();
        Debug.SetLogFile(null);
        if (current == this) current = null;
    }
}
