/*
 * Connects the game to the ad SDK for interstitials, rewarded videos and banners. Game calls ask
 * the SDK to load or show; its callbacks come back through the handlers wired in setupCallBacks,
 * which raise game events and write report records. Each show call first stores its scene, cid,
 * completion and retry values, because the later opened, clicked, rewarded and closed callbacks
 * don't bring them. Interstitials look after their own reloading, with quick retries and then a
 * timer, whereas rewarded videos are only checked for availability and banners load when
 * RequestBanner is called.
 */
using Sandrift.Platform.Services;

namespace Sandrift;

// The three formats: what the game asks for, and how each SDK callback becomes an event and a report.
public partial class BriskoAdsManager
{
    // ---- interstitial ----

    public void RequestInterstitialAd(bool isRetry = false)
    {
        // LoadAsked is written for every call, before the checks, so one call gives 101 followed
        // by 105 (already loaded), 106 (already loading) or 8 (load started).
        ReportAd("", AdScene.Interstitial, AdAction.LoadAsked, true, AdFailure.None, false);
        lastCallRequestISTime = GetTimeStamp();
        if (Sdk.IsInterstitialReady())
        {
            Debug.Log(nameof(BriskoAdsManager) + " RequestInterstitialAd warning: is loaded");
            ReportAd("", AdScene.Interstitial, AdAction.AlreadyLoaded, true, AdFailure.None, false);
            return;
        }
        if (isInterstitialAdLoading)
        {
            Debug.Log(nameof(BriskoAdsManager) + " RequestInterstitialAd warning: is loading");
            ReportAd("", AdScene.Interstitial, AdAction.AlreadyLoading, true, AdFailure.None, false);
            return;
        }
        // Counts consecutive retries; a fresh request sets it back to 0. Refused calls return
        // above this line and leave the count as it is, so a timer tick during a load doesn't
        // disturb a running retry chain.
        ISRetryCount = isRetry ? ISRetryCount + 1 : 0;
        Sdk.LoadInterstitial();
        // Set only when a load starts, so it marks the beginning of the current load, while
        // lastCallRequestISTime marks the latest call even if that was refused.
        requestISTime = GetTimeStamp();
        isInterstitialAdLoading = true;
        ReportAd("", AdScene.Interstitial, AdAction.LoadStarted, true, AdFailure.None, false);
    }

    /// <summary>
    /// Asks the SDK each time and keeps no copy, so the answer can't lag behind the SDK's own
    /// state. The banner differs: its readiness is tracked here in isBannerAdLoaded.
    /// </summary>
    public bool IsInterstitialReady() => Sdk.IsInterstitialReady();

    /// <summary>
    /// Returns true when the ad was handed to the SDK, which is not yet proof that it appeared: a
    /// failure after that arrives through InterstitialAdShowFailedEvent. False means nothing was
    /// ready and a load was requested for next time.
    /// </summary>
    public bool ShowInterstitialAd(long scene1 = 0, int cid = 0, int completion = 0, int retry_show = 0)
    {
        (interstitialScene1, interstitialCid, interstitialCompletion, interstitialRetry_show) = (scene1, cid, completion, retry_show);
        ReportAdShowChance(AdScene.Interstitial, scene1, cid, completion, retry_show);
        lastCallShowISTime = GetTimeStamp();
        if (Sdk.IsInterstitialReady())
        {
            Sdk.ShowInterstitial();
            return true;
        }
        // The miss is recorded before the new request. With no load running, the records after the
        // show chance read 10 (missed), 101 (asked) and 8 (started).
        ReportAd("", AdScene.Interstitial, AdAction.ShowMissed, true, AdFailure.None, false, scene1, cid, completion, retry_show);
        RequestInterstitialAd(false);
        return false;
    }

    /// <summary>The retry timer: a fresh request at once and then every 10 s of game time, until an interstitial is ready.</summary>
    public void StartAdTimer()
    {
        // One timer at most: without this check, each further failed retry chain would add another
        // repeating call. The flag goes back to false only where the timer is cancelled, and the
        // two must stay in step or the timer could not be started again.
        if (s_isStartAdTimer) return;
        s_isStartAdTimer = true;
        // The timer finds its method by name, and CancelInvoke must be given the same name to stop
        // it.
        InvokeRepeating(nameof(TryRequestAdsTimed), 0f, 10f);
    }

    /// <summary>
    /// One tick of the timer. While no ad is ready it makes a fresh request, which resets the retry
    /// count and so allows a whole new chain of quick retries; if a load is still running, the
    /// request is refused and the tick only leaves records. Once an ad is ready, the tick cancels
    /// its own timer.
    /// </summary>
    public void TryRequestAdsTimed()
    {
        if (!Sdk.IsInterstitialReady())
        {
            Debug.Log("TryRequestAdsTimed00====");
            RequestInterstitialAd(false);
        }
        else if (s_isStartAdTimer)
        {
            s_isStartAdTimer = false;
            Debug.Log("CancelInvoke TryRequestAdsTimed00====");
            CancelInvoke(nameof(TryRequestAdsTimed));
        }
    }

