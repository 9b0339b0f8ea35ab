/*
 * Tests the publisher SDK's start-up and device bridge, and the on-screen panel that drives the ad
 * manager by hand. The constructor boots an empty level and hooks the log; the SDK tests then call
 * Initialize themselves, so they can also look at the state before it. The panel tests boot again
 * into the real level after installing the test ad network, and judge the panel by its log lines
 * and the ad records. Static events and SDK call lists are shared by the whole process, which is
 * why exact counts matter here.
 */
using Sandrift.Platform.Services;

namespace Sandrift.Tests.ads;

/// <summary>The publisher SDK's start-up, its device bridge and the ad test panel.</summary>
public class PublisherBridgeTests : IDisposable
{
    readonly GameRun run = new();
    readonly List<string> log = new();

    public PublisherBridgeTests()
    {
        run.Boot(game.LevelSceneForTests.Empty());
        Debug.MessageLogged += Record;
    }

    public void Dispose()
    {
        Debug.MessageLogged -= Record;
        run.Dispose();
    }

    void Record(LogType _, string m) => log.Add(m);

    /// <summary>
    /// Before Initialize the bridge answers unevenly: getModel throws while GetMemoryUsage gives 0.
    /// The exact log and call lists after two Initialize calls show that the second one adds
    /// nothing.
    /// </summary>
    [Fact]
    public void The_sdk_starts_once_in_its_order_and_forwards_pause_resume_and_quit()
    {
        Assert.Throws<InvalidOperationException>(() => BriskoNativeUtil.Instance.getModel());
        Assert.Equal(0, BriskoNativeUtil.Instance.GetMemoryUsage());

        BriskoSDKUtils.Initialize();
        BriskoSDKUtils.Initialize();
        Assert.Single(Object.FindObjectsOfType<BriskoSDKUtils>());
        Assert.Equal(BriskoSDKUtils.HostName, BriskoSDKUtils.Instance!.gameObject.name);
        var id = InstallAttribution.Sdk.GetDeviceId();
        Assert.Equal(["Initialize BriskoSDK", "BriskoSDKUtils.Init()", "BriskoSDKUtils Init()", "vemko______ " + PublisherSdk.DeviceIdMethod, "vemko______ onResume"], log);
        Assert.Equal([PublisherSdk.DeviceIdMethod + ":" + id, "onResume"], PublisherSdk.AnalyticsCalls);
        Assert.Equal([true], PublisherSdk.EngineReadyFlags);
        Assert.True(PublisherSdk.PromotionRunning);
        // The device bridge was made by the start-up and answers now.
        Assert.False(string.IsNullOrEmpty(BriskoNativeUtil.Instance.GetDevicePlatform()));
        Assert.Equal(Environment.ProcessorCount, BriskoNativeUtil.Instance.getNumberOfCPUCores());

        run.Host.Engine.SendApplicationPause(true);
        run.Host.Engine.SendApplicationPause(false);
        run.Host.Engine.SendApplicationQuit();
        // Skips the two start-up calls, the device id and the first onResume, already checked
        // above.
        Assert.Equal(["onPause", "onResume", "onGameExit"], PublisherSdk.AnalyticsCalls.Skip(2));
        Assert.False(PublisherSdk.PromotionRunning);
    }

    /// <summary>
    /// A wrong method name surfaces as an exception at the call, with both the method and the Java
    /// class in its message.
    /// </summary>
    [Fact]
    public void A_call_the_java_side_does_not_have_fails_naming_it()
    {
        BriskoSDKUtils.Initialize();
        var e = Assert.Throws<JavaBridgeException>(() => BriskoSDKUtils.Instance!.VemkoEvent("noSuchEvent", "x"));
        Assert.Contains("noSuchEvent", e.Message);
        Assert.Contains(PublisherSdk.AnalyticsClass, e.Message);
    }

    [Fact]
    public void A_haptic_shake_vibrates_as_a_timed_shake()
    {
        BriskoSDKUtils.Initialize();
        log.Clear();
        BriskoNativeUtil.Instance.shakeDeviceWithTime(40);
        // Only the last argument, 40, matches the call above. Equal log lines therefore mean that
        // 2 and 9 leave no mark on the vibration logged.
        BriskoNativeUtil.Instance.HapticFeedbackShake(2, 9, 40);
        Assert.Equal(2, log.Count);
        Assert.Equal(log[0], log[1]);
    }

    /// <summary>The level scene's panel, shown by its setting, over the real manager.</summary>
    static BriskoAdsTest ShowPanel(GameRun run)
    {
        // The setting and the network must be in place before the boot, because the level's
        // start-up creates the panel and begins loading ads.
        TestAds.On(settings: [$"{GameSettings.DebugAdPanel}=true"]);
        run.Boot(Scenes.Level);
        run.Host.Step(2);
        return Object.FindObjectOfType<BriskoAdsTest>()!;
    }

    /// <summary>Taps the panel's button <paramref name="index"/> (0 is "Init … sdk") where it is drawn.</summary>
    static void TapButton(GameRun run, int index)
    {
        // Repeats the panel's layout: twelve buttons stacked with gaps of 4, each at most 200
        // high. On a screen 1080 high, h is 1020 / 12 - 4 = 81, so button 6 is tapped at y = 4 + 6
        // * 85 + 40.5 = 554.5. A change to the panel's layout has to be made here too.
        float h = MathF.Min(200f, (Screen.height - 60f) / 12f - 4f);
        run.Host.Tap(4f + 60f, 4f + index * (h + 4f) + h * 0.5f);
    }

