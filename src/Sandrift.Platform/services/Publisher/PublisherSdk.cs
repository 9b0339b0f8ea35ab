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
    static string? reportsFailedFor, startedFor;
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

    /// <summary>What a failed record write is counted as in <see cref="WriteFailures"/>.</summary>
    public const string ReportsWhat = "Ad reports";

    /// <summary>
    /// Appends one record. The first record of a run starts the file afresh, the previous run's records kept as
    /// reports-prev.log, so the file holds two runs at most instead of growing with every level for ever. A file
    /// that cannot be written is said once and its records are dropped; a link out of the data folder is not written through.
    /// </summary>
    static void AppendReport(string table, string data)
    {
        var path = ReportsPath;
        lock (gate)
        {
            if (startedFor != path)
            {
                startedFor = path;
                if (PreviousRun.Keep(path) is { } kept) Debug.LogWarning($"Ad reports: {kept}");
            }
            string? problem;
            string reason;
            try
            {
                using var stream = SafeFile.TryOpenAppend(path, Application.persistentDataPath, out problem);
                if (stream != null)
                {
                    stream.Write(System.Text.Encoding.UTF8.GetBytes(table + "\t" + data + "\n"));
                    stream.Flush();
                    WriteFailures.Succeeded(ReportsWhat);
                    return;
                }
                reason = "the file cannot be opened";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                reason = WriteFailures.Reason(e);
            }
            string message = $"Ad reports cannot be written to {path} ({problem}); they are dropped";
            WriteFailures.Failed(ReportsWhat, reason, message);
            if (reportsFailedFor == path) return;
            reportsFailedFor = path;
            Debug.LogWarning(message);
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
        lock (gate) reportsFailedFor = startedFor = null;
        analyticsCalls.Clear();
        engineReady.Clear();
        PromotionRunning = false;
        announce = null;
    }
}
