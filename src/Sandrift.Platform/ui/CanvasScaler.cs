using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Sets the scale of the screen-space canvas on the same object: a constant factor, or one that follows the
/// screen size against a reference resolution.
/// </summary>
[DisallowMultipleComponent]
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public enum ScreenMatchMode
    {
        /// <summary>Blend between matching the width and matching the height by <see cref="matchWidthOrHeight"/>.</summary>
        MatchWidthOrHeight,
        /// <summary>The canvas covers at least the reference resolution (the smaller factor).</summary>
        Expand,
        /// <summary>The canvas covers at most the reference resolution (the larger factor).</summary>
        Shrink,
    }

    float _match;

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    public Vector2 referenceResolution = new(720f, 1280f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; values between blend logarithmically.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    /// <summary>The factor in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public float referencePixelsPerUnit = 100f;

    /// <summary>Screen pixels per canvas unit on a screen of this size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
        return ScaleWithScreenSize(new Vector2(screenWidth, screenHeight), referenceResolution, screenMatchMode, _match);
    }

    /// <summary>
    /// The factor of <see cref="ScaleMode.ScaleWithScreenSize"/>: the width and height ratios blended in log space,
    /// so that a match of 0.5 halves the difference in doublings rather than in pixels.
    /// </summary>
    public static float ScaleWithScreenSize(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float rw = screen.X / reference.X, rh = screen.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rw, rh),
            ScreenMatchMode.Shrink => MathF.Max(rw, rh),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(rw), MathF.Log2(rh), match)),
        };
    }
}