    [Fact]
    public void The_panel_logs_each_event_once_by_its_handler_s_name_and_again_once_after_a_reload()
    {
        var panel = ShowPanel(run);
        Assert.True(panel.isActiveAndEnabled);
        Assert.Contains("Init Start", log);
        var network = TestAds.Network;
        var manager = BriskoAdsManager.Instance!;

        // Raises each of the sixteen events exactly once. It relies on a video and an interstitial
        // being loaded when it begins, and leaves both loaded again, so it can run a second time
        // after the reload.
        void Drive()
        {
            network.LoadSeconds = 0f;
            manager.ShowRewardedVideoAd();
            network.Click(AdFormat.RewardedVideo);
            TestAds.WatchAndClose(run.Host);
            // Queued before the show because showing starts the next load: that load fails and its
            // retry succeeds, giving one failed and one loaded event. In the same way the first
            // banner request fails and the second loads.
            network.FailNextLoads(AdFormat.Interstitial, 1);
            network.FailNextLoads(AdFormat.Banner, 1);
            manager.RequestBanner(BriskoAdsManager.BannerViewSize.BANNER, BriskoAdsManager.BannerViewPostion.Bottom);
            run.Host.Step(3);
            manager.RequestBanner(BriskoAdsManager.BannerViewSize.BANNER, BriskoAdsManager.BannerViewPostion.Bottom);
            run.Host.Step(2);
            network.Click(AdFormat.Banner);
            run.Host.Step();
            manager.ShowInterstitialAd();
            run.Host.Step(2);
            network.Click(AdFormat.Interstitial);
            TestAds.WatchAndClose(run.Host);
            // The next interstitial's failed load, its retry, and the next video come in.
            run.Host.Step(4);
        }

        string[] handlers = ["BannerOnAdLoaded", "BannerOnAdFailedToLoad", "BannerOnAdOpening", "BannerOnAdClosed", "BannerOnAdClick", "BannerOnAdLeavingApplication",
            "InterstitialOnAdLoaded", "InterstitialOnAdFailedToLoad", "InterstitialOnAdOpening", "InterstitialOnAdClosed", "InterstitialOnAdClick",
            "RewardVideoOnAdLoaded", "RewardVideoOnAdClosed", "RewardVideoOnAdOpening", "RewardVideoOnAdRewarded", "RewardVideoOnAdClick"];
        // Drops the lines from the start-up's own loads, which would otherwise be counted with
        // those of Drive.
        log.Clear();
        Drive();
        foreach (var h in handlers) Assert.Equal(1, log.Count(l => l == "Brisko:" + h));
        // The counts cover only the expected names; this also rules out any other line with the
        // prefix.
        Assert.All(log.Where(l => l.StartsWith("Brisko:", StringComparison.Ordinal)), l => Assert.Contains(l["Brisko:".Length..], handlers));

        // The panel of the next scene listens alone: the first stopped with its scene.
        SceneManager.LoadScene(Scenes.Level);
        run.Host.Step(2);
        log.Clear();
        Drive();
        foreach (var h in handlers) Assert.Equal(1, log.Count(l => l == "Brisko:" + h));
    }

    [Fact]
    public void Interstitial_show_before_any_load_is_a_miss_and_a_new_load_and_the_tap_never_starts_the_run()
    {
        ShowPanel(run);
        var game = GameObject.FindWithTag("GameController")!.GetComponent<scr_Game>()!;
        var manager = BriskoAdsManager.Instance!;
        // The start-up's own interstitial is shown and closed first, so none is loaded or loading.
        TestAds.Network.LoadSeconds = 30f;
        manager.ShowInterstitialAd();
        TestAds.WatchAndClose(run.Host);
        // Marks where the records stand, so that Skip leaves only those caused by the tap.
        int before = TestAds.Actions(run.DataPath).Count;
        log.Clear();
        TapButton(run, 6);
        Assert.Equal("interstitial show", log[0]);
        // The load that followed the closed interstitial takes 30 s and is still running, so the
        // new request ends in 106, not 8.
        Assert.Equal([(1, 102), (1, 10), (1, 101), (1, 106)], TestAds.Actions(run.DataPath).Skip(before));
        // The tap lands on the panel over a live level, where it must not also count as the
        // player's input that starts the run.
        Assert.False(game.player!.bl_start);
        Assert.False(game.isGame);

        log.Clear();
        TapButton(run, 11);
        // The last of the twelve buttons only logs: the list must match whole, so any further line
        // would fail.
        Assert.Equal(["click BRISKO-AD-TEST-VIEW button"], log);
    }

    [Fact]
    public void The_panel_is_hidden_by_default_and_F9_shows_it()
    {
        TestAds.On();
        run.Boot(Scenes.Level);
        run.Host.Step(2);
        var panel = GameObject.Find("BriskoAdsTest")!.GetComponent<BriskoAdsTest>()!;
        Assert.False(panel.isActiveAndEnabled);
        Assert.DoesNotContain("Init Start", log);
        // The key is held over one frame and released before the next, so the panel sees a single
        // press. "Init Start" appears only now, so the panel's own start waits until it is first
        // shown.
        run.Host.Key(KeyCode.F9, true);
        run.Host.Step();
        run.Host.Key(KeyCode.F9, false);
        run.Host.Step();
        Assert.True(panel.isActiveAndEnabled);
        Assert.Contains("Init Start", log);
    }
}
