/*
 * Takes the game's calls to the ad SDK and turns them into state, pending loads and queued
 * callbacks. Init has to come first, since interstitial and banner loads fail until then. A load
 * method only queues work that Pump completes once its time is up; a show method uses up the ready
 * ad and hands over to Open. Results reach the game through the events, not through return values.
 */
using System.Globalization;

namespace Sandrift.Platform.Services;

// The SDK's surface.
public sealed partial class TestAdNetwork
{
    /// <summary>Starts the SDK with the app key and the ad units it will serve; a rewarded-video unit starts loading at once.</summary>
    public void Init(string appKey, params string[] adUnits)
    {
        AppKey = appKey ?? "";
        AdUnits = adUnits ?? [];
        IsInitialised = true;
        Debug.Log($"TestAds: init units={string.Join(",", AdUnits)} fillRate={FillRate.ToString(CultureInfo.InvariantCulture)} loadSeconds={LoadSeconds.ToString(CultureInfo.InvariantCulture)}");
        // Only this exact, case-sensitive unit name starts a load here; interstitials and banners
        // wait for their own load calls.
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
        // A ready or pending interstitial makes a repeated request do nothing, without a callback.
        if (InterstitialReady || loads.Exists(l => l.Format == AdFormat.Interstitial)) return;
        StartLoad(AdFormat.Interstitial, LoadSeconds);
    }

    public void ShowInterstitial()
    {
        // The order matters: an injected failure is used up only when an ad is ready. The ad stays
        // ready after a failed show, so after one FailNextShow the first call reports 1036 and the
        // next can open it.
        if (!InterstitialReady || TakeShowFailure(AdFormat.Interstitial) || Showing != null)
        {
            var error = !InterstitialReady ? new AdError(AdError.NotReady, "no interstitial is loaded") : new AdError(AdError.ShowInjected, "the show failed");
            Raise(() => InterstitialAdShowFailedEvent?.Invoke(error));
            return;
        }
        // Closing an interstitial starts no new load, so the game must call LoadInterstitial
        // again.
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
        // Set before the video opens, because FinishVideo, Close and Click rely on it being
        // non-null.
        currentPlacement = new AdPlacement(placement, "Reward", 1);
        Open(AdFormat.RewardedVideo);
        // Queued after Open's callbacks, so the game hears of the opening first.
        Raise(() => RewardedVideoAvailabilityChangedEvent?.Invoke(false));
    }

    /// <summary>Loads a banner of this size and position; once loaded it shows until hidden or destroyed.</summary>
    public void LoadBanner(AdBannerSize size, AdBannerPosition position)
    {
        if (!IsInitialised) { Fail(AdFormat.Banner, new AdError(AdError.NotInitialised, "the SDK is not initialised")); return; }
        // A new request replaces a pending one, so its size and position win and only one banner
        // load completes.
        loads.RemoveAll(l => l.Format == AdFormat.Banner);
        BannerSize = size;
        BannerPosition = position;
        BannerLoaded = false;
        BannerHidden = false;
        StartLoad(AdFormat.Banner, LoadSeconds);
    }

    public void DisplayBanner() => BannerHidden = false;
    /// <summary>
    /// Hiding keeps the banner loaded, and also holds for one still loading, until DisplayBanner or
    /// a new LoadBanner.
    /// </summary>
    public void HideBanner() => BannerHidden = true;

    public void DestroyBanner()
    {
        // Without this a pending load would still complete and bring the banner back.
        loads.RemoveAll(l => l.Format == AdFormat.Banner);
        BannerLoaded = false;
    }
}
