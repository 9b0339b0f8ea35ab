namespace Sandrift;

/// <summary>
/// The ad services as the game's ad glue uses them: rewarded-video readiness and show, the interstitial show
/// and load, and the bottom banner. The context values of the show calls go to the ad report (0 = none).
/// </summary>
public interface IRewardedAds
{
    bool IsRewardedVideoReady();

    /// <summary>True when the video was asked to show; its close (and reward) arrive as events of <see cref="RewardedAds"/>.</summary>
    bool ShowRewardedVideoAd(long scene1 = 0, long cid = 0, long completion = 0, long retry_show = 0);

    /// <summary>True when an interstitial was asked to show; false when none was ready.</summary>
    bool ShowInterstitialAd(long scene1 = 0, long cid = 0, long completion = 0, long retry_show = 0);

    void RequestInterstitialAd(bool isRetry = false);

    /// <summary>Requests a standard-size banner at the bottom of the screen; it stays there once loaded.</summary>
    void RequestBottomBanner();
}
