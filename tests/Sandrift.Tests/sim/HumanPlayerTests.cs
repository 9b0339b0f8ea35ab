using Sandrift.Sim;
using Sandrift.Tests.game;

namespace Sandrift.Tests.sim;

/// <summary>The human-like player: a person's thumb between the autopilot's plan and the pointer.</summary>
public class HumanPlayerTests
{
    static LevelResult Play(int level, int seed, HumanTraits skill)
        => SimulateWorker.PlayAlone(new SimulateOptions { FirstLevel = level, LastLevel = level, Skills = [skill] }, level, seed);

    static string Stages(LevelResult r) => string.Join("\n", r.Stages.Select(s => s.Text()));

    // Levels with cylinders, bombs and destroyers, and one with walls and floor traps.
    [Theory]
    [InlineData(6, 2)]
    [InlineData(12, 1)]
    public void With_every_limit_off_the_thumb_plays_exactly_as_the_autopilot(int level, int seed)
    {
        var autopilot = Play(level, seed, HumanTraits.None);
        var limitless = Play(level, seed, HumanTraits.None with { Name = "limitless" });
        Assert.Equal("limitless", limitless.Skill);
        Assert.Equal((autopilot.Won, Stages(autopilot), autopilot.Seconds), (limitless.Won, Stages(limitless), limitless.Seconds));
    }

    /// <summary>
    /// Level 23 draws its maps from the game's random source: a person who draws from the game's source as they
    /// play would change the maps of the stages after the first. Their own draws replay with the seed.
    /// </summary>
    [Fact]
    public void A_person_plays_the_same_at_the_same_seed_and_meets_the_maps_any_player_meets()
    {
        var once = Play(23, 3, HumanTraits.Casual);
        var again = Play(23, 3, HumanTraits.Casual);
        Assert.Equal("casual", once.Skill);
        Assert.Equal(once.Text(), again.Text());

        var autopilot = Play(23, 3, HumanTraits.None);
        var novice = Play(23, 3, HumanTraits.Novice);
        var maps = autopilot.Stages.Select(s => (s.Map, s.Mirrored, s.Placed)).ToList();
        Assert.Equal(maps, once.Stages.Select(s => (s.Map, s.Mirrored, s.Placed)));
        Assert.Equal(maps, novice.Stages.Select(s => (s.Map, s.Mirrored, s.Placed)));
        // And the person is not the autopilot under another name.
        Assert.NotEqual(Stages(autopilot), Stages(once));
    }

    /// <summary>
    /// The pointer the game read on every frame of a person's level, fed back by hand into a fresh run of the same
    /// level and seed, plays it to the same end: the player reached the game through nothing else.
    /// </summary>
    [Fact]
    public void A_person_acts_only_through_the_pointer()
    {
        const int level = 6, seed = 2;
        var pointer = new List<(Vector2 At, bool Held, bool Pressed, bool Released)>();
        string played;
        using (var run = new PlayedLevel(level, seed: seed))
        {
            var pilot = new Autopilot { Thumb = new Thumb(HumanTraits.Casual, seed) };
            // To the end panel, the revive offer declined on the way.
            while (!Ended(run.Game))
            {
                Assert.True(pointer.Count < 60 * 60, "the level never ended");
                pilot.Tick();
                run.Host.Step();
                pointer.Add((Input.pointerTopLeft, Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0)));
            }
            played = Outcome(run);
        }
        Assert.Contains(pointer, p => p.Held && p.At != pointer[0].At);

        using var replay = new PlayedLevel(level, seed: seed);
        foreach (var (at, held, pressed, released) in pointer)
        {
            replay.Host.PointerMove(at.X, at.Y);
            // A press and a release within one frame: a tap (or a lift and a press again).
            if (pressed && released)
            {
                Input.FeedButton(0, !held);
                Input.FeedButton(0, held);
            }
            else Input.FeedButton(0, held);
            replay.Host.Step();
        }
        Assert.True(Ended(replay.Game));
        Assert.Equal(played, Outcome(replay));
    }

    static bool Ended(scr_Game g) => g.obj_winPanel!.activeSelf || g.obj_losePanel!.activeSelf;

    static string Outcome(PlayedLevel run)
    {
        var g = run.Game;
        string panels = $"win {g.obj_winPanel!.activeSelf} lose {g.obj_losePanel!.activeSelf} revive {g.obj_revive!.activeSelf} stage {g.i_stageNow}";
        return panels + " cups " + string.Join(" ", g.cups.Select(c => c.i_ballCount)) + $" at {run.Player.tr_player!.position}";
    }
}
