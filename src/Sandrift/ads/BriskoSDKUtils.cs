using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// The publisher SDK's start-up, once per run on the scene object "Nativeutil" (kept across scene loads): it
/// opens the publisher's classes, starts the promotion SDK, tells the Android side the engine is ready, and
/// forwards the app's pause, resume and quit to the in-house analytics. Failures of the Java side are not
/// caught here: they reach the caller.
/// </summary>
public class BriskoSDKUtils : Behaviour
{
    public static string briskoSDKUtilsVersion;
    public static BriskoSDKUtils? Instance;
    public const string HostName = "Nativeutil";

    // All four are opened at start-up as the publisher's SDK expects; the desktop calls only two of them.
#pragma warning disable IDE0052
    AndroidJavaClass? promotionUtils, vemkoUtils, cloudHeplerUtils, reportUtils;
#pragma warning restore IDE0052

    /// <summary>Makes the one component on "Nativeutil"; a second call does nothing.</summary>
    public static void Initialize()
    {
        if (Instance) return;
        Debug.Log("Initialize BriskoSDK");
        var host = GameObject.Find(HostName) ?? new GameObject(HostName);
        host.AddComponent<BriskoSDKUtils>();
    }

    protected override void Awake()
    {
        if (Instance) return;
        Instance = this;
        Init();
        DontDestroyOnLoad(gameObject);
    }

    public void Init()
    {
        Debug.Log("BriskoSDKUtils.Init()");
        Debug.Log("BriskoSDKUtils Init()");
        promotionUtils = new AndroidJavaClass(PublisherSdk.PromotionClass);
        vemkoUtils = new AndroidJavaClass(PublisherSdk.AnalyticsClass);
        cloudHeplerUtils = new AndroidJavaClass(PublisherSdk.CloudClass);
        reportUtils = new AndroidJavaClass(PublisherSdk.ReportClass);
        InitBriskoSDK();
        VemkoEvent(PublisherSdk.DeviceIdMethod, [InstallAttribution.Sdk.GetDeviceId()]);
        SetEngineInit(true);
        VemkoEvent("onResume");
        BriskoNativeUtil.Instance.Init();
    }

    public void InitBriskoSDK() => promotionUtils!.CallStatic("initPromotionSdk", SingletonHolder.instance_context);

    public void SetEngineInit(bool isInit) => promotionUtils!.CallStatic(PublisherSdk.EngineReadyMethod, isInit);

    /// <summary>Calls the analytics bridge's static method named <paramref name="eventName"/> with <paramref name="args"/>.</summary>
    public void VemkoEvent(string eventName, params object?[] args)
    {
        Debug.Log("vemko______ " + eventName);
        vemkoUtils!.CallStatic(eventName, args);
    }

    public void unInitPromotionSdk() => promotionUtils!.CallStatic("unInitPromotionSdk");

    protected override void OnApplicationPause(bool pause)
    {
        Debug.Log("BriskoSDKUtils OnApplicationPause " + pause);
        VemkoEvent(pause ? "onPause" : "onResume");
    }

    protected override void OnApplicationQuit()
    {
        Debug.Log("BriskoSDKUtils OnApplicationQuit");
        VemkoEvent("onGameExit");
        unInitPromotionSdk();
    }

    static BriskoSDKUtils() => ResetStatics();

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(briskoSDKUtilsVersion))]
    internal static void ResetStatics()
    {
        briskoSDKUtilsVersion = "v1.0.0";
        Instance = null;
        SingletonHolder.Reset();
    }

    /// <summary>The current Android activity, taken once from the engine's player class.</summary>
    internal static class SingletonHolder
    {
        static AndroidJavaObject? context;

        public static AndroidJavaObject instance_context => context ??= Activity();

        internal static AndroidJavaObject Activity()
        {
            using var player = new AndroidJavaClass(JavaBridge.PlayerClass);
            return player.GetStatic<AndroidJavaObject>(JavaBridge.CurrentActivityField);
        }

        internal static void Reset() => context = null;
    }
}
