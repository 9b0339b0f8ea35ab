using System.Globalization;

namespace Sandrift.Platform.Services;

/// <summary>The ad formats the network serves.</summary>
public enum AdFormat { Interstitial, RewardedVideo, Banner }

/// <summary>Banner sizes the network knows, by their SDK names.</summary>
public enum AdBannerSize { Banner, Large, Rectangle, Smart }

/// <summary>Where a banner sits on the screen.</summary>
public enum AdBannerPosition { Top = 1, Bottom = 2 }

/// <summary>Why a load or show did not happen (read by nobody in the game, logged by the network).</summary>
public sealed record AdError(int Code, string Description)
{
    public const int NoFill = 509, NoInternet = 520, NotReady = 1023, NotInitialised = 508, ShowInjected = 1036;

    public override string ToString() => $"{Code}: {Description}";
}

/// <summary>The placement a rewarded video was shown for.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount);

/// <summary>
/// The desktop's ad mediation SDK: a test network that serves its own test ads. Loads take
/// <see cref="LoadSeconds"/> and are filled with probability <see cref="FillRate"/>; a shown interstitial or
/// rewarded video is a full-window overlay above every canvas that takes all input while it is up, and a loaded
/// banner is a strip at the bottom (or top) of the window. One network belongs to each running engine.
/// <para>
/// It keeps its own clock (the host's unscaled real time, so a rewarded video that sets the game's time scale
/// to 0 still counts down) and its own random numbers, seeded from the host, so the game's seeded draws are
/// never shifted by it. Every callback is raised on the main thread during the frame, right after the UI's
/// pointer events; a full-screen ad sends the application pause while it is up, as the phone does when the
/// ad's own screen covers the app.
/// </para>
/// </summary>
public sealed partial class TestAdNetwork
{
    public const string FillRateKey = "Ads:FillRate", LoadSecondsKey = "Ads:LoadSeconds";
    public const float DefaultFillRate = 1f, DefaultLoadSeconds = 1.5f;

    /// <summary>The network's settings, checked at start-up with the program's others.</summary>
    public static readonly SettingRule[] SettingRules =
    [
        new(FillRateKey, "a number from 0 to 1", v => Settings.Forms.FloatRange(v, 0f, 1f), $"test ads are filled at the default rate {DefaultFillRate.ToString(CultureInfo.InvariantCulture)}"),
        new(LoadSecondsKey, "a number of seconds from 0 to 60", v => Settings.Forms.FloatRange(v, 0f, 60f), $"test ads load in the default {DefaultLoadSeconds.ToString(CultureInfo.InvariantCulture)} s"),
    ];

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public const float InterstitialCloseSeconds = 3f;
    /// <summary>Seconds a rewarded video plays before it grants its reward and may be closed.</summary>
    public const float VideoSeconds = 5f;
    /// <summary>Seconds before a rewarded video that failed to load is tried again (the SDK reloads by itself).</summary>
    public const float VideoRetrySeconds = 10f;

    readonly Engine engine;
    readonly System.Random random;
    readonly List<Action> due = new();
    readonly List<Action> delivering = new();
    readonly List<PendingLoad> loads = new();
    readonly int[] injectedLoadFailures = new int[3];
    readonly bool[] injectedShowFailure = new bool[3];
    TestAdOverlay? overlay;

    sealed record PendingLoad(AdFormat Format, double Due, bool Fills);

    /// <summary>The network of the running engine.</summary>
    public static TestAdNetwork Agent => Engine.Require().ads;

    internal TestAdNetwork(Engine engine, int seed)
    {
        this.engine = engine;
        random = new System.Random(seed);
    }

    float? fillRate, loadSeconds;

