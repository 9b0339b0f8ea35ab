using Sandrift.Platform.Services;

namespace Sandrift;

// Reporting every step to the publisher's analytics (fire and forget: nothing is queued or retried here).
public partial class BriskoAdsManager
{
    /// <summary>Adapter names of the two extra ad networks, which the records tell apart by their ad source.</summary>
    public const string NetworkAAdapter = "networka", NetworkBAdapter = "networkb";

    AndroidJavaClass? reportUtils;
    bool reportUtilsMissing;

    public void ReportAd(string adapterName, int scene, int action, bool commercial, int failure, bool remove_ads,
        long scene1 = 0, int cid = 0, int completion = 0, int retry_show = 0)
    {
        int ad_source = adapterName == NetworkBAdapter ? 10 : adapterName == NetworkAAdapter ? 14 : 0;
        ReportAdData(adapterName, scene, action, ad_source, commercial, failure, remove_ads, scene1, cid, completion, retry_show);
    }

    public void ReportAdData(string? adapterName, int scene, int action, int ad_source, bool commercial, int failure, bool remove_ads,
        long scene1, int cid, int completion, int retry_show)
    {
        long n = GetTimeStamp(true);
        var (reserve1, reserve2) = Reserves(n, scene, action);
        long t = GetTimeStamp(true);
        var record = BriskoAdsReport.Record(t, scene, action, ad_source, commercial, failure, remove_ads, reserve1, reserve2, adapterName,
            scene1, cid, completion, retry_show);
        ReportVemkoDictionaryData(BriskoAdsReport.Table, record);
    }

    /// <summary>
    /// reserve1: seconds since the previous request or show of the format (101, 102: the times are stored after
    /// the report), or the load's duration (103, 104); reserve2: the loading state of a show miss (10).
    /// </summary>
    (int Reserve1, int Reserve2) Reserves(long n, int scene, int action)
    {
        static int Since(long now, long then, bool guard) => guard && then < 1 ? 0 : (int)(now - then);
        return (action, scene) switch
        {
            (AdAction.ShowMissed, AdScene.Banner) => (0, AdFailure.Loading(isBannerAdLoading)),
            (AdAction.ShowMissed, AdScene.RewardedVideo) => (0, AdFailure.Loading(isRewardedVideoAdLoading)),
            (AdAction.ShowMissed, AdScene.Interstitial) => (0, AdFailure.Loading(isInterstitialAdLoading)),
            (AdAction.ShowMissed, _) => (0, AdFailure.NotLoading),
            (AdAction.LoadAsked, AdScene.Banner) => (Since(n, lastCallRequestBannerTime, true), 0),
            (AdAction.LoadAsked, AdScene.Interstitial) => (Since(n, lastCallRequestISTime, true), 0),
            (AdAction.ShowChance, AdScene.Banner) => (Since(n, lastCallShowBannerTime, true), 0),
            (AdAction.ShowChance, AdScene.RewardedVideo) => (Since(n, lastCallShowRVTime, true), 0),
            (AdAction.ShowChance, AdScene.Interstitial) => (Since(n, lastCallShowISTime, true), 0),
            (AdAction.Loaded or AdAction.LoadFailed, AdScene.Banner) => (Since(n, requestBannerTime, false), 0),
            (AdAction.Loaded or AdAction.LoadFailed, AdScene.Interstitial) => (Since(n, requestISTime, false), 0),
            _ => (0, 0),
        };
    }

    public void ReportAdShowChance(int scene, long scene1, int cid, int completion, int retry_show)
        => ReportAd("", scene, AdAction.ShowChance, true, AdFailure.None, false, scene1, cid, completion, retry_show);

    /// <summary>For a screen that offers a rewarded video: whether one was available when the offer showed (this game has none).</summary>
    public void ReportRewardVideoBtnAvailable(bool available) => ReportAd("", AdScene.RewardedVideo, available ? AdAction.OfferWithVideo : AdAction.OfferWithoutVideo, true, AdFailure.None, false);

    public void ReportVemkoDictionaryData(string tableName, OrderedDictionary<string, object?> reportDict)
        => ReportData(tableName, BriskoAdsReport.Encode(reportDict));

    /// <summary>Hands the record to the publisher's report class; without that class the record is dropped.</summary>
    public void ReportData(string tableName, string data)
    {
        if (reportUtils == null && !reportUtilsMissing)
        {
            try
            {
                reportUtils = new AndroidJavaClass(PublisherSdk.ReportClass);
            }
            catch (JavaBridgeException)
            {
                reportUtilsMissing = true;
            }
        }
        reportUtils?.CallStatic("reportData", tableName, data);
    }

    public static long GetTimeStamp(bool bSecondsflag = true) => BriskoAdsReport.TimeStamp(Clock.UtcNow, bSecondsflag);

    /// <summary>A failed load's failure code: 2 while the device reports no internet reachability, 4 otherwise.</summary>
    static int NoReachFailure() => Application.internetReachability == NetworkReachability.NotReachable ? AdFailure.NoInternet : AdFailure.Reachable;
}
