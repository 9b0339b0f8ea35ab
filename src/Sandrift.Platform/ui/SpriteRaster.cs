using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Paints generated pictures from signed distance functions: each layer's coverage of a texel comes from the
/// distance of the texel's centre to the shape's edge, which gives clean antialiased edges at any size without
/// supersampling. Coordinates have the origin at the picture's centre and y up, in texels unless the raster is
/// given another unit (<see cref="UnitsPerTexel"/>).
/// </summary>
public sealed class SpriteRaster
{
    float[]? px; // premultiplied r, g, b, a; made with the first fill carried out

    public int Width { get; }
    public int Height { get; }

    /// <summary>The length of one texel in the coordinates the distance functions see.</summary>
    public float UnitsPerTexel { get; }

    public SpriteRaster(int width, int height, float unitsPerTexel = 1f)
    {
        Width = width;
        Height = height;
        UnitsPerTexel = unitsPerTexel;
    }

    Vector2 Point(int x, int y) => new Vector2(x + 0.5f - Width * 0.5f, Height * 0.5f - (y + 0.5f)) * UnitsPerTexel;

    /// <summary>Paints a shape over what is there. softness 0 gives a crisp one-texel edge; more blurs it over ±softness.</summary>
    public void Fill(Func<Vector2, float> distance, Color c, float softness = 0f) => Fill(distance, _ => c, softness);

    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> colorAt, float softness = 0f)
    {
        float texel = UnitsPerTexel;
        Paint(distance, colorAt, softness > 0f ? d => 1f - SmoothStep(-softness, softness, d) : d => Math.Clamp(0.5f - d / texel, 0f, 1f));
    }

    /// <summary>Paints a shape whose edge fades out linearly over <paramref name="edge"/> (at least one texel) inside and outside it.</summary>
    public void FillEdge(Func<Vector2, float> distance, Color c, float edge)
    {
        float width = MathF.Max(edge, UnitsPerTexel);
        Paint(distance, _ => c, d => Math.Clamp(0.5f - d / width, 0f, 1f));
    }

    // Fills are kept in order and carried out when the texels are first wanted: a sprite made from this raster and
    // never drawn (every sprite of a headless run) is never painted.
    readonly List<(Func<Vector2, float> Distance, Func<Vector2, Color> ColorAt, Func<float, float> Coverage)> fills = new();
    int painted;

    void Paint(Func<Vector2, float> distance, Func<Vector2, Color> colorAt, Func<float, float> coverage) => fills.Add((distance, colorAt, coverage));

    float[] PaintPending()
    {
        var px = this.px ??= new float[Width * Height * 4];
        for (; painted < fills.Count; painted++)
        {
            var (distance, colorAt, coverage) = fills[painted];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    var p = Point(x, y);
                    float cover = coverage(distance(p));
                    if (cover <= 0f) continue;
                    var c = colorAt(p);
                    float a = c.a * cover;
                    int i = (y * Width + x) * 4;
                    px[i] = c.r * a + px[i] * (1f - a);
                    px[i + 1] = c.g * a + px[i + 1] * (1f - a);
                    px[i + 2] = c.b * a + px[i + 2] * (1f - a);
                    px[i + 3] = a + px[i + 3] * (1f - a);
                }
        }
        return px;
    }

    /// <summary>
    /// A sprite of these texels, painted when its texels are first wanted (its first drawing in a window). The
    /// sprite keeps the raster to paint again for a later window, so the raster lets go of its working texels once
    /// the bytes are made: what it keeps is its list of fills.
    /// </summary>
    public Sprite ToSprite(Color bleed, Vector4 border = default, float pixelsPerUnit = 100f, string name = "Sprite")
        => Sprite.Create(Width, Height, () =>
        {
            var rgba = ToRgba(bleed);
            px = null;
            painted = 0;
            return rgba;
        }, border, pixelsPerUnit, name);

    /// <summary>
    /// RGBA bytes, top row first, straight alpha. Transparent texels take the bleed colour, so filtering at the
    /// edges blends towards the shape's own colour instead of towards black.
    /// </summary>
    public byte[] ToRgba(Color bleed)
    {
        var px = PaintPending();
        var bytes = new byte[Width * Height * 4];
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
        return bytes;
    }

    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // ---- distance functions (negative inside) ----

    public static float Circle(Vector2 p, Vector2 centre, float radius) => SignedDistance.Circle(p, centre, radius);
    public static float RoundBox(Vector2 p, Vector2 half, float radius) => SignedDistance.RoundBox(p, half, radius);
    public static float Segment(Vector2 p, Vector2 a, Vector2 b) => SignedDistance.Segment(p, a, b);
    public static float Stroke(Vector2 p, ReadOnlySpan<Vector2> points, float halfWidth) => SignedDistance.Stroke(p, points, halfWidth);
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v) => SignedDistance.Polygon(p, v);

    /// <summary>The outline of a star with the first point straight up.</summary>
    public static Vector2[] StarPoints(int points, float outer, float inner, Vector2 centre)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }
}
