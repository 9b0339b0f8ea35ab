/*
 * Shows a rewarded video on request and follows it through to its close. ShowRewardedVideoAd
 * stores the caller's four values in fields shared with the callbacks, so the start, reward, click
 * and close records carry the values of the latest show call. The callbacks raise the manager's
 * static events, and most also send a record through ReportAd.
 */
using Sandrift.Platform.Services;

namespace Sandrift;

// The rewarded video: what the game asks for, and how each SDK callback becomes an event and a report.
public partial class BriskoAdsManager
{
    public bool IsRewardedVideoReady() => Sdk.IsRewardedVideoAvailable();

    /// <summary>
    /// True means the SDK was asked to show a video, not that it was watched; the reward arrives
    /// later through RewardedVideoAdRewardedEvent.
    /// </summary>
    public bool ShowRewardedVideoAd(long scene1 = 0, int cid = 0, int completion = 0, int retry_show = 0)
    {
        (rewardVideoScene1, rewardVideoCid, rewardVideoCompletion, rewardVideoRetry_show) = (scene1, cid, completion, retry_show);
        ReportAdShowChance(AdScene.RewardedVideo, scene1, cid, completion, retry_show);
        // Set only after the chance is reported, because Reserves subtracts the previous time:
        // shows at 1000 and 1030 report 30, while a first show, with the field still 0, reports 0.
        // Setting it earlier would make the gap about 0 each time.
        lastCallShowRVTime = GetTimeStamp();
        // Cleared before the SDK is called, so that this show's first opened or started callback
        // is reported again.
        isReportVideoStart = false;
        if (Sdk.IsRewardedVideoAvailable())
        {
            Sdk.ShowRewardedVideo();
            return true;
        }
        // For this action Reserves also records whether isRewardedVideoAdLoading is set.
        ReportAd("", AdScene.RewardedVideo, AdAction.ShowMissed, true, AdFailure.None, false, scene1, cid, completion, retry_show);
        return false;
    }

    void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        // The event, the flag change and the report happen only when a video is available and a
        // handler is attached; other changes are just logged.
        if (available && HasHandlers(_briskoAdsRewardVideoOnAdLoaded))
        {
            Raise(_briskoAdsRewardVideoOnAdLoaded);
            isRewardedVideoAdLoading = false;
            ReportAd("", AdScene.RewardedVideo, AdAction.Loaded, true, AdFailure.None, false);
        }
        Debug.Log("RewardedVideoAvailabilityChangedEvent: " + available);
    }

    void RewardedVideoAdOpenedEvent()
    {
        Debug.Log(nameof(RewardedVideoAdOpenedEvent));
        Raise(_briskoAdsRewardVideoOnAdOpening);
        ReportVideoStart();
    }

    void RewardedVideoAdStartedEvent()
    {
        Debug.Log(nameof(RewardedVideoAdStartedEvent));
        ReportVideoStart();
    }

    /// <summary>Opened and started both mean the video began; whichever comes first reports it, once per show.</summary>
    void ReportVideoStart()
    {
        if (isReportVideoStart) return;
        isReportVideoStart = true;
        ReportAd("", AdScene.RewardedVideo, AdAction.VideoStarted, true, AdFailure.None, false, rewardVideoScene1, rewardVideoCid, rewardVideoCompletion, rewardVideoRetry_show);
    }

    void RewardedVideoAdEndedEvent() => Debug.Log(nameof(RewardedVideoAdEndedEvent));

    /// <summary>
    /// The placement is not read: the record takes its details from the values stored at the show
    /// call.
    /// </summary>
    void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        Debug.Log(nameof(RewardedVideoAdRewardedEvent));
        Raise(_briskoAdsRewardVideoOnAdRewarded);
        ReportAd("", AdScene.RewardedVideo, AdAction.Rewarded, true, AdFailure.None, false, rewardVideoScene1, rewardVideoCid, rewardVideoCompletion, rewardVideoRetry_show);
    }

    void RewardedVideoAdClickedEvent(AdPlacement placement)
    {
        ReportAd("", AdScene.RewardedVideo, AdAction.Clicked, true, AdFailure.None, false, rewardVideoScene1, rewardVideoCid, rewardVideoCompletion, rewardVideoRetry_show);
        Raise(_briskoAdsRewardVideoOnAdClick);
    }

    void RewardedVideoAdClosedEvent()
    {
        Debug.Log(nameof(RewardedVideoAdClosedEvent));
        Raise(_briskoAdsRewardVideoOnAdClosed);
        ReportAd("", AdScene.RewardedVideo, AdAction.Closed, true, AdFailure.None, false, rewardVideoScene1, rewardVideoCid, rewardVideoCompletion, rewardVideoRetry_show);
    }

    void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Debug.Log(nameof(RewardedVideoAdShowFailedEvent));
        Raise(_briskoAdsRewardVideoShowFailed);
    }
}
