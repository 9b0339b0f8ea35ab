/*
 * Runs the shared test ad network inside a headless host and checks both what it reports and what
 * the game under an ad notices. Start boots a host, puts an AdWatcher in the scene and subscribes
 * handlers that write short words into events before it calls Init. The tests then load, show and
 * close ads, move time on with host.Step and host.RunSeconds, and read events and watcher.seen. A
 * test that needs a second run disposes the host before it calls Start again, which replaces the
 * watcher but does not clear events.
 */
using Sandrift.Platform.Services;
using Sandrift.Platform.Tests.core;

namespace Sandrift.Platform.Tests.services;

/// <summary>What the game under an ad sees: presses, keys, pauses and its frames.</summary>
public class AdWatcher : Behaviour
{
    /// <summary>
    /// Entries stay in the order they happened, and several tests compare that order.
    /// </summary>
    public readonly List<string> seen = new();
    /// <summary>
    /// Counts frames the game really ran, so an unchanged count shows that an ad is holding it.
    /// </summary>
    public int updates;

    protected override void Update()
    {
        updates++;
        if (Input.GetMouseButtonDown(0)) seen.Add("down");
        if (Input.GetMouseButtonUp(0)) seen.Add("up");
        if (Input.GetKeyDown(KeyCode.Escape)) seen.Add("escape");
    }

    protected override void OnApplicationPause(bool pause) => seen.Add(pause ? "paused" : "resumed");

    /// <summary>
    /// SceneMessages finds this method by its name, so it has to stay public with a single string
    /// parameter.
    /// </summary>
    public void onNetWorkAviable(string kind) => seen.Add("net:" + kind);
}

