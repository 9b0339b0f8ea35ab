/*
 * Checks the ad manager's behaviour through three traces it leaves: log lines, report records and
 * the state of a test ad network. The constructor builds a booted run with a fixed clock and an
 * initialised manager for each test, and Dispose takes it down. Tests then queue failures or load
 * times on the network, call the manager, and step frames so that results arrive. Frames and the
 * Clock move separately: stepping completes loads and timers, while Clock.Advance changes the
 * times written into records. Most expectations are ordered lists of scene and action pairs, where
 * scene 1 is the interstitial, 5 the rewarded video and 6 the banner.
 */
using Sandrift.Platform.Services;

namespace Sandrift.Tests.ads;

/// <summary>The ad manager over the test network, its log lines and its analytics records.</summary>
public class AdManagerTests : IDisposable
{
    readonly GameRun run = new();
    readonly TestAdNetwork network;
    readonly List<string> log = new();
    static readonly DateTime T0 = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The order matters: the network and the clock are in place before the manager starts, and the
    /// log is hooked after the boot but before Initialize. So the log leaves out the boot's lines
    /// but holds those of the first Initialize.
    /// </summary>
    public AdManagerTests()
    {
        network = TestAds.On();
        Clock.Set(T0);
        run.Boot(game.LevelSceneForTests.Empty());
        Debug.MessageLogged += Record;
        BriskoAdsManager.Initialize(TestAds.Key, true);
    }

    /// <summary>
    /// MessageLogged outlives the test object, so the handler must come off or later tests would
    /// keep feeding this list.
    /// </summary>
    public void Dispose()
    {
        Debug.MessageLogged -= Record;
        run.Dispose();
    }

    void Record(LogType _, string m) => log.Add(m);

    static BriskoAdsManager Manager => BriskoAdsManager.Instance!;

    /// <summary>
    /// Reads back what has been reported under the run's data path so far, in order, so each call
    /// gives a new snapshot.
    /// </summary>
    List<(int Scene, int Action)> Actions() => TestAds.Actions(run.DataPath);

