namespace Sandrift.Platform;

/// <summary>The global audio switch.</summary>
public static class AudioListener
{
    public static bool pause;
}