    /// <summary>Share of loads that are filled, 0 to 1: the setting, unless set here.</summary>
    public float FillRate
    {
        get => fillRate ?? Settings.Current.GetFloat(FillRateKey, DefaultFillRate);
        set => fillRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds of real time a load takes: the setting, unless set here.</summary>
    public float LoadSeconds
    {
        get => loadSeconds ?? Settings.Current.GetFloat(LoadSecondsKey, DefaultLoadSeconds);
        set => loadSeconds = Math.Max(0f, value);
    }

    /// <summary>The network's clock: unscaled seconds since the engine started.</summary>
    public double Now => Time.realtimeSinceStartup;

    public bool IsInitialised { get; private set; }
    public string AppKey { get; private set; } = "";
    public IReadOnlyList<string> AdUnits { get; private set; } = [];
    public string? UserId { get; private set; }
    public bool? Consent { get; private set; }
    public bool TracksNetworkState { get; private set; }
    public bool AdaptersDebug { get; private set; }
    /// <summary>The app's last pause notification to the SDK.</summary>
    public bool AppPaused { get; private set; }

    // ---- the SDK's surface ----

    /// <summary>Starts the SDK with the app key and the ad units it will serve; a rewarded-video unit starts loading at once.</summary>
    public void Init(string appKey, params string[] adUnits)
    {
        AppKey = appKey ?? "";
        AdUnits = adUnits ?? [];
        IsInitialised = true;
        Debug.Log($"TestAds: init units={string.Join(",", AdUnits)} fillRate={FillRate.ToString(CultureInfo.InvariantCulture)} loadSeconds={LoadSeconds.ToString(CultureInfo.InvariantCulture)}");
        if (AdUnits.Contains("rewardedvideo")) StartLoad(AdFormat.RewardedVideo, LoadSeconds);
    }

    public void SetUserId(string userId) => UserId = userId;
    public void SetConsent(bool consent) => Consent = consent;
    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;
    public void OnApplicationPause(bool paused) => AppPaused = paused;
    public void SetAdaptersDebug(bool enabled) => AdaptersDebug = enabled;

    /// <summary>Writes what the integration consists of to the log.</summary>
    public void ValidateIntegration()
    {
        Debug.Log($"TestAds: integration of the test network: initialised={IsInitialised}, units={string.Join(",", AdUnits)}, adapters debug={AdaptersDebug}; no third-party adapters");
    }

    public bool IsInterstitialReady() => InterstitialReady;

    public void LoadInterstitial()
    {
        if (!IsInitialised) { Fail(AdFormat.Interstitial, new AdError(AdError.NotInitialised, "the SDK is not initialised")); return; }
        if (InterstitialReady || loads.Exists(l => l.Format == AdFormat.Interstitial)) return;
        StartLoad(AdFormat.Interstitial, LoadSeconds);
    }

    public void ShowInterstitial()
    {
        if (!InterstitialReady || TakeShowFailure(AdFormat.Interstitial) || Showing != null)
        {
            var error = !InterstitialReady ? new AdError(AdError.NotReady, "no interstitial is loaded") : new AdError(AdError.ShowInjected, "the show failed");
            Raise(() => InterstitialAdShowFailedEvent?.Invoke(error));
            return;
        }
        InterstitialReady = false;
        Open(AdFormat.Interstitial);
    }

    public bool IsRewardedVideoAvailable() => VideoAvailable;

    public void ShowRewardedVideo(string placement = "DefaultRewardedVideo")
    {
        if (!VideoAvailable || TakeShowFailure(AdFormat.RewardedVideo) || Showing != null)
        {
            var error = !VideoAvailable ? new AdError(AdError.NotReady, "no rewarded video is available") : new AdError(AdError.ShowInjected, "the show failed");
            Raise(() => RewardedVideoAdShowFailedEvent?.Invoke(error));
            return;
        }
        VideoAvailable = false;
        currentPlacement = new AdPlacement(placement, "Reward", 1);
        Open(AdFormat.RewardedVideo);
        Raise(() => RewardedVideoAvailabilityChangedEvent?.Invoke(false));
    }

    /// <summary>Loads a banner of this size and position; once loaded it shows until hidden or destroyed.</summary>
    public void LoadBanner(AdBannerSize size, AdBannerPosition position)
    {
        if (!IsInitialised) { Fail(AdFormat.Banner, new AdError(AdError.NotInitialised, "the SDK is not initialised")); return; }
        loads.RemoveAll(l => l.Format == AdFormat.Banner);
        BannerSize = size;
        BannerPosition = position;
        BannerLoaded = false;
        BannerHidden = false;
        StartLoad(AdFormat.Banner, LoadSeconds);
    }

    public void DisplayBanner() => BannerHidden = false;
    public void HideBanner() => BannerHidden = true;

    public void DestroyBanner()
    {
        loads.RemoveAll(l => l.Format == AdFormat.Banner);
        BannerLoaded = false;
    }

    // ---- state ----

    public bool InterstitialReady { get; private set; }
    public bool VideoAvailable { get; private set; }
    public bool BannerLoaded { get; private set; }
    public bool BannerHidden { get; private set; }
    public AdBannerSize BannerSize { get; private set; }
    public AdBannerPosition BannerPosition { get; private set; } = AdBannerPosition.Bottom;

    /// <summary>A load is under way (the rewarded video's retries after a failed one among them).</summary>
    public bool Loading => loads.Count > 0;

    /// <summary>The banner is on the screen.</summary>
    public bool BannerShowing => BannerLoaded && !BannerHidden;

    /// <summary>The full-screen ad that is up, or null.</summary>
    public AdFormat? Showing { get; private set; }

    /// <summary>Real seconds since the full-screen ad came up.</summary>
    public double ShownFor => Showing == null ? 0 : Now - shownAt;

    /// <summary>The ad that is up may be closed now (its close button shows; Escape closes it).</summary>
    public bool CanClose => Showing switch
    {
        AdFormat.Interstitial => ShownFor >= InterstitialCloseSeconds,
        AdFormat.RewardedVideo => rewardGranted,
        _ => false,
    };

    /// <summary>Full-screen ads and test ads shown so far, per format.</summary>
    public int InterstitialsShown { get; private set; }
    public int VideosShown { get; private set; }

    /// <summary>The overlay that draws the ads; made on first use and kept across scene loads.</summary>
    public TestAdOverlay Overlay => overlay ??= new TestAdOverlay(this);

    // ---- failure injection (tests, and the test panel's scenarios) ----

    /// <summary>The next <paramref name="count"/> loads of the format fail, whatever the fill rate.</summary>
    public void FailNextLoads(AdFormat format, int count) => injectedLoadFailures[(int)format] = Math.Max(0, count);

    /// <summary>The next show of the format fails although an ad is ready.</summary>
    public void FailNextShow(AdFormat format) => injectedShowFailure[(int)format] = true;

    /// <summary>The next rewarded video reports its reward this many seconds after its close instead of before it (null: before).</summary>
    public float? RewardAfterClose { get; set; }

    /// <summary>The next rewarded video closes without its reward, as when a player skips it.</summary>
    public bool WithholdNextReward { get; set; }

    bool TakeShowFailure(AdFormat f)
    {
        if (!injectedShowFailure[(int)f]) return false;
        injectedShowFailure[(int)f] = false;
        return true;
    }

    // ---- the frame ----

    double shownAt;
    bool rewardGranted, rewardWithheld, videoEnded;
    float? rewardDelay;
    AdPlacement? currentPlacement;
    readonly List<(double Due, Action Call)> timed = new();

    /// <summary>A full-screen ad takes every press and key; the banner takes the presses that land on it.</summary>
    internal bool CapturesInput => Showing != null;

    /// <summary>A full-screen ad is up: the app under it gets no frames until it closes.</summary>
    internal bool HoldsApp => Showing != null;

    /// <summary>The full-screen ad's opaque backdrop hides everything of the app (drawing it would be wasted).</summary>
    internal bool CoversScreen => Showing != null && overlay != null;

    internal bool ClaimsPress(System.Numerics.Vector2 point) => Showing != null || (overlay != null && overlay.BannerContains(point));

    /// <summary>The real clock was set on: the loads, the timed calls and the shown ad keep the time they have left.</summary>
    internal void Shift(double seconds)
    {
        for (int i = 0; i < loads.Count; i++) loads[i] = loads[i] with { Due = loads[i].Due + seconds };
        for (int i = 0; i < timed.Count; i++) timed[i] = (timed[i].Due + seconds, timed[i].Call);
        shownAt += seconds;
    }

    /// <summary>Once per frame after the UI's pointer events: finished loads, the shown ad's clock, then every callback that is due.</summary>
    internal void Pump()
    {
        double now = Now;
        for (int i = 0; i < loads.Count; i++)
        {
            var l = loads[i];
            if (l.Due > now) continue;
            loads.RemoveAt(i--);
            Complete(l);
        }
        for (int i = 0; i < timed.Count; i++)
        {
            if (timed[i].Due > now) continue;
            var call = timed[i].Call;
            timed.RemoveAt(i--);
            call();
        }
        if (Showing == AdFormat.RewardedVideo && !videoEnded && ShownFor >= VideoSeconds) FinishVideo();
        if (Showing != null && CanClose && Input.FrameKeyDown(KeyCode.Escape)) Close();
        overlay?.Refresh();
        Deliver();
    }

    void Deliver()
    {
        if (due.Count == 0) return;
        delivering.AddRange(due);
        due.Clear();
        try
        {
            foreach (var call in delivering)
            {
                try
                {
                    call();
                }
                catch (Exception e)
                {
                    engine.Report(e, "an ad callback");
                }
            }
        }
        finally
        {
            delivering.Clear();
        }
    }

    void Raise(Action call) => due.Add(call);

    void StartLoad(AdFormat format, float seconds)
    {
        bool fills;
        if (injectedLoadFailures[(int)format] > 0)
        {
            injectedLoadFailures[(int)format]--;
            fills = false;
        }
        // Drawn when the load starts, from the network's own numbers, so a seeded run replays the same fills.
        else fills = random.NextDouble() < FillRate;
        loads.Add(new PendingLoad(format, Now + Math.Max(0f, seconds), fills));
    }

    void Complete(PendingLoad l)
    {
        bool reachable = Application.internetReachability != NetworkReachability.NotReachable;
        if (!l.Fills || !reachable)
        {
            Fail(l.Format, reachable ? new AdError(AdError.NoFill, "no fill") : new AdError(AdError.NoInternet, "no internet connection"));
            return;
        }
        switch (l.Format)
        {
            case AdFormat.Interstitial:
                InterstitialReady = true;
                Raise(() => InterstitialAdReadyEvent?.Invoke());
                break;
            case AdFormat.RewardedVideo:
                VideoAvailable = true;
                Raise(() => RewardedVideoAvailabilityChangedEvent?.Invoke(true));
                break;
            case AdFormat.Banner:
                BannerLoaded = true;
                // A loaded banner is on the screen at once, drawn by the overlay.
                _ = Overlay;
                Raise(() => BannerAdLoadedEvent?.Invoke());
                break;
        }
    }

    void Fail(AdFormat format, AdError error)
    {
        Debug.Log($"TestAds: {format} load failed ({error})");
        switch (format)
        {
            case AdFormat.Interstitial:
                Raise(() => InterstitialAdLoadFailedEvent?.Invoke(error));
                break;
            case AdFormat.RewardedVideo:
                // The SDK keeps trying by itself; the game only hears when a video becomes available.
                if (IsInitialised) StartLoad(AdFormat.RewardedVideo, VideoRetrySeconds);
                break;
            case AdFormat.Banner:
                Raise(() => BannerAdLoadFailedEvent?.Invoke(error));
                break;
        }
    }

    void Open(AdFormat format)
    {
        Showing = format;
        shownAt = Now;
        rewardGranted = videoEnded = false;
        rewardWithheld = format == AdFormat.RewardedVideo && WithholdNextReward;
        if (format == AdFormat.RewardedVideo) WithholdNextReward = false;
        rewardDelay = format == AdFormat.RewardedVideo ? RewardAfterClose : null;
        if (format == AdFormat.RewardedVideo) RewardAfterClose = null;
        if (format == AdFormat.Interstitial) InterstitialsShown++; else VideosShown++;
        Overlay.Show(format);
        Debug.Log($"TestAds: {format} shown");
        if (format == AdFormat.Interstitial)
        {
            Raise(() => InterstitialAdOpenedEvent?.Invoke());
            Raise(() => InterstitialAdShowSucceededEvent?.Invoke());
        }
        else
        {
            Raise(() => RewardedVideoAdOpenedEvent?.Invoke());
            Raise(() => RewardedVideoAdStartedEvent?.Invoke());
        }
        // The ad's own screen covers the app: the app is paused until it closes.
        Raise(() => engine.SendApplicationPause(true));
    }

    void FinishVideo()
    {
        videoEnded = true;
        rewardGranted = true;
        var placement = currentPlacement!;
        Raise(() => RewardedVideoAdEndedEvent?.Invoke());
        if (!rewardWithheld && rewardDelay == null) Raise(() => RewardedVideoAdRewardedEvent?.Invoke(placement));
    }

    /// <summary>Closes the full-screen ad if it may be closed (its close button, Escape). False when it may not.</summary>
    public bool Close()
    {
        if (Showing is not { } format || !CanClose) return false;
        Showing = null;
        Overlay.Hide();
        Raise(() => engine.SendApplicationPause(false));
        if (format == AdFormat.Interstitial) Raise(() => InterstitialAdClosedEvent?.Invoke());
        else
        {
            Raise(() => RewardedVideoAdClosedEvent?.Invoke());
            var placement = currentPlacement!;
            if (!rewardWithheld && rewardDelay is { } late) timed.Add((Now + late, () => Raise(() => RewardedVideoAdRewardedEvent?.Invoke(placement))));
            StartLoad(AdFormat.RewardedVideo, LoadSeconds);
        }
        return true;
    }

    /// <summary>A click on the ad that is up, or on the banner.</summary>
    public void Click(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial when Showing == AdFormat.Interstitial:
                Raise(() => InterstitialAdClickedEvent?.Invoke());
                break;
            case AdFormat.RewardedVideo when Showing == AdFormat.RewardedVideo:
                var placement = currentPlacement!;
                Raise(() => RewardedVideoAdClickedEvent?.Invoke(placement));
                break;
            case AdFormat.Banner when BannerShowing:
                // A banner's click opens the advertiser's page over the app; the test banner has no page to open,
                // so the page is presented, left to and dismissed at once.
                Raise(() => BannerAdClickedEvent?.Invoke());
                Raise(() => BannerAdScreenPresentedEvent?.Invoke());
                Raise(() => BannerAdLeftApplicationEvent?.Invoke());
                Raise(() => BannerAdScreenDismissedEvent?.Invoke());
                break;
        }
    }

    // ---- callbacks, as the mediation SDK names them ----

    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdClosedEvent;
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    public event Action? RewardedVideoAdStartedEvent;
    public event Action? RewardedVideoAdEndedEvent;
    public event Action<AdPlacement>? RewardedVideoAdRewardedEvent;
    public event Action<AdError>? RewardedVideoAdShowFailedEvent;
    public event Action<AdPlacement>? RewardedVideoAdClickedEvent;
    public event Action? InterstitialAdReadyEvent;
    public event Action<AdError>? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<AdError>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClickedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdClosedEvent;
    public event Action? BannerAdLoadedEvent;
    public event Action<AdError>? BannerAdLoadFailedEvent;
    public event Action? BannerAdClickedEvent;
    public event Action? BannerAdScreenPresentedEvent;
    public event Action? BannerAdScreenDismissedEvent;
    public event Action? BannerAdLeftApplicationEvent;
}
