using static Sandrift.IconPainter;

namespace Sandrift;

/// <summary>
/// The UI's icons, painted once per run: white shapes that take their image's colour, and a few coloured
/// pictures (faces, clouds). Each is a 160-texel square unless said otherwise.
/// </summary>
internal static class Icons
{
    const int Size = 160;
    static readonly Dictionary<string, Sprite> made = new();

    static Sprite Make(string name, Action<IconPainter> paint, int size = Size, Color? bleed = null)
    {
        if (made.TryGetValue(name, out var s)) return s;
        var painter = new IconPainter(size);
        paint(painter);
        s = painter.ToSprite("icon-" + name, bleed ?? Color.white);
        made[name] = s;
        return s;
    }

    /// <summary>A picture drawn in texels on the raster directly, cached by its key like the icons.</summary>
    static Sprite Drawn(string key, Func<Sprite> draw)
    {
        if (made.TryGetValue(key, out var s)) return s;
        s = draw();
        s.name = key;
        made[key] = s;
        return s;
    }

    /// <summary>A gold coin: darker rim, bright face with an embossed star and a shine.</summary>
    public static Sprite Coin(float diameter) => Drawn($"coin:{diameter}", () =>
    {
        int n = Sprites.Texels(diameter) + 2;
        float r = n * 0.5f - 1f;
        var rim = new Color(0.78f, 0.47f, 0.07f);
        var face = new Color(1f, 0.77f, 0.16f);
        var groove = new Color(0.91f, 0.6f, 0.1f);
        var raster = new SpriteRaster(n, n);
        raster.Fill(p => SpriteRaster.Circle(p, Vector2.Zero, r), rim);
        raster.Fill(p => SpriteRaster.Circle(p, new Vector2(0f, r * 0.05f), r * 0.84f), face);
        raster.Fill(p => MathF.Abs(SpriteRaster.Circle(p, new Vector2(0f, r * 0.05f), r * 0.66f)) - r * 0.035f, groove);
        var star = SpriteRaster.StarPoints(5, r * 0.42f, r * 0.2f, new Vector2(0f, r * 0.03f));
        var starLow = SpriteRaster.StarPoints(5, r * 0.42f, r * 0.2f, new Vector2(0f, -r * 0.02f));
        raster.Fill(p => SpriteRaster.Polygon(p, starLow) - r * 0.03f, groove);
        raster.Fill(p => SpriteRaster.Polygon(p, star) - r * 0.03f, new Color(1f, 0.92f, 0.55f));
        // The shine: a crescent along the upper left of the face.
        raster.Fill(p => MathF.Max(SpriteRaster.Circle(p, new Vector2(0f, r * 0.05f), r * 0.78f),
            -SpriteRaster.Circle(p, new Vector2(r * 0.1f, -r * 0.06f), r * 0.76f)), new Color(1f, 1f, 1f, 0.55f));
        return raster.ToSprite(rim, default, Sprites.PixelsPerUnit);
    });

