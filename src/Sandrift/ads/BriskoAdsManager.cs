using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// The publisher's ad manager over the ad mediation SDK: it keeps one interstitial loaded (three immediate
/// retries, then a 10 s retry timer), requests and shows the banner, shows interstitials and rewarded videos on
/// request, turns every SDK callback into one of its static events, and reports every step of every ad to the
/// publisher's analytics. It lives on the scene object "AdsUtil", kept across scene loads, from
/// <see cref="Initialize"/> to the end of the run. Everything runs on the main thread; only the static events'
/// handler lists are swapped atomically.
/// </summary>
public partial class BriskoAdsManager : Behaviour
{
    public const string sdkVersion = "1.0.1";
    /// <summary>Name of the host object; the Android side sends its messages to it by this name.</summary>
    public const string HostName = "AdsUtil";

    static BriskoAdsManager? instance;
    static bool isAgreeGDPR;
    public static string MediationAppKey;
    public static bool s_isStartAdTimer;
    /// <summary>The second ad SDK's wrapper class; only made when that SDK is configured.</summary>
    static AndroidJavaClass? secondAdUtils;

    public int ISRetryCount;
    public bool isBannerAdLoaded, isBannerAdLoading, isInterstitialAdLoading, isRewardedVideoAdLoading;
    public long requestBannerTime, requestISTime;
    public long lastCallRequestBannerTime, lastCallRequestISTime;
    public long lastCallShowBannerTime, lastCallShowISTime, lastCallShowRVTime;
    public bool isRequstBanner, isReportVideoStart;
    public long bannerScene1;
    public int bannerCid, bannerCompletion, bannerRetry_show;
    public long interstitialScene1;
    public int interstitialCid, interstitialCompletion, interstitialRetry_show;
    public long rewardVideoScene1;
    public int rewardVideoCid, rewardVideoCompletion, rewardVideoRetry_show;
    public BannerViewSize m_size = BannerViewSize.BANNER;
    public BannerViewPostion m_position = BannerViewPostion.Bottom;

    public enum BannerViewSize { BANNER = 0, LARGE = 1, RECTANGLE = 2, SMART = 3 }

    public enum BannerViewPostion { Top = 1, Bottom = 2 }

    /// <summary>The live manager, or null before <see cref="Initialize"/> (or when it was given no app key).</summary>
    public static BriskoAdsManager? Instance => instance;

    static TestAdNetwork Sdk => TestAdNetwork.Agent;

    /// <summary>
    /// Starts the ad services. Of the ten optional identifiers only the second ad SDK's three are used. Without an
    /// app key no manager is made; a second call with a manager in place only repeats the consent and the second
    /// SDK's start.
    /// </summary>
    public static void Initialize(string appkey, bool isAgreedGDPRPolicy,
        string networkAAppId = "", string networkAApiKey = "", string networkAInterId = "", string networkAVideoId = "",
        string networkBAppId = "", string networkBInterId = "", string networkBVideoId = "",
        string secondAdAppKey = "", string secondAdInterId = "", string secondAdVideoId = "")
    {
        Debug.Log(nameof(BriskoAdsManager) + " Initialize");
        SetGDPRAgreedStaus(isAgreedGDPRPolicy);
        Sdk.SetUserId("");
        if (string.IsNullOrEmpty(secondAdAppKey)) Debug.Log(nameof(BriskoAdsManager) + " second ad SDK not initialised: no app key");
        else
        {
            Debug.Log(nameof(BriskoAdsManager) + " second ad SDK initialised");
            secondAdUtils = new AndroidJavaClass(PublisherSdk.SecondAdClass);
            secondAdUtils.CallStatic("setLogCanShow", true);
            secondAdUtils.CallStatic("init", BriskoSDKUtils.SingletonHolder.instance_context, secondAdAppKey, "", secondAdInterId, secondAdVideoId, HostName);
        }
        if (string.IsNullOrEmpty(appkey))
        {
            Debug.Log(nameof(BriskoAdsManager) + " Initialize error: please input correct appkey");
            return;
        }
        if (instance) return;
        Debug.Log(nameof(BriskoAdsManager) + " create");
        var host = GameObject.Find(HostName) ?? new GameObject(HostName);
        host.AddComponent<BriskoAdsManager>();
        MediationAppKey = appkey;
        // The key itself stays out of the log.
        Debug.Log(nameof(BriskoAdsManager) + " init");
        Sdk.ShouldTrackNetworkState(true);
        Sdk.Init(appkey, "rewardedvideo", "interstitial", "banner");
    }

    // The creation step: the first component becomes the manager; any later one stays inert.
    protected override void Awake()
    {
        if (instance) return;
        instance = this;
        if (gameObject.name != HostName) gameObject.name = HostName;
        DontDestroyOnLoad(gameObject);
        setupCallBacks();
        initRewardedVideoAd();
    }

    void initRewardedVideoAd()
    {
        ReportAd("", AdScene.RewardedVideo, AdAction.LoadAsked, true, AdFailure.None, false);
        if (isRewardedVideoAdLoading)
        {
            Debug.Log(nameof(BriskoAdsManager) + " RequestRewardedVideoAd warning: is loading");
            ReportAd("", AdScene.RewardedVideo, AdAction.AlreadyLoading, true, AdFailure.None, false);
            return;
        }
        isRewardedVideoAdLoading = true;
        ReportAd("", AdScene.RewardedVideo, AdAction.LoadStarted, true, AdFailure.None, false);
    }

    protected override void OnApplicationPause(bool pause)
    {
        Debug.Log(nameof(BriskoAdsManager) + " OnPause = " + pause);
        Sdk.OnApplicationPause(pause);
    }

    public static void SetGDPRAgreedStaus(bool isAgreed)
    {
        Debug.Log(nameof(BriskoAdsManager) + " SetGDPRAgreedStaus: " + isAgreed);
        isAgreeGDPR = isAgreed;
        Sdk.SetConsent(isAgreed);
    }

    public static bool GetGDPRAgreedStaus()
    {
        Debug.Log(nameof(BriskoAdsManager) + " GetGDPRAgreedStaus: " + isAgreeGDPR);
        return isAgreeGDPR;
    }

    public static void Shutdown()
    {
        Debug.Log(nameof(BriskoAdsManager) + " Shutdown");
        secondAdUtils?.CallStatic("onDestroy");
    }

    public static void ValidateIntegration()
    {
        Sdk.SetAdaptersDebug(true);
        Sdk.ValidateIntegration();
    }

    public static void SetAdaptersDebug() => Sdk.SetAdaptersDebug(true);

    public void RegisteredNetWorkChangeReceiver() { }

    /// <summary>Sent by name from the Android side when a connection comes back: the missing interstitial and a wanted banner are loaded again.</summary>
    public void onNetWorkAviable(string networkType)
    {
        Debug.Log(nameof(BriskoAdsManager) + " onNetWorkAviable networkType:" + networkType);
        if (!Sdk.IsInterstitialReady()) RequestInterstitialAd(false);
        if (isRequstBanner && !isBannerAdLoaded) RequestBanner(m_size, m_position);
    }

    static BriskoAdsManager() => ResetStatics();

    /// <summary>The run starts again (a new simulation or test): no manager, no handlers, the first values.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(MediationAppKey))]
    internal static void ResetStatics()
    {
        instance = null;
        isAgreeGDPR = true;
        MediationAppKey = "";
        s_isStartAdTimer = false;
        secondAdUtils = null;
        ClearEvents();
    }
}
