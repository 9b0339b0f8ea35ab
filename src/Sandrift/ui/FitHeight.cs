namespace Sandrift;

/// <summary>
/// Keeps a tall screen's content in the band between the buttons along the top of the window and the banner
/// along its bottom, on every window shape: where the canvas is too short for the content's design height the
/// content shrinks evenly (never grows), and it stands in the middle of the band. The fit is made again whenever
/// the canvas changes its height, so a resized window keeps it.
/// </summary>
public class FitHeight : Behaviour
{
    /// <summary>The content's design extent above and below its own centre, in its units.</summary>
    public float top, bottom;
    /// <summary>Canvas units kept free along the top (back button, counters) and along the bottom (banner).</summary>
    public float topReserve, bottomReserve;

    float fittedHeight = -1f;
    Canvas? canvas;

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    void Fit()
    {
        var rt = transform as RectTransform;
        canvas ??= GetComponentInParent<Canvas>();
        if (rt == null || canvas == null || Screen.height <= 0) return;
        float height = Screen.height / canvas.rootCanvas.scaleFactor;
        if (height == fittedHeight) return;
        fittedHeight = height;
        float bandTop = height * 0.5f - topReserve, bandBottom = -height * 0.5f + bottomReserve;
        float k = Mathf.Min(1f, (bandTop - bandBottom) / Mathf.Max(1f, top - bottom));
        // Evenly in depth too: the models inside keep their shape.
        rt.localScale = new Vector3(k);
        rt.anchoredPosition = new Vector2(0f, (bandTop + bandBottom) * 0.5f - k * (top + bottom) * 0.5f);
    }
}