    /// <summary>A cut gem with light and dark facets and a dark edge; blue unless a colour is given.</summary>
    public static Sprite Gem(float diameter, Color? color = null)
    {
        var c = color ?? new Color(0.3f, 0.72f, 1f);
        return Drawn($"gem:{diameter}:{c}", () =>
        {
            int n = Sprites.Texels(diameter) + 2;
            float r = n * 0.5f - 1f;
            Vector2 P(float x, float y) => new(x * r, y * r);
            Vector2[] body = [P(-0.56f, 0.22f), P(-0.3f, 0.52f), P(0.3f, 0.52f), P(0.56f, 0.22f), P(0f, -0.62f)];
            Vector2[] crown = [P(-0.56f, 0.22f), P(-0.3f, 0.52f), P(0.3f, 0.52f), P(0.56f, 0.22f)];
            Vector2[] table = [P(-0.16f, 0.52f), P(0.16f, 0.52f), P(0.26f, 0.22f), P(-0.26f, 0.22f)];
            Vector2[] left = [P(-0.56f, 0.22f), P(-0.26f, 0.22f), P(0f, -0.62f)];
            Vector2[] right = [P(0.26f, 0.22f), P(0.56f, 0.22f), P(0f, -0.62f)];
            var edge = c * 0.45f;
            edge.a = 1f;
            var raster = new SpriteRaster(n, n);
            raster.Fill(p => SpriteRaster.Polygon(p, body) - r * 0.09f, edge);
            raster.Fill(p => SpriteRaster.Polygon(p, body), c);
            raster.Fill(p => SpriteRaster.Polygon(p, crown), Color.Lerp(c, Color.white, 0.35f));
            raster.Fill(p => SpriteRaster.Polygon(p, table), Color.Lerp(c, Color.white, 0.65f));
            var dark = c * 0.78f;
            dark.a = 1f;
            var darker = c * 0.62f;
            darker.a = 1f;
            raster.Fill(p => SpriteRaster.Polygon(p, left), dark);
            raster.Fill(p => SpriteRaster.Polygon(p, right), darker);
            var sparkle = SpriteRaster.StarPoints(4, r * 0.16f, r * 0.04f, P(-0.3f, 0.36f));
            raster.Fill(p => SpriteRaster.Polygon(p, sparkle), new Color(1f, 1f, 1f, 0.9f));
            return raster.ToSprite(edge, default, Sprites.PixelsPerUnit);
        });
    }

    static Vector2 V(float x, float y) => new(x, y);

    public static Sprite Gear => Make("gear", p => p.Fill(q =>
    {
        float a = MathF.Atan2(q.Y, q.X);
        // Eight teeth: a soft square wave around the rim.
        float tooth = Math.Clamp(MathF.Cos(8f * a) * 2.2f, -1f, 1f) * 0.5f + 0.5f;
        float outer = q.Length() - (0.62f + 0.2f * tooth);
        return Subtract(outer, Circle(q, Vector2.Zero, 0.27f));
    }, Color.white));

    public static Sprite Bag => Make("bag", p =>
    {
        var handle = (Func<Vector2, float>)(q => Intersect(MathF.Abs(Circle(q, V(0, 0.28f), 0.34f)) - 0.09f, 0.2f - q.Y));
        p.Fill(q => Union(Box(q, V(0, -0.28f), V(0.68f, 0.5f), 0.16f), handle(q)), Color.white);
    });

    public static Sprite Map => Make("map", p =>
    {
        Vector2[] sheet = [V(-0.86f, 0.6f), V(-0.29f, 0.78f), V(0.29f, 0.6f), V(0.86f, 0.78f), V(0.86f, -0.62f), V(0.29f, -0.8f), V(-0.29f, -0.62f), V(-0.86f, -0.8f)];
        p.Fill(q =>
        {
            float d = Polygon(q, sheet);
            // The two folds, as thin gaps across the sheet.
            float folds = MathF.Min(MathF.Abs(q.X + 0.29f), MathF.Abs(q.X - 0.29f)) - 0.04f;
            return Subtract(d, folds);
        }, Color.white);
        // A map pin on the middle panel.
        p.Fill(q => Subtract(Union(Circle(q, V(0f, 0.2f), 0.2f), Polygon(q, [V(-0.17f, 0.1f), V(0.17f, 0.1f), V(0f, -0.32f)])), Circle(q, V(0f, 0.2f), 0.08f)),
            new Color(1f, 0.35f, 0.3f));
    });

    public static Sprite Play => Make("play", p => p.Fill(q => Polygon(q, [V(-0.42f, 0.62f), V(0.66f, 0f), V(-0.42f, -0.62f)]) - 0.08f, Color.white));

    public static Sprite Video => Make("video", p => p.Fill(q => Union(
        Box(q, V(-0.22f, 0f), V(0.52f, 0.4f), 0.14f),
        Polygon(q, [V(0.28f, 0f), V(0.86f, 0.38f), V(0.86f, -0.38f)]) - 0.04f), Color.white));

