namespace Sandrift;

/// <summary>
/// The second-chance dialog of a failed stage. With a rewarded video ready a six-second ring runs down
/// (no-thanks after 3 s, the revive button greyed out in the last half second, the level lost at 0). Without
/// one a no-internet notice shows, no-thanks after 3 s, and the level is lost after 10 s, unless a video
/// becomes ready meanwhile, which starts the countdown. All times are game time: the countdown stands still
/// while a video plays.
/// </summary>
public class scr_Revive : Behaviour
{
    public scr_Game? game;
    /// <summary>The countdown ring.</summary>
    public Image? img_fill;
    /// <summary>No-thanks button of the no-video state.</summary>
    public GameObject? no;
    /// <summary>No-thanks button of the countdown.</summary>
    public GameObject? no2;
    /// <summary>Seconds left on the countdown.</summary>
    public float t = 6f;
    /// <summary>Seconds before a no-thanks button is offered.</summary>
    public float t_no = 3f;
    public Button? but;
    public GameObject? obj_InternetOFF;
    /// <summary>A video is ready and the countdown runs.</summary>
    public bool b;
    /// <summary>Seconds spent waiting for a video.</summary>
    public float fl_internetOFFTimer;

    protected override void OnEnable()
    {
        if (game!.ad!.CheckNet()) b = true;
        else
        {
            obj_InternetOFF!.SetActive(true);
            b = false;
        }
    }

    protected override void Update()
    {
        if (b)
        {
            FillTime();
            return;
        }
        if (game!.ad!.CheckNet()) VideoReady();
        fl_internetOFFTimer += Time.deltaTime;
        if (game.ad.CheckNet()) VideoReady();
        else if (fl_internetOFFTimer >= 10f) FillOff(true);
        if (fl_internetOFFTimer >= t_no) no!.SetActive(true);
    }

    void VideoReady()
    {
        b = true;
        obj_InternetOFF!.SetActive(false);
    }

    public void FillTime()
    {
        int before = (int)MathF.Ceiling(t);
        t -= Time.deltaTime;
        // A tick for each second the ring loses, so the countdown is heard as well as seen.
        int left = (int)MathF.Ceiling(t);
        if (left < before && t > 0f) game?.sound?.Tick(left);
        img_fill!.fillAmount = t / 6f;
        if (t <= 0f) FillOff(true);
        // A tap in the last half second would start a video the countdown no longer waits for.
        if (t <= 0.5f) but!.interactable = false;
        if (t <= 6f - t_no) no2!.SetActive(true);
    }

    /// <summary>Hides the dialog; with <paramref name="t"/> the level is lost.</summary>
    public void FillOff(bool t)
    {
        gameObject.SetActive(false);
        if (t) game!.End(false);
    }
}
