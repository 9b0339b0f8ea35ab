using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// A mesh renderer, particle system or trail that a screen-space canvas draws: its local space to the canvas's
/// screen space (pixels, y up, z away from the viewer) and the clip of the rect masks above it.
/// </summary>
internal readonly struct CanvasItem(Component item, Matrix4x4 toScreen, UiClip clip)
{
    public readonly Component item = item;
    public readonly Matrix4x4 toScreen = toScreen;
    public readonly UiClip clip = clip;

    /// <summary>The screen box (y from the top) of a local box carried by a local-to-screen matrix.</summary>
    public static Rect ScreenBox(Bounds local, in Matrix4x4 toScreen)
    {
        var b = local.Transformed(toScreen);
        float h = Screen.height;
        return Rect.MinMaxRect(b.min.X, h - b.max.Y, b.max.X, h - b.min.Y);
    }
}