    public static Sprite Close => Make("close", p => p.Fill(q => Union(
        Segment(q, V(-0.48f, -0.48f), V(0.48f, 0.48f), 0.16f),
        Segment(q, V(-0.48f, 0.48f), V(0.48f, -0.48f), 0.16f)), Color.white));

    public static Sprite Back => Make("back", p => p.Fill(q => Union(
        Segment(q, V(0.05f, 0.55f), V(-0.52f, 0f), 0.15f),
        Union(Segment(q, V(-0.52f, 0f), V(0.05f, -0.55f), 0.15f), Segment(q, V(-0.45f, 0f), V(0.6f, 0f), 0.15f))), Color.white));

    public static Sprite Heart => Make("heart", p => p.Fill(q => Union(
        Union(Circle(q, V(-0.3f, 0.22f), 0.36f), Circle(q, V(0.3f, 0.22f), 0.36f)),
        Polygon(q, [V(-0.63f, 0.08f), V(0.63f, 0.08f), V(0f, -0.7f)]) - 0.03f), Color.white));

    public static Sprite Speaker => Make("speaker", p =>
    {
        p.Fill(q => Union(Box(q, V(-0.5f, 0f), V(0.16f, 0.22f), 0.05f), Polygon(q, [V(-0.42f, 0.22f), V(0.02f, 0.56f), V(0.02f, -0.56f), V(-0.42f, -0.22f)]) - 0.03f), Color.white);
        p.Fill(q => Intersect(MathF.Abs(Circle(q, V(0.02f, 0f), 0.36f)) - 0.07f, -(q.X - 0.22f)), Color.white);
        p.Fill(q => Intersect(MathF.Abs(Circle(q, V(0.02f, 0f), 0.64f)) - 0.07f, -(q.X - 0.3f)), Color.white);
    });

    /// <summary>The speaker with sound off: the same body, a cross where the waves were.</summary>
    public static Sprite SpeakerOff => Make("speaker-off", p =>
    {
        p.Fill(q => Union(Box(q, V(-0.5f, 0f), V(0.16f, 0.22f), 0.05f), Polygon(q, [V(-0.42f, 0.22f), V(0.02f, 0.56f), V(0.02f, -0.56f), V(-0.42f, -0.22f)]) - 0.03f), Color.white);
        p.Fill(q => Union(Segment(q, V(0.24f, 0.24f), V(0.68f, -0.24f), 0.075f), Segment(q, V(0.24f, -0.24f), V(0.68f, 0.24f), 0.075f)), Color.white);
    });

    public static Sprite Vibrate => Make("vibrate", p =>
    {
        p.Fill(q => Subtract(Box(q, Vector2.Zero, V(0.3f, 0.6f), 0.12f), Box(q, V(0f, 0.02f), V(0.19f, 0.44f), 0.04f)), Color.white);
        foreach (float side in new[] { -1f, 1f })
        {
            Vector2[] zig = [V(0.5f * side, 0.36f), V(0.66f * side, 0.18f), V(0.5f * side, 0f), V(0.66f * side, -0.18f), V(0.5f * side, -0.36f)];
            p.Fill(q =>
            {
                float d = float.MaxValue;
                for (int i = 0; i + 1 < zig.Length; i++) d = MathF.Min(d, Segment(q, zig[i], zig[i + 1], 0.055f));
                return d;
            }, Color.white);
        }
    });

    /// <summary>Vibration off: the phone without its buzz, struck through, with a gap cut round the stroke.</summary>
    public static Sprite VibrateOff => Make("vibrate-off", p =>
    {
        Vector2 a = V(-0.56f, 0.6f), b = V(0.56f, -0.6f);
        p.Fill(q => Subtract(Subtract(Box(q, Vector2.Zero, V(0.3f, 0.6f), 0.12f), Box(q, V(0f, 0.02f), V(0.19f, 0.44f), 0.04f)), Segment(q, a, b, 0.15f)), Color.white);
        p.Fill(q => Segment(q, a, b, 0.065f), Color.white);
    });

