using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// The region of an image a fill amount shows, in the image's normalised rectangle ([0, 1]², y up). Radial fills
/// sweep an angle around the centre measured in that square, so a quarter fill always ends at a side's middle
/// and an eighth at a corner, whatever the rect's proportions.
/// </summary>
internal static class FillGeometry
{
    /// <summary>
    /// The filled region of a 360° radial fill as a triangle fan: fan[0] is the centre, the rest are boundary
    /// points in sweep order. Empty when nothing is filled.
    /// </summary>
    public static void Radial360(float amount, Image.Origin360 origin, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return;
        // Angles in degrees, counter-clockwise from +x with y up; a clockwise fill on screen turns negative.
        float start = origin switch
        {
            Image.Origin360.Right => 0f,
            Image.Origin360.Top => 90f,
            Image.Origin360.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * amount;
        float end = clockwise ? start - sweep : start + sweep;
        fan.Add(new Vector2(0.5f));
        fan.Add(OnSquare(start));
        // The square's corners lie at 45° + k·90°; each one the sweep passes is a vertex of the region.
        if (clockwise)
        {
            float c = MathF.Floor((start - 45f) / 90f) * 90f + 45f;
            if (c >= start) c -= 90f;
            for (; c > end; c -= 90f) fan.Add(OnSquare(c));
        }
        else
        {
            float c = MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
            if (c <= start) c += 90f;
            for (; c < end; c += 90f) fan.Add(OnSquare(c));
        }
        fan.Add(OnSquare(end));
    }

    /// <summary>Where a ray from the centre at this angle leaves the normalised square.</summary>
    static Vector2 OnSquare(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        float cx = MathF.Cos(a), sy = MathF.Sin(a);
        float k = 1f / MathF.Max(MathF.Abs(cx), MathF.Abs(sy));
        return new Vector2(0.5f + 0.5f * cx * k, 0.5f + 0.5f * sy * k);
    }

    /// <summary>The filled rectangle of a horizontal or vertical fill, normalised; from the origin's side.</summary>
    public static Rect Linear(float amount, bool vertical, bool fromFarSide)
    {
        amount = Mathf.Clamp01(amount);
        if (!vertical) return fromFarSide ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
        return fromFarSide ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount);
    }
}
