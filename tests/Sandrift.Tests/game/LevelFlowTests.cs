/*
 * Plays the real level scene through PlayedLevel, feeding the host pointer taps and frames and
 * reading the outcome back from the controller, the pusher and the cups. A run begins with a press
 * on the open track, goes on until bl_moveForward has been seen true and then false, and then
 * waits for the cup's verdict to change i_stageNow or to show a panel. The waits are capped in
 * frames, so a level that hangs fails its test instead of blocking it. Tests change cup counts or
 * needs when they want a certain verdict.
 */
namespace Sandrift.Tests.game;

/// <summary>One level in the real level scene: the start tap, the stops, the verdicts, growth and the bridge.</summary>
public class LevelFlowTests
{
    // the button tapped first, the overlay it opens, the button that closes it
    [Theory]
    [InlineData("Options", 2, "Close")]
    [InlineData("Shop", 1, "Back")]
    public void A_tap_on_a_button_does_not_start_the_run_and_the_next_tap_on_the_track_does(string button, int overlay, string close)
    {
        using var level = new PlayedLevel(0);
        level.Tap(level.Named(button));
        Assert.Equal(overlay, level.Game.activeUI);
        Assert.False(level.Player.bl_start);
        Assert.False(level.Game.isGame);

        // activeUI 2 goes with can_menu and 1 with ShopUI; the closing button is looked up below
        // that panel only, so a button of the same name elsewhere cannot be picked.
        var panel = overlay == 2 ? level.Game.can_menu!.transform : level.Game.ShopUI!.transform;
        level.Tap(PlayedLevel.Named(panel, close));
        Assert.Equal(0, level.Game.activeUI);
        Assert.False(level.Player.bl_start);

        var p = level.OpenTrack;
        level.Host.Tap(p.X, p.Y);
        Assert.True(level.Player.bl_start && level.Game.isGame);
        Assert.True(level.Game.can_game!.activeSelf);
        Assert.False(level.Game.can_menu!.activeSelf || level.Game.can_map!.activeSelf);
    }

    [Fact]
    public void On_a_first_start_the_pusher_waits_for_the_privacy_terms_and_the_accept_button_gives_them()
    {
        using var level = new PlayedLevel(0, accepted: false);
        var p = level.OpenTrack;
        level.Host.Tap(p.X, p.Y);
        Assert.False(level.Player.bl_start);
        Assert.True(level.Game.PP!.objs[1].activeInHierarchy);

        level.Tap(PlayedLevel.Named(level.Game.PP.transform, "Accept"));
        Assert.True(scr_Perm.bl_accept);
        Assert.False(level.Game.PP.gameObject.activeSelf);
        Assert.True(File.Exists(level.Run.SavePath));
        // The first tap at this point was spent on bringing up the terms, so the run needs a
        // second one.
        level.Host.Tap(p.X, p.Y);
        Assert.True(level.Player.bl_start);
    }

    [Fact]
    public void The_pusher_stops_before_the_cup_kicks_its_balls_in_and_the_cup_decides_one_second_later()
    {
        using var level = new PlayedLevel(0);
        level.PressAndHold();
        Assert.True(level.RunToStop());
        var cup = level.Game.cups[0];
        // Taken at the stop, so the check at the end counts only what falls in afterwards.
        int before = cup.i_ballCount;
        var body = level.Player.transform.GetChild(0);
        float front = body.position.Z + 0.9f;
        // ToList fixes the set of balls now. Left lazy, the query would run again after the kick,
        // when balls in the cup have left the BallTouched layer, and would miss them.
        var atBlade = GameObject.FindGameObjectsWithTag("Ball")
            .Where(b => b.layer == ProjectSettings.BallTouched && MathF.Abs(b.transform.position.Z - front) < 0.5f).ToList();
        // Without any balls the share checked below would be 0 within 0 to 0 and would pass
        // without showing anything.
        Assert.NotEmpty(atBlade);
        // The body takes one more physics step on the speed it had.
        int frames = 3;
        level.Host.Step(frames);
        // The blade's front (0.9 ahead of the pusher's body) halts about 1.2 before the stage's end at z 60.
        Assert.InRange(60f - (body.position.Z + 0.9f), 0.9f, 1.3f);
        Assert.False(level.Player.box_collectWall!.enabled);

        // frames goes on from the three already stepped and rises with each evaluation. Either
        // verdict ends the wait, a pass or the revive offer, since the balls caught here are left
        // to the run.
        Assert.True(level.Host.RunUntil(() => { frames++; return level.Game.i_stageNow == 1 || level.Game.obj_revive!.activeSelf; }, 200));
        // The verdict came with the frame that reached one second of game time after the stop.
        Assert.InRange((frames - 1) * level.Host.Options.FrameTime, 1f - level.Host.Options.FrameTime, 1f + level.Host.Options.FrameTime);
        // Nearly every ball at the blade is kicked over the edge into the cup within that second.
        int inCup = atBlade.Count(b => b.layer == ProjectSettings.BallInCup);
        // With 20 balls at the blade, at least 18 must have changed to the cup's layer.
        Assert.InRange(inCup, atBlade.Count * 0.9, atBlade.Count);
        Assert.True(cup.i_ballCount >= before + inCup);
    }

