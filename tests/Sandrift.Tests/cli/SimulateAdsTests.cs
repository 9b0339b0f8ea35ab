/*
 * Plays levels through SimulateCommand.Run with a fresh data folder, then checks what the run left
 * in it. TestAds reads the analytics reports and their scene and action numbers from that folder,
 * and player.log is read directly. Interstitial records are those with scene 1.
 */
using System.Text.RegularExpressions;
using Sandrift.Cli;

namespace Sandrift.Tests.cli;

/// <summary>simulate with the shipped ad settings: the analytics records it leaves and the retry timer under no fill.</summary>
public class SimulateAdsTests
{
    [Fact]
    public void Every_record_has_its_17_fields_and_the_first_interstitial_request_is_the_example_s()
    {
        using var temp = new TempFolder();
        Assert.Equal(SimulateCommand.ExitPlayed, SimulateCommand.Run(["--levels", "0-1", "--seed", "7", "--data-dir", temp.Path], new StringWriter(), new StringWriter()));
        var reports = TestAds.Reports(temp.Path);
        Assert.NotEmpty(reports);
        Assert.All(reports, r =>
        {
            Assert.Equal(BriskoAdsReport.Table, r.Table);
            // Split keeps empty entries, so a field without a value, such as reserve3, still
            // counts towards the 17.
            Assert.Equal(17, r.Data.Split('&').Length);
        });
        var first = reports.First(r => r.Data.Contains("&scene=1&action=101&", StringComparison.Ordinal)).Data;
        // The \1 demands that player_time repeats the number in uptime2, and the anchors fix the
        // order and the end of the whole record.
        Assert.Matches(new Regex("^uptime2=([0-9]+)&player_time=\\1&scene=1&action=101&ad_source=0&commercial=1&failure=0&remove_ads=0&reserve1=0&reserve2=0&reserve3=&reserve4=1\\.0\\.1&scene1=0&cid=0&completion=0&retry_show=0&mediation_type=2$"), first);
        // One interstitial after each level, each shown and closed.
        var actions = TestAds.Actions(temp.Path);
        Assert.Equal(2, actions.Count(a => a == (1, 1)));
        Assert.Equal(2, actions.Count(a => a == (1, 7)));
    }

    [Fact]
    public void Without_fill_four_failed_loads_hand_over_to_the_ten_second_timer()
    {
        using var temp = new TempFolder();
        Assert.Equal(SimulateCommand.ExitPlayed, SimulateCommand.Run(["--levels", "0", "--data-dir", temp.Path, "--set", "Ads:FillRate=0"], new StringWriter(), new StringWriter()));
        var log = File.ReadAllLines(Path.Combine(temp.Path, "player.log"))
            .Where(l => l is "InterstitialAdLoadFailedEvent" or "TryRequestAdsTimed00====").Take(6).ToList();
        Assert.Equal(["InterstitialAdLoadFailedEvent", "InterstitialAdLoadFailedEvent", "InterstitialAdLoadFailedEvent", "InterstitialAdLoadFailedEvent", "TryRequestAdsTimed00====", "InterstitialAdLoadFailedEvent"], log);
        var interstitial = TestAds.Actions(temp.Path).Where(a => a.Scene == 1).Take(14).ToList();
        // Four full rounds of three actions make 12, and Take(14) cuts the fifth round after its
        // second action.
        Assert.Equal([.. Enumerable.Repeat(new[] { (1, 101), (1, 8), (1, 104) }, 4).SelectMany(c => c), (1, 101), (1, 8)], interstitial);
    }
}
