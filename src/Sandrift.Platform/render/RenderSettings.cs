namespace Sandrift.Platform;

/// <summary>Scene-wide look: fog and ambient light.</summary>
public static class RenderSettings
{
    public static Color fogColor = new(0.8f, 0.9f, 1f, 1f);
}
