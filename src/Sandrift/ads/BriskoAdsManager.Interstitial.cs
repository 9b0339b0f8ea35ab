/*
 * Keeps an interstitial ad loaded and shows it on request, reporting each step.
 * RequestInterstitialAd starts a load unless one is ready or running; the ready callback ends the
 * wait, and a failed load leads to up to three immediate retries and then to a repeating timer.
 * ShowInterstitialAd stores the caller's values for the later opened, clicked and closed records,
 * and both a missed show and a closed ad lead to a new request. isInterstitialAdLoading,
 * ISRetryCount and s_isStartAdTimer hold the state of this cycle between callbacks.
 */
using Sandrift.Platform.Services;

namespace Sandrift;

// The interstitial: what the game asks for, and how each SDK callback becomes an event and a report.
public partial class BriskoAdsManager
{
    public void RequestInterstitialAd(bool isRetry = false)
    {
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
        // Reached only when a load will start, so refused calls can't change the count. A retry
        // after count 1 makes it 2; a request from the game, the timer or a closed ad makes it 0.
        ISRetryCount = isRetry ? ISRetryCount + 1 : 0;
        Sdk.LoadInterstitial();
        requestISTime = GetTimeStamp();
        isInterstitialAdLoading = true;
        ReportAd("", AdScene.Interstitial, AdAction.LoadStarted, true, AdFailure.None, false);
    }

    public bool IsInterstitialReady() => Sdk.IsInterstitialReady();

    /// <summary>
    /// True says the SDK was asked to show an ad, false that none was ready and a load was
    /// requested instead. The values are stored first because the SDK's callbacks carry none of
    /// them.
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
        ReportAd("", AdScene.Interstitial, AdAction.ShowMissed, true, AdFailure.None, false, scene1, cid, completion, retry_show);
        RequestInterstitialAd(false);
        return false;
    }

    /// <summary>The retry timer: a fresh request at once and then every 10 s of game time, until an interstitial is ready.</summary>
    public void StartAdTimer()
    {
        if (s_isStartAdTimer) return;
        // Set together with starting the timer and cleared together with cancelling it, in both
        // TryRequestAdsTimed and InterstitialAdReadyEvent. Keep these pairs together when changing
        // either.
        s_isStartAdTimer = true;
        InvokeRepeating(nameof(TryRequestAdsTimed), 0f, 10f);
    }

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
        if (s_isStartAdTimer)
        {
            s_isStartAdTimer = false;
            Debug.Log("CancelInvoke TryRequestAdsTimed01====");
            CancelInvoke(nameof(TryRequestAdsTimed));
        }
        // Cleared before the loaded event is raised, so subscribers run with the load already
        // marked as finished.
        isInterstitialAdLoading = false;
        ReportAd("", AdScene.Interstitial, AdAction.Loaded, true, AdFailure.None, false);
        Debug.Log(nameof(InterstitialAdReadyEvent));
        Raise(_briskoAdsInterstitialOnAdLoaded);
    }

    void InterstitialAdLoadFailedEvent(AdError error)
    {
        Debug.Log(nameof(InterstitialAdLoadFailedEvent));
        Raise(_briskoAdsInterstitialOnAdFailedToLoad);
        isInterstitialAdLoading = false;
        // Reported before the retry starts a new load, so that the record carries the failed load's duration
        // (reported after it, every retried failure would read 0 s).
        ReportAd("", AdScene.Interstitial, AdAction.LoadFailed, true, NoReachFailure(), false);
        // Retries run at counts 1, 2 and 3; the failure at 3 starts the timer, whose first tick
        // comes at once with a fresh request and count 0. If the timer is already running,
        // StartAdTimer does nothing and the next tick makes the request.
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
        // The reload needs no call from the game. If the SDK already has another ad ready, the
        // request ends as AlreadyLoaded.
        RequestInterstitialAd(false);
        ReportAd("", AdScene.Interstitial, AdAction.Closed, true, AdFailure.None, false, interstitialScene1, interstitialCid, interstitialCompletion, interstitialRetry_show);
    }

    void InterstitialAdShowSucceededEvent() => Debug.Log(nameof(InterstitialAdShowSucceededEvent));

    void InterstitialAdShowFailedEvent(AdError error)
    {
        Debug.Log(nameof(InterstitialAdShowFailedEvent));
        Raise(_briskoAdsInterstitialShowFailed);
    }
}
