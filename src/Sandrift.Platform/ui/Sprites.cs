using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// The UI's sprites, generated in code: soft rounded panels for nine-slicing, circles, rings, stars, arrows and
/// marks. Sizes are in canvas units; the pictures have <see cref="Density"/> texels per unit so they stay sharp
/// on large screens (and mipmaps keep them smooth on small ones). They are white shapes that take the image's
/// colour. Each sprite is made once per set of arguments.
/// </summary>
public static class Sprites
{
    /// <summary>Texels per canvas unit of every generated sprite.</summary>
    public const float Density = 2f;

    /// <summary>Texels per unit of a generated sprite at the canvas's reference of 100 units.</summary>
    public const float PixelsPerUnit = 100f * Density;
    static readonly Dictionary<string, Sprite> cache = new();

    static Sprite Cached(string key, Func<Sprite> make)
    {
        if (!cache.TryGetValue(key, out var s))
        {
            s = make();
            s.name = key;
            cache[key] = s;
        }
        return s;
    }

    /// <summary>The texels a generated sprite of this many canvas units spans.</summary>
    public static int Texels(float units) => Math.Max(4, (int)MathF.Ceiling(units * Density));

    /// <summary>Plain white, for images that are only a colour but want a sprite.</summary>
    public static Sprite White => Cached("white", () =>
    {
        var b = new byte[4 * 4 * 4];
        Array.Fill(b, (byte)255);
        return Sprite.Create(4, 4, b, default, PixelsPerUnit);
    });

    /// <summary>A rounded rectangle for sliced images: the corners keep this radius at any rect size.</summary>
    public static Sprite RoundedRect(float radius) => Cached($"rounded:{radius}", () =>
    {
        float r = MathF.Max(radius, 1f) * Density;
        int n = 2 * (int)MathF.Ceiling(r + 2f) + 4;
        var raster = new SpriteRaster(n, n);
        var half = new Vector2(n * 0.5f - 1f);
        raster.Fill(p => SpriteRaster.RoundBox(p, half, r), Color.white);
        float b = MathF.Ceiling(r + 2f);
        return raster.ToSprite(Color.white, new Vector4(b), PixelsPerUnit);
    });

    /// <summary>A rounded frame (the border of a rounded rectangle) for sliced images.</summary>
    public static Sprite RoundedFrame(float radius, float thickness) => Cached($"frame:{radius}:{thickness}", () =>
    {
        float r = MathF.Max(radius, 1f) * Density, t = MathF.Max(thickness, 0.5f) * Density;
        int n = 2 * (int)MathF.Ceiling(MathF.Max(r, t) + 2f) + 4;
        var raster = new SpriteRaster(n, n);
        var half = new Vector2(n * 0.5f - 1f);
        raster.Fill(p =>
        {
            float outer = SpriteRaster.RoundBox(p, half, r);
            return MathF.Max(outer, -(outer + t));
        }, Color.white);
        float b = MathF.Ceiling(MathF.Max(r, t) + 2f);
        return raster.ToSprite(Color.white, new Vector4(b), PixelsPerUnit);
    });

    /// <summary>
    /// A soft shadow of a rounded rectangle for sliced images. The shadow fades out over <paramref name="blur"/>
    /// units on both sides of the rectangle's edge, so its rect should be the panel's grown by blur on each side.
    /// </summary>
    public static Sprite SoftShadow(float radius, float blur) => Cached($"shadow:{radius}:{blur}", () =>
    {
        float r = MathF.Max(radius, 0f) * Density, s = MathF.Max(blur, 0.5f) * Density;
        int edge = (int)MathF.Ceiling(2f * s + r) + 2;
        int n = 2 * edge + 4;
        var raster = new SpriteRaster(n, n);
        var half = new Vector2(n * 0.5f - s - 1f);
        raster.Fill(p => SpriteRaster.RoundBox(p, half, r), Color.black, s);
        return raster.ToSprite(Color.black, new Vector4(edge), PixelsPerUnit);
    });

    public static Sprite Circle(float diameter) => Cached($"circle:{diameter}", () =>
    {
        int n = Texels(diameter) + 2;
        var raster = new SpriteRaster(n, n);
        raster.Fill(p => SpriteRaster.Circle(p, Vector2.Zero, n * 0.5f - 1f), Color.white);
        return raster.ToSprite(Color.white, default, PixelsPerUnit);
    });

    /// <summary>A ring: with a radial fill it makes timers and progress circles.</summary>
    public static Sprite Ring(float diameter, float thickness) => Cached($"ring:{diameter}:{thickness}", () =>
    {
        int n = Texels(diameter) + 2;
        float outer = n * 0.5f - 1f, t = MathF.Max(thickness * Density, 1f);
        var raster = new SpriteRaster(n, n);
        raster.Fill(p => MathF.Abs(p.Length() - (outer - t * 0.5f)) - t * 0.5f, Color.white);
        return raster.ToSprite(Color.white, default, PixelsPerUnit);
    });

