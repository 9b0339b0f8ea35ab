using System.Text.RegularExpressions;
using Microsoft.Extensions.Configuration;

namespace Sandrift.Platform.Services;

/// <summary>A setting the program knows: its key, the form its value must have, and what is off when it is wrong.</summary>
public sealed record SettingRule(string Key, string ExpectedForm, Func<string, bool> IsValid, string WhenWrong);

/// <summary>
/// Environment variables that settings are read from: those whose name starts with <see cref="Prefix"/>, with
/// <c>__</c> standing for the key's <c>:</c> (<c>PREFIX_Ads__AppKey</c> sets <c>Ads:AppKey</c>). The program
/// passes its process's variables; tests pass none or their own, so a developer's exported variables never
/// change what a test sees.
/// </summary>
public sealed record SettingsEnvironment(string Prefix, System.Collections.IDictionary Variables)
{
    public static SettingsEnvironment Process(string prefix) => new(prefix, Environment.GetEnvironmentVariables());

    internal IEnumerable<KeyValuePair<string, string?>> Settings()
    {
        foreach (System.Collections.DictionaryEntry entry in Variables)
            if (entry.Key is string name && name.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase) && name.Length > Prefix.Length)
                yield return new(name[Prefix.Length..].Replace("__", ConfigurationPath.KeyDelimiter, StringComparison.Ordinal), entry.Value as string);
    }
}

/// <summary>
/// The program's settings: <c>settings.json</c> beside the executable, then the program's environment variables
/// (<see cref="SettingsEnvironment"/>), then <c>--set Key=Value</c> on the command line, later ones winning. Every known key is checked once at start-up; a wrong value gets one message naming the key and the
/// expected form, and reads as absent, so the feature it drives stays off.
/// </summary>
public sealed class Settings
{
    readonly IConfiguration config;
    readonly HashSet<string> rejected = new(StringComparer.OrdinalIgnoreCase);
    readonly List<string> problems = new();

    public static Settings Current { get; private set; } = Empty();

    /// <summary>The largest settings.json that is read (1 MiB); real settings are a few hundred bytes.</summary>
    public const long MaxJsonBytes = 1 << 20;

    public IReadOnlyList<string> Problems => problems;

    Settings(IConfiguration config) => this.config = config;

    public static Settings Empty() => new(new ConfigurationBuilder().Build());

    /// <summary>No settings are current: every read gives its fallback, as before the first <see cref="Load"/>.</summary>
    internal static void ResetCurrent() => Current = Empty();

