using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// The developer's ad panel: it logs every event of the ad manager as "Brisko:" and its handler's name, and
/// draws a column of large debug buttons that call each manager operation by hand. It shows with the setting
/// Debug:AdPanel or with F9 (<see cref="AdPanelKey"/>). Its buttons take the finger for themselves, so a tap
/// on them never starts a run.
/// </summary>
public class BriskoAdsTest : Behaviour
{
    /// <summary>The test network's short name, as the first button names the SDK.</summary>
    public const string SdkShortName = "TA";

    bool subscribed;

    protected override void Start()
    {
        Debug.Log("Init Start");
        Subscribe(true);
    }

    // The panel stops listening with its scene: otherwise every reload would log each event once more and call
    // handlers of panels that are gone.
    protected override void OnDestroy() => Subscribe(false);

    void Subscribe(bool on)
    {
        if (on == subscribed) return;
        subscribed = on;
        (Action, Action<Action>, Action<Action>)[] events =
        [
            (BannerOnAdLoaded, h => BriskoAdsManager.BriskoAdsBannerOnAdLoaded += h, h => BriskoAdsManager.BriskoAdsBannerOnAdLoaded -= h),
            (BannerOnAdFailedToLoad, h => BriskoAdsManager.BriskoAdsBannerOnAdFailedToLoad += h, h => BriskoAdsManager.BriskoAdsBannerOnAdFailedToLoad -= h),
            (BannerOnAdOpening, h => BriskoAdsManager.BriskoAdsBannerOnAdOpening += h, h => BriskoAdsManager.BriskoAdsBannerOnAdOpening -= h),
            (BannerOnAdClosed, h => BriskoAdsManager.BriskoAdsBannerOnAdClosed += h, h => BriskoAdsManager.BriskoAdsBannerOnAdClosed -= h),
            (BannerOnAdClick, h => BriskoAdsManager.BriskoAdsBannerOnAdClick += h, h => BriskoAdsManager.BriskoAdsBannerOnAdClick -= h),
            (BannerOnAdLeavingApplication, h => BriskoAdsManager.BriskoAdsBannerOnAdLeavingApplication += h, h => BriskoAdsManager.BriskoAdsBannerOnAdLeavingApplication -= h),
            (InterstitialOnAdLoaded, h => BriskoAdsManager.BriskoAdsInterstitialOnAdLoaded += h, h => BriskoAdsManager.BriskoAdsInterstitialOnAdLoaded -= h),
            (InterstitialOnAdFailedToLoad, h => BriskoAdsManager.BriskoAdsInterstitialOnAdFailedToLoad += h, h => BriskoAdsManager.BriskoAdsInterstitialOnAdFailedToLoad -= h),
            (InterstitialOnAdOpening, h => BriskoAdsManager.BriskoAdsInterstitialOnAdOpening += h, h => BriskoAdsManager.BriskoAdsInterstitialOnAdOpening -= h),
            (InterstitialOnAdClosed, h => BriskoAdsManager.BriskoAdsInterstitialOnAdClosed += h, h => BriskoAdsManager.BriskoAdsInterstitialOnAdClosed -= h),
            (InterstitialOnAdClick, h => BriskoAdsManager.BriskoAdsInterstitialOnAdClick += h, h => BriskoAdsManager.BriskoAdsInterstitialOnAdClick -= h),
            (RewardVideoOnAdLoaded, h => BriskoAdsManager.BriskoAdsRewardVideoOnAdLoaded += h, h => BriskoAdsManager.BriskoAdsRewardVideoOnAdLoaded -= h),
            (RewardVideoOnAdClosed, h => BriskoAdsManager.BriskoAdsRewardVideoOnAdClosed += h, h => BriskoAdsManager.BriskoAdsRewardVideoOnAdClosed -= h),
            (RewardVideoOnAdOpening, h => BriskoAdsManager.BriskoAdsRewardVideoOnAdOpening += h, h => BriskoAdsManager.BriskoAdsRewardVideoOnAdOpening -= h),
            (RewardVideoOnAdRewarded, h => BriskoAdsManager.BriskoAdsRewardVideoOnAdRewarded += h, h => BriskoAdsManager.BriskoAdsRewardVideoOnAdRewarded -= h),
            (RewardVideoOnAdClick, h => BriskoAdsManager.BriskoAdsRewardVideoOnAdClick += h, h => BriskoAdsManager.BriskoAdsRewardVideoOnAdClick -= h),
        ];
        foreach (var (handler, add, remove) in events)
            if (on) add(handler); else remove(handler);
    }

