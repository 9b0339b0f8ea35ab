namespace Sandrift;

/// <summary>
/// Where the ad glue reaches the ad services, and the events those services raise on the main thread. Until
/// the ad manager is started there are no ads: no rewarded video is ever ready, no interstitial shows and no
/// banner loads, so the screens show their no-video states. Tests put a service of their own in
/// <see cref="Current"/> and raise the events through the <c>Raise…</c> methods.
/// </summary>
public static class RewardedAds
{
    public static IRewardedAds Current { get; set; } = NoAds.Instance;

    /// <summary>A rewarded video was closed (watched to the end or not).</summary>
    public static event Action? BriskoAdsRewardVideoOnAdClosed;

    /// <summary>A rewarded video earned its reward; may arrive before or shortly after its close.</summary>
    public static event Action? BriskoAdsRewardVideoOnAdRewarded;

    /// <summary>A rewarded video that was reported ready could not be shown.</summary>
    public static event Action? BriskoAdsRewardVideoShowFailed;

    public static event Action? BriskoAdsBannerOnAdLoaded;

    public static void RaiseRewardVideoClosed() => BriskoAdsRewardVideoOnAdClosed?.Invoke();
    public static void RaiseRewardVideoRewarded() => BriskoAdsRewardVideoOnAdRewarded?.Invoke();
    public static void RaiseRewardVideoShowFailed() => BriskoAdsRewardVideoShowFailed?.Invoke();
    public static void RaiseBannerLoaded() => BriskoAdsBannerOnAdLoaded?.Invoke();

    /// <summary>No ad services and no listeners, as before start-up.</summary>
    internal static void ResetStatics()
    {
        Current = NoAds.Instance;
        BriskoAdsRewardVideoOnAdClosed = null;
        BriskoAdsRewardVideoOnAdRewarded = null;
        BriskoAdsRewardVideoShowFailed = null;
        BriskoAdsBannerOnAdLoaded = null;
    }

    sealed class NoAds : IRewardedAds
    {
        public static readonly NoAds Instance = new();

        public bool IsRewardedVideoReady() => false;
        public bool ShowRewardedVideoAd(long scene1 = 0, long cid = 0, long completion = 0, long retry_show = 0) => false;
        public bool ShowInterstitialAd(long scene1 = 0, long cid = 0, long completion = 0, long retry_show = 0) => false;
        public void RequestInterstitialAd(bool isRetry = false) { }
        public void RequestBottomBanner() { }
    }
}
