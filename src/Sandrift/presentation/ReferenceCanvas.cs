namespace Sandrift;

/// <summary>
/// The phone screen the game was laid out and tuned on, 720 × 1280 canvas units in portrait, and the one rule for
/// a screen taller and narrower than it.
/// </summary>
public static class ReferenceCanvas
{
    public const float Width = 720f, Height = 1280f;

    public static Vector2 Size => new(Width, Height);

    /// <summary>Screen pixels per canvas unit across the width: how far a finger's drag of the tuned length goes on this screen.</summary>
    public static float WidthFactor => Screen.width / Width;

    /// <summary>
    /// A narrow screen, below 0.6 (the aspect rounded down to a tenth is 0.5 or less): its canvas matches the
    /// width, and the play camera and the marked UI elements move out by <see cref="NarrowStretch"/>.
    /// </summary>
    public static bool IsNarrow(float aspect) => Mathf.Floor(aspect * 10f) / 10f <= 0.5f;

    /// <summary>How much taller than the reference the screen is, at the same width.</summary>
    public static float NarrowStretch => Stretch(Screen.width, Screen.height);

    /// <summary>How much taller than the reference a screen of this size is, at the same width (single precision, in this order).</summary>
    public static float Stretch(int screenWidth, int screenHeight) => Width / screenWidth * screenHeight / Height;
}
