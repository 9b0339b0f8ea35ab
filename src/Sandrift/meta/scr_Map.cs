using System.Globalization;

namespace Sandrift;

/// <summary>
/// The island map: a row of islands built piece by piece with gems or a rewarded video, and an hourly gem
/// collection worth five gems per unlocked piece. The scene is rebuilt from <see cref="i_mapLevel"/> at every
/// load; the collection deadline <see cref="endDay"/> is wall-clock time, so it runs while the game is closed.
/// </summary>
public class scr_Map : Behaviour
{
    /// <summary>Island pieces unlocked so far.</summary>
    public static int i_mapLevel;

    /// <summary>Gem price of the next piece.</summary>
    public static int cost_gems;

    /// <summary>UTC time from which the hourly gem collection is available again.</summary>
    public static DateTime endDay;

    /// <summary>Gems of the running collection flight.</summary>
    public static int gemsCounter;

    public scr_AD? ad;
    public scr_Sounds? sound;
    public List<GameObject> l_all = new();
    public List<GameObject> l_islands = new();
    public List<GameObject> l_islandFürPopupAnim = new();
    public GameObject? btn_buy, btn_cant, btn_watchad, btn_collect, btn_cantcollect;
    public Text? txt_gemCost, txt_gemCostCant;
    public List<Text> txt_costs = new();
    public Text? txt_maplevel;
    public List<Text> txt_collect = new();
    public int collect;
    public TimeSpan ts;
    public Text? txt_whenbuy;

    /// <summary>The whole seconds the countdown label shows.</summary>
    long countdownShown = -1;

    /// <summary>The longest wait a collection can have: a deadline further away was set by a clock that has since been turned back.</summary>
    public static readonly TimeSpan CollectInterval = TimeSpan.FromHours(1);

    static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    static scr_Map() => ResetStatics();

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app; the static constructor starts them with it.</summary>
    internal static void ResetStatics()
    {
        i_mapLevel = 0;
        cost_gems = 0;
        endDay = DateTime.MinValue;
        gemsCounter = 0;
    }

    protected override void Start()
    {
        SpawnIsland();
        scr_CoinGems.Refresh(false);
        RefreshCollect();
        Level();
    }

    /// <summary>The price of the next piece for <paramref name="mapLevel"/> unlocked ones, in single precision as it always was.</summary>
    public static int PriceFor(int mapLevel) => (int)(scr_UA.i_costMap * Mathf.Pow(scr_UA.fl_factor, mapLevel));

    /// <summary>
    /// The deadline as a UTC instant. Deadlines are written in UTC, but a save from elsewhere may hold one in local
    /// or unspecified time, which stands for the local time it reads; comparing its raw ticks with UTC would move
    /// the collection by the player's time-zone offset.
    /// </summary>
    public static DateTime EndDayUtc => endDay.Kind == DateTimeKind.Utc ? endDay : endDay.ToUniversalTime();

    /// <summary>
    /// Brings a deadline more than an hour after <paramref name="now"/> back to an hour from it: only a clock turned
    /// back, or a damaged or edited save, sets one (up to the last moment of year 9999, where an hour more does not
    /// exist). A deadline long past needs nothing: the collection is simply due. The deadline it had, when it moved.
    /// </summary>
    public static DateTime? ClampDeadline(DateTime now)
    {
        var was = EndDayUtc;
        if (was - now <= CollectInterval) return null;
        endDay = now + CollectInterval;
        return was;
    }

    public void SpawnIsland()
    {
        for (int i = 0; i < l_islands.Count; i++)
        {
            var island = Instantiate(l_islands[i], new Vector3(5f * i, 0f, 0f), l_islands[i].transform.rotation);
            l_islandFürPopupAnim.Add(island);
            var pieces = island.transform.GetChild(0);
            for (int k = 0; k < pieces.childCount; k++)
            {
                var piece = pieces.GetChild(k).gameObject;
                piece.SetActive(false);
                l_all.Add(piece);
            }
            island.SetActive(false);
        }
        ActivateIslands();
        RefreshButtons();
        RefreshLockedText();
    }

    public void ActivateIslands()
    {
        int shown = Math.Min(i_mapLevel, l_all.Count);
        for (int i = 0; i < shown; i++)
        {
            l_all[i].SetActive(true);
            l_all[i].transform.parent!.parent!.gameObject.SetActive(true);
        }
    }

    public void RefreshButtons()
    {
        // The balance behind the counter: this runs ten times a second, and a read through the property would put
        // the whole of a collection on the counter while its gems still fly in.
        bool afford = scr_Perm.i_gemsValue >= cost_gems;
        btn_buy!.SetActive(afford);
        btn_cant!.SetActive(!afford);
    }

    public void RefreshLockedText() => txt_maplevel!.text = i_mapLevel.ToString(inv) + "/" + l_all.Count.ToString(inv);

    public void Level()
    {
        RefreshLockedText();
        // Saturating: a huge count of pieces from an edited save pays the most a balance can hold, never a negative amount.
        collect = Math.Max(0, Saturating.Multiply(i_mapLevel, scr_UA.i_rewardMapForEachIsland));
        gemsCounter = collect;
        foreach (var t in txt_collect) t.text = collect.ToString(inv);
        ChangeCostGems();
    }

    public void ChangeCostGems()
    {
        cost_gems = PriceFor(i_mapLevel);
        foreach (var t in txt_costs) t.text = cost_gems.ToString(inv);
    }

