using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>How the window is set up.</summary>
public sealed class WindowOptions
{
    /// <summary>The persistent data folder (save file, log, screenshots).</summary>
    public required string DataPath { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>The program's name, window title and file prefix.</summary>
    public AppIdentity Identity { get; init; } = AppIdentity.Unnamed;
    /// <summary>4× multisampling for smoother edges; on by default where a graphics card is likely.</summary>
    public bool Msaa { get; init; } = GpuLikely;

    /// <summary>
    /// Whether the machine seems to draw with a graphics card. Without one (a server, a virtual screen) Mesa draws
    /// in software, where 4× multisampling costs about a third of every frame.
    /// </summary>
    public static bool GpuLikely
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return true;
            try
            {
                return Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any() || File.Exists("/dev/nvidia0");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }
    /// <summary>Opens the sound device (when the machine has one).</summary>
    public bool Audio { get; init; } = true;
    /// <summary>
    /// Opens the window where it was and as big as it was when the game last ended, and full screen if it was
    /// (<see cref="WindowGeometry"/> in the data folder), and keeps it again at the end: the player's window.
    /// </summary>
    public bool KeepGeometry { get; init; }
    /// <summary>An invisible window that still draws (screenshots, benchmarks).</summary>
    public bool Hidden { get; init; }
    public string? Version { get; init; }
    public bool LogToConsole { get; init; } = true;
    /// <summary>
    /// The game's frames are fed by the caller, as a replay feeds its recording's: the devices feed the game nothing,
    /// and the window's size and focus change nothing in it (see <see cref="WindowHost.DrivenFrame"/>).
    /// </summary>
    public bool Driven { get; init; }
    /// <summary>See <see cref="EngineOptions.RaycastOnPointerInputOnly"/>.</summary>
    public bool RaycastOnPointerInputOnly { get; init; }
}

/// <summary>The window could not be opened; the message says why and what to install or run.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// The game in a real window: one resizable portrait window drawn with raylib, the mouse as the finger, sound,
/// 60 frames per second (or what <see cref="Application.targetFrameRate"/> and
/// <see cref="QualitySettings.vSyncCount"/> ask for). F11 toggles full screen, F12 saves a screenshot into
/// the data folder. Losing focus or minimising is the app going to the background: the game gets
/// OnApplicationPause(true) and stands still (unless <see cref="Application.runInBackground"/>) until it comes back.
/// </summary>
public sealed partial class WindowHost : IDisposable
{
    public WindowOptions Options { get; }
    readonly GlRenderer renderer;
    readonly Action drawCallback;
    bool disposed, inBackground, everFocused, screenshotRequested, shown;
    readonly HashSet<Type> drawFailures = new();
    readonly HostNote note = new();
    int appliedFps = int.MinValue, appliedVSync = -1;
    bool appliedFullScreen;
    float? fixedFrameTime;
    readonly AudioDevice? sound;

    /// <summary>The mixer behind the sound card, or null when the game runs silent (its peaks, for measurements).</summary>
    public AudioMixer? Mixer => sound?.Mixer;

    public Engine Engine { get; private set; }

    /// <summary>Drawn after the UI, inside the frame's drawing (the benchmark's stand-in for a UI).</summary>
    internal Action? overlay;

    internal GlRenderer Renderer => renderer;

