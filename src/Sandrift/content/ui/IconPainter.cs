namespace Sandrift;

/// <summary>
/// Paints the game's UI icons on the platform's sprite raster, in the icon's own units, y up: the picture spans
/// −1 … 1 vertically and ±width/height horizontally, with one texel of antialiasing at every edge.
/// </summary>
internal sealed class IconPainter
{
    readonly SpriteRaster raster;

    public IconPainter(int size) : this(size, size) { }

    public IconPainter(int width, int height) => raster = new SpriteRaster(width, height, 2f / height);

    public void Fill(Func<Vector2, float> distance, Color c) => raster.Fill(distance, c);

    /// <summary>Paints a shape whose edge fades out over <paramref name="softness"/> icon units.</summary>
    public void Fill(Func<Vector2, float> distance, Color c, float softness) => raster.FillEdge(distance, c, softness);

    /// <param name="border">Texels a sliced image keeps unstretched: left, bottom, right, top.</param>
    public Sprite ToSprite(string name, Color bleed, Vector4 border = default)
        => raster.ToSprite(bleed, border, Sprites.PixelsPerUnit, name);

    // ---- shapes (negative inside) ----

    public static float Circle(Vector2 p, Vector2 c, float r) => SignedDistance.Circle(p, c, r);
    public static float Box(Vector2 p, Vector2 c, Vector2 half, float round) => SignedDistance.RoundBox(p - c, half, round);
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth) => SignedDistance.Segment(p, a, b) - halfWidth;
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v) => SignedDistance.Polygon(p, v);
    public static float Union(float a, float b) => SignedDistance.Union(a, b);
    public static float Subtract(float a, float b) => SignedDistance.Subtract(a, b);
    public static float Intersect(float a, float b) => SignedDistance.Intersect(a, b);
}
