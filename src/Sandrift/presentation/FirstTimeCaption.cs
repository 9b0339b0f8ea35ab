namespace Sandrift;

/// <summary>
/// A word over an object the first time the object shows in a level, naming what it does ("MAGNET" over the ring
/// a perfect stage gives the pusher): it pops up, stays a moment and fades. Later showings in the level say
/// nothing; the next level (a fresh scene) says it once more.
/// </summary>
public class FirstTimeCaption : Behaviour
{
    public Text? txt;

    public const float Seconds = 1.8f;
    const float Pop = 0.18f, Fade = 0.45f;

    bool said;
    float shownFor = float.PositiveInfinity;

    public bool Showing => txt != null && txt.gameObject.activeSelf;

    protected override void OnEnable()
    {
        if (txt == null) return;
        if (said)
        {
            txt.gameObject.SetActive(false);
            return;
        }
        said = true;
        shownFor = 0f;
        txt.gameObject.SetActive(true);
        Apply();
    }

    protected override void LateUpdate()
    {
        if (txt == null || shownFor >= Seconds) return;
        shownFor += Time.deltaTime;
        if (shownFor >= Seconds) txt.gameObject.SetActive(false);
        else Apply();
    }

    /// <summary>Grows past its size and settles, holds, then fades out.</summary>
    void Apply()
    {
        float t = shownFor;
        float scale = t < Pop ? 1.2f * t / Pop : t < 2f * Pop ? 1.2f - 0.2f * (t - Pop) / Pop : 1f;
        txt!.transform.localScale = new Vector3(MathF.Max(0.01f, scale));
        var c = txt.color;
        c.a = Math.Clamp((Seconds - t) / Fade, 0f, 1f);
        txt.color = c;
    }
}
