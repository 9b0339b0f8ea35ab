namespace Sandrift.Platform;

/// <summary>
/// Game time from the host. <c>deltaTime</c> is scaled and reads the step length inside a fixed step;
/// <c>timeScale</c> 0 stops fixed steps, scaled time, delayed calls and timed waits.
/// </summary>
public static class Time
{
    static float _timeScale = 1f;
    static float _fixedDeltaTime = 0.02f;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float fixedTime { get; internal set; }
    public static float realtimeSinceStartup { get; internal set; }
    public static int frameCount { get; internal set; }

    /// <summary>The longest frame the game is told about; longer host frames are cut to it.</summary>
    public static float maximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    const float DefaultMaximumDeltaTime = 1f / 3f;

    public static float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0001f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the fixed step must be above 0.0001 s");
    }

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale cannot be negative");
    }

    /// <summary>Scaled time as a double: the clock delayed calls and waits are measured on.</summary>
    internal static double timeExact;

    internal static void Reset(float fixedStep)
    {
        _timeScale = 1f;
        _fixedDeltaTime = fixedStep;
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = realtimeSinceStartup = 0f;
        timeExact = 0;
        frameCount = 0;
        maximumDeltaTime = DefaultMaximumDeltaTime;
    }
}

/// <summary>Wall-clock time ("now" in UTC and local) for the game's deadlines; tests set it.</summary>
public static class Clock
{
    static Func<DateTime> utcSource = () => DateTime.UtcNow;

    public static DateTime UtcNow => DateTime.SpecifyKind(utcSource(), DateTimeKind.Utc);
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Freezes the clock at a UTC moment.</summary>
    public static void Set(DateTime utc)
    {
        var fixedUtc = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        utcSource = () => fixedUtc;
    }

    public static void Advance(TimeSpan by)
    {
        var now = UtcNow + by;
        utcSource = () => now;
    }

    public static void UseSystemClock() => utcSource = () => DateTime.UtcNow;
}