    public void BannerOnAdLoaded() => Debug.Log("Brisko:" + nameof(BannerOnAdLoaded));
    public void BannerOnAdFailedToLoad() => Debug.Log("Brisko:" + nameof(BannerOnAdFailedToLoad));
    public void BannerOnAdOpening() => Debug.Log("Brisko:" + nameof(BannerOnAdOpening));
    public void BannerOnAdClosed() => Debug.Log("Brisko:" + nameof(BannerOnAdClosed));
    public void BannerOnAdClick() => Debug.Log("Brisko:" + nameof(BannerOnAdClick));
    public void BannerOnAdLeavingApplication() => Debug.Log("Brisko:" + nameof(BannerOnAdLeavingApplication));
    public void InterstitialOnAdLoaded() => Debug.Log("Brisko:" + nameof(InterstitialOnAdLoaded));
    public void InterstitialOnAdFailedToLoad() => Debug.Log("Brisko:" + nameof(InterstitialOnAdFailedToLoad));
    public void InterstitialOnAdOpening() => Debug.Log("Brisko:" + nameof(InterstitialOnAdOpening));
    public void InterstitialOnAdClosed() => Debug.Log("Brisko:" + nameof(InterstitialOnAdClosed));
    public void InterstitialOnAdClick() => Debug.Log("Brisko:" + nameof(InterstitialOnAdClick));
    public void RewardVideoOnAdLoaded() => Debug.Log("Brisko:" + nameof(RewardVideoOnAdLoaded));
    public void RewardVideoOnAdClosed() => Debug.Log("Brisko:" + nameof(RewardVideoOnAdClosed));
    public void RewardVideoOnAdOpening() => Debug.Log("Brisko:" + nameof(RewardVideoOnAdOpening));
    public void RewardVideoOnAdRewarded() => Debug.Log("Brisko:" + nameof(RewardVideoOnAdRewarded));
    public void RewardVideoOnAdClick() => Debug.Log("Brisko:" + nameof(RewardVideoOnAdClick));

    public void OnApplicationDestroy() => BriskoAdsManager.Shutdown();

    /// <summary>
    /// The buttons are 200 UI units high as on the phone, scaled so that the column fits the window; their
    /// widths are the game canvas's units at the window's width.
    /// </summary>
    protected override void OnGUI()
    {
        float h = MathF.Min(200f, (Screen.height - 60f) / 12f - 4f);
        float u = ReferenceCanvas.WidthFactor;
        if (Pressed("Init " + SdkShortName + " sdk", 500f)) BriskoAdsManager.Initialize(Settings.Current.Get(GameSettings.AdsAppKey) ?? "", true);
        if (Pressed("banner load", 400f)) WithManager(m => m.RequestBanner(BriskoAdsManager.BannerViewSize.BANNER, BriskoAdsManager.BannerViewPostion.Bottom));
        if (Pressed("banner show", 400f)) WithManager(m => m.ShowBannerView(0, 0, 0, 0));
        if (Pressed("banner hide", 400f)) WithManager(m => m.HiddenBannerView());
        if (Pressed("interstitial load", 400f)) WithManager(m => m.RequestInterstitialAd(false));
        if (Pressed("interstitial isReady", 400f)) WithManager(m => m.IsInterstitialReady());
        if (Pressed("interstitial show", 400f)) WithManager(m => m.ShowInterstitialAd(0, 0, 0, 0));
        if (Pressed("video isReady", 400f)) WithManager(m => m.IsRewardedVideoReady());
        if (Pressed("video show", 400f)) WithManager(m => m.ShowRewardedVideoAd(0, 0, 0, 0));
        if (Pressed("ValidateIntegration", 200f)) BriskoAdsManager.ValidateIntegration();
        if (Pressed("SetAdaptersDebug", 200f)) BriskoAdsManager.SetAdaptersDebug();
        if (GUILayout.Button("BRISKO-AD-TEST-VIEW", GUILayout.Width(200f * u), GUILayout.Height(h))) Debug.Log("click BRISKO-AD-TEST-VIEW button");

        bool Pressed(string caption, float width)
        {
            if (!GUILayout.Button(caption, GUILayout.Width(width * u), GUILayout.Height(h))) return false;
            Debug.Log(caption);
            return true;
        }
    }

    /// <summary>The buttons that need the manager say so once per press when there is none.</summary>
    static void WithManager(Action<BriskoAdsManager> action)
    {
        if (BriskoAdsManager.Instance is { } m) action(m);
        else Debug.Log("BriskoAdsTest: no ad manager; press \"Init " + SdkShortName + " sdk\" first (it needs the ad key setting)");
    }
}
