using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// The game's one point of contact with the ad services, one per scene that offers ads. It starts the ad
/// services once per run, keeps the bottom banner's backing strip, shows an interstitial at every level reset
/// unless a video bonus was taken, answers whether a rewarded video is ready, and pays out a watched video by
/// its reason through the screen that asked for it.
/// <para>
/// Without a valid ad key setting there is no ad manager: every call that would reach it does nothing (no video
/// is ever ready, no interstitial shows, no banner loads), and the start-up says so in one log line.
/// </para>
/// </summary>
public class scr_AD : Behaviour
{
    public scr_Game? game;
    public scr_Map? map;
    public scr_Shop? shop;
    public bool needReward;
    public string? whichRV;
    /// <summary>Backing strip behind the banner; starts disabled and is only ever enabled.</summary>
    public Image? img_bannerBack;

    /// <summary>The ad services were started in this run.</summary>
    public static bool s_hasAdInitialized;
    /// <summary>The player already revived once in this level.</summary>
    public static bool revive;
    /// <summary>The player claimed a video bonus in this level: no interstitial at its reset.</summary>
    public static bool reward;
    /// <summary>A banner has loaded at least once in this run.</summary>
    public static bool banner;

    static scr_AD() => ResetStatics();

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app; the static constructor starts them with it.</summary>
    internal static void ResetStatics()
    {
        s_hasAdInitialized = revive = reward = banner = false;
    }

    // Before the first frame of every load of a scene with ads, so the level's flags start cleared.
    protected override void Start()
    {
        revive = false;
        reward = false;
        if (!s_hasAdInitialized) InitADs();
        img_bannerBack!.rectTransform.sizeDelta = new Vector2(2000f, 200f);
        BriskoAdsManager.BriskoAdsRewardVideoOnAdClosed += RewardVideoOnAdClosed;
        BriskoAdsManager.BriskoAdsRewardVideoOnAdRewarded += RewardVideoOnAdRewarded;
        BriskoAdsManager.BriskoAdsBannerOnAdLoaded += BannerLoad;
        BriskoAdsManager.BriskoAdsRewardVideoShowFailed += RewardVideoShowFailed;
        BannerBack();
        needReward = false;
    }

    protected override void OnDestroy() => ResetEvent();

    public void InitADs()
    {
        s_hasAdInitialized = true;
        var settings = Settings.Current;
        BriskoAdsManager.Initialize(settings.Get(GameSettings.AdsAppKey) ?? "", isAgreedGDPRPolicy: true);
        if (BriskoAdsManager.Instance == null) Debug.Log("scr_AD: no ad manager (the ad key setting is missing or not valid); no ads in this run");
        StartAttribution(settings);
        BriskoSDKUtils.Initialize();
        BriskoSDKUtils.Instance!.SetEngineInit(true);
        BriskoAdsManager.Instance?.RequestInterstitialAd(false);
        BannerShow();
    }

    /// <summary>The install attribution: its key, the app's package as its app id, then its start with the callback object.</summary>
    static void StartAttribution(Settings settings)
    {
        var key = settings.Get(GameSettings.AttributionDevKey);
        if (key == null)
        {
            Debug.Log("scr_AD: no install attribution (the developer key setting is missing or not valid)");
            return;
        }
        var sdk = InstallAttribution.Sdk;
        sdk.SetDevKey(key);
        sdk.SetAppId(settings.Get(GameSettings.PackageId) ?? "");
        sdk.InitSdk(key, settings.Get(GameSettings.AttributionCallbackObject) ?? GameSettings.DefaultAttributionCallbackObject);
    }

    /// <summary>Records the reason and plays a rewarded video if one is ready; game time stands still while it plays.</summary>
    public void ShowReward(string which)
    {
        whichRV = which;
        if (BriskoAdsManager.Instance is not { } ads || !ads.IsRewardedVideoReady()) return;
        Time.timeScale = 0f;
        // A video that was ready but could not be asked to show would leave the game paused for good.
        if (!ads.ShowRewardedVideoAd(0, 0, 0, 0)) Time.timeScale = 1f;
    }

    /// <summary>True when a rewarded video is ready to play; the network itself is not asked.</summary>
    public bool CheckNet() => BriskoAdsManager.Instance is { } ads && ads.IsRewardedVideoReady();

    /// <summary>The interstitial chance of a level reset, skipped after a claimed video bonus.</summary>
    public void ShownInterstitial()
    {
        if (reward) return;
        bool shown = BriskoAdsManager.Instance is { } ads && ads.ShowInterstitialAd(0, 0, 0, 0);
        Debug.Log(shown ? "Show inter" : "Fail show inter");
    }

    public void BannerShow() => BriskoAdsManager.Instance?.RequestBanner(BriskoAdsManager.BannerViewSize.BANNER, BriskoAdsManager.BannerViewPostion.Bottom);

    public void BannerLoad()
    {
        banner = true;
        BannerBack();
    }

    public void BannerBack()
    {
        if (banner) img_bannerBack!.enabled = true;
    }

    public void RewardVideoOnAdRewarded()
    {
        Debug.Log("1");
        needReward = true;
    }

    public void RewardVideoOnAdClosed()
    {
        Time.timeScale = 1f;
        if (!needReward)
        {
            // The SDK may report the reward just after the close.
            Invoke(nameof(DelayHandleRewardVideoClose), 0.5f);
            return;
        }
        PayOut(whichRV);
        needReward = false;
    }

    public void DelayHandleRewardVideoClose()
    {
        if (!needReward) return;
        PayOut(whichRV);
        needReward = false;
    }

    /// <summary>A video that failed to show never closes, so game time is given back here.</summary>
    void RewardVideoShowFailed() => Time.timeScale = 1f;

    public void ResetEvent()
    {
        BriskoAdsManager.BriskoAdsRewardVideoOnAdClosed -= RewardVideoOnAdClosed;
        BriskoAdsManager.BriskoAdsRewardVideoOnAdRewarded -= RewardVideoOnAdRewarded;
        BriskoAdsManager.BriskoAdsBannerOnAdLoaded -= BannerLoad;
        BriskoAdsManager.BriskoAdsRewardVideoShowFailed -= RewardVideoShowFailed;
    }

    /// <summary>The payout of each rewarded-video reason (ordinal comparison); any other reason pays nothing.</summary>
    void PayOut(string? reason)
    {
        switch (reason)
        {
            case RewardReason.ClaimCoins: game!.GetClaimCoins(); break;
            case RewardReason.ClaimGems: game!.GetClaimGems(); break;
            case RewardReason.Revive: game!.Revive(); break;
            case RewardReason.MapWatch: map!.LevelUP(true); break;
            case RewardReason.SkinWatch: shop!.WatchNewSkin(); break;
        }
    }
}
