using System.Runtime.InteropServices;

namespace Sandrift.Platform.Services;

/// <summary>
/// The publisher's device class on the desktop: it answers from the real machine where the machine can say
/// (model, OS, language and country, cores, memory, disk, uptime, CPU frequencies) and with the phone's "none"
/// values where a desktop has nothing (no SIM, no IMEI, no store). Ids are hashes, never a raw machine id.
/// Language and country come from the locale variables of the environment (the program runs with invariant
/// globalisation, so .NET's cultures would only say "invariant").
/// </summary>
public static class NativeDevice
{
    /// <summary>The network status codes: none, a local network, a carrier's network.</summary>
    public const int NetNone = 0, NetWifi = 1, NetMobile = 2;

    internal static JavaClassDefinition Definition() => new JavaClassDefinition(PublisherSdk.NativeClass)
        .Static("getAndroidId", () => InstallAttribution.HashedId("device:" + InstallAttribution.Sdk.GetDeviceId()))
        .Static("getModel", Model)
        .Static("getOSVersion", () => RuntimeInformation.OSDescription)
        .Static("getMcc", () => "")
        .Static("getLanguage", () => Locale().Language)
        .Static("getCountry", () => Locale().Country)
        .Static("getSimCountry", () => "")
        .Static("getVersionCode", VersionCode)
        .Static("getVersionName", () => Application.version)
        .Static("getIMEI", () => "")
        .Static("getBoard", () => Dmi("board_name"))
        .Static("getBranch", () => Dmi("sys_vendor"))
        .Static("getDevice", () => Dmi("product_family"))
        .Static("getDisplay", () => Environment.OSVersion.VersionString)
        .Static("getProduct", () => Dmi("product_name"))
        .Static("getCodeName", () => "REL")
        .Static("getBuildID", () => Environment.OSVersion.Version.ToString())
        .Static("getChanel", () => "desktop")
        .Static("getCurrentNetStatue", NetStatus)
        .Static("getABTestType", () => 0)
        .Static("getTotalDiskSpace", () => Disk(free: false))
        .Static("getFreeDiskSpace", () => Disk(free: true))
        .Static("getMaxCpuFreq", () => CpuFreq("cpuinfo_max_freq"))
        .Static("getMinCpuFreq", () => CpuFreq("cpuinfo_min_freq"))
        .Static("getCurCpuFreq", () => CpuFreq("scaling_cur_freq"))
        .Static("getNumberOfCPUCores", () => (long)Environment.ProcessorCount)
        .Static("getFreeRamSpace", () => MemInfo("MemAvailable:"))
        .Static("getTotalRamSpace", () => MemInfo("MemTotal:"))
        .Static("getBootUpTime", () => Environment.TickCount64)
        .Static<string, bool>("openApp", OpenApp)
        .Static<string, bool>("isAppExist", _ => false)
        .Static<AndroidJavaObject, bool, bool>("isHasGooglePlayServices", (_, _) => false)
        .Static<AndroidJavaObject, long>("startVibrator", (_, ms) => Debug.Log($"{PublisherSdk.NativeClass}: vibrate {ms} ms (a desktop has no vibrator)"))
        .Static("doRateUsAtGP", () => Debug.Log($"{PublisherSdk.NativeClass}: no store to rate in on the desktop"))
        .Static("doRateUsAtAmazon", () => Debug.Log($"{PublisherSdk.NativeClass}: no store to rate in on the desktop"));

    /// <summary>Opens a web address in the browser; a package name (there are no apps to open on the desktop) or any other scheme is refused.</summary>
    static bool OpenApp(string packageNameOrUrl) => Application.OpenURL(packageNameOrUrl ?? "");

    static int NetStatus() => Application.internetReachability switch
    {
        NetworkReachability.ReachableViaLocalAreaNetwork => NetWifi,
        NetworkReachability.ReachableViaCarrierDataNetwork => NetMobile,
        _ => NetNone,
    };

    static string Model()
    {
        var name = Dmi("product_name");
        if (name.Length > 0) return name;
        return OperatingSystem.IsMacOS() ? "Mac" : OperatingSystem.IsWindows() ? "Windows PC" : "Desktop";
    }

    static string VersionCode()
        => Version.TryParse(Application.version, out var v) ? (v.Major * 10000 + Math.Max(0, v.Minor) * 100 + Math.Max(0, v.Build)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "1";

    /// <summary>Language and country of the user's locale: LC_ALL, then LC_MESSAGES, then LANG ("de_AT.UTF-8" → "de", "AT").</summary>
    internal static (string Language, string Country) Locale(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = env(name);
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
            var tag = value.Split('.', '@')[0];
            var parts = tag.Split('_', '-');
            string language = parts[0].ToLowerInvariant();
            string country = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
            if (language.Length is >= 2 and <= 3 && language.All(char.IsAsciiLetter)) return (language, country);
        }
        return ("en", "");
    }

    static string Dmi(string field)
    {
        try
        {
            var path = "/sys/devices/virtual/dmi/id/" + field;
            return File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    static long Disk(bool free)
    {
        try
        {
            var root = Path.GetPathRoot(Path.GetFullPath(string.IsNullOrEmpty(Application.persistentDataPath) ? "." : Application.persistentDataPath));
            var drive = new DriveInfo(root ?? "/");
            return free ? drive.AvailableFreeSpace : drive.TotalSize;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return 0;
        }
    }

    /// <summary>A CPU frequency in kHz as the kernel reports it, 0 where it does not.</summary>
    static long CpuFreq(string file)
    {
        try
        {
            var path = "/sys/devices/system/cpu/cpu0/cpufreq/" + file;
            return File.Exists(path) && long.TryParse(File.ReadAllText(path).Trim(), out var khz) ? khz : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>A line of /proc/meminfo in bytes; elsewhere the memory .NET sees.</summary>
    static long MemInfo(string key)
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
                foreach (var line in File.ReadLines("/proc/meminfo"))
                    if (line.StartsWith(key, StringComparison.Ordinal) && long.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], out var kb))
                        return kb * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
    }
}
