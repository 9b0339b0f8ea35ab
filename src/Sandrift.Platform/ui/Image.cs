using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// A sprite (or a plain colour) in a rect: stretched, nine-sliced (the sprite's border keeps its size and the
/// middle stretches), or filled to a fraction — horizontally, vertically, or radially round the centre.
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin360 { Bottom, Right, Top, Left }

    float _fillAmount = 1f;
    [NonSerialized] readonly List<Vector2> fan = new(8);

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where a fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value as an int.</summary>
    public int fillOrigin;

    /// <summary>For radial fills: true sweeps clockwise on the screen.</summary>
    public bool fillClockwise = true;

    /// <summary>How much of the image a Filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Simple and Filled images keep the sprite's proportions inside the rect, placed at the pivot.</summary>
    public bool preserveAspect;

    /// <summary>A sliced image draws its middle (false leaves a frame).</summary>
    public bool fillCenter = true;

    /// <summary>Scales a sliced image's border: 2 draws it half as wide.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>Sizes the rect to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        float reference = canvas?.rootCanvas.referencePixelsPerUnit ?? 100f;
        rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height) * (reference / sprite.pixelsPerUnit);
    }

    internal override void Populate(UiMesh mesh, in UiPaintContext ctx)
    {
        mesh.Clear();
        mesh.texture = sprite;
        var r = ctx.rect;
        var c = color;
        switch (type)
        {
            case Type.Sliced when sprite is { hasBorder: true }:
                Sliced(mesh, r, c, ctx.referencePixelsPerUnit);
                break;
            case Type.Filled:
                Filled(mesh, Fit(r), c);
                break;
            default:
                mesh.Quad(Fit(r).min, Fit(r).max, Vector2.Zero, Vector2.One, c);
                break;
        }
    }

    /// <summary>The drawn rectangle: the rect, or with preserveAspect the largest rectangle inside it with the sprite's proportions.</summary>
    Rect Fit(Rect r)
    {
        if (!preserveAspect || sprite is null || sprite.height == 0 || r.height <= 0f) return r;
        float spriteRatio = sprite.width / (float)sprite.height, rectRatio = r.width / r.height;
        var pivot = transform is RectTransform rt ? rt.pivot : new Vector2(0.5f);
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    void Filled(UiMesh mesh, Rect r, Color c)
    {
        if (_fillAmount <= 0f) return;
        if (fillMethod == FillMethod.Radial360)
        {
            FillGeometry.Radial360(_fillAmount, (Origin360)fillOrigin, fillClockwise, fan);
            for (int i = 1; i + 1 < fan.Count; i++)
                mesh.Triangle(Vertex(r, fan[0], c), Vertex(r, fan[i], c), Vertex(r, fan[i + 1], c));
            return;
        }
        var filled = FillGeometry.Linear(_fillAmount, fillMethod == FillMethod.Vertical, fillOrigin == 1);
        mesh.Quad(Lerp(r, filled.min), Lerp(r, filled.max), new Vector2(filled.xMin, 1f - filled.yMax), new Vector2(filled.xMax, 1f - filled.yMin), c);
    }

    static Vector2 Lerp(Rect r, Vector2 n) => new(r.x + r.width * n.X, r.y + r.height * n.Y);

    static UiVertex Vertex(Rect r, Vector2 n, Color c) => new(Lerp(r, n), new Vector2(n.X, 1f - n.Y), c);

    void Sliced(UiMesh mesh, Rect r, Color c, float referencePixelsPerUnit)
    {
        var s = sprite!;
        var b = s.border; // left, bottom, right, top in texels
        float unitsPerTexel = referencePixelsPerUnit / (s.pixelsPerUnit * MathF.Max(pixelsPerUnitMultiplier, 1e-3f));
        float l = b.X * unitsPerTexel, bo = b.Y * unitsPerTexel, ri = b.Z * unitsPerTexel, t = b.W * unitsPerTexel;
        // A rect smaller than its borders shrinks them in proportion instead of folding them over.
        if (l + ri > r.width && l + ri > 0f) { float k = r.width / (l + ri); l *= k; ri *= k; }
        if (bo + t > r.height && bo + t > 0f) { float k = r.height / (bo + t); bo *= k; t *= k; }

        Span<float> xs = [r.xMin, r.xMin + l, r.xMax - ri, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bo, r.yMax - t, r.yMax];
        Span<float> us = [0f, b.X / s.width, 1f - b.Z / s.width, 1f];
        Span<float> vs = [1f, 1f - b.Y / s.height, b.W / s.height, 0f];
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !fillCenter) continue;
                if (xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f) continue;
                mesh.Quad(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    new Vector2(us[ix], vs[iy + 1]), new Vector2(us[ix + 1], vs[iy]), c);
            }
    }
}