    /// <summary>A pointing hand for the "tap to play" hint: index finger up, the rest folded.</summary>
    public static Sprite Hand => Make("hand", p =>
    {
        Func<Vector2, float> hand = q =>
        {
            float finger = Segment(q, V(-0.08f, 0.05f), V(-0.08f, 0.74f), 0.15f);
            float palm = Box(q, V(0.08f, -0.36f), V(0.4f, 0.36f), 0.22f);
            float knuckles = Union(Circle(q, V(0.17f, 0.0f), 0.15f), Circle(q, V(0.4f, -0.06f), 0.14f));
            float thumb = Segment(q, V(-0.3f, -0.3f), V(-0.56f, 0.02f), 0.13f);
            return Union(Union(finger, palm), Union(knuckles, thumb));
        };
        p.Fill(q => hand(q) - 0.06f, new Color(0.12f, 0.12f, 0.2f));
        p.Fill(hand, Color.white);
    }, bleed: new Color(0.12f, 0.12f, 0.2f));

    /// <summary>A soft white cloud with a pale blue underside (coloured: used as is).</summary>
    public static Sprite Cloud => Make("cloud", p =>
    {
        Func<Vector2, float> cloud = q => Union(
            Union(Circle(q, V(-0.42f, -0.12f), 0.3f), Circle(q, V(0.44f, -0.1f), 0.32f)),
            Union(Circle(q, V(-0.05f, 0.12f), 0.44f), Box(q, V(0f, -0.24f), V(0.62f, 0.2f), 0.2f)));
        p.Fill(cloud, new Color(0.8f, 0.88f, 1f));
        // The white top: the same cloud raised a little, cut to the outline, leaves a blue rim underneath.
        p.Fill(q => Intersect(cloud(q + V(0f, -0.08f)), cloud(q)), Color.white);
    }, bleed: Color.white);

    /// <summary>Faces for the end panels: a grin, a wink and a happy smile (coloured).</summary>
    public static Sprite[] Smileys => [Face("grin", 0), Face("wink", 1), Face("happy", 2)];

    public static Sprite Sad => Face("sad", 3);

    static Sprite Face(string name, int kind) => Make("face-" + name, p =>
    {
        var rim = new Color(0.85f, 0.5f, 0.05f);
        var skin = kind == 3 ? new Color(0.55f, 0.75f, 1f) : new Color(1f, 0.84f, 0.2f);
        var ink = new Color(0.3f, 0.16f, 0.05f);
        if (kind == 3) rim = new Color(0.2f, 0.4f, 0.8f);
        p.Fill(q => Circle(q, Vector2.Zero, 0.94f), rim);
        p.Fill(q => Circle(q, V(0f, 0.03f), 0.84f), skin);
        p.Fill(q => Intersect(Circle(q, V(-0.2f, 0.32f), 0.5f), -Circle(q, V(-0.05f, 0.1f), 0.55f)), new Color(1f, 1f, 1f, 0.35f));
        // Eyes: dots, or a closed arc for the wink.
        p.Fill(q => Circle(q, V(-0.3f, 0.2f), 0.12f), ink);
        if (kind == 1) p.Fill(q => Intersect(MathF.Abs(Circle(q, V(0.3f, 0.26f), 0.14f)) - 0.05f, q.Y - 0.24f), ink);
        else p.Fill(q => Circle(q, V(0.3f, 0.2f), 0.12f), ink);
        switch (kind)
        {
            case 0:
                p.Fill(q => Intersect(Circle(q, V(0f, -0.12f), 0.5f), q.Y + 0.12f), ink);
                p.Fill(q => Intersect(Intersect(Circle(q, V(0f, -0.12f), 0.5f), q.Y + 0.12f), -(q.Y + 0.32f)), Color.white);
                break;
            case 3:
                p.Fill(q => Intersect(MathF.Abs(Circle(q, V(0f, -0.62f), 0.38f)) - 0.06f, -(q.Y + 0.4f)), ink);
                p.Fill(q => Circle(q, V(0.42f, 0.02f), 0.09f), new Color(0.85f, 0.97f, 1f));
                break;
            default:
                p.Fill(q => Intersect(MathF.Abs(Circle(q, V(0f, 0.02f), 0.46f)) - 0.065f, q.Y + 0.14f), ink);
                break;
        }
    }, 192, new Color(0.85f, 0.5f, 0.05f));

