namespace Sandrift;

/// <summary>Flat outlines (in XY) for extruded parts: rounded rails, stars, arches.</summary>
public static class Outlines
{
    /// <summary>A rectangle centred on the origin with its corners rounded in a few flat steps.</summary>
    public static Vector2[] RoundedRect(float width, float height, float radius, int steps = 2)
    {
        float hw = width * 0.5f, hh = height * 0.5f;
        float r = MathF.Min(radius, MathF.Min(hw, hh));
        var pts = new List<Vector2>();
        Span<Vector2> corners = [new(hw - r, hh - r), new(-hw + r, hh - r), new(-hw + r, -hh + r), new(hw - r, -hh + r)];
        for (int c = 0; c < 4; c++)
            for (int s = 0; s <= steps; s++)
            {
                float a = (c + s / (float)steps) * MathF.PI * 0.5f;
                pts.Add(corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        return pts.ToArray();
    }

    /// <summary>A rail profile: flat bottom, straight sides, a rounded top.</summary>
    public static Vector2[] Rail(float width, float height, float radius, int steps = 3)
    {
        float hw = width * 0.5f, hh = height * 0.5f;
        float r = MathF.Min(radius, hw);
        var pts = new List<Vector2> { new(-hw, -hh), new(hw, -hh) };
        for (int s = 0; s <= steps; s++)
        {
            float a = s / (float)steps * MathF.PI * 0.5f;
            pts.Add(new Vector2(hw - r + MathF.Cos(a) * r, hh - r + MathF.Sin(a) * r));
        }
        for (int s = 0; s <= steps; s++)
        {
            float a = MathF.PI * 0.5f + s / (float)steps * MathF.PI * 0.5f;
            pts.Add(new Vector2(-hw + r + MathF.Cos(a) * r, hh - r + MathF.Sin(a) * r));
        }
        return pts.ToArray();
    }

    /// <summary>A star with the given number of points, its first point straight up.</summary>
    public static Vector2[] Star(int points, float outer, float inner)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>A regular polygon (a hexagonal plate, an octagonal sign).</summary>
    public static Vector2[] Polygon(int sides, float radius, float turnDegrees = 0f)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = turnDegrees * MathF.PI / 180f + i * MathF.Tau / sides;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    /// <summary>
    /// A round arch standing on y = 0: outer half-width, leg thickness, height of the legs' straight part,
    /// drawn as one closed outline (legs and the curved beam).
    /// </summary>
    public static Vector2[] Arch(float halfWidth, float thickness, float legHeight, int steps = 10)
    {
        var pts = new List<Vector2> { new(-halfWidth, 0f), new(-halfWidth + thickness, 0f) };
        float ri = halfWidth - thickness;
        for (int s = 0; s <= steps; s++)
        {
            float a = MathF.PI - s / (float)steps * MathF.PI;
            pts.Add(new Vector2(MathF.Cos(a) * ri, legHeight + MathF.Sin(a) * ri));
        }
        pts.Add(new Vector2(halfWidth - thickness, 0f));
        pts.Add(new Vector2(halfWidth, 0f));
        for (int s = 0; s <= steps; s++)
        {
            float a = s / (float)steps * MathF.PI;
            pts.Add(new Vector2(MathF.Cos(a) * halfWidth, legHeight + MathF.Sin(a) * halfWidth));
        }
        return pts.ToArray();
    }
}
