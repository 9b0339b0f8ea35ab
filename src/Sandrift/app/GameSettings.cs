using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>The settings the game reads, with the form each must have. Their values live in settings.json, never here.</summary>
public static class GameSettings
{
    public const string AdsAppKey = "Ads:AppKey";
    public const string AttributionDevKey = "Attribution:DevKey";
    public const string PackageId = "App:PackageId";
    public const string StoreHost = "Store:Host";
    public const string PrivacyHost = "Privacy:Host";
    public const string UiFont = "Ui:Font";
    public const string WindowMsaa = "Window:Msaa";
    public const string DeviceApiLevel = JavaBridge.ApiLevelSetting;
    public const string AdsFillRate = TestAdNetwork.FillRateKey;
    public const string AdsLoadSeconds = TestAdNetwork.LoadSecondsKey;
    public const string AttributionCallbackObject = "Attribution:CallbackObject";
    public const string DefaultAttributionCallbackObject = "AttributionCallbacks";
    /// <summary>Shows the ad test panel (F9 shows and hides it as well).</summary>
    public const string DebugAdPanel = "Debug:AdPanel";

    public static readonly SettingRule[] Rules =
    [
        new(AdsAppKey, "8 lowercase hexadecimal characters", v => Settings.Forms.Matches(v, "^[0-9a-f]{8}$"), "ads stay off"),
        new(AttributionDevKey, "22 letters and digits", v => Settings.Forms.Matches(v, "^[A-Za-z0-9]{22}$"), "install attribution stays off"),
        new(PackageId, "a package identifier such as com.example.game", v => Settings.Forms.Matches(v, @"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$"), "the store page cannot be opened"),
        new(StoreHost, "a host name such as store.example.com", Settings.Forms.HostName, "the rating dialog does not open the store page"),
        new(PrivacyHost, "a host name such as www.example.com", Settings.Forms.HostName, "the privacy link does not open the policy page"),
        new(WindowMsaa, "true or false", Settings.Forms.Bool, "multisampling follows the machine (on with a graphics card)"),
        new(DeviceApiLevel, $"a whole number from {JavaBridge.MinApiLevel} to {JavaBridge.MaxApiLevel}", v => Settings.Forms.IntRange(v, JavaBridge.MinApiLevel, JavaBridge.MaxApiLevel), $"the device answers as API level {JavaBridge.DefaultApiLevel}"),
        TestAdNetwork.SettingRules[0],
        TestAdNetwork.SettingRules[1],
        new(AttributionCallbackObject, "a scene object name of letters, digits and underscores", v => Settings.Forms.Matches(v, "^[A-Za-z_][A-Za-z0-9_]{0,63}$"), $"install attribution calls back to \"{DefaultAttributionCallbackObject}\""),
        new(DebugAdPanel, "true or false", Settings.Forms.Bool, "the ad test panel stays hidden until F9"),
        new(UiFont, "the path of an existing .ttf or .otf file", v => (v.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || v.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && FileKind.Of(v) == FileKindOf.File, "the system's bold sans font is used"),
    ];

    /// <summary>This process's settings variables; only the program's own entry points read them.</summary>
    public static SettingsEnvironment ProcessEnvironment() => SettingsEnvironment.Process(GameStart.Identity.EnvironmentPrefix);

    /// <summary>Reads, checks and reports the settings; each problem is one log line and play goes on without that feature.</summary>
    /// <param name="environment">The environment variables to read; none when null (tests).</param>
    public static Settings Load(IEnumerable<string> overrides, string? folder = null, SettingsEnvironment? environment = null)
    {
        var s = Settings.Load(Rules, overrides, folder, environment);
        // A command that reads the same settings twice in a row (a simulation checks its maps first, then starts
        // its run) says what is wrong with them once.
        string said = string.Join("\n", s.Problems);
        if (said != lastReported)
            foreach (var p in s.Problems) Debug.LogWarning(p);
        lastReported = said;
        return s;
    }

    static string lastReported = "";
}
