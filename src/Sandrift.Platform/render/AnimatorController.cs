namespace Sandrift.Platform;

/// <summary>A named state of an animator: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        this.name = name;
        motion = clip;
        this.speed = speed;
    }

    public string name { get; }
    public AnimationClip? motion { get; set; }
    public float speed { get; set; }
}

/// <summary>A switch from one state (or from any state) to another when its conditions hold.</summary>
public sealed class AnimatorTransition
{
    internal readonly List<(string Parameter, bool Value)> conditions = new();

    internal AnimatorTransition(string? from, string to)
    {
        this.from = from;
        destination = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public string? from { get; }
    public string destination { get; }

    /// <summary>Waits until the source state's clip reached this fraction of its length (1 = its end).</summary>
    public float? exitTime { get; private set; }

    /// <summary>Also requires the bool parameter (or trigger) to have this value.</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        conditions.Add((parameter, value));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        exitTime = normalizedTime;
        return this;
    }
}

/// <summary>
/// The states, parameters and transitions that animators share (an asset): the first state added is where an
/// animator starts unless <see cref="defaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController : Object
{
    /// <summary>The source name for transitions that may leave any state.</summary>
    public const string AnyState = "Any State";

    internal readonly List<AnimatorState> states = new();
    internal readonly List<AnimatorTransition> transitions = new();
    internal readonly Dictionary<string, (bool Default, bool IsTrigger)> parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Animator Controller") => this.name = name;

    public string? defaultState { get; set; }

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(stateName) != null) throw new ArgumentException($"Animator controller \"{name}\" already has a state \"{stateName}\"");
        var s = new AnimatorState(stateName, clip, speed);
        states.Add(s);
        defaultState ??= stateName;
        return s;
    }

    public void AddBool(string parameter, bool defaultValue = false) => parameters[parameter] = (defaultValue, false);

    /// <summary>A parameter that a transition consumes: set by SetTrigger, cleared when a transition used it.</summary>
    public void AddTrigger(string parameter) => parameters[parameter] = (false, true);

    /// <summary>A transition from one state (or <see cref="AnyState"/>) to another; add its conditions on the result.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        if (from != AnyState && FindState(from) == null) throw new ArgumentException($"Animator controller \"{name}\" has no state \"{from}\"");
        if (FindState(to) == null) throw new ArgumentException($"Animator controller \"{name}\" has no state \"{to}\"");
        var t = new AnimatorTransition(from == AnyState ? null : from, to);
        transitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }
}
