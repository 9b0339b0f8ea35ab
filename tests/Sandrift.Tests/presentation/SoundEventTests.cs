/*
 * Plays levels without a window, hands each a RecordedAudio in place of real output, and asserts
 * on what that recorder noted: clip starts with their pitch, volume and loop flag, the paused
 * state, and mixer peaks. A test drives the game by taps, direct calls or the autopilot, steps the
 * host so frames run, then reads the record. The tune is made apart from the frames, so tests that
 * need the music call Music.WaitForTune and step on before looking for it. Tests that judge the
 * mix set Mixing and call RenderToNow before they read the peaks.
 */
using Sandrift.Tests.game;

namespace Sandrift.Tests.presentation;

/// <summary>What the game asks to hear, written down by the headless host's recording output, and the mix it makes.</summary>
public class SoundEventTests
{
    /// <summary>A ball dropped into the first cup's pit while the run is on.</summary>
    static void BallIntoCup(PlayedLevel level)
    {
        // The drop point is given in the cup's own space, so it follows wherever the level places
        // and turns that cup.
        var cup = level.Game.cups[0];
        Object.Instantiate(Templates.Get().ball, cup.transform.TransformPoint(new Vector3(0f, 0.5f, 0.25f)), Quaternion.Identity);
        level.Host.Step(3);
    }

    // what happens, on which level, the clip it must start
    [Theory]
    [InlineData("a button", 0, "ac_but")]
    [InlineData("a ball in a cup", 0, "ac_ball")]
    [InlineData("a bomb", 6, "ac_boom")]
    [InlineData("a destroyer", 6, "ac_crunch")]
    [InlineData("a second of the revive countdown", 5, "ac_tick")]
    [InlineData("a buy short of coins", 0, "ac_no")]
    [InlineData("a perfect stage", 0, "ac_perfect")]
    [InlineData("the last stage", 0, "ac_win")]
    [InlineData("the menu", 0, "ac_music")]
    public void Each_event_starts_its_clip(string what, int levelIndex, string clip)
    {
        var heard = new RecordedAudio();
        using var level = new PlayedLevel(levelIndex, audio: heard, ads: what.Contains("revive"));
        var game = level.Game;
        // These three rows act on the menu as it stands before a run; the others need the run
        // going.
        if (what != "the menu" && what != "a button" && what != "a buy short of coins") game.GameStart();
        // The music may start with the scene's first frames, where its tune was made before.
        int before = what == "the menu" ? 0 : heard.Count(clip);
        // Each case acts only after the count above was taken, so a start during set-up cannot
        // pass for the event's own.
        switch (what)
        {
            case "a button": level.Tap(level.Named("Options")); break;
            case "a ball in a cup": BallIntoCup(level); break;
            case "a bomb": Object.FindObjectOfType<scr_Enemy2>()!.Explode(); break;
            case "a destroyer": BallDestroyer.Destroy(GameObject.FindGameObjectsWithTag("Ball")[0].GetComponent<Collider>()!); break;
            case "a second of the revive countdown":
                game.obj_revive!.SetActive(true);
                level.Host.RunSeconds(2.2f);
                break;
            case "a buy short of coins":
                level.Tap(level.Named("Shop"));
                level.Host.Step(40);
                level.Tap(game.ShopUI!.GetComponent<scr_Shop>()!.btn_cantbuyskincoin!);
                break;
            case "a perfect stage":
                var cup = game.cups[0];
                // The cup is filled by its counter alone, then asked to judge itself; no balls
                // have to fall.
                cup.i_ballCount = cup.i_ballMax;
                cup.CheckBalls();
                break;
            case "the last stage": game.LastStage(); break;
            default:
                Music.WaitForTune();
                level.Host.Step(2);
                break;
        }
        Assert.True(heard.Count(clip) > before, $"{what} started no {clip}; heard {string.Join(", ", heard.Starts.Select(s => s.Clip))}");
        // Single also fails on a second start, so this demands one start of the music, and a
        // looping one.
        if (clip == "ac_music") Assert.True(heard.Starts.Single(s => s.Clip == clip).Loop);
        // The 2.2 seconds run above hold two whole seconds: two ticks, with 0.2 to spare so frame
        // rounding cannot lose the second.
        if (clip == "ac_tick") Assert.Equal(2, heard.Count(clip) - before);
    }

