/*
 * Checks how Settings.Load merges a JSON file, environment variables and Key=Value arguments, and
 * how it reports what it cannot use. Tests write settings.json into a temporary folder of their
 * own, load with two sample rules and look at the values and the Problems list. Bad input is never
 * expected to throw: it becomes a message, and the remaining settings still read. The last test
 * covers the related check on addresses passed to Application.OpenURL.
 */
using Sandrift.Platform.Services;

namespace Sandrift.Platform.Tests.services;

public class SettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("sandrift-settings-").FullName;
    /// <summary>
    /// A rule holds the key, the expected form in words, the check itself and a note on what
    /// happens without the value. The words of the form are what a problem message must quote.
    /// </summary>
    static readonly SettingRule[] rules =
    [
        new("Ads:AppKey", "8 lowercase hexadecimal characters", v => Settings.Forms.Matches(v, "^[0-9a-f]{8}$"), "ads stay off"),
        new("Store:Host", "a host name", Settings.Forms.HostName, "no store page"),
    ];

    public void Dispose() => Directory.Delete(folder, true);

    void Json(string text) => File.WriteAllText(Path.Combine(folder, "settings.json"), text);

    [Fact]
    public void Later_sources_win_file_then_environment_then_command_line()
    {
        Json("""{ "Ads": { "AppKey": "aaaaaaaa" }, "Store": { "Host": "store.example.com" } }""");
        Assert.Equal("aaaaaaaa", Settings.Load(rules, [], folder).Get("Ads:AppKey"));
        // The prefix is removed and a double underscore stands for the colon, so GAME_Ads__AppKey
        // sets Ads:AppKey. The variable with the other prefix must be ignored.
        var environment = new SettingsEnvironment("GAME_", new Dictionary<string, string> { ["GAME_Ads__AppKey"] = "bbbbbbbb", ["OTHER_Ads__AppKey"] = "dddddddd" });
        Assert.Equal("bbbbbbbb", Settings.Load(rules, [], folder, environment).Get("Ads:AppKey"));
        var s = Settings.Load(rules, ["Ads:AppKey=cccccccc"], folder, environment);
        Assert.Equal("cccccccc", s.Get("Ads:AppKey"));
        // Sources are merged key by key: the host from the file stays although later sources set
        // the other key.
        Assert.Equal("store.example.com", s.Get("Store:Host"));
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void Only_the_environment_passed_in_is_read()
    {
        // A random part in the name keeps this process-wide variable from clashing with real ones
        // or with tests running at the same time.
        var name = "GAME_" + Guid.NewGuid().ToString("N") + "_Ads__AppKey";
        Environment.SetEnvironmentVariable(name, "bbbbbbbb");
        try
        {
            Assert.Null(Settings.Load(rules, [], folder).Get("Ads:AppKey"));
            // Cutting the key off the end of the name leaves the prefix, GAME_ plus the random
            // part and an underscore.
            Assert.Equal("bbbbbbbb", Settings.Load(rules, [], folder, SettingsEnvironment.Process(name[..^"Ads__AppKey".Length])).Get("Ads:AppKey"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(name, null);
        }
    }

    /// <summary>
    /// The rows fail for different reasons: upper case, too short, characters no host name may
    /// hold, and a label starting with a hyphen.
    /// </summary>
    [Theory]
    [InlineData("Ads:AppKey=ABCDEF12", "Ads:AppKey", "8 lowercase hexadecimal")]
    [InlineData("Ads:AppKey=abc", "Ads:AppKey", "8 lowercase hexadecimal")]
    [InlineData("Store:Host=bad host/x", "Store:Host", "a host name")]
    [InlineData("Store:Host=-x.example.com", "Store:Host", "a host name")]
    public void A_wrong_value_is_one_message_naming_key_and_form_and_reads_as_absent(string set, string key, string form)
    {
        var s = Settings.Load(rules, [set], folder);
        var problem = Assert.Single(s.Problems);
        Assert.Contains(key, problem);
        Assert.Contains(form, problem);
        // The refused value must not be readable, so callers see the same null as for a setting
        // never given.
        Assert.Null(s.Get(key));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2")]
    public void A_broken_settings_file_is_reported_and_ignored(string text)
    {
        Json(text);
        var s = Settings.Load(rules, ["Store:Host=ok.example.com"], folder);
        Assert.Contains(s.Problems, p => p.Contains("settings.json"));
        Assert.Equal("ok.example.com", s.Get("Store:Host"));
    }

    [Fact]
    public void A_settings_file_that_is_a_directory_is_one_message_and_the_rest_still_reads()
    {
        // A directory under the file's name cannot be read as a file, and must give one message
        // rather than an exception.
        Directory.CreateDirectory(Path.Combine(folder, "settings.json"));
        var s = Settings.Load(rules, ["Store:Host=ok.example.com"], folder);
        Assert.Contains("a directory", Assert.Single(s.Problems));
        Assert.Equal("ok.example.com", s.Get("Store:Host"));
    }

    [Fact]
    public void An_unknown_set_key_is_one_message_naming_it()
    {
        // The second argument differs from its rule in case alone and is accepted, so the misspelt
        // key is the single problem.
        var s = Settings.Load(rules, ["Ads:AppKee=aaaaaaaa", "store:host=ok.example.com"], folder);
        var problem = Assert.Single(s.Problems);
        Assert.Contains("Ads:AppKee", problem);
        Assert.Contains("no such setting", problem);
        Assert.Equal("ok.example.com", s.Get("Store:Host"));
    }

    [Fact]
    public void A_set_without_equals_sign_is_reported()
    {
        var s = Settings.Load(rules, ["Ads:AppKey"], folder);
        // The message has to show the expected Key=Value form, since there is no value to judge.
        Assert.Contains(s.Problems, p => p.Contains("Key=Value"));
    }

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=a.b", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        // OpenURL is static and passes accepted addresses to the current host, so the test needs a
        // host of its own to count them.
        using var host = new HeadlessHost();
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, host.OpenedUrls.Count);
    }
}
