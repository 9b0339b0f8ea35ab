namespace Sandrift.Tests.ads;

public class AdGlueTests
{
    sealed class Level : IDisposable
    {
        public readonly GameRun Run = new();
        public readonly FakeAds Ads = new();
        public readonly scr_Game Game;
        public scr_AD Ad => Game.ad!;

        public Level()
        {
            RewardedAds.Current = Ads;
            Run.Boot(Scenes.Level);
            Game = Screens.Controller();
            Ad.map = Screens.Map();
            Ad.shop = new GameObject("Shop").AddComponent<scr_Shop>();
            // The catalogue's second skin is the one a video unlocks.
            Ad.shop.l_skin1 = [scr_Perm.skin_models[1].str_skin];
            Run.Host.Step();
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
        level.Ads.VideoReady = true;
        level.Ad.ShowReward(reason);
        Assert.Equal(0f, Time.timeScale);
        level.Run.Host.Step(30);
        Assert.True(NothingPaid(), "game time stood still, nothing pays before the close");

        if (rewardFirst) RewardedAds.RaiseRewardVideoRewarded();
        RewardedAds.RaiseRewardVideoClosed();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(rewardFirst, Paid(reason));
        if (!rewardFirst)
        {
            level.Run.Seconds(0.25f);
            RewardedAds.RaiseRewardVideoRewarded();
            level.Run.Seconds(0.35f);
        }
        Assert.True(Paid(reason));
        Assert.False(level.Ad.needReward);
    }

    [Theory]
    [InlineData("Unknown", true)]
    [InlineData("claimcoins", true)]
    [InlineData("ClaimCoins", false)]
    public void A_video_closed_without_reward_or_for_an_unknown_reason_pays_nothing(string reason, bool rewarded)
    {
        using var level = new Level();
        scr_Game.coinCounter = 7;
        level.Ads.VideoReady = true;
        level.Ad.ShowReward(reason);
        if (rewarded) RewardedAds.RaiseRewardVideoRewarded();
        RewardedAds.RaiseRewardVideoClosed();
        level.Run.Seconds(1f);
        Assert.True(NothingPaid());
        Assert.False(level.Ad.needReward);
    }

    // video ready, video can be shown, failure event raised; time scale afterwards; videos shown
    [Theory]
    [InlineData(false, true, false, 1f, 0)]
    [InlineData(true, true, false, 0f, 1)]
    [InlineData(true, false, false, 1f, 0)]
    [InlineData(true, true, true, 1f, 1)]
    public void A_rewarded_video_pauses_game_time_only_while_it_really_plays(bool ready, bool shows, bool fails, float timeScale, int shown)
    {
        using var level = new Level();
        level.Ads.VideoReady = ready;
        level.Ads.VideoShows = shows;
        level.Ad.ShowReward("Revive");
        if (fails) RewardedAds.RaiseRewardVideoShowFailed();
        Assert.Equal(timeScale, Time.timeScale);
        Assert.Equal(shown, level.Ads.VideosShown);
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
        level.Ads.VideoReady = level.Ads.InterstitialReady = true;
        if (reason != null)
        {
            level.Ad.ShowReward(reason);
            RewardedAds.RaiseRewardVideoRewarded();
            RewardedAds.RaiseRewardVideoClosed();
        }
        level.Ad.ShownInterstitial();
        Assert.Equal(interstitials, level.Ads.InterstitialsShown);
    }

    [Fact]
    public void The_ad_services_start_once_per_run_and_every_scene_after_the_first_banner_shows_its_strip_at_once()
    {
        using var level = new Level();
        var first = level.Ad.img_bannerBack!;
        Assert.False(first.enabled);
        RewardedAds.RaiseBannerLoaded();
        Assert.True(scr_AD.banner && first.enabled);
        scr_AD.revive = scr_AD.reward = true;

        SceneManager.LoadScene(Scenes.Level);
        level.Run.Host.Step();
        var next = Screens.Controller();
        level.Run.Host.Step();
        Assert.True(next.ad!.img_bannerBack!.enabled);
        Assert.Equal(new Vector2(2000, 200), next.ad.img_bannerBack.rectTransform.sizeDelta);
        Assert.False(scr_AD.revive || scr_AD.reward);
        Assert.Equal((1, 1), (level.Ads.InterstitialRequests, level.Ads.BannerRequests));

        // The first scene's glue stopped listening with its scene.
        RewardedAds.RaiseRewardVideoRewarded();
        Assert.True(next.ad.needReward);
        Assert.False(level.Ad.needReward);
    }

    [Fact]
    public void Without_an_ad_manager_no_video_is_ready_and_no_interstitial_shows()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var game = Screens.Controller();
        var log = new List<string>();
        Debug.MessageLogged += Record;
        try
        {
            run.Host.Step();
            game.ad!.ShowReward("ClaimCoins");
            game.ad.ShownInterstitial();
        }
        finally { Debug.MessageLogged -= Record; }
        Assert.False(game.ad.CheckNet());
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("Fail show inter", log);

        void Record(LogType _, string message) => log.Add(message);
    }
}
