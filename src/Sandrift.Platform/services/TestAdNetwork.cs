using System.Globalization;

namespace Sandrift.Platform.Services;

/// <summary>The ad formats the network serves.</summary>
public enum AdFormat { Interstitial, RewardedVideo, Banner }

/// <summary>Banner sizes the network knows, by their SDK names.</summary>
public enum AdBannerSize { Banner, Large, Rectangle, Smart }

/// <summary>Where a banner sits on the screen.</summary>
public enum AdBannerPosition { Top = 1, Bottom = 2 }

/// <summary>Why a load or show did not happen (read by nobody in the game, logged by the network).</summary>
public sealed record AdError(int Code, string Description)
{
    public const int NoFill = 509, NoInternet = 520, NotReady = 1023, NotInitialised = 508, ShowInjected = 1036;

    public override string ToString() => $"{Code}: {Description}";
}

/// <summary>The placement a rewarded video was shown for.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount);

/// <summary>
/// The desktop's ad mediation SDK: a test network that serves its own test ads. Loads take
/// <see cref="LoadSeconds"/> and are filled with probability <see cref="FillRate"/>; a shown interstitial or
/// rewarded video is a full-window overlay above every canvas that takes all input while it is up, and a loaded
/// banner is a strip at the bottom (or top) of the window. One network belongs to each running engine.
/// <para>
/// It keeps its own clock (the host's unscaled real time, so a rewarded video that sets the game's time scale
/// to 0 still counts down) and its own random numbers, seeded from the host, so the game's seeded draws are
/// never shifted by it. Every callback is raised on the main thread during the frame, right after the UI's
/// pointer events; a full-screen ad sends the application pause while it is up, as the phone does when the
/// ad's own screen covers the app.
/// </para>
/// </summary>
public sealed partial class TestAdNetwork : IScreenService
{
    public const string FillRateKey = "Ads:FillRate", LoadSecondsKey = "Ads:LoadSeconds";
    public const float DefaultFillRate = 1f, DefaultLoadSeconds = 1.5f;

    /// <summary>The network's settings, checked at start-up with the program's others.</summary>
    public static readonly SettingRule[] SettingRules =
    [
        new(FillRateKey, "a number from 0 to 1", v => Settings.Forms.FloatRange(v, 0f, 1f), $"test ads are filled at the default rate {DefaultFillRate.ToString(CultureInfo.InvariantCulture)}"),
        new(LoadSecondsKey, "a number of seconds from 0 to 60", v => Settings.Forms.FloatRange(v, 0f, 60f), $"test ads load in the default {DefaultLoadSeconds.ToString(CultureInfo.InvariantCulture)} s"),
    ];

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public const float InterstitialCloseSeconds = 3f;
    /// <summary>Seconds a rewarded video plays before it grants its reward and may be closed.</summary>
    public const float VideoSeconds = 5f;
    /// <summary>Seconds before a rewarded video that failed to load is tried again (the SDK reloads by itself).</summary>
    public const float VideoRetrySeconds = 10f;

    readonly Engine engine;
    readonly System.Random random;
    readonly List<Action> due = new();
    readonly List<Action> delivering = new();
    readonly List<PendingLoad> loads = new();
    TestAdOverlay? overlay;

    sealed record PendingLoad(AdFormat Format, double Due, bool Fills);

    /// <summary>The network of the running engine.</summary>
    public static TestAdNetwork Agent => Engine.Require().screen as TestAdNetwork
        ?? throw new InvalidOperationException("The running engine was given no test ad network (EngineOptions.ScreenService)");

    /// <summary>The network for an engine, as its host hands it over: its random numbers from the engine's service seed.</summary>
    public static IScreenService Make(Engine engine) => new TestAdNetwork(engine, engine.Options.ServiceSeed ?? Environment.TickCount);

    internal TestAdNetwork(Engine engine, int seed)
    {
        this.engine = engine;
        random = new System.Random(seed);
    }

    float? fillRate, loadSeconds;

    /// <summary>Share of loads that are filled, 0 to 1: the setting, unless set here.</summary>
    public float FillRate
    {
        get => fillRate ?? Settings.Current.GetFloat(FillRateKey, DefaultFillRate);
        set => fillRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds of real time a load takes: the setting, unless set here.</summary>
    public float LoadSeconds
    {
        get => loadSeconds ?? Settings.Current.GetFloat(LoadSecondsKey, DefaultLoadSeconds);
        set => loadSeconds = Math.Max(0f, value);
    }

    /// <summary>The network's clock: unscaled seconds since the engine started.</summary>
    public double Now => Time.realtimeSinceStartup;

    public bool IsInitialised { get; private set; }
    public string AppKey { get; private set; } = "";
    public IReadOnlyList<string> AdUnits { get; private set; } = [];
    public string? UserId { get; private set; }
    public bool? Consent { get; private set; }
    public bool TracksNetworkState { get; private set; }
    public bool AdaptersDebug { get; private set; }
    /// <summary>The app's last pause notification to the SDK.</summary>
    public bool AppPaused { get; private set; }

    // ---- state ----

    public bool InterstitialReady { get; private set; }
    public bool VideoAvailable { get; private set; }
    public bool BannerLoaded { get; private set; }
    public bool BannerHidden { get; private set; }
    public AdBannerSize BannerSize { get; private set; }
    public AdBannerPosition BannerPosition { get; private set; } = AdBannerPosition.Bottom;

    /// <summary>A load is under way (the rewarded video's retries after a failed one among them).</summary>
    public bool Loading => loads.Count > 0;

    /// <summary>The banner is on the screen.</summary>
    public bool BannerShowing => BannerLoaded && !BannerHidden;

    /// <summary>The full-screen ad that is up, or null.</summary>
    public AdFormat? Showing { get; private set; }

    /// <summary>Real seconds since the full-screen ad came up.</summary>
    public double ShownFor => Showing == null ? 0 : Now - shownAt;

    /// <summary>The ad that is up may be closed now (its close button shows; Escape closes it).</summary>
    public bool CanClose => Showing switch
    {
        AdFormat.Interstitial => ShownFor >= InterstitialCloseSeconds,
        AdFormat.RewardedVideo => rewardGranted,
        _ => false,
    };

    /// <summary>Full-screen ads and test ads shown so far, per format.</summary>
    public int InterstitialsShown { get; private set; }
    public int VideosShown { get; private set; }

    /// <summary>The overlay that draws the ads; made on first use and kept across scene loads.</summary>
    public TestAdOverlay Overlay => overlay ??= new TestAdOverlay(this);
}