    void InterstitialAdReadyEvent()
    {
        // Stops the timer as soon as an ad arrives, instead of leaving it to the next tick, which
        // could be up to 10 s away.
        if (s_isStartAdTimer)
        {
            s_isStartAdTimer = false;
            Debug.Log("CancelInvoke TryRequestAdsTimed01====");
            CancelInvoke(nameof(TryRequestAdsTimed));
        }
        isInterstitialAdLoading = false;
        ReportAd("", AdScene.Interstitial, AdAction.Loaded, true, AdFailure.None, false);
        Debug.Log(nameof(InterstitialAdReadyEvent));
        Raise(_briskoAdsInterstitialOnAdLoaded);
    }

    void InterstitialAdLoadFailedEvent(AdError error)
    {
        Debug.Log(nameof(InterstitialAdLoadFailedEvent));
        Raise(_briskoAdsInterstitialOnAdFailedToLoad);
        // Must be cleared before the retry below, or RequestInterstitialAd would refuse it as
        // already loading and the retry chain would end there.
        isInterstitialAdLoading = false;
        // Reported before the retry starts a new load, so that the record carries the failed load's duration
        // (reported after it, every retried failure would read 0 s).
        ReportAd("", AdScene.Interstitial, AdAction.LoadFailed, true, NoReachFailure(), false);
        // A fresh load has count 0, and its failures start retries 1, 2 and 3. When retry 3 fails,
        // 3 < 3 is false and the timer takes over, so four loads fail in a row before the pace
        // slows to one tick every 10 s.
        if (ISRetryCount < 3) RequestInterstitialAd(true);
        else StartAdTimer();
    }

    void InterstitialAdOpenedEvent()
    {
        Debug.Log(nameof(InterstitialAdOpenedEvent));
        Raise(_briskoAdsInterstitialOnAdOpening);
        ReportAd("", AdScene.Interstitial, AdAction.Displayed, true, AdFailure.None, false, interstitialScene1, interstitialCid, interstitialCompletion, interstitialRetry_show);
    }

    void InterstitialAdClickedEvent()
    {
        Debug.Log(nameof(InterstitialAdClickedEvent));
        Raise(_briskoAdsInterstitialOnAdClick);
        ReportAd("", AdScene.Interstitial, AdAction.Clicked, true, AdFailure.None, false, interstitialScene1, interstitialCid, interstitialCompletion, interstitialRetry_show);
    }

    void InterstitialAdClosedEvent()
    {
        Debug.Log(nameof(InterstitialAdClosedEvent));
        Raise(_briskoAdsInterstitialOnAdClosed);
        // Loads the next interstitial as soon as this one closes, so that it has time to arrive
        // before the next show. The new load's records are therefore written ahead of the Closed
        // record.
        RequestInterstitialAd(false);
        ReportAd("", AdScene.Interstitial, AdAction.Closed, true, AdFailure.None, false, interstitialScene1, interstitialCid, interstitialCompletion, interstitialRetry_show);
    }

    /// <summary>
    /// Logged only, because InterstitialAdOpenedEvent already writes the Displayed record; a second
    /// one here would count the same show twice.
    /// </summary>
    void InterstitialAdShowSucceededEvent() => Debug.Log(nameof(InterstitialAdShowSucceededEvent));

    /// <summary>
    /// Tells the game through the event alone. This matters to callers of ShowInterstitialAd, who
    /// have been given true for a show that then failed.
    /// </summary>
    void InterstitialAdShowFailedEvent(AdError error)
    {
        Debug.Log(nameof(InterstitialAdShowFailedEvent));
        Raise(_briskoAdsInterstitialShowFailed);
    }

    // ---- rewarded video ----

    public bool IsRewardedVideoReady() => Sdk.IsRewardedVideoAvailable();

    /// <summary>
    /// Returns true when a video was handed to the SDK and false when none was available. Unlike
    /// ShowInterstitialAd, a miss here only leaves a record and requests no load. True doesn't mean
    /// that a reward was earned; wait for the rewarded event for that.
    /// </summary>
    public bool ShowRewardedVideoAd(long scene1 = 0, int cid = 0, int completion = 0, int retry_show = 0)
    {
        (rewardVideoScene1, rewardVideoCid, rewardVideoCompletion, rewardVideoRetry_show) = (scene1, cid, completion, retry_show);
        ReportAdShowChance(AdScene.RewardedVideo, scene1, cid, completion, retry_show);
        lastCallShowRVTime = GetTimeStamp();
        // Reset before the SDK is called, so that the first opened or started callback of this
        // show can report. If it stayed true from the show before, this video's start would go
        // unrecorded.
        isReportVideoStart = false;
        if (Sdk.IsRewardedVideoAvailable())
        {
            Sdk.ShowRewardedVideo();
            return true;
        }
        ReportAd("", AdScene.RewardedVideo, AdAction.ShowMissed, true, AdFailure.None, false, scene1, cid, completion, retry_show);
        return false;
    }