    [Fact]
    public void The_sound_switch_holds_the_music_with_every_other_sound()
    {
        var heard = new RecordedAudio();
        using var level = new PlayedLevel(0, audio: heard);
        Music.WaitForTune();
        level.Host.Step(2);
        Assert.Contains(heard.Starts, s => s.Clip == "ac_music");
        level.Tap(level.Named("Options"));
        level.Host.Step(10);
        // The options may still be hidden, so inactive toggles are searched too; bl_soundUser
        // tells the sound switch from the others.
        var sound = level.Game.can_menu!.GetComponentsInChildren<scr_Toggle>(includeInactive: true).First(t => t.bl_soundUser);
        level.Tap(sound.gameObject);
        Assert.True(heard.Paused);
        int clicks = heard.Count("ac_but");
        level.Tap(sound.gameObject);
        Assert.False(heard.Paused);
        // The tap that turns sound off is already held; the one that turns it on is heard.
        Assert.Equal(clicks + 1, heard.Count("ac_but"));
        // Switching back on resumes the held music: a restart would leave a second entry here.
        Assert.Single(heard.Starts, s => s.Clip == "ac_music");
    }

    [Fact]
    public void Fifty_balls_a_second_rise_in_pitch_as_the_cup_fills_and_thin_out_so_the_mix_stays_under_full_scale()
    {
        var heard = new RecordedAudio { Mixing = true };
        using var level = new PlayedLevel(0, audio: heard);
        Music.WaitForTune();
        level.Host.Step(2);
        var sounds = level.Game.sound!;
        // The pile at its loudest under it all, and the music.
        level.Player.GetComponent<PileSound>()!.enabled = false;
        // With PileSound disabled the volume set by hand below stays put, which the check after
        // the next frame confirms.
        var roll = sounds.aud_roll!;
        roll.volume = PileSound.Loudest;
        level.Host.Step();
        Assert.Equal(PileSound.Loudest, heard.Levels.Values.Max(), 3);
        // Forgets the peaks of the set-up, so the limits at the end judge the three seconds of
        // falling balls.
        heard.Mixer.ResetPeaks();
        int balls = 0;
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            // 50 a second at 60 frames a second: one most frames, two now and then.
            int due = (frame + 1) * 50 / 60 - frame * 50 / 60;
            // due is 0 or 1: frame 0 gives 50/60 − 0 = 0, frame 1 gives 100/60 − 50/60 = 1. Over
            // 180 frames the differences add up to 180 × 50 / 60 = 150 balls, so the fill passed
            // to Ball climbs from 1/150 to exactly 1.
            for (int i = 0; i < due; i++) sounds.Ball(++balls / 150f);
            level.Host.Step();
        }
        heard.RenderToNow();
        var knocks = heard.Starts.Where(s => s.Clip == "ac_ball").ToList();
        Assert.Equal(150, balls);
        // Fewer clips than balls may start. At least 3 / 0.06 = 50 must, and starts spaced BallGap
        // apart fit at most 1 + 3 / BallGap times into three seconds.
        Assert.InRange(knocks.Count, 3f / 0.06f, 1 + 3f / scr_Sounds.BallGap);
        Assert.True(knocks[^1].Pitch > knocks[0].Pitch + 0.4f, $"pitch {knocks[0].Pitch} to {knocks[^1].Pitch}");
        Assert.True(knocks[^1].Volume < knocks[0].Volume, "a fast stream of balls is quieter ball for ball");
        // Measured ahead of the limiter, so the mix has to fit by its own levels and cannot pass
        // by being squeezed.
        Assert.True(heard.Mixer.PeakBeforeLimiter < 1f, $"the mix reached {heard.Mixer.PeakBeforeLimiter} before the limiter");
        Assert.True(heard.Mixer.PeakOut <= AudioMixer.Ceiling);
    }

    [Fact]
    public void A_level_played_through_swells_the_rolling_with_the_pile_and_mixes_under_full_scale()
    {
        var heard = new RecordedAudio { Mixing = true };
        using var level = new PlayedLevel(6, audio: heard);
        var pilot = new Sandrift.Sim.Autopilot();
        var pile = level.Player.GetComponent<PileSound>()!;
        float loudest = 0f;
        // Ends at either panel, or after 3600 frames, a minute at 60 a second, so a stuck level
        // cannot hang the test.
        for (int frame = 0; frame < 60 * 60 && !level.Game.obj_winPanel!.activeSelf && !level.Game.obj_losePanel!.activeSelf; frame++)
        {
            pilot.Tick();
            level.Host.Step();
            loudest = MathF.Max(loudest, pile.Level);
        }
        // Gives the rolling a second to fade before its level is checked against 0.01.
        level.Host.Step(60);
        heard.RenderToNow();
        Assert.True(loudest > 0.2f, $"the rolling never rose above {loudest}");
        Assert.True(pile.Level < 0.01f, "the rolling dies away once the pusher stands");
        Assert.Contains(heard.Starts, s => s.Clip == "ac_roll" && s.Loop);
        Assert.True(heard.Count("ac_ball") > 30);
        Assert.True(heard.Mixer.PeakBeforeLimiter < 1f, $"the level's mix reached {heard.Mixer.PeakBeforeLimiter} before the limiter");
    }
}