    // level, stages; the forward speed at the start and after each passed stage
    [Theory]
    [InlineData(0, new[] { 600f, 725f, 1625f })]
    [InlineData(2, new[] { 600f, 725f, 850f, 1500f })]
    [InlineData(5, new[] { 600f, 725f, 850f, 850f, 1625f })]
    public void Each_pass_grows_the_pusher_and_speeds_it_up_and_its_bridge_lets_it_through(int levelIndex, float[] speeds)
    {
        using var level = new PlayedLevel(levelIndex);
        level.PressAndHold();
        var seen = new List<float> { level.Player.fl_speed };
        var body = level.Player.transform.GetChild(0);
        // The speeds hold the start value plus one per pass, so three speeds mean two stages.
        for (int stage = 0; stage < speeds.Length - 1; stage++)
        {
            Assert.True(level.RunToStop(), $"stage {stage}: the pusher never stopped");
            // The count has to be raised between the stop and the verdict, which reads it about a
            // second later.
            var cup = level.Game.cups[stage];
            // Every stage is passed here, whatever the finger caught: the pass itself is what is looked at.
            cup.i_ballCount = Math.Max(cup.i_ballCount, cup.i_ballNeed);
            Assert.True(level.Host.RunUntil(() => level.Game.i_stageNow == stage + 1, 120));
            seen.Add(level.Player.fl_speed);
            // The last pass opens the win panel and there is no further drive, so the bridge
            // checks apply to the earlier stages only.
            if (stage == speeds.Length - 2) break;
            float z = level.Player.transform.position.Z;
            Assert.True(level.Host.RunUntil(() => level.Player.bl_moveForward, 120), "the turned bridge releases the pusher");
            Assert.Equal(Quaternion.Euler(-90, 0, 0), cup.tr_bridge!.localRotation, new QuaternionTolerance());
            Assert.True(level.Player.box_collectWall!.enabled);
            level.Host.Step(30);
            Assert.True(level.Player.transform.position.Z > z + 3f, "it drives on across the bridge");
            // Eased towards its new size at 2 per second, so nearly there by now.
            float size = 1f + 0.25f * (stage + 1);
            // After the first pass the target is 1.25 and the accepted range 1.19 to 1.2501; the
            // easing comes from below, so there is hardly any room above.
            Assert.InRange(body.localScale.X, size - 0.06f, size + 1e-4f);
        }
        // Compared exactly and in order. At level 5 the third pass leaves the speed at 850 and the
        // fourth lifts it to 1625.
        Assert.Equal(speeds, seen);
        Assert.True(level.Game.obj_winPanel!.activeSelf);
    }

    [Fact]
    public void A_failed_stage_offers_the_revive_once_and_a_second_failure_ends_the_level()
    {
        using var level = new PlayedLevel(5, ads: true);
        // A need of 1000 puts the pass out of reach, so the verdict is a failure at whichever
        // stage the pusher stops.
        foreach (var cup in level.Game.cups) cup.i_ballNeed = 1000;
        level.PressAndHold();
        Assert.True(level.RunToStop());
        Assert.True(level.Host.RunUntil(() => level.Game.obj_revive!.activeSelf, 120));
        Assert.True(level.Game.obj_blur!.activeSelf);
        // PressAndHold left the finger down; it has to be lifted, and a frame has to see that,
        // before the button can get a fresh tap.
        level.Host.PointerUp();
        level.Host.Step();
        level.Tap(PlayedLevel.Named(level.Game.obj_revive!.transform, "Watch"));
        var network = Sandrift.Platform.Services.TestAdNetwork.Agent;
        Assert.Equal(Sandrift.Platform.Services.AdFormat.RewardedVideo, network.Showing);
        Assert.Equal(0f, Time.timeScale);
        // Game time stands still while the video shows, so this wait is counted in frames, 360 at
        // most.
        Assert.True(level.Host.RunUntil(() => network.Overlay.CloseButton.activeInHierarchy, 60 * 6), "the video plays its countdown");
        level.Tap(network.Overlay.CloseButton);
        Assert.True(scr_AD.revive);
        // The revive counts the failed stage as passed: the run goes on at stage 1 and does not
        // repeat stage 0.
        Assert.Equal(1, level.Game.i_stageNow);
        Assert.False(level.Game.obj_revive.activeSelf);

        level.PressAndHold();
        Assert.True(level.RunToStop());
        Assert.True(level.Host.RunUntil(() => level.Game.obj_losePanel!.activeSelf, 120));
        Assert.False(level.Game.obj_revive.activeSelf);
        Assert.Equal(1, level.Game.i_stageNow);
        // Losing leaves the stored level as it was.
        Assert.Equal(5, scr_Perm.i_level);
    }

    sealed class QuaternionTolerance : IEqualityComparer<Quaternion>
    {
        public bool Equals(Quaternion a, Quaternion b) => Quaternion.Approximately(a, b);
        /// <summary>
        /// One hash for all values keeps the rule that equal items share a hash, which a tolerant
        /// comparison could not keep with hashes made from the components.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}

/// <summary>
/// Puts a single obstacle in the pusher's path by hand, so the contact does not depend on what the
/// level's map holds.
/// </summary>
public class PusherContactTests
{
    [Fact]
    public void A_bomb_in_the_pushers_way_goes_off_when_the_pusher_reaches_it()
    {
        using var level = new PlayedLevel(5);
        var start = level.Player.transform.position;
        // Six units ahead on the pusher's own line, placed before the press so that the pusher
        // drives into it.
        var bomb = Object.Instantiate(Templates.Get().bomb, new Vector3(start.X, -1, start.Z + 6), Quaternion.Identity);
        var fuse = bomb.GetComponentInChildren<scr_Enemy2>()!;
        level.PressAndHold();
        Assert.True(level.Host.RunUntil(() => !fuse.move, 60 * 3), "the bomb never went off");
        Assert.True(level.Player.bl_moveForward, "a bomb never stops the pusher");
    }
}