    void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        // Acts only when a video became available and the loaded event has a subscriber. A change
        // to unavailable, or one that nobody listens for, is just logged.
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
        // For a show that sends opened and then started, the first call sets this and writes
        // record 3, and the second returns above. It stays true until the next
        // ShowRewardedVideoAd.
        isReportVideoStart = true;
        ReportAd("", AdScene.RewardedVideo, AdAction.VideoStarted, true, AdFailure.None, false, rewardVideoScene1, rewardVideoCid, rewardVideoCompletion, rewardVideoRetry_show);
    }

    void RewardedVideoAdEndedEvent() => Debug.Log(nameof(RewardedVideoAdEndedEvent));

    /// <summary>
    /// The reward is announced here and nowhere else; closing the video is a separate callback that
    /// doesn't look at whether a reward was given. Code that pays the player must therefore listen
    /// to the rewarded event, not the closed one. The placement is not read.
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

    // ---- banner ----

    public void RequestBanner(BannerViewSize size, BannerViewPostion position)
    {
        // These are remembered even if the call is refused below. A request for a new size during
        // a load changes the stored wish, but not the banner being loaded.
        m_size = size;
        m_position = position;
        isRequstBanner = true;
        ReportAd("", AdScene.Banner, AdAction.LoadAsked, true, AdFailure.None, false);
        lastCallRequestBannerTime = GetTimeStamp();
        if (isBannerAdLoading)
        {
            Debug.Log(nameof(BriskoAdsManager) + " RequestBanner warning:banner is loading");
            ReportAd("", AdScene.Banner, AdAction.AlreadyLoading, true, AdFailure.None, false);
            return;
        }
        // Values 1, 2 and 3 pick Large, Rectangle and Smart; anything else, such as 0 or 7,
        // becomes the standard Banner. The position works alike: whatever is not Top goes to the
        // bottom.
        var sdkSize = (int)size switch
        {
            1 => AdBannerSize.Large,
            2 => AdBannerSize.Rectangle,
            3 => AdBannerSize.Smart,
            _ => AdBannerSize.Banner,
        };
        Sdk.LoadBanner(sdkSize, position == BannerViewPostion.Top ? AdBannerPosition.Top : AdBannerPosition.Bottom);
        requestBannerTime = GetTimeStamp();
        isBannerAdLoaded = false;
        // Holds from here until the loaded or load-failed callback clears it; in between, further
        // requests are refused.
        isBannerAdLoading = true;
        ReportAd("", AdScene.Banner, AdAction.LoadStarted, true, AdFailure.None, false);
    }

    /// <summary>
    /// The stored values serve more than this call: the Displayed record of a later load, a click
    /// that leaves the app and DestroyBannerView all report the values of the latest show, or the
    /// fields' earlier contents if there was none.
    /// </summary>
    public void ShowBannerView(long scene1 = 0, int cid = 0, int completion = 0, int retry_show = 0)
    {
        (bannerScene1, bannerCid, bannerCompletion, bannerRetry_show) = (scene1, cid, completion, retry_show);
        ReportAdShowChance(AdScene.Banner, scene1, cid, completion, retry_show);
        lastCallShowBannerTime = GetTimeStamp();
        if (isBannerAdLoaded)
        {
            ReportAd("", AdScene.Banner, AdAction.Displayed, true, AdFailure.None, false, scene1, cid, completion, retry_show);
            Sdk.DisplayBanner();
        }
        else ReportAd("", AdScene.Banner, AdAction.ShowMissed, true, AdFailure.Loading(isBannerAdLoading), false, scene1, cid, completion, retry_show);
    }

    public void HiddenBannerView()
    {
        // Only the wish and the visibility change. The loaded flag stays, so ShowBannerView can
        // bring the banner back without another load.
        isRequstBanner = false;
        Sdk.HideBanner();
    }

    public void DestroyBannerView()
    {
        isRequstBanner = false;
        Sdk.DestroyBanner();
        ReportAd("", AdScene.Banner, AdAction.Closed, true, AdFailure.None, false, bannerScene1, bannerCid, bannerCompletion, bannerRetry_show);
    }

    void BannerAdLoadedEvent()
    {
        Debug.Log(nameof(BannerAdLoadedEvent));
        Raise(_briskoAdsBannerOnAdLoaded);
        isBannerAdLoaded = true;
        isBannerAdLoading = false;
        ReportAd("", AdScene.Banner, AdAction.Loaded, true, AdFailure.None, false);
        // A loaded banner is on the screen without a further call, so it counts as displayed.
        ReportAd("", AdScene.Banner, AdAction.Displayed, true, AdFailure.None, false, bannerScene1, bannerCid, bannerCompletion, bannerRetry_show);
    }

    /// <summary>
    /// The SDK's error is not used: the failure code comes from the device's reachability at the
    /// moment this runs. Nothing is retried here, so another attempt needs a new RequestBanner.
    /// </summary>
    void BannerAdLoadFailedEvent(AdError error)
    {
        Debug.Log(nameof(BannerAdLoadFailedEvent));
        Raise(_briskoAdsBannerOnAdFailedToLoad);
        isBannerAdLoaded = false;
        isBannerAdLoading = false;
        ReportAd("", AdScene.Banner, AdAction.LoadFailed, true, NoReachFailure(), false);
    }

    void BannerAdClickedEvent()
    {
        // Raises the event without a record, since a banner click counts as Clicked only once it
        // leaves the app.
        Debug.Log(nameof(BannerAdClickedEvent));
        Raise(_briskoAdsBannerOnAdClick);
    }

    void BannerAdScreenPresentedEvent()
    {
        Debug.Log(nameof(BannerAdScreenPresentedEvent));
        Raise(_briskoAdsBannerOnAdOpening);
    }

    void BannerAdScreenDismissedEvent()
    {
        Debug.Log(nameof(BannerAdScreenDismissedEvent));
        Raise(_briskoAdsBannerOnAdClosed);
    }

    void BannerAdLeftApplicationEvent()
    {
        Debug.Log(nameof(BannerAdLeftApplicationEvent));
        Raise(_briskoAdsBannerOnAdLeavingApplication);
        ReportAd("", AdScene.Banner, AdAction.Clicked, true, AdFailure.None, false, bannerScene1, bannerCid, bannerCompletion, bannerRetry_show);
    }

    /// <summary>A failed load's failure code: 2 while the device reports no internet reachability, 4 otherwise.</summary>
    static int NoReachFailure() => Application.internetReachability == NetworkReachability.NotReachable ? AdFailure.NoInternet : AdFailure.Reachable;

    void setupCallBacks()
    {
        // Run once per SDK object and before the first load. Subscriptions add up, so a second run
        // would make one failed interstitial count as two and use up the retries twice as fast.
        var sdk = Sdk;
        sdk.RewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStartedEvent += RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEndedEvent += RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        sdk.RewardedVideoAdClickedEvent += RewardedVideoAdClickedEvent;
        sdk.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
        sdk.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        sdk.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        sdk.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        sdk.InterstitialAdClickedEvent += InterstitialAdClickedEvent;
        sdk.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        sdk.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        sdk.BannerAdLoadedEvent += BannerAdLoadedEvent;
        sdk.BannerAdLoadFailedEvent += BannerAdLoadFailedEvent;
        sdk.BannerAdClickedEvent += BannerAdClickedEvent;
        sdk.BannerAdScreenPresentedEvent += BannerAdScreenPresentedEvent;
        sdk.BannerAdScreenDismissedEvent += BannerAdScreenDismissedEvent;
        sdk.BannerAdLeftApplicationEvent += BannerAdLeftApplicationEvent;
    }

    // ---- the second ad SDK's callbacks, sent by name to the host object; this game only logs them ----

    public void BriskoSecondVideoAdLoaded(string message) => Debug.Log(nameof(BriskoSecondVideoAdLoaded));
    /// <summary>
    /// The method names are the contract with the sender, so renaming one would cut off its
    /// callback. The message text is ignored and only the method's name is logged.
    /// </summary>
    public void BriskoSecondVideoAdLoadFailed(string message) => Debug.Log(nameof(BriskoSecondVideoAdLoadFailed));
    public void BriskoSecondVideoFinish(string message) => Debug.Log(nameof(BriskoSecondVideoFinish));
    public void BriskoSecondVideoClose(string message) => Debug.Log(nameof(BriskoSecondVideoClose));
    public void BriskoSecondVideoClicked(string message) => Debug.Log(nameof(BriskoSecondVideoClicked));
    public void BriskoSecondInterstitialAdLoaded(string message) => Debug.Log(nameof(BriskoSecondInterstitialAdLoaded));
    public void BriskoSecondInterstitialAdLoadFailed(string message) => Debug.Log(nameof(BriskoSecondInterstitialAdLoadFailed));
    public void BriskoSecondInterstitialClose(string message) => Debug.Log(nameof(BriskoSecondInterstitialClose));
    public void BriskoSecondInterstitialClicked(string message) => Debug.Log(nameof(BriskoSecondInterstitialClicked));
}