public class TestAdNetworkTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test of the seeded draws swaps in new hosts halfway through.
    /// </summary>
    HeadlessHost host;
    readonly List<string> events = new();
    AdWatcher watcher = null!;

    public TestAdNetworkTests() => host = Start(seed: 1);

    HeadlessHost Start(int seed, int width = 720, int height = 1280)
    {
        var h = new HeadlessHost(new HeadlessOptions { RandomSeed = seed, ScreenWidth = width, ScreenHeight = height });
        h.Boot(LifecycleTests.RegisterEmpty());
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // The object's name is the address that the message test sends to, so the two must stay
        // equal.
        watcher = new GameObject("AdsUtil").AddComponent<AdWatcher>();
        var n = TestAdNetwork.Agent;
        // With one second per load, the tests' waits of 1.1 s are just long enough and 0.9 s is
        // just too short.
        n.LoadSeconds = 1f;
        // Subscribed before Init, so that nothing the network reports from then on is missed,
        // including the rewarded video that loads without being asked for.
        n.InterstitialAdReadyEvent += () => events.Add("ready");
        n.InterstitialAdLoadFailedEvent += e => events.Add("failed " + e.Code);
        n.InterstitialAdOpenedEvent += () => events.Add("opened");
        n.InterstitialAdClosedEvent += () => events.Add("closed");
        n.RewardedVideoAvailabilityChangedEvent += a => events.Add("available " + a);
        n.RewardedVideoAdRewardedEvent += _ => events.Add("rewarded");
        n.RewardedVideoAdClosedEvent += () => events.Add("video closed");
        n.BannerAdLoadedEvent += () => events.Add("banner");
        n.Init("0a1b2c3d", "rewardedvideo", "interstitial", "banner");
        h.Step();
        return h;
    }

    public void Dispose()
    {
        host.Dispose();
        // Leaves the settings empty for whichever test runs next.
        Settings.Load([], []);
    }

    /// <summary>
    /// Asks for the agent on each use, so a test that restarts the host does not go on with a
    /// reference taken earlier.
    /// </summary>
    static TestAdNetwork Net => TestAdNetwork.Agent;

    void Tap(GameObject ui)
    {
        // The screen rectangle and host.Tap both measure y from the top, so the centre needs no
        // flipping.
        var r = ((RectTransform)ui.transform).GetScreenRect();
        host.Tap(r.center.X, r.center.Y);
    }

    [Fact]
    public void A_load_takes_its_seconds_of_real_time_even_while_game_time_stands_still_and_is_told_in_a_frame()
    {
        // Game time is stopped, so only real time can finish the load: 0.9 s is short of the one
        // second, and 0.9 + 0.15 = 1.05 s is past it.
        Time.timeScale = 0f;
        Net.LoadInterstitial();
        host.RunSeconds(0.9f);
        Assert.DoesNotContain("ready", events);
        host.RunSeconds(0.15f);
        Assert.Contains("ready", events);
        Assert.True(Net.IsInterstitialReady());
        // This is the rewarded video, which became available in the same wait although the test
        // never requested it.
        Assert.Contains("available True", events);
        // A request while one is loading or ready does not start another load.
        Net.LoadInterstitial();
        // Long enough for a second load to finish, so a single "ready" proves that none was
        // started.
        host.RunSeconds(1.1f);
        Assert.Single(events, e => e == "ready");
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 20)]
    public void The_fill_rate_decides_how_many_loads_are_filled(float fillRate, int filled)
    {
        Net.FillRate = fillRate;
        // With no load time, the outcome of each request is known after one step.
        Net.LoadSeconds = 0f;
        for (int i = 0; i < 20; i++)
        {
            Net.LoadInterstitial();
            host.Step();
            // A filled ad has to be shown and closed, or the next request would be ignored because
            // one is still ready. Close is only accepted after three seconds, hence the 3.1.
            if (Net.IsInterstitialReady()) { Net.ShowInterstitial(); host.RunSeconds(3.1f); Net.Close(); host.Step(); }
        }
        Assert.Equal(filled, events.Count(e => e == "ready"));
        // Each of the 20 loads ends as either ready or failed, so a fill rate of 0 gives 20
        // failures and a rate of 1 gives none.
        Assert.Equal(20 - filled, events.Count(e => e == "failed " + AdError.NoFill));
    }

    [Fact]
    public void Fills_come_from_the_network_s_own_numbers_so_the_game_s_seeded_draws_are_not_shifted()
    {
        // Makes 16 loads at an even chance, notes which were filled, and only then takes one
        // number from the game's own generator. Had the loads drawn from that generator, this
        // number would be a later one in its sequence.
        List<bool> Fills(out float gameDraw)
        {
            var fills = new List<bool>();
            Net.FillRate = 0.5f;
            Net.LoadSeconds = 0f;
            for (int i = 0; i < 16; i++)
            {
                // Cleared for each load, so that "ready" below can only come from this one.
                events.Clear();
                Net.LoadInterstitial();
                host.Step();
                fills.Add(events.Contains("ready"));
                if (Net.IsInterstitialReady()) { Net.ShowInterstitial(); host.RunSeconds(3.1f); Net.Close(); host.Step(); }
            }
            gameDraw = Random.value;
            return fills;
        }
        var first = Fills(out float drawWithAds);
        host.Dispose();
        host = Start(seed: 1);
        // A host with the same seed must repeat the pattern of fills exactly.
        Assert.Equal(first, Fills(out _));
        // Both outcomes have to occur, or the comparison above would also pass for a network that
        // fills everything or nothing.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        host.Dispose();
        host = Start(seed: 1);
        // No ad is loaded on this host, yet its draw must equal the one taken after 16 loads.
        Assert.Equal(drawWithAds, Random.value);
    }

    [Fact]
    public void Injected_failures_fail_the_next_loads_and_the_next_show()
    {
        Net.LoadSeconds = 0f;
        // The count is used up one load at a time: the first two requests fail and the third is
        // filled.
        Net.FailNextLoads(AdFormat.Interstitial, 2);
        for (int i = 0; i < 3; i++) { Net.LoadInterstitial(); host.Step(); }
        Assert.Equal(["failed 509", "failed 509", "ready"], events.Where(e => e.StartsWith("failed") || e == "ready"));
        var showFailed = new List<AdError>();
        Net.InterstitialAdShowFailedEvent += showFailed.Add;
        Net.FailNextShow(AdFormat.Interstitial);
        Net.ShowInterstitial();
        host.Step();
        // A failed show does not use up the ad: nothing is on screen and the interstitial is still
        // ready.
        Assert.Single(showFailed);
        Assert.Null(Net.Showing);
        Assert.True(Net.IsInterstitialReady());

        host.Reachability = NetworkReachability.NotReachable;
        Net.LoadBanner(AdBannerSize.Banner, AdBannerPosition.Bottom);
        // Subscribing after the request is early enough, because the result is only told during
        // the next step.
        var bannerFailed = new List<AdError>();
        Net.BannerAdLoadFailedEvent += bannerFailed.Add;
        host.Step();
        Assert.Equal(AdError.NoInternet, Assert.Single(bannerFailed).Code);
    }

    [Fact]
    public void An_interstitial_holds_the_game_takes_every_press_and_key_and_closes_only_after_three_seconds()
    {
        Net.LoadInterstitial();
        host.RunSeconds(1.1f);
        var probe = new GameObject("probe").AddComponent<Timed>();
        // The delay is half a second of game time, so the call must stay pending for as long as
        // the ad holds the game.
        probe.Invoke(nameof(Timed.Ping), 0.5f);
        Net.ShowInterstitial();
        host.Step();
        // The two lists are joined one after the other, so this checks that each happened once,
        // not which came first.
        Assert.Equal(["opened", "paused"], events.Concat(watcher.seen).Where(e => e is "opened" or "paused"));
        int updates = watcher.updates;
        float time = Time.time;

        // Before the close shows: a tap anywhere and Escape do nothing, and the game under it sees none of them.
        host.Tap(360f, 900f);
        // The key is held through a whole frame, so the game would have seen it if the ad had let
        // it through.
        host.Key(KeyCode.Escape, true);
        host.Step();
        host.Key(KeyCode.Escape, false);
        host.RunSeconds(1f);
        Assert.Equal(AdFormat.Interstitial, Net.Showing);
        Assert.False(Net.Overlay.CloseButton.activeInHierarchy);
        // A little over one of the three seconds has passed, and the remainder of just under two
        // is shown rounded up.
        Assert.Equal("2", Net.Overlay.Countdown);
        Assert.Equal((updates, time), (watcher.updates, Time.time));
        // More than a second of real time has gone by, twice the delay of the call.
        Assert.Empty(probe.calls);

        host.RunSeconds(2f);
        Assert.True(Net.Overlay.CloseButton.activeInHierarchy);
        Tap(Net.Overlay.CloseButton);
        host.Step();
        Assert.Null(Net.Showing);
        Assert.Contains("closed", events);
        Assert.Equal(["paused", "resumed"], watcher.seen.Where(e => e is "paused" or "resumed"));
        // Covers the tap on the close button too, not just the one made before it appeared.
        Assert.DoesNotContain("down", watcher.seen);
        Assert.DoesNotContain("escape", watcher.seen);
        // The game goes on where it stood: its delayed call still waits its half second.
        host.RunSeconds(0.6f);
        Assert.Single(probe.calls);
    }

    [Fact]
    public void Escape_closes_an_interstitial_once_it_may_be_closed()
    {
        Net.LoadInterstitial();
        host.RunSeconds(1.1f);
        Net.ShowInterstitial();
        host.RunSeconds(3.1f);
        host.Key(KeyCode.Escape, true);
        host.Step();
        host.Key(KeyCode.Escape, false);
        host.Step();
        Assert.Null(Net.Showing);
        // The frame that closes the ad must not hand the same key press on to the game.
        Assert.DoesNotContain("escape", watcher.seen);
    }

    [Fact]
    public void A_rewarded_video_counts_down_five_seconds_rewards_and_then_offers_its_close()
    {
        host.RunSeconds(1.1f);
        Assert.True(Net.IsRewardedVideoAvailable());
        // Stops game time, so the countdown and the reward below must run on real time.
        Time.timeScale = 0f;
        Net.ShowRewardedVideo();
        host.Step();
        // Showing the video uses it up, so availability drops as soon as it opens.
        Assert.Contains("available False", events);
        Assert.False(Net.IsRewardedVideoAvailable());
        host.RunSeconds(2.5f);
        // About 2.5 of the five seconds are left, which is shown rounded up.
        Assert.Equal("3", Net.Overlay.Countdown);
        Assert.False(Net.Close());
        Assert.DoesNotContain("rewarded", events);
        // Brings the total to 5.1 s, just past the end of the video.
        host.RunSeconds(2.6f);
        Assert.Contains("rewarded", events);
        Assert.True(Net.Overlay.CloseButton.activeInHierarchy);
        Tap(Net.Overlay.CloseButton);
        Assert.Equal(["rewarded", "video closed"], events.Where(e => e is "rewarded" or "video closed"));
        // The next video loads by itself.
        host.RunSeconds(1.1f);
        Assert.True(Net.IsRewardedVideoAvailable());
    }

    [Fact]
    public void The_overlay_survives_scene_loads_and_the_banner_takes_only_the_presses_on_it()
    {
        Net.LoadBanner(AdBannerSize.Banner, AdBannerPosition.Bottom);
        host.RunSeconds(1.1f);
        Assert.Contains("banner", events);
        SceneManager.LoadScene(LifecycleTests.RegisterEmpty());
        host.Step();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // A new watcher is made in the loaded scene, so that game.seen holds only what happens
        // under the banner there.
        var game = new GameObject("game").AddComponent<AdWatcher>();
        host.Step();
        var banner = ((RectTransform)Net.Overlay.Banner.transform).GetScreenRect();
        Assert.True(Net.Overlay.Banner.activeInHierarchy);
        Assert.Equal((640f, 100f), (banner.width, banner.height));
        // Screen y runs from the top, so a bottom edge at 1280 means the banner touches the lower
        // end of the screen.
        Assert.Equal(1280f, banner.yMax, 0.5f);

        var clicks = 0;
        Net.BannerAdClickedEvent += () => clicks++;
        host.Tap(banner.center.X, banner.center.Y);
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Empty(game.seen);
        // The banner covers y from 1180 to 1280, so this tap is well clear of it and belongs to
        // the game.
        host.Tap(360f, 600f);
        Assert.Equal(["down", "up"], game.seen);
    }

    [Fact]
    public void A_press_on_a_debug_button_is_the_button_s_and_not_the_game_s()
    {
        var panel = new GameObject("panel").AddComponent<DebugButton>();
        host.Step(2);
        // Falls inside the 200 × 40 button in the top left corner, while the later tap at y 700 is
        // far below it.
        host.Tap(100f, 24f);
        Assert.Equal(1, panel.clicks);
        Assert.DoesNotContain("down", watcher.seen);
        host.Tap(360f, 700f);
        Assert.Contains("down", watcher.seen);
    }

    [Fact]
    public void A_message_by_name_reaches_the_public_string_method_of_the_named_object_in_the_next_frame()
    {
        SceneMessages.Send("AdsUtil", nameof(AdWatcher.onNetWorkAviable), "wifi");
        // Send only queues the message; it arrives during the step that follows.
        Assert.Empty(watcher.seen);
        host.Step();
        Assert.Equal(["net:wifi"], watcher.seen);
        var log = new List<string>();
        // A named function, so that the same handler can be taken off again in the finally block
        // and does not outlive the test.
        void Record(LogType _, string m) => log.Add(m);
        Debug.MessageLogged += Record;
        try
        {
            // Deliver answers at once: an unknown object and an unknown method each return false
            // and log one dropped message.
            Assert.False(SceneMessages.Deliver("Nobody", "onNetWorkAviable", "wifi"));
            Assert.False(SceneMessages.Deliver("AdsUtil", "NoSuchMethod", "x"));
        }
        finally { Debug.MessageLogged -= Record; }
        Assert.Equal(2, log.Count(l => l.Contains("dropped", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_network_watch_tells_when_a_connection_comes_back_and_of_what_kind()
    {
        var kinds = new List<string>();
        NetworkWatch.Current.Available += kinds.Add;
        host.Reachability = NetworkReachability.NotReachable;
        host.RunSeconds(1.2f);
        host.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        host.RunSeconds(1.2f);
        // The connection stays the same during this second wait, so it must not be announced
        // again.
        host.RunSeconds(1.2f);
        Assert.Equal(["mobile"], kinds);
    }

    [Fact]
    public void The_attribution_device_id_is_a_stable_hash_never_the_machine_s_own_id()
    {
        var id = InstallAttribution.Sdk.GetDeviceId();
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(InstallAttribution.HashedId("machine"), InstallAttribution.HashedId("machine"));
        Assert.NotEqual(InstallAttribution.HashedId("machine"), InstallAttribution.HashedId("machine2"));
        // The file exists only on some systems; elsewhere the checks above have to do.
        if (File.Exists("/etc/machine-id")) Assert.DoesNotContain(File.ReadAllText("/etc/machine-id").Trim(), id);
    }

    /// <summary>One debug button at the top left.</summary>
    public class DebugButton : Behaviour
    {
        public int clicks;

        protected override void OnGUI()
        {
            // OnGUI declares the button anew on each pass, and the call returns true on the pass
            // in which it was clicked.
            if (GUILayout.Button("press", GUILayout.Width(200f), GUILayout.Height(40f))) clicks++;
        }
    }
}
