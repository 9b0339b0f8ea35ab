namespace Sandrift.Platform;

/// <summary>
/// Everything of the engine's own that a level goes on from, between two frames: the random draws, the clocks, the
/// scaled seconds gathered towards the next fixed step, and the input as the last frame saw it. A recording of a
/// level notes it as the level's scene is switched in; its replay puts it back at the same moment
/// (<see cref="Engine.Resume"/>), so every frame after it falls, steps and draws as it did.
/// </summary>
public readonly record struct EngineMoment
{
    public Random.State Random { get; init; }
    /// <summary>Scaled game time, as delayed calls and waits measure it.</summary>
    public double Time { get; init; }
    public float UnscaledTime { get; init; }
    public float Realtime { get; init; }
    public float FixedTime { get; init; }
    public int FrameCount { get; init; }
    public float FixedStepRemainder { get; init; }
    /// <summary>The input the last frame took; nothing pressed or released since.</summary>
    public InputFeed Input { get; init; }
    /// <summary>The UI found something under the pointer in the last frame (so it looks again even at a pointer that stands still).</summary>
    public bool PointerOverSomething { get; init; }
}
