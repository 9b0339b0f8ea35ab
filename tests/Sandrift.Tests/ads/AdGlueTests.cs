/*
 * Runs the game's level scene against a test ad network and checks what the ad glue does with
 * videos, interstitials, banners and start-up. Level makes the run, turns the ads on, boots the
 * scene and hands the glue a map and a shop to pay into. A test then asks the glue for an ad,
 * closes it on the network and steps the host, since callbacks arrive with a frame. Payouts are
 * read from static state such as scr_AD.reward and scr_Game.coinCounter, through Paid and
 * NothingPaid. Two tests use a bare GameRun instead, to choose the settings themselves.
 */
using Sandrift.Platform.Services;

namespace Sandrift.Tests.ads;

/// <summary>The game's ad glue over the real ad manager and the test network.</summary>
public class AdGlueTests
{
    sealed class Level : IDisposable
    {
        /// <summary>
        /// The initialiser runs before the constructor's body, so the run's reset of the settings
        /// is over when TestAds.On loads the ad key into them.
        /// </summary>
        public readonly GameRun Run = new();
        public readonly TestAdNetwork Network;
        public readonly scr_Game Game;
        /// <summary>
        /// Read through Game, which is set once: after a scene change this still gives the first
        /// scene's glue.
        /// </summary>
        public scr_AD Ad => Game.ad!;

        public Level(float loadSeconds = 0f, Action<TestAdNetwork>? beforeStart = null)
        {
            Network = TestAds.On(loadSeconds);
            // The last chance to set up the network before Boot starts the scene and the first
            // loads.
            beforeStart?.Invoke(Network);
            Run.Boot(Scenes.Level);
            Game = Screens.Controller();
            Ad.map = Screens.Map();
            Ad.shop = new GameObject("Shop").AddComponent<scr_Shop>();
            // The glue starts the ad services; the first loads come in with the next frame.
            Run.Host.Step(2);
            // The shop's first start split the catalogue into pages; the video page is the one the reward draws from.
            Ad.shop.l_skin1 = [scr_Perm.skin_models[1]];
        }

        public void Dispose() => Run.Dispose();
    }

    /// <summary>What each reason's payee visibly did.</summary>
    static bool Paid(string reason) => reason switch
    {
        "ClaimCoins" or "ClaimGems" => scr_AD.reward && scr_Game.coinCounter == 21,
        "Revive" => scr_AD.revive,
        "MapWatch" => scr_Map.i_mapLevel == 1,
        "SkinWatch" => scr_Perm.skin_models[1].gekauft,
        _ => false,
    };

    /// <summary>
    /// Counts on the test having set coinCounter to 7 beforehand; a paid claim turns that 7 into
    /// 21, the value Paid looks for.
    /// </summary>
    static bool NothingPaid() => !scr_AD.reward && !scr_AD.revive && scr_Game.coinCounter == 7 && scr_Map.i_mapLevel == 0 && !scr_Perm.skin_models[1].gekauft;

    public static TheoryData<string, bool> Payouts()
    {
        var data = new TheoryData<string, bool>();
        foreach (var reason in new[] { "ClaimCoins", "ClaimGems", "Revive", "MapWatch", "SkinWatch" })
        {
            data.Add(reason, true);
            data.Add(reason, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Payouts))]
    public void A_watched_video_pays_its_reason_whether_the_reward_comes_before_or_just_after_the_close(string reason, bool rewardFirst)
    {
        using var level = new Level();
        scr_Game.coinCounter = 7;
        Assert.True(level.Ad.CheckNet());
        if (!rewardFirst) level.Network.RewardAfterClose = 0.25f;
        level.Ad.ShowReward(reason);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(level.Run.Host.RunUntil(() => level.Network.CanClose, 60 * 6), "the video counts down on real time while game time stands still");
        Assert.True(NothingPaid(), "nothing pays before the close");

        level.Network.Close();
        level.Run.Host.Step();
        Assert.Equal(1f, Time.timeScale);
        // With the reward 0.25 seconds after the close, this first frame must still find nothing
        // paid; the 0.6 seconds run below then take in the late reward.
        Assert.Equal(rewardFirst, Paid(reason));
        if (!rewardFirst) level.Run.Seconds(0.6f);
        Assert.True(Paid(reason));
        Assert.False(level.Ad.needReward);
    }

