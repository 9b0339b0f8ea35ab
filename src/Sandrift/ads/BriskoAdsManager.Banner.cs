/*
 * Loads, shows, hides and destroys the banner through the ad SDK, and turns the SDK's answers into
 * game events and numbered report records. The usual path is RequestBanner, then the loaded or
 * load-failed callback, then ShowBannerView. Two flags steer it: isBannerAdLoading refuses a
 * second load while one runs, and isBannerAdLoaded decides whether a show reaches the SDK.
 * ShowBannerView also stores the caller's scene, cid, completion and retry values, which later
 * callbacks copy into their records. setupCallBacks joins the SDK to the handlers of all three
 * formats, so it has to run before any answer can be heard.
 */
using Sandrift.Platform.Services;

namespace Sandrift;

// The banner: what the game asks for, and how each SDK callback becomes an event and a report.
public partial class BriskoAdsManager
{
    public void RequestBanner(BannerViewSize size, BannerViewPostion position)
    {
        // The wish is stored before the loading check, so a refused call still replaces the
        // remembered size and position, while the load already running keeps the values it was
        // started with.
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
        // The enum is matched by number: 2 gives Rectangle, while 0 or any value outside 1 to 3
        // falls back to the standard Banner. Renumbering BannerViewSize would change the sizes
        // loaded here.
        var sdkSize = (int)size switch
        {
            1 => AdBannerSize.Large,
            2 => AdBannerSize.Rectangle,
            3 => AdBannerSize.Smart,
            _ => AdBannerSize.Banner,
        };
        Sdk.LoadBanner(sdkSize, position == BannerViewPostion.Top ? AdBannerPosition.Top : AdBannerPosition.Bottom);
        // Moves only when a load really starts, unlike lastCallRequestBannerTime, which refused
        // calls move too.
        requestBannerTime = GetTimeStamp();
        isBannerAdLoaded = false;
        isBannerAdLoading = true;
        ReportAd("", AdScene.Banner, AdAction.LoadStarted, true, AdFailure.None, false);
    }

    public void ShowBannerView(long scene1 = 0, int cid = 0, int completion = 0, int retry_show = 0)
    {
        (bannerScene1, bannerCid, bannerCompletion, bannerRetry_show) = (scene1, cid, completion, retry_show);
        // The chance is reported before the outcome is known, so each call leaves a chance
        // followed by either Displayed or ShowMissed. A miss carries 1 while a load is running and
        // 2 when none is, and it starts no load itself.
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
        // Hiding leaves isBannerAdLoaded alone and writes no record, so a later ShowBannerView can
        // display the same banner without a new load.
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
        // No report here: the Clicked record is written when the click leaves the app, in
        // BannerAdLeftApplicationEvent, and reporting in both would count one click twice.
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


    void setupCallBacks()
    {
        // Call this once per SDK object. Each += adds another subscription, so a second call would
        // run every handler twice and double the events and reports.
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
}
