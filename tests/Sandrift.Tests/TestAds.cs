using Sandrift.Platform.Services;

namespace Sandrift.Tests;

/// <summary>
/// Ads in a test run: the ad key in the settings, so the game's own start-up makes the real ad manager over the
/// test network. Loads finish at the next frame unless the test says otherwise.
/// </summary>
internal static class TestAds
{
    public const string Key = "0a1b2c3d";

    /// <summary>Call once the run is made (its reset cleared the settings) and before a scene's ad glue starts.</summary>
    public static TestAdNetwork On(float loadSeconds = 0f, params string[] settings)
    {
        Settings.Load(GameSettings.Rules, [$"{GameSettings.AdsAppKey}={Key}", .. settings], NoSettingsFolder);
        var network = TestAdNetwork.Agent;
        network.LoadSeconds = loadSeconds;
        return network;
    }

    public static TestAdNetwork Network => TestAdNetwork.Agent;

    /// <summary>A folder without a settings.json, so only what the test gives counts.</summary>
    static string NoSettingsFolder => Path.Combine(Path.GetTempPath(), "sandrift-no-settings");

    /// <summary>Lets the ad that is up run until it may be closed, then closes it; the close's callbacks come with the next frame.</summary>
    public static void WatchAndClose(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => Network.CanClose, 60 * 8), "the ad can be closed in time");
        Assert.True(Network.Close());
        host.Step();
    }

    /// <summary>The analytics records written so far: (table, data) per line of reports.log.</summary>
    public static List<(string Table, string Data)> Reports(string dataPath)
    {
        var path = Path.Combine(dataPath, PublisherSdk.ReportsFile);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(l => l.Split('\t', 2)).Select(p => (p[0], p[1])).ToList();
    }

    /// <summary>The scene and action of each record, in order.</summary>
    public static List<(int Scene, int Action)> Actions(string dataPath)
        => Reports(dataPath).Select(r => Field(r.Data, "scene", "action")).ToList();

    static (int, int) Field(string data, string a, string b)
    {
        var map = data.Split('&').Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
        return (int.Parse(map[a], System.Globalization.CultureInfo.InvariantCulture), int.Parse(map[b], System.Globalization.CultureInfo.InvariantCulture));
    }
}
