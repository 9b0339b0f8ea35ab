namespace Sandrift.Platform.Services;

/// <summary>
/// The desktop side of the ad publisher's Android SDK, registered in the Java bridge under the publisher's class
/// names: the report class (every analytics record becomes a line of <see cref="ReportsFile"/> in the data
/// folder), the promotion class (engine-ready flag; while it runs, a connection that comes back is announced to
/// the scene object "AdsUtil" by name), the in-house analytics bridge, the cloud-configuration proxy, the device
/// class (<see cref="NativeDevice"/>) and the second ad SDK's wrapper.
/// </summary>
public static class PublisherSdk
{
    public const string ReportClass = "com.brisko.internalpush.BriskoReportUtils";
    public const string PromotionClass = "com.brisko.internalpush.BriskoPromotionUtils";
    public const string AnalyticsClass = "com.brisko.internalpush.VemkoAnalyticsBridge";
    public const string CloudClass = "com.brisko.internalpush.CloudHeplerProxy";
    public const string NativeClass = "com.brisko.internalpush.BriskoNativeUtil";
    public const string SecondAdClass = "com.brisko.internalpush.BriskoSecondAdProxy";

    /// <summary>The promotion class's engine-ready flag method, and the analytics bridge's device-id method.</summary>
    public const string EngineReadyMethod = "setEngineInit", DeviceIdMethod = "setAttributionId";

    /// <summary>Where the report class writes: one line per record, the table name, a tab, the record's text.</summary>
    public const string ReportsFile = "reports.log";

    /// <summary>The object the Android side sends the connectivity message to, and the message's method.</summary>
    public const string AdsHostObject = "AdsUtil", NetworkAvailableMethod = "onNetWorkAviable";

    static readonly object gate = new();
    static string? reportsFailedFor;
    static readonly List<string> analyticsCalls = new();
    static Action<string>? announce;

    /// <summary>Whether the promotion SDK runs, and the engine-ready flags it was told, in order.</summary>
    public static bool PromotionRunning { get; private set; }
    public static IReadOnlyList<bool> EngineReadyFlags => engineReady;
    static readonly List<bool> engineReady = new();

    /// <summary>The analytics bridge's calls in order ("onPause", "setAttributionId:…").</summary>
    public static IReadOnlyList<string> AnalyticsCalls => analyticsCalls;

    public static string ReportsPath => Path.Combine(Application.persistentDataPath, ReportsFile);

    internal static void Register()
    {
        JavaBridge.Register(new JavaClassDefinition(ReportClass).Static<string, string>("reportData", AppendReport));
        JavaBridge.Register(new JavaClassDefinition(PromotionClass)
            .Static<AndroidJavaObject>("initPromotionSdk", _ => StartPromotion())
            .Static<bool>(EngineReadyMethod, engineReady.Add)
            .Static("unInitPromotionSdk", StopPromotion));
        JavaBridge.Register(new JavaClassDefinition(AnalyticsClass)
            .Static("onResume", () => analyticsCalls.Add("onResume"))
            .Static("onPause", () => analyticsCalls.Add("onPause"))
            .Static("onGameExit", () => analyticsCalls.Add("onGameExit"))
            .Static<string>(DeviceIdMethod, id => analyticsCalls.Add(DeviceIdMethod + ":" + id)));
        JavaBridge.Register(new JavaClassDefinition(CloudClass));
        JavaBridge.Register(NativeDevice.Definition());
        JavaBridge.Register(new JavaClassDefinition(SecondAdClass)
            .Static<bool>("setLogCanShow", _ => { })
            .StaticAny("init", args =>
            {
                Debug.Log($"{SecondAdClass}: the second ad SDK has no desktop network; it stays off");
                return null;
            })
            .Static("onDestroy", () => { }));
    }

    /// <summary>Appends one record; a data folder that cannot be written is said once and the records are dropped.</summary>
    static void AppendReport(string table, string data)
    {
        var path = ReportsPath;
        lock (gate)
        {
            try
            {
                File.AppendAllText(path, table + "\t" + data + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (reportsFailedFor == path) return;
                reportsFailedFor = path;
                Debug.LogWarning($"Ad reports cannot be written to {path} ({e.Message}); they are dropped");
            }
        }
    }

    static void StartPromotion()
    {
        if (PromotionRunning) return;
        PromotionRunning = true;
        announce = kind => SceneMessages.Send(AdsHostObject, NetworkAvailableMethod, kind);
        NetworkWatch.Current.Available += announce;
    }

    static void StopPromotion()
    {
        PromotionRunning = false;
        if (announce != null && Engine.Current != null) NetworkWatch.Current.Available -= announce;
        announce = null;
    }

    /// <summary>A new run: the SDK as before its start.</summary>
    internal static void Reset()
    {
        lock (gate) reportsFailedFor = null;
        analyticsCalls.Clear();
        engineReady.Clear();
        PromotionRunning = false;
        announce = null;
    }
}