    /// <summary>
    /// The lower-case reason shows that reasons match by exact case.
    /// </summary>
    [Theory]
    [InlineData("Unknown", true)]
    [InlineData("claimcoins", true)]
    [InlineData("ClaimCoins", false)]
    public void A_video_closed_without_reward_or_for_an_unknown_reason_pays_nothing(string reason, bool rewarded)
    {
        using var level = new Level();
        scr_Game.coinCounter = 7;
        level.Network.WithholdNextReward = !rewarded;
        level.Ad.ShowReward(reason);
        TestAds.WatchAndClose(level.Run.Host);
        level.Run.Seconds(1f);
        Assert.True(NothingPaid());
        Assert.False(level.Ad.needReward);
    }

    // video ready, the ready video fails to show; time scale afterwards; videos shown
    [Theory]
    [InlineData(false, false, 1f, 0)]
    [InlineData(true, false, 0f, 1)]
    [InlineData(true, true, 1f, 0)]
    public void A_rewarded_video_pauses_game_time_only_while_it_really_plays(bool ready, bool fails, float timeScale, int shown)
    {
        // A failed load has to be arranged before the scene boots, because the first video loads
        // during the constructor; a failed show can wait until just before ShowReward.
        using var level = new Level(beforeStart: n => { if (!ready) n.FailNextLoads(AdFormat.RewardedVideo, 1); });
        if (fails) level.Network.FailNextShow(AdFormat.RewardedVideo);
        level.Ad.ShowReward("Revive");
        // A failed show is told with the next frame, which gives game time back.
        level.Run.Host.Step();
        Assert.Equal(timeScale, Time.timeScale);
        Assert.Equal(shown, level.Network.VideosShown);
        // The reason is kept even when no video was shown.
        Assert.Equal("Revive", level.Ad.whichRV);
    }

    [Theory]
    [InlineData("ClaimCoins", 0)]
    [InlineData("ClaimGems", 0)]
    [InlineData("Revive", 1)]
    [InlineData(null, 1)]
    public void A_claimed_video_bonus_skips_the_interstitial_of_the_level_reset(string? reason, int interstitials)
    {
        using var level = new Level();
        if (reason != null)
        {
            level.Ad.ShowReward(reason);
            TestAds.WatchAndClose(level.Run.Host);
        }
        // Makes sure that a count of 0 below comes from the skip and not from an interstitial that
        // had not loaded.
        Assert.True(level.Network.IsInterstitialReady());
        level.Ad.ShownInterstitial();
        Assert.Equal(interstitials, level.Network.InterstitialsShown);
    }

    [Fact]
    public void The_ad_services_start_once_per_run_and_every_scene_after_the_first_banner_shows_its_strip_at_once()
    {
        using var level = new Level(loadSeconds: 1f);
        var first = level.Ad.img_bannerBack!;
        // The banner takes one second to load, longer than the constructor's few frames.
        Assert.False(first.enabled);
        level.Run.Seconds(1.1f);
        Assert.True(scr_AD.banner && first.enabled && level.Network.BannerShowing);
        // Both flags are set on purpose, so that the check after the load proves they are cleared
        // for the new scene.
        scr_AD.revive = scr_AD.reward = true;

        SceneManager.LoadScene(Scenes.Level);
        level.Run.Host.Step();
        var next = Screens.Controller();
        level.Run.Host.Step();
        // No second wait for a load: scr_AD.banner is static and was already true in the first
        // scene.
        Assert.True(next.ad!.img_bannerBack!.enabled);
        Assert.Equal(new Vector2(2000, 200), next.ad.img_bannerBack.rectTransform.sizeDelta);
        Assert.False(scr_AD.revive || scr_AD.reward);
        var actions = TestAds.Actions(level.Run.DataPath);
        Assert.Equal((1, 1), (actions.Count(a => a == (1, 101)), actions.Count(a => a == (6, 101))));

        // The first scene's glue stopped listening with its scene: a reward that comes long after the close
        // reaches only the new scene's glue.
        level.Network.RewardAfterClose = 1f;
        next.ad.ShowReward("Unknown");
        TestAds.WatchAndClose(level.Run.Host);
        level.Run.Seconds(1.1f);
        // The reward comes a second after the close, when no payout takes it up any more, so
        // needReward stays true and shows which glue heard it.
        Assert.True(next.ad.needReward);
        Assert.False(level.Ad.needReward);
    }

