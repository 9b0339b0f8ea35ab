using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Sandrift.Platform;

public enum RuntimePlatform { WindowsPlayer, OSXPlayer, LinuxPlayer, Android, IPhonePlayer, WindowsEditor, LinuxEditor, OSXEditor }

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>The app as the game sees it: data folder, version, platform, frame rate, URLs, reachability.</summary>
public static class Application
{
    static Func<string, bool> openUrl = LaunchBrowser;
    static Func<NetworkReachability> reachability = ProbeReachability;

    public static string persistentDataPath { get; private set; } = "";
    public static string version { get; private set; } = "1.0";
    public static RuntimePlatform platform { get; private set; } = CurrentDesktop();
    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public static bool isEditor => platform is RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxEditor or RuntimePlatform.OSXEditor;

    /// <summary>Frames per second the host aims for; −1 is the platform's default.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool isFocused { get; internal set; } = true;
    public static bool runInBackground { get; set; }

    /// <summary>Set when the game asked to quit; the window closes at the end of the frame.</summary>
    public static bool quitRequested { get; private set; }

    public static NetworkReachability internetReachability => reachability();

    internal static void Configure(EngineOptions o)
    {
        persistentDataPath = o.DataPath;
        version = o.Version ?? DefaultVersion();
        platform = o.Platform ?? CurrentDesktop();
        targetFrameRate = -1;
        isFocused = true;
        quitRequested = false;
        openUrl = o.OpenUrl ?? LaunchBrowser;
        reachability = o.Reachability ?? ProbeReachability;
    }

    /// <summary>
    /// Opens an http or https address in the system browser. Anything else is refused with a log line;
    /// the browser is started directly with the address as its one argument, never through a shell.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"OpenURL refused \"{url}\": only http and https addresses are opened");
            return false;
        }
        return openUrl(uri.AbsoluteUri);
    }

    public static void Quit() => quitRequested = true;

    static bool LaunchBrowser(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"OpenURL could not start {program} for {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>How often the network interfaces are looked at again.</summary>
    static readonly TimeSpan ProbeInterval = TimeSpan.FromSeconds(5);
    static readonly object probeLock = new();
    static Timer? probeTimer;
    static volatile int probed = -1;

    /// <summary>
    /// The last look at the network interfaces. The first is made at once; later ones run on a timer, off the frame
    /// loop, since each reads every interface anew and leaves tens of kilobytes of garbage.
    /// </summary>
    static NetworkReachability ProbeReachability()
    {
        int p = probed;
        if (p >= 0) return (NetworkReachability)p;
        lock (probeLock)
        {
            // The field keeps the timer alive: a timer nobody holds may be collected and stop.
            if (probeTimer is null)
            {
                probed = (int)ReadInterfaces();
                probeTimer = new Timer(static _ => Reprobe(), null, ProbeInterval, ProbeInterval);
            }
            return (NetworkReachability)probed;
        }
    }

    static void Reprobe()
    {
        // On a pool thread: a fault here must not end the process; the last answer stands.
        try { probed = (int)ReadInterfaces(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    static NetworkReachability ReadInterfaces()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up || ni.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                return ni.NetworkInterfaceType is NetworkInterfaceType.Wman or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    ? NetworkReachability.ReachableViaCarrierDataNetwork
                    : NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }

    static RuntimePlatform CurrentDesktop()
        => OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    static string DefaultVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (info != null)
        {
            int plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        return asm?.GetName().Version?.ToString(2) ?? "1.0";
    }
}

/// <summary>The screen (the window's client area, or the headless host's virtual screen) in pixels.</summary>
public static class Screen
{
    /// <summary>The phone screen an engine stands in for unless its host says otherwise: 720 × 1280, portrait.</summary>
    public const int DefaultWidth = 720, DefaultHeight = 1280;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;
    public static bool fullScreen { get; set; }

    internal static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}

public enum ShadowQuality { Disable = 0, HardOnly = 1, All = 2 }

/// <summary>Three quality presets (0 low, 1 medium, 2 high), the shadow mode and vertical sync.</summary>
public static class QualitySettings
{
    static int level = 2;
    public static readonly string[] names = ["Low", "Medium", "High"];

    /// <summary>0 off; 1 waits for every vertical blank.</summary>
    public static int vSyncCount { get; set; }
    public static ShadowQuality shadows { get; set; } = ShadowQuality.HardOnly;

    public static int GetQualityLevel() => level;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if ((uint)index >= (uint)names.Length)
        {
            Debug.LogWarning($"Quality level {index} does not exist; the presets are 0 to {names.Length - 1}");
            return;
        }
        level = index;
    }
}

/// <summary>Facts about the machine.</summary>
public static class SystemInfo
{
    static int? memoryOverride;

    internal static void Configure(int? memoryMb) => memoryOverride = memoryMb;

    /// <summary>Physical memory of the machine in megabytes (or the memory of the device the host stands in for).</summary>
    public static int systemMemorySize => memoryOverride ?? RealMemoryMb();

    public static int processorCount => Environment.ProcessorCount;
    public static string operatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public static string deviceModel => Environment.MachineName;

    static int RealMemoryMb()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
                foreach (var line in File.ReadLines("/proc/meminfo"))
                    if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                    {
                        var kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
                        return (int)(kb / 1024);
                    }
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException) { }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