    /// <summary>
    /// A ribbon banner for panel titles, sliced: the notched ends keep their size and the band stretches.
    /// 320 × 112 texels, the band 80 texels tall.
    /// </summary>
    public static Sprite Ribbon
    {
        get
        {
            if (made.TryGetValue("ribbon", out var s)) return s;
            var p = new IconPainter(320, 112);
            // In icon units the picture is ±2.857 wide and ±1 tall.
            float w = 320f / 112f;
            Vector2[] tailL = [V(-w + 0.02f, 0.5f), V(-w + 0.62f, 0.5f), V(-w + 0.62f, -0.95f), V(-w + 0.02f, -0.95f), V(-w + 0.3f, -0.22f)];
            Vector2[] tailR = new Vector2[tailL.Length];
            for (int i = 0; i < tailL.Length; i++) tailR[i] = V(-tailL[i].X, tailL[i].Y);
            var shade = new Color(0.62f, 0.62f, 0.62f);
            p.Fill(q => Polygon(q, tailL) - 0.02f, shade);
            p.Fill(q => Polygon(q, tailR) - 0.02f, shade);
            p.Fill(q => Box(q, V(0f, 0.2f), V(w - 0.42f, 0.72f), 0.12f), Color.white);
            p.Fill(q => Box(q, V(0f, -0.32f), V(w - 0.42f, 0.2f), 0.1f), new Color(0.86f, 0.86f, 0.86f));
            s = p.ToSprite("icon-ribbon", Color.white, new Vector4(120, 0, 120, 0));
            made["ribbon"] = s;
            return s;
        }
    }

    /// <summary>Sun rays for the shine behind reward buttons: twelve soft white wedges.</summary>
    public static Sprite Rays => Make("rays", p => p.Fill(q =>
    {
        float a = MathF.Atan2(q.Y, q.X);
        float wedge = MathF.Abs(MathF.Sin(6f * a)) - 0.45f;
        return MathF.Max(wedge * q.Length() * 0.6f, q.Length() - 0.98f);
    }, new Color(1f, 1f, 1f, 0.55f)), 256);

    /// <summary>A slanted white stripe: the gloss that sweeps across a button.</summary>
    public static Sprite GlossStripe => Make("gloss", p => p.Fill(q => MathF.Abs(q.X + q.Y * 0.45f) - 0.22f, new Color(1f, 1f, 1f, 0.45f)), 64);

    /// <summary>
    /// A rounded rectangle in mid grey for sliced images: under a palette colour it draws that colour darker,
    /// the thick lower layer of a button.
    /// </summary>
    public static Sprite RoundedShade(float radius)
    {
        string key = $"shade:{radius}";
        if (made.TryGetValue(key, out var s)) return s;
        // 200 texels per canvas unit's 100: two texels per unit, like the platform's rounded sprites.
        int r = (int)MathF.Ceiling(radius * 2f);
        int n = 2 * (r + 2) + 4;
        var p = new IconPainter(n);
        float unit = 2f / n;
        float half = (n * 0.5f - 1f) * unit;
        p.Fill(q => Box(q, Vector2.Zero, new Vector2(half), r * unit), new Color(0.66f, 0.66f, 0.66f));
        s = p.ToSprite("icon-" + key, new Color(0.66f, 0.66f, 0.66f), new Vector4(r + 2));
        made[key] = s;
        return s;
    }

    /// <summary>A soft white glow that fades out from its middle to its edges: light on a sky.</summary>
    public static Sprite Glow => Make("glow", p => p.Fill(q => q.Length() - 0.2f, Color.white, 1.6f), 128);
}
