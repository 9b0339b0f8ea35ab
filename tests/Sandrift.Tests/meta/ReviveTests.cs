/*
 * Runs the revive dialog against a simulated ad network, stepping the engine frame by frame. Both
 * tests set up the network before the boot, wire a scr_Revive by hand onto a hidden object, give
 * it to the game controller and only then activate it. The first test records when each visible
 * change happens, up to the lost level. The second plays a reward video during the countdown and
 * checks that the run goes on.
 */
using Sandrift.Platform.Services;

namespace Sandrift.Tests.meta;

public class ReviveTests
{
    // when a video becomes ready (-1: never), when the level is lost, when each no-thanks button shows (-1: never)
    [Theory]
    [InlineData(0f, 6f, -1f, 3f)]
    [InlineData(-1f, 10f, 3f, -1f)]
    [InlineData(7f, 13f, 3f, 10f)]
    public void The_revive_dialog_counts_down_with_a_video_and_gives_up_without_one(float videoAt, float lostAt, float noAt, float no2At)
    {
        // The rows describe a countdown of 6 seconds that starts once the video is ready: ready at
        // 7 means lost at 7 + 6 = 13, with the second button at 7 + 3 = 10. The first button shows
        // after 3 seconds of waiting. Without a video the dialog gives up at 10.
        using var run = new GameRun();
        // The video loads in the seconds the dialog waits for it, or never; the scene's ad glue starts loading
        // one frame before the dialog opens.
        var network = TestAds.On(loadSeconds: Math.Max(0f, videoAt) + 1f / 60f);
        // Math.Max has turned -1 into 0 above, so it is these queued failures that keep the video
        // away; there are 100 so that repeated loads fail too.
        if (videoAt < 0f) network.FailNextLoads(AdFormat.RewardedVideo, 100);
        run.Boot(Scenes.Level);
        var game = Screens.Controller();
        var dialog = Screens.Hidden("Revive");
        var revive = dialog.AddComponent<scr_Revive>();
        revive.game = game;
        revive.img_fill = new GameObject("Ring", dialog.transform).AddComponent<Image>();
        revive.no = Screens.Hidden("No");
        revive.no2 = Screens.Hidden("No2");
        revive.obj_InternetOFF = Screens.Hidden("NoInternet");
        revive.but = new GameObject("Watch", dialog.transform).AddComponent<Button>();
        game.obj_revive = dialog;
        // This is the one frame between the start of loading and the opening that the extra 1/60
        // second in the load time accounts for.
        run.Host.Step();

        float start = Time.time;
        dialog.SetActive(true);
        Assert.Equal(videoAt != 0f, revive.obj_InternetOFF.activeSelf);

        float? lost = null, no = null, no2 = null, greyed = null, noticeGone = null;
        float ringAtHalf = -1f;
        // The limit lies beyond the latest expected loss at 13 seconds. If the level is never
        // lost, the loop still ends and reading lost.Value throws, which fails the test.
        while (lost == null && Time.time - start < 15f)
        {
            run.Host.Step();
            float now = Time.time - start;
            // ??= keeps the first time a condition held; later frames don't overwrite it.
            no ??= revive.no.activeSelf ? now : null;
            no2 ??= revive.no2.activeSelf ? now : null;
            greyed ??= !revive.but.interactable ? now : null;
            noticeGone ??= !revive.obj_InternetOFF.activeSelf ? now : null;
            lost ??= game.obj_losePanel!.activeSelf ? now : null;
            // Sampled once, on the first frame at least 3 seconds into the countdown, when half of
            // its 6 seconds are gone and the ring should read 0.5.
            if (ringAtHalf < 0f && videoAt >= 0f && now >= videoAt + 3f) ringAtHalf = revive.img_fill.fillAmount;
        }

        // Two frames of tolerance, as a change is only seen on the step after it is due.
        const float frame = 2f / 60f;
        Assert.Equal(lostAt, lost!.Value, frame);
        Assert.False(dialog.activeSelf);
        Assert.False(game.isGame);
        Assert.Equal(noAt, no ?? -1f, frame);
        Assert.Equal(no2At, no2 ?? -1f, frame);
        if (videoAt >= 0f)
        {
            Assert.Equal(lostAt - 0.5f, greyed!.Value, frame);
            Assert.Equal(0.5f, ringAtHalf, 0.02f);
            Assert.Equal(videoAt, noticeGone!.Value, frame);
        }
        else Assert.True(revive.but.interactable);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_revive_video_plays_and_a_paid_revive_closes_the_dialog()
    {
        using var run = new GameRun();
        var network = TestAds.On();
        run.Boot(Scenes.Level);
        var game = Screens.Controller();
        var dialog = Screens.Hidden("Revive");
        var revive = dialog.AddComponent<scr_Revive>();
        (revive.game, revive.img_fill, revive.no, revive.no2, revive.obj_InternetOFF) =
            (game, dialog.AddComponent<Image>(), Screens.Hidden("No"), Screens.Hidden("No2"), Screens.Hidden("Off"));
        revive.but = new GameObject("Watch").AddComponent<Button>();
        game.obj_revive = dialog;
        run.Host.Step();
        dialog.SetActive(true);
        run.Seconds(2f);

        game.ad!.ShowReward("Revive");
        float left = revive.t;
        // Ten seconds is longer than the whole countdown, so one that kept running would have lost
        // the level by now.
        run.Seconds(10f);
        Assert.Equal(left, revive.t);
        Assert.True(network.Close());
        run.Host.Step();
        Assert.False(dialog.activeSelf);
        Assert.True(scr_AD.revive);
        // The failed stage counts as passed and the run goes on to the next one.
        Assert.Equal(1, game.i_stageNow);
        // Gives a leftover countdown time to show itself: the lose panel has to stay hidden after
        // the revive too.
        run.Seconds(1f);
        Assert.False(game.obj_losePanel!.activeSelf);
    }
}