    /// <summary>
    /// Splitting at the first '=' only keeps a value that itself contains one whole, and
    /// "reserve3=" gives an empty string. A repeated field name makes ToDictionary throw, so it
    /// fails the test.
    /// </summary>
    List<Dictionary<string, string>> Records() => TestAds.Reports(run.DataPath)
        .Select(r => r.Data.Split('&').Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1])).ToList();

    /// <summary>
    /// Filters by whole-line equality and keeps the log's order, so one assertion can check how two
    /// kinds of line interleave.
    /// </summary>
    List<string> Lines(params string[] wanted) => log.Where(l => wanted.Contains(l)).ToList();

    [Fact]
    public void The_manager_starts_on_AdsUtil_reports_the_video_load_and_a_second_Initialize_keeps_it()
    {
        var first = Manager;
        Assert.Equal(BriskoAdsManager.HostName, first.gameObject.name);
        Assert.Equal([(5, 101), (5, 8)], Actions());
        Assert.True(network.IsInitialised);
        Assert.Equal(["rewardedvideo", "interstitial", "banner"], network.AdUnits);
        Assert.Equal((true, true, ""), (network.Consent!.Value, network.TracksNetworkState, network.UserId));

        // The instance stays, but the consent flag of the second call is still taken over: it was
        // true from the constructor and reads false below.
        BriskoAdsManager.Initialize(TestAds.Key, false);
        Assert.Same(first, Manager);
        Assert.False(BriskoAdsManager.GetGDPRAgreedStaus());
        Assert.Contains("BriskoAdsManager SetGDPRAgreedStaus: False", log);
        Assert.Contains("BriskoAdsManager GetGDPRAgreedStaus: False", log);
        // One line comes from the constructor's Initialize and one from the call above.
        Assert.Equal(2, log.Count(l => l == "BriskoAdsManager second ad SDK not initialised: no app key"));
        SceneManager.LoadScene(game.LevelSceneForTests.Empty());
        run.Host.Step();
        Assert.Same(first, Manager);
        // Same compares references only and would accept a destroyed object; the conversion to
        // bool also checks that it is still alive after the scene change.
        Assert.True(first);
    }

    [Fact]
    public void Four_failed_loads_start_the_timer_whose_every_tick_starts_a_new_chain_until_one_loads()
    {
        // Eight failures are two full chains of one load and three retries, so the load started by
        // the second timer tick is the first to succeed.
        network.FailNextLoads(AdFormat.Interstitial, 8);
        Manager.RequestInterstitialAd(false);
        // One load a frame: the first and three immediate retries fail, then the timer's first tick comes at once.
        run.Host.Step(4);
        Assert.Equal(["InterstitialAdLoadFailedEvent", "InterstitialAdLoadFailedEvent", "InterstitialAdLoadFailedEvent", "InterstitialAdLoadFailedEvent", "TryRequestAdsTimed00===="],
            Lines("InterstitialAdLoadFailedEvent", "TryRequestAdsTimed00===="));
        Assert.True(BriskoAdsManager.s_isStartAdTimer);
        var chain = new[] { (1, 101), (1, 8), (1, 104) };
        // Each failed load leaves 101, 8, 104. Four of them make twelve entries, and the tick's
        // own new load adds the last 101 and 8.
        Assert.Equal([.. Enumerable.Repeat(chain, 4).SelectMany(c => c), (1, 101), (1, 8)], Actions().Where(a => a.Scene == 1));
        Assert.All(Records().Where(r => r["action"] == "104"), r => Assert.Equal("4", r["failure"]));

        // The tick's own chain of four fails too; the next tick comes 10 s later and its load is filled.
        run.Host.Step(4);
        Assert.Equal(8, log.Count(l => l == "InterstitialAdLoadFailedEvent"));
        // The timer is already running, so this must neither tick at once nor restart the
        // interval. After 9.5 s there is still a single tick line, and 0.6 s more passes the 10 s
        // mark.
        Manager.StartAdTimer();
        run.Seconds(9.5f);
        Assert.Single(log, l => l == "TryRequestAdsTimed00====");
        run.Seconds(0.6f);
        Assert.Equal(2, log.Count(l => l == "TryRequestAdsTimed00===="));
        run.Host.Step(2);
        Assert.True(network.IsInterstitialReady());
        Assert.Contains("CancelInvoke TryRequestAdsTimed01====", log);
        Assert.False(BriskoAdsManager.s_isStartAdTimer);
        // Longer than one interval, so an unchanged count of two shows that the timer has really
        // stopped.
        run.Seconds(11f);
        Assert.Equal(2, log.Count(l => l == "TryRequestAdsTimed00===="));

        // A timer started while one is ready stops at its first tick.
        Manager.StartAdTimer();
        run.Host.Step();
        // This cancel line ends in 00 and the one above in 01, which tells stopping at a tick from
        // the earlier stop.
        Assert.Contains("CancelInvoke TryRequestAdsTimed00====", log);
        Assert.False(BriskoAdsManager.s_isStartAdTimer);
    }

    [Fact]
    public void A_failed_load_reports_its_duration_and_no_internet_as_failure_2()
    {
        // A load that takes a second leaves room to move the Clock between the request and its
        // result.
        network.LoadSeconds = 1f;
        network.FailNextLoads(AdFormat.Interstitial, 1);
        run.Host.Reachability = NetworkReachability.NotReachable;
        Manager.RequestInterstitialAd(false);
        Clock.Advance(TimeSpan.FromSeconds(4));
        run.Seconds(1.05f);
        // Single holds because just one failure was queued and the retry is still loading. Its
        // reserve1 is 4, the Clock's advance, not the 1 s of frame time the load took.
        var failed = Records().Single(r => r["scene"] == "1" && r["action"] == "104");
        Assert.Equal(("2", "4"), (failed["failure"], failed["reserve1"]));
        // Reported before the retry starts its own load.
        Assert.Equal([(1, 101), (1, 8), (1, 104), (1, 101), (1, 8)], Actions().Where(a => a.Scene == 1));
    }

    [Fact]
    public void A_show_with_nothing_ready_reports_the_chance_and_the_miss_and_starts_a_load()
    {
        // Keeps the load started by the first miss running, so the second show meets a load in
        // progress.
        network.LoadSeconds = 5f;
        Assert.False(Manager.ShowInterstitialAd(0, 0, 0, 0));
        // The chance (102) and the miss (10) are reported before the load the miss starts (101,
        // 8).
        Assert.Equal([(1, 102), (1, 10), (1, 101), (1, 8)], Actions().Where(a => a.Scene == 1));
        // A miss carries reserve2 = 2 when nothing was loading and 1, as below, when a load was
        // under way.
        Assert.Equal("2", Records().Single(r => r["action"] == "10")["reserve2"]);
        // While that load runs, a miss says it is loading.
        Assert.False(Manager.ShowInterstitialAd(7, 1, 2, 3));
        var miss = Records().Last(r => r["action"] == "10");
        Assert.Equal(("1", "7", "1", "2", "3"), (miss["reserve2"], miss["scene1"], miss["cid"], miss["completion"], miss["retry_show"]));
        // Asking again during a load ends in 106 where a newly started load gives 8.
        Assert.Equal((1, 106), Actions().Last());
        Assert.False(Manager.ShowRewardedVideoAd());
        // For the video the miss is the last record: unlike the interstitial, no request follows
        // it.
        Assert.Equal([(5, 102), (5, 10)], Actions().TakeLast(2));
    }

    [Fact]
    public void A_shown_interstitial_reports_its_opening_and_close_with_the_context_and_loads_the_next()
    {
        Manager.RequestInterstitialAd(false);
        run.Host.Step();
        Assert.True(Manager.ShowInterstitialAd(5, 6, 7, 8));
        run.Host.Step();
        Assert.Contains("InterstitialAdOpenedEvent", log);
        Assert.Contains("InterstitialAdShowSucceededEvent", log);
        TestAds.WatchAndClose(run.Host);
        var opened = Records().Single(r => r["scene"] == "1" && r["action"] == "1");
        Assert.Equal(("5", "6", "7", "8"), (opened["scene1"], opened["cid"], opened["completion"], opened["retry_show"]));
        // The next load (101, 8) is reported before the close (7), so the order of these two is
        // part of what is checked.
        Assert.Equal([(1, 101), (1, 8), (1, 103), (1, 102), (1, 1), (1, 101), (1, 8), (1, 7)], Actions().Where(a => a.Scene == 1));
    }

    [Fact]
    public void A_rewarded_video_reports_its_start_once_across_opened_and_started()
    {
        var loaded = 0;
        Action onLoaded = () => loaded++;
        // The event is static, so the finally block must remove the handler or it would stay
        // subscribed in later tests. The subscription also changes the outcome: without a listener
        // the video is never counted as loaded.
        BriskoAdsManager.BriskoAdsRewardVideoOnAdLoaded += onLoaded;
        try
        {
            run.Host.Step();
            Assert.Equal(1, loaded);
            Assert.False(Manager.isRewardedVideoAdLoading);
            Assert.True(Manager.ShowRewardedVideoAd());
            TestAds.WatchAndClose(run.Host);
        }
        finally { BriskoAdsManager.BriskoAdsRewardVideoOnAdLoaded -= onLoaded; }
        // Then the next video has loaded by itself.
        Assert.Equal([(5, 101), (5, 8), (5, 103), (5, 102), (5, 3), (5, 4), (5, 7), (5, 103)], Actions().Where(a => a.Scene == 5));
        // Both events arrive, yet the list above holds a single (5, 3).
        Assert.Contains("RewardedVideoAdOpenedEvent", log);
        Assert.Contains("RewardedVideoAdStartedEvent", log);
    }

    /// <summary>
    /// Counterpart of the test above: the network has a video, but with nobody subscribed the
    /// loading flag stays set and no 103 is reported.
    /// </summary>
    [Fact]
    public void With_no_listener_the_availability_leaves_the_video_loading()
    {
        run.Host.Step();
        Assert.True(network.IsRewardedVideoAvailable());
        Assert.True(Manager.isRewardedVideoAdLoading);
        Assert.DoesNotContain((5, 103), Actions());
        Assert.Contains("RewardedVideoAvailabilityChangedEvent: True", log);
    }

    [Fact]
    public void A_banner_asked_for_twice_loads_once_and_counts_as_shown_when_it_loads()
    {
        network.LoadSeconds = 1f;
        Manager.ShowBannerView();
        Manager.RequestBanner(BriskoAdsManager.BannerViewSize.BANNER, BriskoAdsManager.BannerViewPostion.Bottom);
        Manager.ShowBannerView();
        Manager.RequestBanner(BriskoAdsManager.BannerViewSize.BANNER, BriskoAdsManager.BannerViewPostion.Bottom);
        Assert.Contains("BriskoAdsManager RequestBanner warning:banner is loading", log);
        run.Seconds(1.05f);
        // In order: a show that misses, a request that starts the load (8), a second miss, a
        // request refused because of that load (106), then the load (103) and at once the showing
        // (1).
        Assert.Equal([(6, 102), (6, 10), (6, 101), (6, 8), (6, 102), (6, 10), (6, 101), (6, 106), (6, 103), (6, 1)], Actions().Where(a => a.Scene == 6));
        var misses = Records().Where(r => r["action"] == "10").Select(r => (r["failure"], r["reserve2"]));
        Assert.Equal([("2", "2"), ("1", "1")], misses);
        Assert.True(network.BannerShowing);
        Manager.HiddenBannerView();
        // Hiding also clears the request flag, so both operands must be false.
        Assert.False(network.BannerShowing || Manager.isRequstBanner);
    }

    [Fact]
    public void A_connection_coming_back_loads_the_missing_interstitial_and_the_wanted_banner()
    {
        // The one queued failure leaves a banner that is wanted but not loaded, which the
        // returning connection has to make good.
        network.FailNextLoads(AdFormat.Banner, 1);
        Manager.RequestBanner(BriskoAdsManager.BannerViewSize.BANNER, BriskoAdsManager.BannerViewPostion.Bottom);
        run.Host.Step();
        Assert.False(Manager.isBannerAdLoaded);
        BriskoSDKUtils.Initialize();
        run.Host.Reachability = NetworkReachability.NotReachable;
        run.Seconds(1.1f);
        run.Host.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        run.Seconds(1.3f);
        Assert.Contains("BriskoAdsManager onNetWorkAviable networkType:wifi", log);
        Assert.True(Manager.isBannerAdLoaded);
        // This test never asks for an interstitial, so the one that is ready comes from the
        // connection's return.
        Assert.True(network.IsInterstitialReady());
    }

    [Fact]
    public void The_first_interstitial_request_is_the_record_of_the_example_and_each_record_has_its_17_fields()
    {
        // T0 is a whole second, so the cast drops nothing: t is 1772366400, expected in both
        // uptime2 and player_time.
        long t = (long)(T0 - DateTime.UnixEpoch).TotalSeconds;
        Manager.RequestInterstitialAd(false);
        // The ampersands on both sides keep the match from hitting the scene1 field or a scene
        // number that merely starts with 1.
        var (table, data) = TestAds.Reports(run.DataPath).First(r => r.Data.Contains("&scene=1&", StringComparison.Ordinal));
        Assert.Equal(BriskoAdsReport.Table, table);
        Assert.Equal($"uptime2={t}&player_time={t}&scene=1&action=101&ad_source=0&commercial=1&failure=0&remove_ads=0&reserve1=0&reserve2=0&reserve3=&reserve4=1.0.1&scene1=0&cid=0&completion=0&retry_show=0&mediation_type=2", data);
        string[] keys = ["uptime2", "player_time", "scene", "action", "ad_source", "commercial", "failure", "remove_ads", "reserve1", "reserve2", "reserve3", "reserve4", "scene1", "cid", "completion", "retry_show", "mediation_type"];
        // Covers the video records from Initialize too, and compares the order of the fields as
        // well as their names.
        Assert.All(Records(), r => Assert.Equal(keys, r.Keys));
    }

    [Fact]
    public void Reserve1_is_the_time_since_the_previous_request_or_show_and_the_load_s_duration()
    {
        network.LoadSeconds = 1f;
        Manager.RequestInterstitialAd(false);
        Clock.Advance(TimeSpan.FromSeconds(4));
        run.Seconds(1.05f);
        // 30 s after the first request.
        Clock.Advance(TimeSpan.FromSeconds(26));
        Manager.RequestInterstitialAd(false);
        Manager.ShowInterstitialAd();
        Clock.Advance(TimeSpan.FromSeconds(12));
        Manager.ShowInterstitialAd();
        // Requests and shows are timed apart. The second request comes at 4 + 26 = 30 s and finds
        // an ad ready (105); the first show has no earlier show, so it gives 0, and the next gives
        // 12. Take(7) cuts off whatever follows the second show.
        var interstitial = Records().Where(r => r["scene"] == "1").Select(r => (r["action"], r["reserve1"])).Take(7).ToList();
        Assert.Equal([("101", "0"), ("8", "0"), ("103", "4"), ("101", "30"), ("105", "0"), ("102", "0"), ("102", "12")], interstitial);
    }

    // seconds since 1970 with a fraction, seconds (true) or milliseconds, the rounded stamp
    [Theory]
    [InlineData(0.5, true, 0L)]
    [InlineData(1.5, true, 2L)]
    [InlineData(2.5, true, 2L)]
    [InlineData(2.4999, true, 2L)]
    [InlineData(0.0015, false, 2L)]
    [InlineData(0.0025, false, 2L)]
    [InlineData(1.0, false, 1000L)]
    public void Time_stamps_round_to_the_nearest_and_halves_to_even(double seconds, bool inSeconds, long stamp)
        => Assert.Equal(stamp, BriskoAdsReport.TimeStamp(DateTime.UnixEpoch.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond)), inSeconds));

    [Fact]
    public void Report_times_after_2038_keep_all_their_bits()
    {
        // 3,000,000,000 is above int.MaxValue (2,147,483,647), so a 32-bit step anywhere on the
        // way would change the digits.
        var record = BriskoAdsReport.Record(3_000_000_000L, 6, 1, 0, true, 0, false, 0, 0, null, 0, 0, 0, 0);
        Assert.StartsWith("uptime2=3000000000&player_time=3000000000&", BriskoAdsReport.Encode(record));
        Assert.Equal(17, record.Count);
        Assert.Contains("&reserve3=&reserve4=1.0.1&", BriskoAdsReport.Encode(record));
        // A null value keeps its key and encodes as nothing after the '=', so the number of fields
        // stays the same.
        Assert.Equal("a=&b=2", BriskoAdsReport.Encode(new OrderedDictionary<string, object?> { ["a"] = null, ["b"] = 2L }));
    }

    /// <summary>
    /// The adapter name picks the ad_source number and is itself passed on unchanged in reserve3;
    /// an empty name gives 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(BriskoAdsManager.NetworkAAdapter, 14)]
    [InlineData(BriskoAdsManager.NetworkBAdapter, 10)]
    public void The_ad_source_follows_the_adapter_name(string adapter, int source)
    {
        Manager.ReportAd(adapter, 1, 2, true, 0, false);
        var r = Records().Last();
        Assert.Equal((source.ToString(System.Globalization.CultureInfo.InvariantCulture), adapter), (r["ad_source"], r["reserve3"]));
    }
}
