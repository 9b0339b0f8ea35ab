/*
 * Checks the shapes FillGeometry makes for partly filled images, in a unit square with y up. Each
 * theory takes its rows from the table above it, asks FillGeometry for the shape, then tests
 * whether a sample point lies in it. Radial fills come back as a triangle fan, which FanCovers
 * searches with Cross; linear fills come back as a rect that is asked directly.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.ui;

public class FillGeometryTests
{
    /// <summary>Is the point inside the fan's triangles (centre, p[i], p[i+1])?</summary>
    static bool FanCovers(List<Vector2> fan, Vector2 p)
    {
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var (a, b, c) = (fan[0], fan[i], fan[i + 1]);
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            // Mixed signs put the point outside. Accepting either sign alone makes the winding
            // irrelevant, and a zero counts as inside, so points on an edge are covered.
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    /// <summary>
    /// Twice the signed area of a, b, p: positive when p is left of the line from a to b, zero on
    /// it.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Fill times 360 is the sweep: 0.6 gives 216 degrees, so 210 is covered and 225 is not. Bottom
    /// starts at 180, so a clockwise quarter ends at 270.
    /// </summary>
    public static TheoryData<Image.Origin360, bool, float, float, bool> RadialCases => new()
    {
        // origin, clockwise, fill, sample angle (degrees clockwise on the screen from the top), covered
        { Image.Origin360.Top, true, 0f, 10f, false },
        { Image.Origin360.Top, true, 0f, 350f, false },
        { Image.Origin360.Top, true, 0.25f, 10f, true },
        { Image.Origin360.Top, true, 0.25f, 80f, true },
        { Image.Origin360.Top, true, 0.25f, 100f, false },
        { Image.Origin360.Top, true, 0.25f, 350f, false },
        { Image.Origin360.Top, true, 1f, 180f, true },
        { Image.Origin360.Top, true, 1f, 359f, true },
        { Image.Origin360.Top, true, 0.6f, 210f, true },
        { Image.Origin360.Top, true, 0.6f, 225f, false },
        { Image.Origin360.Top, false, 0.25f, 350f, true },
        { Image.Origin360.Top, false, 0.25f, 10f, false },
        { Image.Origin360.Bottom, true, 0.25f, 200f, true },
        { Image.Origin360.Bottom, true, 0.25f, 160f, false },
        { Image.Origin360.Right, true, 0.25f, 100f, true },
        { Image.Origin360.Right, true, 0.25f, 80f, false },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void A_radial_fill_covers_the_swept_angle_from_its_origin(Image.Origin360 origin, bool clockwise, float fill, float angle, bool covered)
    {
        var fan = new List<Vector2>();
        FillGeometry.Radial360(fill, origin, clockwise, fan);
        // Samples near the centre and out in the corners of the normalised square (y up).
        foreach (float radius in new[] { 0.2f, 0.6f })
        {
            float a = angle * Mathf.Deg2Rad;
            // Sine on x and cosine on y put 0 degrees at the top and 90 at the right.
            var p = new Vector2(0.5f, 0.5f) + new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
            // Radius 0.6 leaves the square except towards corners: 10 degrees gives y 1.09 and is
            // skipped, 225 gives about (0.08, 0.08) and is checked.
            if (p.X is < 0 or > 1 || p.Y is < 0 or > 1) continue;
            Assert.Equal(covered, FanCovers(fan, p));
        }
    }

    /// <summary>
    /// From the far side, 0.25 covers 0.75 to 1, hence 0.8 in and 0.7 out.
    /// </summary>
    public static TheoryData<bool, bool, float, float, bool> LinearCases => new()
    {
        // vertical, from the far side (right / top), fill, sample position along the axis, covered
        { false, false, 0f, 0.05f, false },
        { false, false, 0.25f, 0.2f, true },
        { false, false, 0.25f, 0.3f, false },
        { false, true, 0.25f, 0.8f, true },
        { false, true, 0.25f, 0.7f, false },
        { false, false, 1f, 0.99f, true },
        { true, false, 0.25f, 0.2f, true },
        { true, true, 0.25f, 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(LinearCases))]
    public void A_linear_fill_covers_the_part_next_to_its_origin(bool vertical, bool farSide, float fill, float at, bool covered)
    {
        var r = FillGeometry.Linear(fill, vertical, farSide);
        var p = vertical ? new Vector2(0.5f, at) : new Vector2(at, 0.5f);
        // The size checks make an empty rect count as covering nothing, whatever Contains answers.
        Assert.Equal(covered, r.width > 0 && r.height > 0 && r.Contains(p));
    }
}