    /// <summary>The unlock buttons: 0 pays with gems, 1 asks for a "MapWatch" video. Nothing once every piece is built.</summary>
    public void Buy(int i)
    {
        if (i_mapLevel >= l_all.Count) return;
        if (i == 1) ad!.ShowReward(RewardReason.MapWatch);
        else if (i == 0) LevelUP(false);
    }

    /// <summary>Unlocks the next piece; with <paramref name="watch"/> it was paid by a video, not gems.</summary>
    public void LevelUP(bool watch)
    {
        ChangeCostGems();
        if (txt_gemCost)
        {
            txt_gemCost!.text = cost_gems.ToString(inv);
            txt_gemCostCant!.text = cost_gems.ToString(inv);
        }
        bool unlocked = false;
        // A video's reward can arrive after a gem buy took the last piece; the map has no piece beyond it.
        if (i_mapLevel < l_all.Count)
        {
            if (watch)
            {
                i_mapLevel++;
                unlocked = true;
                UnlockEffects();
            }
            else if (scr_Perm.i_gems >= cost_gems)
            {
                i_mapLevel++;
                unlocked = true;
                UnlockEffects();
                scr_Perm.i_gems -= cost_gems;
            }
        }
        // The first collection opens an hour after the first piece; a buy that came up short restarts nothing.
        if (unlocked && i_mapLevel == 1) endDay = Clock.UtcNow + CollectInterval;
        RefreshButtons();
        Level();
        scr_Perm.Save();
    }

    void UnlockEffects()
    {
        if (i_mapLevel % 10 == 1)
        {
            ActivateIslands();
            AnimParticle();
        }
        else
        {
            Invoke(nameof(ActivateIslands), 0.7f);
            Invoke(nameof(AnimParticle), 0.7f);
        }
        AnimIsland();
    }

    GameObject? LastShownIsland()
    {
        for (int i = l_islandFürPopupAnim.Count - 1; i >= 0; i--)
            if (l_islandFürPopupAnim[i].activeSelf) return l_islandFürPopupAnim[i];
        return null;
    }

    public void AnimIsland()
    {
        if (LastShownIsland() is not { } island) return;
        sound!.aud!.PlayOneShot(sound.ac_unlock);
        var animator = island.GetComponent<Animator>()!;
        if (i_mapLevel % 10 != 1) animator.Play("Map");
        else
        {
            sound.aud.PlayOneShot(sound.ac_perfect);
            animator.Play("New");
            island.GetComponent<anim_island>()!.ps_new!.Play();
        }
    }

    public void AnimParticle()
    {
        if (LastShownIsland() is not { } island) return;
        sound!.aud!.PlayOneShot(sound.ac_nextStage);
        var burst = island.GetComponent<anim_island>()!.ps_up!;
        // The burst rises from the piece that has just appeared.
        if (NewestShownPiece(island) is { } piece) burst.transform.position = piece.transform.position;
        burst.Play();
    }

    static GameObject? NewestShownPiece(GameObject island)
    {
        var pieces = island.transform.GetChild(0);
        for (int k = pieces.childCount - 1; k >= 0; k--)
            if (pieces.GetChild(k).gameObject.activeSelf) return pieces.GetChild(k).gameObject;
        return null;
    }

    public void RefreshCollect()
    {
        Invoke(nameof(RefreshCollect), 0.1f);
        gemsCounter = collect;
        var now = Clock.UtcNow;
        ClampDeadline(now);
        if (now >= EndDayUtc)
        {
            if (i_mapLevel > 0)
            {
                btn_collect!.SetActive(true);
                btn_cantcollect!.SetActive(false);
            }
        }
        else if (i_mapLevel > 0)
        {
            btn_collect!.SetActive(false);
            btn_cantcollect!.SetActive(true);
            ts = EndDayUtc - now;
            // The label changes once a second; it is only written anew then.
            long shown = ts.Ticks / TimeSpan.TicksPerSecond;
            if (shown != countdownShown)
            {
                countdownShown = shown;
                txt_whenbuy!.text = "Collect in \n" + Countdown(ts);
            }
        }
        RefreshButtons();
    }

    /// <summary>"hh:mm:ss" of a wait, each part truncated; hours count on past a day instead of wrapping.</summary>
    public static string Countdown(TimeSpan wait)
    {
        long seconds = Math.Max(0L, wait.Ticks / TimeSpan.TicksPerSecond);
        return string.Create(inv, $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }

    /// <summary>The collect button: its argument is the image carrying the gem flight.</summary>
    public void CollectButton(Image i)
    {
        Level();
        if (Clock.UtcNow < EndDayUtc)
        {
            Debug.Log("Nein");
            return;
        }
        i.GetComponent<anim_Mover>()!.Get();
        endDay = Clock.UtcNow + CollectInterval;
        RefreshButtons();
    }

    /// <summary>The grey unlock button, pressed with too few gems: it shakes, says how many are missing, and the "no" sound plays.</summary>
    public void CantBuy()
    {
        ChangeCostGems();
        if (btn_cant && btn_cant!.GetComponent<Refusal>() is { } refusal) refusal.Refuse(Refusal.Missing(cost_gems, scr_Perm.i_gemsValue));
        scr_Perm.Vib(0);
        if (sound is { aud: { } aud }) aud.PlayOneShot(sound.ac_no);
    }

    public void Back() => scr_Fade.FadeStart(Scenes.Level);

    public void ClickButton() => sound!.aud!.PlayOneShot(sound.ac_but);
}