    // the ad key setting: none, or not valid
    [Theory]
    [InlineData(null)]
    [InlineData("NOT-HEX!")]
    public void Without_a_valid_ad_key_there_is_no_manager_and_nothing_reaches_for_one(string? key)
    {
        using var run = new GameRun();
        if (key != null) Settings.Load(GameSettings.Rules, [$"{GameSettings.AdsAppKey}={key}"], run.DataPath);
        var log = new List<string>();
        // Recording starts before Boot, so that lines logged during start-up are caught too.
        Debug.MessageLogged += Record;
        try
        {
            run.Boot(Scenes.Level);
            var game = Screens.Controller();
            run.Host.Step(3);
            game.ad!.ShowReward("ClaimCoins");
            game.ad.ShownInterstitial();
            Assert.False(game.ad.CheckNet());
        }
        finally { Debug.MessageLogged -= Record; }
        Assert.Null(BriskoAdsManager.Instance);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("Fail show inter", log);
        Assert.Contains("BriskoAdsManager Initialize error: please input correct appkey", log);
        // ShowReward, ShownInterstitial and CheckNet all run without a manager, yet this line may
        // appear only once.
        Assert.Single(log, l => l.StartsWith("scr_AD: no ad manager", StringComparison.Ordinal));
        Assert.False(TestAdNetwork.Agent.IsInitialised);

        void Record(LogType _, string message) => log.Add(message);
    }

    [Fact]
    public void The_start_up_runs_the_publisher_sdk_and_the_install_attribution_in_order()
    {
        using var run = new GameRun();
        // The settings go in after GameRun, whose reset would clear them, and name no callback
        // object, so the default one is expected below.
        TestAds.On(settings: ["Attribution:DevKey=qR7tB2xK9mN4pL6wZ3vY8s", "App:PackageId=games.sandrift.app"]);
        run.Boot(Scenes.Level);
        var attribution = InstallAttribution.Sdk;
        Assert.Equal(("qR7tB2xK9mN4pL6wZ3vY8s", "games.sandrift.app", GameSettings.DefaultAttributionCallbackObject),
            (attribution.DevKey, attribution.AppId, attribution.CallbackObject));
        Assert.Matches("^[0-9a-f]{32}$", attribution.GetDeviceId());
        // Told once by the publisher SDK's own start and once more by the glue.
        Assert.Equal([true, true], PublisherSdk.EngineReadyFlags);
        // The list is compared in order: the attribution id has to be set before onResume.
        Assert.Equal(["setAttributionId:" + attribution.GetDeviceId(), "onResume"], PublisherSdk.AnalyticsCalls);
        Assert.True(PublisherSdk.PromotionRunning);
        Assert.NotNull(BriskoAdsManager.Instance);

        // A second scene's glue starts nothing again.
        SceneManager.LoadScene(Scenes.Level);
        run.Host.Step(2);
        // Still two entries, where a repeated start would have added to them.
        Assert.Equal([true, true], PublisherSdk.EngineReadyFlags);
        Assert.Single(Object.FindObjectsOfType<BriskoAdsManager>());
        Assert.Single(Object.FindObjectsOfType<BriskoSDKUtils>());
    }
}
