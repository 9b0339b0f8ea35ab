namespace Sandrift.Platform;

/// <summary>What a host tells the engine about the machine it runs on.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent data folder (save file, logs, notifications).</summary>
    public required string DataPath { get; init; }
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;
    public float FixedDeltaTime { get; init; } = 0.02f;
    /// <summary>Simulated length of a background scene load, in unscaled seconds.</summary>
    public float SceneLoadSeconds { get; init; } = 0.5f;
    /// <summary>True in tests: an exception in a callback stops the frame. False in the window: it is logged and play goes on.</summary>
    public bool RethrowExceptions { get; init; }
    public string? Version { get; init; }
    public RuntimePlatform? Platform { get; init; }
    public int? DeviceMemoryMb { get; init; }
    public Func<string, bool>? OpenUrl { get; init; }
    public Func<NetworkReachability>? Reachability { get; init; }
    public bool LogToConsole { get; init; } = true;
    /// <summary>Seed of the outside services' own random numbers (the test ad network's fills); null draws one.</summary>
    public int? ServiceSeed { get; init; }
}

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
    }

    // ---- where new objects go ----

    internal Scene CreationScene => templateScope > 0 ? templateStore : buildingScene ?? activeScene;

    /// <summary>The scene a root object lands in when it is taken out from under its parent.</summary>
    internal Scene SceneForNewRoot(Scene previous) => previous.isTemplateStore ? templateStore : previous;

    /// <summary>While the returned scope is open, new objects go to the template store: no lifecycle, no physics, no drawing.</summary>
    public IDisposable TemplateScope()
    {
        templateScope++;
        return new ScopeExit(() => templateScope--);
    }

    sealed class ScopeExit(Action exit) : IDisposable
    {
        bool done;
        public void Dispose() { if (!done) { done = true; exit(); } }
    }

    internal IEnumerable<Scene> LiveScenes()
    {
        yield return activeScene;
        yield return persistentScene;
    }

    internal IEnumerable<GameObject> LiveRoots()
    {
        foreach (var s in LiveScenes())
            foreach (var r in s.roots.ToArray()) yield return r;
    }

    /// <summary>Every object of the loaded scenes, depth first from the roots.</summary>
    internal IEnumerable<GameObject> AllLiveObjects()
    {
        var stack = new Stack<Transform>();
        foreach (var s in LiveScenes())
        {
            for (int i = s.roots.Count - 1; i >= 0; i--) stack.Push(s.roots[i].TransformUnchecked);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                if (t.destroyed) continue;
                yield return t.gameObject;
                for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
            }
        }
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        b.sequence = nextSequence++;
        (b.kind, b.executionOrder) = BehaviourKinds.Of(b.GetType());
        var go = b.gameObject;
        if (go.scene.isTemplateStore || !go.activeInHierarchy) return;
        Activate(b);
    }

    void Activate(Behaviour b)
    {
        if (deferDepth > 0) { pendingActivation.Add(b); return; }
        var go = b.gameObjectField!;
        if (b.destroyed || go.scene.isTemplateStore || !go.activeInHierarchy) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.CallAwake(), "Awake");
            if (b.destroyed || b.destroyPending || !go.activeInHierarchy) return;
        }
        if (b.enabled && !b.running)
        {
            b.running = true;
            AddToPhases(b);
            Call(b, static x => x.CallOnEnable(), "OnEnable");
            if (!b.started && !b.startQueued) { b.startQueued = true; startQueue.Add(b); }
        }
    }

    void Deactivate(Behaviour b)
    {
        if (!b.running) return;
        b.running = false;
        RemoveFromPhases(b);
        Call(b, static x => x.CallOnDisable(), "OnDisable");
    }

    void AddToPhases(Behaviour b)
    {
        if ((b.kind & BehaviourKind.Update) != 0) updates.Add(b);
        if ((b.kind & BehaviourKind.LateUpdate) != 0) lateUpdates.Add(b);
        if ((b.kind & BehaviourKind.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((b.kind & BehaviourKind.Gui) != 0) guis.Add(b);
    }

    void RemoveFromPhases(Behaviour b)
    {
        if ((b.kind & BehaviourKind.Update) != 0) updates.Remove(b);
        if ((b.kind & BehaviourKind.LateUpdate) != 0) lateUpdates.Remove(b);
        if ((b.kind & BehaviourKind.FixedUpdate) != 0) fixedUpdates.Remove(b);
        if ((b.kind & BehaviourKind.Gui) != 0) guis.Remove(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        var go = b.gameObjectField!;
        if (go.scene.isTemplateStore || !go.activeInHierarchy) return;
        if (b.enabled) Activate(b); else Deactivate(b);
    }

    internal void OnActiveInHierarchyChanged(GameObject root, bool nowActive)
    {
        if (root.scene.isTemplateStore) return;
        var list = new List<Behaviour>();
        CollectSubtree(root, list);
        foreach (var b in list)
        {
            if (nowActive) Activate(b);
            else
            {
                Deactivate(b);
                coroutines.StopAll(b);
            }
        }
    }

    /// <summary>Behaviours of root and of every descendant whose own flag is on, parents first.</summary>
    static void CollectSubtree(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.components)
            if (c is Behaviour b && !b.destroyed) into.Add(b);
        foreach (var child in go.TransformUnchecked.children)
            if (child.gameObject.activeSelfFlag) CollectSubtree(child.gameObject, into);
    }

    /// <summary>Holds back Awake and OnEnable until the matching <see cref="EndDefer"/>: a new scene or copy is complete first.</summary>
    internal void BeginDefer() => deferDepth++;

    internal void EndDefer()
    {
        if (--deferDepth > 0) return;
        while (pendingActivation.Count > 0)
        {
            var batch = pendingActivation.ToArray();
            pendingActivation.Clear();
            // Execution order first, then creation order: a creation step may rely on another's only through order.
            Array.Sort(batch, static (a, b) => a.executionOrder != b.executionOrder ? a.executionOrder.CompareTo(b.executionOrder) : a.sequence.CompareTo(b.sequence));
            foreach (var b in batch) Activate(b);
        }
    }

    internal void MoveSubtreeToScene(GameObject go, Scene scene)
    {
        bool fromTemplates = go.scene.isTemplateStore && !scene.isTemplateStore;
        SetSceneRecursive(go, scene);
        if (fromTemplates && go.activeInHierarchy) OnActiveInHierarchyChanged(go, true);
    }

    static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        foreach (var c in go.components) c.OnSceneChanged();
        foreach (var child in go.TransformUnchecked.children) SetSceneRecursive(child.gameObject, scene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.scene.isPersistent || root.scene.isTemplateStore) return;
        root.scene.RemoveRoot(root);
        persistentScene.AddRoot(root);
        SetSceneRecursive(root, persistentScene);
    }

    void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Report(e, $"{b.GetType().Name}.{what} on \"{b.name}\"");
        }
    }

    /// <summary>An exception from game code: rethrown in tests, logged in the window so play goes on.</summary>
    internal void Report(Exception e, string where)
    {
        if (Options.RethrowExceptions) throw new CallbackException($"{where} threw: {e.Message}", e);
        Debug.LogError($"{where} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    // ---- destroying ----

    internal void ScheduleDestroy(Object obj)
    {
        obj.destroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void ScheduleDestroyAfter(Object obj, float seconds) => timedDestroys.Add((obj, Time.timeExact + seconds));

    internal void DestroyNow(Object obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: throw new InvalidOperationException($"The transform of \"{t.name}\" cannot be destroyed; destroy its game object");
            case Component c: DestroyComponent(c); break;
            default: obj.destroyed = true; break;
        }
    }

    void DestroyObject(GameObject go)
    {
        var behaviours = new List<Behaviour>();
        CollectAll(go, behaviours);
        foreach (var b in behaviours) Deactivate(b);
        foreach (var b in behaviours)
            if (b.awoken && !go.scene.isTemplateStore) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
        var t = go.TransformUnchecked;
        if (t.parentInternal != null) t.parentInternal.children.Remove(t);
        else go.scene.RemoveRoot(go);
        t.parentInternal = null;
        MarkDestroyed(go);
    }

    static void CollectAll(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.components)
            if (c is Behaviour b && !b.destroyed) into.Add(b);
        foreach (var child in go.TransformUnchecked.children) CollectAll(child.gameObject, into);
    }

    void MarkDestroyed(GameObject go)
    {
        foreach (var child in go.TransformUnchecked.children.ToArray()) MarkDestroyed(child.gameObject);
        foreach (var c in go.components)
        {
            if (c is Behaviour b) { invokes.CancelAllOf(b); coroutines.StopAll(b); }
            c.OnRemoved();
            c.destroyed = true;
        }
        go.destroyed = true;
    }

    void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            Deactivate(b);
            if (b.awoken && !b.gameObjectField!.scene.isTemplateStore) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
            invokes.CancelAllOf(b);
            coroutines.StopAll(b);
        }
        c.OnRemoved();
        c.gameObjectField?.components.Remove(c);
        c.destroyed = true;
    }

    // ---- scenes ----

    internal void RequestSceneLoad(int buildIndex) => pendingLoad = buildIndex;

    internal AsyncOperation StartAsyncLoad(int buildIndex)
    {
        var op = new AsyncOperation(buildIndex);
        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame loop: hosts use it to boot.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        SceneManager.Builder(buildIndex);
        SwitchScene(buildIndex);
    }

    void SwitchScene(int buildIndex)
    {
        var (name, build) = SceneManager.Builder(buildIndex);
        var old = activeScene;
        foreach (var root in old.roots.ToArray()) DestroyObject(root);
        old.isLoaded = false;
        physics.OnSceneUnloaded();
        var scene = new Scene(buildIndex, name);
        activeScene = scene;
        buildingScene = scene;
        BeginDefer();
        try
        {
            build();
        }
        finally
        {
            buildingScene = null;
            EndDefer();
        }
    }

    void AdvanceAsyncLoads()
    {
        if (asyncLoads.Count == 0) return;
        float rate = Options.SceneLoadSeconds <= 0f ? float.PositiveInfinity : 0.9f / Options.SceneLoadSeconds;
        foreach (var op in asyncLoads)
        {
            op.loadedFraction = Math.Min(0.9f, op.loadedFraction + Time.unscaledDeltaTime * rate);
            op.progress = op.loadedFraction;
            if (op.progress >= 0.9f && op.allowSceneActivation && pendingAsync == null) pendingAsync = op;
        }
    }

    // ---- application events ----

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SendApplicationPause(bool paused)
    {
        foreach (var b in RunningBehaviours()) Call(b, x => x.CallApplicationPause(paused), "OnApplicationPause");
    }

    public void SendApplicationQuit()
    {
        foreach (var b in RunningBehaviours()) Call(b, static x => x.CallApplicationQuit(), "OnApplicationQuit");
    }

    List<Behaviour> RunningBehaviours()
    {
        var list = new List<Behaviour>();
        foreach (var go in AllLiveObjects())
            foreach (var c in go.components)
                if (c is Behaviour { running: true } b) list.Add(b);
        list.Sort(static (a, b) => a.executionOrder != b.executionOrder ? a.executionOrder.CompareTo(b.executionOrder) : a.sequence.CompareTo(b.sequence));
        return list;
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

/// <summary>A game callback threw while the engine ran it (tests see it at the frame that caused it).</summary>
public sealed class CallbackException(string message, Exception inner) : Exception(message, inner);
