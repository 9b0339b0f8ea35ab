using System.Collections;
using System.Reflection;

namespace Sandrift.Platform;

/// <summary>
/// A component with the engine's lifecycle. Callbacks and when they run:
/// <list type="bullet">
/// <item><c>Awake</c>: once, when its object is first active (after a whole new scene was created).</item>
/// <item><c>OnEnable</c>/<c>OnDisable</c>: whenever it becomes enabled and active, or stops being so.</item>
/// <item><c>Start</c>: once, before its first Update or FixedUpdate.</item>
/// <item><c>FixedUpdate</c>: every fixed step (Time.deltaTime reads the step length there), before the physics step.</item>
/// <item><c>OnTriggerEnter/Stay/Exit</c>: after the physics step of the fixed step.</item>
/// <item><c>Update</c>, then due delayed calls and coroutines, then <c>LateUpdate</c>: once per frame.</item>
/// <item><c>OnGUI</c>: in the drawing phase, for immediate-mode debug UI.</item>
/// <item><c>OnDestroy</c>: at the end of the frame of a Destroy, or when the scene unloads.</item>
/// </list>
/// Inactive objects get none of them; a disabled behaviour gets no per-frame calls.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    [NonSerialized] internal bool awoken, started, running, startQueued;
    [NonSerialized] internal long sequence;
    [NonSerialized] internal int executionOrder;

    /// <summary>The order in which behaviours are called everywhere: execution order, then creation order.</summary>
    internal static int CompareByExecutionOrder(Behaviour a, Behaviour b)
        => a.executionOrder != b.executionOrder ? a.executionOrder.CompareTo(b.executionOrder) : a.sequence.CompareTo(b.sequence);

    /// <summary>Disabled behaviours get no per-frame callbacks; delayed calls and coroutines keep going.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObjectField != null && !destroyed) Engine.Require().OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => running;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnApplicationPause(bool pause) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnGUI() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
    internal void CallApplicationPause(bool p) => OnApplicationPause(p);
    internal void CallApplicationQuit() => OnApplicationQuit();
    internal void CallOnGUI() => OnGUI();

    // Delayed calls by method name, on scaled game time. They keep running while the behaviour is disabled
    // or its object inactive, and stop when it is destroyed.

    /// <summary>Calls the parameterless method with this name after the delay.</summary>
    public void Invoke(string methodName, float time) => Engine.Require().invokes.Add(this, methodName, time, -1f);

    /// <summary>Calls the method after time, then every repeatRate seconds until cancelled.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), $"{GetType().Name}.InvokeRepeating(\"{methodName}\") needs a repeat rate above 0");
        Engine.Require().invokes.Add(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => Engine.Require().invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Engine.Require().invokes.Cancel(this, methodName);
    public bool IsInvoking() => Engine.Require().invokes.IsPending(this, null);
    public bool IsInvoking(string methodName) => Engine.Require().invokes.IsPending(this, methodName);

    // Coroutines: stepped once per frame after the delayed calls; they stop when the object is deactivated
    // or the behaviour destroyed.

    public Coroutine? StartCoroutine(IEnumerator routine) => Engine.Require().coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) CoroutineRunner.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Require().coroutines.StopAll(this);
}

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourKind
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Gui = 8,
    TriggerEnter = 16,
    TriggerStay = 32,
    TriggerExit = 64,
}

internal static class BehaviourKinds
{
    static readonly Dictionary<Type, (BehaviourKind Kind, int Order)> cache = new();

    public static (BehaviourKind Kind, int Order) Of(Type type)
    {
        if (cache.TryGetValue(type, out var v)) return v;
        var kind = BehaviourKind.None;
        if (Overrides(type, "Update")) kind |= BehaviourKind.Update;
        if (Overrides(type, "LateUpdate")) kind |= BehaviourKind.LateUpdate;
        if (Overrides(type, "FixedUpdate")) kind |= BehaviourKind.FixedUpdate;
        if (Overrides(type, "OnGUI")) kind |= BehaviourKind.Gui;
        if (Overrides(type, "OnTriggerEnter")) kind |= BehaviourKind.TriggerEnter;
        if (Overrides(type, "OnTriggerStay")) kind |= BehaviourKind.TriggerStay;
        if (Overrides(type, "OnTriggerExit")) kind |= BehaviourKind.TriggerExit;
        int order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        v = (kind, order);
        cache[type] = v;
        return v;
    }

    static bool Overrides(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            if (t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly) is { } m
                && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        return false;
    }
}
