using System.Numerics;

namespace Sandrift.Platform;

/// <summary>What an animator's current state is doing.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    readonly string name;

    /// <summary>Time in the state as a fraction of its clip's length; counts past 1 as a looping clip repeats.</summary>
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }

    public bool IsName(string stateName) => name == stateName;
}

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object's transform and its descendants.
/// Evaluated at the start of the LateUpdate phase (after Update, delayed calls and coroutines, before other
/// LateUpdates), on game time. A disabled animator is frozen in its last pose.
/// </summary>
[ExecutionOrder(-1000)]
[DisallowMultipleComponent]
public sealed class Animator : Behaviour
{
    AnimatorController? _controller;

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float speed = 1f;

    [NonSerialized] Dictionary<string, bool>? values;
    [NonSerialized] AnimatorState? current;
    [NonSerialized] float elapsed;
    [NonSerialized] Transform?[] targets = [];
    [NonSerialized] Vector3[] restEuler = [];
    [NonSerialized] AnimationClip? boundClip;
    [NonSerialized] bool stateEntered;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            values = null;
            current = null;
            boundClip = null;
        }
    }

    /// <summary>Switches to the state at once, from its start (or from normalizedTime of its clip).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        _ = layer;
        var c = _controller ?? throw new InvalidOperationException($"Animator on \"{name}\" has no controller to play \"{stateName}\" from");
        var s = c.FindState(stateName) ?? throw new ArgumentException($"Animator on \"{name}\": the controller \"{c.name}\" has no state \"{stateName}\"");
        Enter(s, float.IsFinite(normalizedTime) ? normalizedTime * (s.motion?.length ?? 0f) : 0f);
    }

    public void SetBool(string parameter, bool value) => Values()[parameter] = value;

    public bool GetBool(string parameter) => Values().TryGetValue(parameter, out var v) && v;

    public void SetTrigger(string parameter) => Values()[parameter] = true;

    public void ResetTrigger(string parameter) => Values()[parameter] = false;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        _ = layerIndex;
        EnsureStarted();
        if (current == null) return default;
        float len = current.motion?.length ?? 0f;
        return new AnimatorStateInfo(current.name, len > 0f ? elapsed / len : 0f, len, current.motion?.loop ?? false);
    }

    Dictionary<string, bool> Values()
    {
        if (values != null) return values;
        values = new Dictionary<string, bool>(StringComparer.Ordinal);
        if (_controller != null)
            foreach (var (k, v) in _controller.parameters) values[k] = v.Default;
        return values;
    }

    void EnsureStarted()
    {
        if (stateEntered || _controller == null) return;
        stateEntered = true;
        if (current == null && _controller.defaultState is { } d && _controller.FindState(d) is { } s) Enter(s, 0f);
    }

    void Enter(AnimatorState state, float time)
    {
        stateEntered = true;
        current = state;
        elapsed = time;
        Bind(state.motion);
    }

    /// <summary>Finds the transforms the clip drives, and the rest angles for rotation axes it leaves alone.</summary>
    void Bind(AnimationClip? clip)
    {
        boundClip = clip;
        if (clip == null) { targets = []; return; }
        var tracks = clip.Tracks;
        if (targets.Length != tracks.Count)
        {
            targets = new Transform?[tracks.Count];
            restEuler = new Vector3[tracks.Count];
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i].path.Length == 0 ? transform : transform.Find(tracks[i].path);
            targets[i] = t;
            restEuler[i] = t != null ? t.localEulerAngles : Vector3.Zero;
        }
    }

    protected override void LateUpdate()
    {
        EnsureStarted();
        if (current == null) return;
        float dt = Time.deltaTime * speed * current.speed;
        elapsed += dt;
        // The state's pose first: a one-shot that ends in this frame shows its last pose under whatever follows.
        Sample();
        TakeTransition();
    }

    void TakeTransition()
    {
        var c = _controller!;
        foreach (var t in c.transitions)
        {
            if (t.from != null ? t.from != current!.name : t.destination == current!.name) continue;
            if (t.exitTime is { } exit)
            {
                float len = current.motion?.length ?? 0f;
                if (len > 0f && elapsed / len < exit) continue;
            }
            bool ok = true;
            foreach (var (p, v) in t.conditions)
                if (GetBool(p) != v) { ok = false; break; }
            if (!ok) continue;
            foreach (var (p, _) in t.conditions)
                if (c.parameters.TryGetValue(p, out var info) && info.IsTrigger) Values()[p] = false;
            var next = c.FindState(t.destination);
            if (next == null) continue;
            Enter(next, 0f);
            Sample();
            return;
        }
    }

    void Sample()
    {
        var clip = current?.motion;
        if (clip == null) return;
        if (!ReferenceEquals(clip, boundClip) || targets.Length != clip.Tracks.Count) Bind(clip);
        float time = clip.LocalTime(elapsed);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target is null || target.destroyed)
            {
                // A target that appeared later (a child added after the state began) is picked up here.
                target = tracks[i].path.Length == 0 ? transform : transform.Find(tracks[i].path);
                targets[i] = target;
                if (target is null) continue;
                restEuler[i] = target.localEulerAngles;
            }
            var track = tracks[i];
            if (track.function != null)
            {
                track.function(target, time);
                continue;
            }
            switch (track.channel)
            {
                case AnimationClip.Channel.Position:
                    target.localPosition = Apply(target.localPosition, track, time);
                    break;
                case AnimationClip.Channel.Scale:
                    target.localScale = Apply(target.localScale, track, time);
                    break;
                default:
                    target.localRotation = Quaternion.Euler(Apply(restEuler[i], track, time));
                    break;
            }
        }
    }

    static Vector3 Apply(Vector3 v, AnimationClip.Track t, float time)
        => new(t.x?.Evaluate(time) ?? v.X, t.y?.Evaluate(time) ?? v.Y, t.z?.Evaluate(time) ?? v.Z);
}
