namespace Sandrift;

/// <summary>
/// Paints the game's UI icons from signed distance functions (negative inside), one texel of antialiasing at
/// every edge. Coordinates are in the icon's own units, y up: the picture spans −1 … 1 vertically and
/// ±width/height horizontally.
/// </summary>
internal sealed class IconPainter
{
    readonly int width, height;
    readonly float[] px;

    public IconPainter(int size) : this(size, size) { }

    public IconPainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        px = new float[width * height * 4];
    }

    /// <summary>One texel in icon units, the width of the antialiased edge.</summary>
    float Texel => 2f / height;

    public void Fill(Func<Vector2, float> distance, Color c) => Fill(distance, c, Texel);

    /// <summary>Paints a shape whose edge fades out over <paramref name="softness"/> icon units inside it.</summary>
    public void Fill(Func<Vector2, float> distance, Color c, float softness)
    {
        float texel = MathF.Max(softness, Texel);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f - width * 0.5f) * texel, (height * 0.5f - y - 0.5f) * texel);
                float cover = Math.Clamp(0.5f - distance(p) / texel, 0f, 1f);
                if (cover <= 0f) continue;
                float a = c.a * cover;
                int i = (y * width + x) * 4;
                px[i] = c.r * a + px[i] * (1f - a);
                px[i + 1] = c.g * a + px[i + 1] * (1f - a);
                px[i + 2] = c.b * a + px[i + 2] * (1f - a);
                px[i + 3] = a + px[i + 3] * (1f - a);
            }
    }

    /// <param name="border">Texels a sliced image keeps unstretched: left, bottom, right, top.</param>
    public Sprite ToSprite(string name, Color bleed, Vector4 border = default)
    {
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3];
            if (a < 1f / 512f)
            {
                bytes[i] = B(bleed.r); bytes[i + 1] = B(bleed.g); bytes[i + 2] = B(bleed.b);
                continue;
            }
            bytes[i] = B(px[i] / a); bytes[i + 1] = B(px[i + 1] / a); bytes[i + 2] = B(px[i + 2] / a); bytes[i + 3] = B(a);
        }
        // 200 texels per unit at the canvas's reference of 100: a 128-texel icon is 64 canvas units at native size.
        return Sprite.Create(width, height, bytes, border, 200f, name);
    }

    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // ---- shapes ----

    public static float Circle(Vector2 p, Vector2 c, float r) => SignedDistance.Circle(p, c, r);
    public static float Box(Vector2 p, Vector2 c, Vector2 half, float round) => SignedDistance.RoundBox(p - c, half, round);
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth) => SignedDistance.Segment(p, a, b) - halfWidth;
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v) => SignedDistance.Polygon(p, v);
    public static float Union(float a, float b) => SignedDistance.Union(a, b);
    public static float Subtract(float a, float b) => SignedDistance.Subtract(a, b);
    public static float Intersect(float a, float b) => SignedDistance.Intersect(a, b);
}
