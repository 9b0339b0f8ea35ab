namespace Sandrift.Platform;

/// <summary>
/// Something drawn in a canvas: an <see cref="Image"/> or a <see cref="Text"/>. Drawn when enabled and active, in
/// hierarchy order (children over parents, later siblings over earlier ones). Its colour is multiplied by the
/// tint a button's transition or a cross-fade sets, and by the alpha of the canvas groups above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    Color _color = Color.white;

    // The cross-fade tint: runtime state, multiplied over the colour at drawing time.
    [NonSerialized] internal Color tint = Color.white;
    [NonSerialized] Color fadeFrom, fadeTo;
    [NonSerialized] float fadeElapsed, fadeDuration;
    [NonSerialized] bool fadeUnscaled;
    [NonSerialized] internal bool fading;

    public virtual Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>When false the pointer passes through this graphic to whatever lies below.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) return c;
            return null;
        }
    }

    /// <summary>Fades the tint towards a colour over a duration (0 = at once), in unscaled time when asked.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
        => CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB)
    {
        if (!useRGB && !useAlpha) return;
        var to = new Color(useRGB ? targetColor.r : tint.r, useRGB ? targetColor.g : tint.g, useRGB ? targetColor.b : tint.b,
            useAlpha ? targetColor.a : tint.a);
        if (duration <= 0f || !isActiveAndEnabled || Engine.Current is null)
        {
            tint = to;
            fading = false;
            return;
        }
        fadeFrom = tint;
        fadeTo = to;
        fadeElapsed = 0f;
        fadeDuration = duration;
        fadeUnscaled = ignoreTimeScale;
        if (!fading)
        {
            fading = true;
            Engine.Require().ui.AddFade(this);
        }
    }

    /// <summary>Fades the tint's alpha (the graphic's colour stays as set).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>Advances a running cross-fade; false when it has finished.</summary>
    internal bool StepFade()
    {
        if (!fading) return false;
        fadeElapsed += fadeUnscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        float t = fadeDuration > 0f ? fadeElapsed / fadeDuration : 1f;
        tint = Color.Lerp(fadeFrom, fadeTo, t);
        if (t >= 1f) fading = false;
        return fading;
    }

    protected override void Awake() => _ = rectTransform;

    /// <summary>Builds the geometry in the rect's local space (window only: text needs its atlas).</summary>
    internal abstract void Populate(UiMesh mesh, in UiPaintContext ctx);
}