    /// <summary>A star with softly rounded points, the first pointing up.</summary>
    public static Sprite Star(float diameter, int points = 5, float innerRatio = 0.5f) => Cached($"star:{diameter}:{points}:{innerRatio}", () =>
    {
        int n = Texels(diameter) + 2;
        float outer = n * 0.5f - 1f, round = outer * 0.09f;
        // Rounding grows the shape by its radius, so the outline is drawn that much smaller.
        var v = SpriteRaster.StarPoints(Math.Max(points, 3), outer - round * 1.6f, (outer - round * 1.6f) * innerRatio, new Vector2(0f, -outer * 0.04f));
        var raster = new SpriteRaster(n, n);
        raster.Fill(p => SpriteRaster.Polygon(p, v) - round, Color.white);
        return raster.ToSprite(Color.white, default, PixelsPerUnit);
    });

    /// <summary>A thick arrow pointing right (turn the rect for other directions).</summary>
    public static Sprite Arrow(float size) => Cached($"arrow:{size}", () =>
    {
        int n = Texels(size) + 2;
        float s = n - 2f, round = s * 0.05f;
        Vector2 P(float x, float y) => new Vector2(x, y) * (s - 2f * round);
        Vector2[] v = [P(-0.46f, 0.13f), P(0.02f, 0.13f), P(0.02f, 0.4f), P(0.47f, 0f), P(0.02f, -0.4f), P(0.02f, -0.13f), P(-0.46f, -0.13f)];
        var raster = new SpriteRaster(n, n);
        raster.Fill(p => SpriteRaster.Polygon(p, v) - round, Color.white);
        return raster.ToSprite(Color.white, default, PixelsPerUnit);
    });

    public static Sprite QuestionMark(float size) => Cached($"question:{size}", () =>
    {
        int n = Texels(size) + 2;
        float s = n - 2f, half = s * 0.085f;
        var path = new List<Vector2>();
        var centre = new Vector2(0f, s * 0.17f);
        float radius = s * 0.19f;
        for (int i = 0; i <= 24; i++)
        {
            float a = (160f - 215f * i / 24f) * Mathf.Deg2Rad;
            path.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        path.Add(new Vector2(0f, -s * 0.06f));
        path.Add(new Vector2(0f, -s * 0.13f));
        var pts = path.ToArray();
        var dot = new Vector2(0f, -s * 0.36f);
        var raster = new SpriteRaster(n, n);
        raster.Fill(p => MathF.Min(SpriteRaster.Stroke(p, pts, half), SpriteRaster.Circle(p, dot, half * 1.2f)), Color.white);
        return raster.ToSprite(Color.white, default, PixelsPerUnit);
    });

    public static Sprite Check(float size) => Cached($"check:{size}", () =>
    {
        int n = Texels(size) + 2;
        float s = n - 2f;
        Vector2[] pts = [new(-0.32f * s, 0.02f * s), new(-0.1f * s, -0.22f * s), new(0.33f * s, 0.25f * s)];
        var raster = new SpriteRaster(n, n);
        raster.Fill(p => SpriteRaster.Stroke(p, pts, s * 0.09f), Color.white);
        return raster.ToSprite(Color.white, default, PixelsPerUnit);
    });

    /// <summary>
    /// Puts a soft shadow under a panel: a sliced image just before it among its siblings (so drawn beneath it),
    /// with the panel's anchors and pivot, grown by the blur and moved by the offset (y up; negative drops it).
    /// </summary>
    public static Image AddDropShadow(RectTransform panel, float cornerRadius, float blur, Vector2 offset, float opacity = 0.35f)
    {
        var parent = panel.parent ?? throw new InvalidOperationException($"\"{panel.name}\" needs a parent to put a shadow beside it");
        var go = new GameObject(panel.name + " Shadow", parent);
        var rt = go.AddComponent<RectTransform>();
        rt.SetSiblingIndex(panel.GetSiblingIndex());
        rt.anchorMin = panel.anchorMin;
        rt.anchorMax = panel.anchorMax;
        rt.pivot = panel.pivot;
        rt.sizeDelta = panel.sizeDelta + new Vector2(blur * 2f);
        rt.anchoredPosition = panel.anchoredPosition + offset + blur * (2f * panel.pivot - Vector2.One);
        var img = go.AddComponent<Image>();
        img.sprite = SoftShadow(cornerRadius, blur);
        img.type = Image.Type.Sliced;
        img.color = new Color(0f, 0f, 0f, opacity);
        img.raycastTarget = false;
        return img;
    }
}