    /// <summary>Opens the window and starts the engine; throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public WindowHost(WindowOptions options)
    {
        Options = options;
        if (DisplayCheck.Problem() is { } problem) throw new WindowUnavailableException(problem);
        RaylibLog.Init();
        // A driven window shows the game at the size it was recorded at.
        var flags = (options.Driven ? 0 : ConfigFlags.ResizableWindow) | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        // Opened hidden and untitled, and shown with its title once it sits where it stays and holds its first
        // picture: raylib centres it only after creating it, tools that find the window by its title must not see
        // it move, and a player should never see it black.
        RL.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        using (RaylibLog.Opening(options.Identity.WindowTitle))
            RL.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), "");
        // The window library holds its own connection now: the check's may go without the server resetting.
        DisplayCheck.Release();
        if (!RL.IsWindowReady())
            throw new WindowUnavailableException("The window could not be created: the graphics driver must offer OpenGL 3.3 (on Linux: libgl1-mesa-dri).");
        if (options.Hidden) RL.SetWindowTitle(options.Identity.WindowTitle);
        RL.SetExitKey(KeyboardKey.Null);
        GlfwButtonHook.Install();
        WindowInput.Forget();
        RL.SetWindowMinSize(180, 320);
        GlContext.ready = true;
        try
        {
            renderer = new GlRenderer();
            if (options.Audio) sound = AudioDevice.Open();
            Engine = NewEngine(options.DataPath);
            if (DisplayCheck.Note is { } waited) Debug.Log(waited);
            if (options.KeepGeometry) RestoreGeometry();
        }
        catch
        {
            sound?.Dispose();
            renderer?.Dispose();
            GlContext.ReleaseAll();
            RL.CloseWindow();
            throw;
        }
        drawCallback = Draw;
        Services.WriteFailures.FirstOfItsKind += ShowWriteFailure;
    }

    Engine NewEngine(string dataPath) => new(new EngineOptions
    {
        DataPath = dataPath,
        ScreenWidth = RL.GetScreenWidth(),
        ScreenHeight = RL.GetScreenHeight(),
        Version = Options.Version,
        LogToConsole = Options.LogToConsole,
        RaycastOnPointerInputOnly = Options.RaycastOnPointerInputOnly,
        ScreenService = Services.TestAdNetwork.Make,
        Audio = sound,
    });

    /// <summary>The first failed write of each kind (the save, the reminders) is said on screen once, long enough to read.</summary>
    void ShowWriteFailure(Services.WriteFailure failure) => note.ShowFor(6.0, failure.Notice);

    /// <summary>
    /// Loads the first scene, as the app's start does, and shows it as built before its first frame runs: what that
    /// frame's start-up costs then happens behind the scene's picture instead of a black window.
    /// </summary>
    public void Boot(int buildIndex)
    {
        // A window kept full screen opens so, before its first picture.
        ApplyFullScreen();
        Engine.LoadSceneNow(buildIndex);
        TrackScreenSize();
        DrawOnly();
        // A window just shown holds no picture until the next swap: the same picture once more.
        if (ShowWindowOnce()) DrawOnly();
    }

    /// <summary>The scene's picture as it stands, with no frame of the engine.</summary>
    void DrawOnly()
    {
        RL.BeginDrawing();
        try
        {
            drawCallback();
        }
        finally
        {
            RL.EndDrawing();
        }
    }

    /// <summary>Shows the window (unless it is meant to stay hidden) once its first picture has been drawn; true when it did now.</summary>
    bool ShowWindowOnce()
    {
        if (shown || Options.Hidden) return false;
        shown = true;
        RL.SetWindowTitle(Options.Identity.WindowTitle);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        return true;
    }

    /// <summary>Plays until the window is closed or the game quits; then the app leaves (<see cref="Leave"/>). Returns the exit code.</summary>
    public int Run()
    {
        while (!RL.WindowShouldClose() && !Application.quitRequested) RunFrame();
        Leave();
        return 0;
    }

    /// <summary>
    /// The end of the app, as a phone ends it when the app is swiped away: it goes to the background first, so every
    /// component's OnApplicationPause(true) runs (what the game does there, such as scheduling its reminders, would
    /// otherwise never happen on the desktop), then OnApplicationQuit. An app already in the background is not paused again.
    /// </summary>
    void Leave()
    {
        if (Options.KeepGeometry && windowed is { } rect) (rect with { FullScreen = Screen.fullScreen }).Write(Options.DataPath);
        if (!inBackground)
        {
            inBackground = true;
            Application.isFocused = false;
            Engine.SendApplicationPause(true);
        }
        Engine.SendApplicationQuit();
    }

    /// <summary>
    /// Runs exactly frames frames of 1/60 s each as fast as the machine allows, then saves the last picture as a
    /// PNG of the window's size. Returns 0 when the file was written.
    /// </summary>
    public int RunFramesAndSave(int frames, string pngPath)
    {
        Uncap(1f / 60f);
        for (int i = 0; i < frames; i++)
        {
            if (RL.WindowShouldClose()) break;
            RunFrame(fps: false);
        }
        bool ok = Capture(pngPath, Engine.Options.ScreenWidth, Engine.Options.ScreenHeight);
        Leave();
        return ok ? 0 : 1;
    }

    /// <summary>Frames as fast as the machine allows, each reporting the given frame time (benchmarks).</summary>
    internal void Uncap(float frameTime)
    {
        fixedFrameTime = frameTime;
        RL.SetTargetFPS(0);
        appliedFps = 0;
    }

    /// <summary>One frame: settings, window events, input, the engine's frame with its drawing, a requested screenshot.</summary>
    internal void RunFrame(bool fps = true)
    {
        if (fps) ApplyFrameRate();
        ApplyFullScreen();
        TrackScreenSize();
        TrackWindowed();
        TrackBackground();
        float dt = fixedFrameTime ?? MeasuredFrameTime();
        RL.BeginDrawing();
        try
        {
            if (inBackground && !Application.runInBackground)
            {
                // Time in the background is no frame time: coming back, the game goes on where it stood.
                owed = 0;
                if (!RL.IsWindowMinimized()) drawCallback();
            }
            else
            {
                WindowInput.Poll();
                Engine.Frame(dt, drawCallback);
            }
        }
        finally
        {
            RL.EndDrawing();
        }
        ShowWindowOnce();
        if (inBackground && RL.IsWindowMinimized()) Thread.Sleep(50);
        HostKeys();
        GiveBackAfterLoad();
    }

    int scenesTidied, framesSinceSwitch;

    /// <summary>
    /// A scene load leaves the garbage of the scene before it and of its own building, and the collector keeps the
    /// room it grew for them. Once the new scene's first frames have run, one full collection hands that room back:
    /// the window then holds what it uses (a few megabytes of live objects) instead of its high-water mark. It
    /// happens behind the fade that every scene switch shows.
    /// </summary>
    void GiveBackAfterLoad()
    {
        if (Engine.scenesSwitched == scenesTidied) return;
        if (++framesSinceSwitch < FramesBeforeTidy) return;
        scenesTidied = Engine.scenesSwitched;
        framesSinceSwitch = 0;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBack();
    }

    const int FramesBeforeTidy = 3;

    /// <summary>Real seconds measured but not yet given to the game as frame time.</summary>
    double owed;

    /// <summary>How far from the frame rate's own tick a frame may be and still be given the tick.</summary>
    const double TickWithin = 0.0015;

    /// <summary>
    /// The frame time a frame gets. A frame that took about the frame rate's tick (1/60 s) gets the tick exactly; any
    /// other gets the real time owed in whole milliseconds (a frame of 23.4 ms gets 23); what is left over is carried
    /// to the next frames, so game time keeps up with real time within a millisecond. The game runs as smoothly as
    /// before, and a recording of the frame times holds the few frames that were not the tick, in a few digits,
    /// instead of a clock's noise on every frame.
    /// </summary>
    float MeasuredFrameTime()
    {
        owed += RL.GetFrameTime();
        double tick = 1.0 / (appliedFps > 0 ? appliedFps : 60);
        float give = Math.Abs(owed - tick) <= TickWithin ? (float)tick : (float)(Math.Round(owed * 1e3) / 1e3);
        owed -= give;
        return give;
    }

    void Draw()
    {
        try
        {
            // A full-screen ad covers the whole window: the world and the app's canvases under it are not drawn.
            if (Engine.screen.CoversScreen) RL.ClearBackground(Raylib_cs.Color.Black);
            else renderer.Draw(RenderWorld.Current);
            Engine.ui.DrawScreen(renderer);
            overlay?.Invoke();
            DrawBar();
            if (!screenshotRequested) note.Draw();
        }
        catch (Exception e)
        {
            // Each kind of fault is logged once: a fault in drawing repeats every frame, and a later, different
            // one must not hide behind the first.
            if (drawFailures.Add(e.GetType()))
                Debug.LogError($"Drawing failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    void HostKeys()
    {
        if (WindowInput.Pressed(KeyCode.F11)) Screen.fullScreen = !Screen.fullScreen;
        foreach (var (key, action) in hostKeys)
            if (WindowInput.Pressed(key)) action();
        // Taken after the next frame, which is drawn without the host's note: a shot never shows the last one's note.
        bool take = screenshotRequested;
        screenshotRequested = WindowInput.Pressed(KeyCode.F12);
        WindowInput.EndFrame();
        if (!take) return;
        var dir = Path.Combine(Application.persistentDataPath, "screenshots");
        var path = Path.Combine(dir, $"{Options.Identity.FilePrefix}-{Clock.Now:yyyyMMdd-HHmmss}.png");
        // Said on screen too: the player pressed a key and wants to know where the picture went.
        if (Capture(path, 0, 0))
        {
            Debug.Log($"Screenshot saved to {path}");
            note.Show("Screenshot saved to", path);
        }
        else note.Show("The screenshot could not be saved", "(see player.log)");
    }

    /// <summary>Saves the picture just shown (call after the frame's drawing ended); resized to width × height when given.</summary>
    static unsafe bool Capture(string path, int width, int height)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Screenshot {path} cannot be written: {e.Message}");
            return false;
        }
        var img = RL.LoadImageFromScreen();
        try
        {
            // High-DPI screens capture more pixels than the window has units.
            if (width > 0 && height > 0 && (img.Width != width || img.Height != height)) RL.ImageResize(&img, width, height);
            if (!RL.ExportImage(img, path))
            {
                Debug.LogError($"Screenshot {path} could not be written");
                return false;
            }
            return true;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    void ApplyFrameRate()
    {
        int vsync = Math.Max(0, QualitySettings.vSyncCount);
        int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
        if (vsync > 0)
        {
            int hz = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            fps = (hz > 0 ? hz : 60) / vsync;
        }
        if (vsync != appliedVSync)
        {
            appliedVSync = vsync;
            if (vsync > 0) RL.SetWindowState(ConfigFlags.VSyncHint); else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (fps != appliedFps)
        {
            appliedFps = fps;
            RL.SetTargetFPS(fps);
        }
    }

    void ApplyFullScreen()
    {
        if (Screen.fullScreen == appliedFullScreen) return;
        appliedFullScreen = Screen.fullScreen;
        RL.ToggleBorderlessWindowed();
    }

    /// <summary>Where the window stands and how big it is while it is an ordinary window: what the next start gets back.</summary>
    WindowGeometry? windowed;

    void TrackWindowed()
    {
        if (!Options.KeepGeometry || appliedFullScreen || RL.IsWindowMinimized() || RL.IsWindowState(ConfigFlags.HiddenWindow)) return;
        var at = RL.GetWindowPosition();
        windowed = new WindowGeometry((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    /// <summary>
    /// The window where it stood when the game last ended, if it fits wholly on a screen that is there now; else it
    /// stays where the window library put it, at its default size.
    /// </summary>
    void RestoreGeometry()
    {
        if (WindowGeometry.Read(Options.DataPath) is not { } kept) return;
        var monitors = new List<WindowGeometry.Monitor>();
        for (int i = 0, n = RL.GetMonitorCount(); i < n; i++)
        {
            var p = RL.GetMonitorPosition(i);
            monitors.Add(new((int)p.X, (int)p.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        if (!kept.FitsOn(monitors))
        {
            Debug.Log($"The window opens at its default size: its last place, {kept.Width} × {kept.Height} at ({kept.X}, {kept.Y}), lies off every screen there is now");
            return;
        }
        RL.SetWindowSize(kept.Width, kept.Height);
        RL.SetWindowPosition(kept.X, kept.Y);
        windowed = kept with { FullScreen = false };
        if (kept.FullScreen) Screen.fullScreen = true;
    }

    static void TrackScreenSize()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w > 0 && h > 0 && (w != Screen.width || h != Screen.height)) Screen.SetSize(w, h);
    }

    /// <summary>
    /// Focus lost or minimised: the game goes to the background. A window that never had focus (a virtual screen
    /// without a window manager) only goes there when minimised.
    /// </summary>
    void TrackBackground()
    {
        bool minimised = RL.IsWindowMinimized();
        bool focused = RL.IsWindowFocused();
        if (focused && !minimised) everFocused = true;
        bool background = minimised || (everFocused && !focused);
        if (fixedFrameTime.HasValue) background = false;
        if (background == inBackground) return;
        inBackground = background;
        Application.isFocused = !background;
        sound?.SetHostPaused(background);
        Engine.SendApplicationPause(background);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Services.WriteFailures.FirstOfItsKind -= ShowWriteFailure;
        Engine.Dispose();
        GlfwButtonHook.Forget();
        sound?.Dispose();
        GlContext.ReleaseAll();
        renderer.Dispose();
        RL.CloseWindow();
    }

    /// <summary>Why a window cannot be opened here, or null when it can (for tools that want to say so before trying).</summary>
    public static string? WindowProblem() => DisplayCheck.Problem();
}
