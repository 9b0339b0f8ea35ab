namespace Sandrift.Platform.Services;

/// <summary>The phone's haptic engine: the desktop counts the light impacts it was asked for.</summary>
public static class Haptics
{
    public static int LightImpactCount { get; private set; }

    /// <summary>One light impact, with no fallback to a plain vibration.</summary>
    public static void LightImpact() => LightImpactCount++;

    internal static void Reset() => LightImpactCount = 0;
}