    /// <summary>Reads and checks the settings and makes them current. <paramref name="overrides"/> are the Key=Value pairs of <c>--set</c>.</summary>
    /// <param name="environment">The environment variables to read; none when null.</param>
    public static Settings Load(IEnumerable<SettingRule> rules, IEnumerable<string> overrides, string? folder = null, SettingsEnvironment? environment = null)
    {
        var builder = new ConfigurationBuilder();
        string dir = folder ?? AppContext.BaseDirectory;
        var extraProblems = new List<string>();
        string jsonPath = Path.Combine(dir, "settings.json");
        // Read once, through the safe opener and under a size cap: a FIFO would hang the start and a huge file would
        // take seconds and a gigabyte to parse, while real settings are a few hundred bytes.
        if (SafeFile.TryReadAll(jsonPath, MaxJsonBytes, out var unread) is { } json)
        {
            int start = ByteOrderMark.Length(json);
            try
            {
                // Parsed here first so that a broken file is one clear message instead of an exception at start-up.
                System.Text.Json.JsonDocument.Parse(json.AsMemory(start), new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true }).Dispose();
                builder.AddJsonStream(new MemoryStream(json, start, json.Length - start, writable: false));
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidDataException)
            {
                extraProblems.Add($"settings.json beside the program cannot be read ({e.Message}); its values are ignored");
            }
        }
        else if (unread != null) extraProblems.Add($"settings.json beside the program cannot be read: {unread}; no settings are read from it");
        if (environment != null) builder.AddInMemoryCollection(environment.Settings());
        var args = new List<string>();
        var known = new HashSet<string>(rules.Select(r => r.Key), StringComparer.OrdinalIgnoreCase);
        extraProblems.AddRange(OverrideProblems(rules, overrides));
        foreach (var pair in overrides)
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0 || !known.Contains(pair[..eq].Trim())) continue;
            args.Add($"--{pair[..eq].Trim()}={pair[(eq + 1)..]}");
        }
        builder.AddCommandLine(args.ToArray());
        var s = new Settings(builder.Build());
        s.problems.AddRange(extraProblems);
        foreach (var rule in rules)
        {
            var value = s.config[rule.Key];
            if (string.IsNullOrEmpty(value)) continue;
            if (!rule.IsValid(value))
            {
                s.rejected.Add(rule.Key);
                s.problems.Add($"Setting {rule.Key} = \"{value}\" is not valid: expected {rule.ExpectedForm}; {rule.WhenWrong}");
            }
        }
        Current = s;
        return s;
    }

    /// <summary>
    /// What is wrong with <c>--set</c> pairs before any value is read: a pair without "=", and a key no rule knows
    /// (a mistyped key would otherwise be taken without a word and change nothing). One message each.
    /// </summary>
    public static IEnumerable<string> OverrideProblems(IEnumerable<SettingRule> rules, IEnumerable<string> overrides)
    {
        var known = new HashSet<string>(rules.Select(r => r.Key), StringComparer.OrdinalIgnoreCase);
        foreach (var pair in overrides)
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) yield return $"--set {pair}: expected Key=Value";
            else if (!known.Contains(pair[..eq].Trim())) yield return $"--set {pair[..eq].Trim()}: there is no such setting (known: {string.Join(", ", known)}); it is ignored";
        }
    }

    /// <summary>The value, or null when it is missing or was rejected at start-up.</summary>
    public string? Get(string key)
    {
        if (rejected.Contains(key)) return null;
        var v = config[key];
        return string.IsNullOrEmpty(v) ? null : v;
    }

    public int GetInt(string key, int fallback) => int.TryParse(Get(key), out var v) ? v : fallback;

    public float GetFloat(string key, float fallback)
        => float.TryParse(Get(key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public bool GetBool(string key, bool fallback) => bool.TryParse(Get(key), out var v) ? v : fallback;

    /// <summary>Common checks for <see cref="SettingRule"/>s.</summary>
    public static class Forms
    {
        public static bool Matches(string value, string pattern) => Regex.IsMatch(value, pattern, RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(100));

        /// <summary>A DNS host name: letters, digits and hyphens in dot-separated labels.</summary>
        public static bool HostName(string value)
            => value.Length <= 253 && Matches(value, @"^(?=.{1,253}$)([A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?)(\.[A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?)*$");

        public static bool IntRange(string value, int min, int max) => int.TryParse(value, out var v) && v >= min && v <= max;

        public static bool FloatRange(string value, float min, float max)
            => float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && v >= min && v <= max;

        public static bool Bool(string value) => bool.TryParse(value, out _);
    }
}

/// <summary>Where a program keeps its data: its per-user application data folder, or the folder given with --data-dir.</summary>
public static class DataFolder
{
    /// <summary>
    /// Makes the folder if it is not there yet. Null when it is ready; otherwise why it cannot be the data folder
    /// (an empty name, a file at its place or above it, or the system refuses it), for a message.
    /// </summary>
    public static string? Prepare(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        // A blank --data-dir would otherwise be a folder of spaces in the working directory, while Resolve reads it
        // as no folder given.
        if (string.IsNullOrWhiteSpace(folder)) return "an empty name is not a folder";
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{folder} is not a usable folder name: {e.Message}";
        }
        for (string? at = full; at != null; at = Path.GetDirectoryName(at))
        {
            var kind = FileKind.Of(at);
            if (kind == FileKindOf.Missing) continue;
            if (kind != FileKindOf.Directory) return at == full ? $"{folder} is {FileKind.Describe(kind)}, not a folder" : $"{at} is {FileKind.Describe(kind)}, so no folder can be made in it";
            break;
        }
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // What the system says here names a file it could not find, which only confuses.
            return $"no folder can be made at {folder}: the system refuses it";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"no folder can be made at {folder}: {e.Message}";
        }
    }

    public static string Resolve(AppIdentity identity, string? overrideDir)
    {
        string name = identity.Name;
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, name);
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", name);
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", name);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), name);
    }
}
