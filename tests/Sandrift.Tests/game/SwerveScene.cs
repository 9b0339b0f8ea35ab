#if BENCH
using System.Numerics;
using Sandrift.Platform;
using Object = Sandrift.Platform.Object;
#endif

namespace Sandrift.Tests.game;

/// <summary>
/// A pile through a swerve, on the real level scene with its own balls and obstacles taken away: the pusher is put
/// on a stage grown as if it had passed the stages before, drives over a block of as many balls as the stage's
/// cup needs until they are a pile at the blade, and then the finger moves across, centred on the track, in the
/// flick's time; the pusher follows at its own pace and drives on straight for a second. The swerve's width is a
/// share of the steering range (1: from one end of the range to the other; 0: straight on). Shared by the blade's
/// tests and the swerve benchmark.
/// </summary>
public static class SwerveScene
{
    /// <summary>The pile at the blade before the swerve, the balls still at it a second after, the seconds the pusher moved sideways.</summary>
    public readonly record struct Outcome(int Pile, int Kept, float Seconds)
    {
        public int Lost => Pile - Kept;
    }

    /// <param name="run">Shifts the block a little across and along, so that runs differ.</param>
    public static Outcome Run(int stage, float share, float flick, int run = 0)
    {
        GameStatics.ResetForNewRun();
        using var host = new HeadlessHost(new HeadlessOptions { Identity = GameStart.Identity, RandomSeed = 1 + run });
        Scenes.RegisterAll();
        // A level of four stages, with every obstacle kind switched on: they are all taken away below.
        scr_Perm.i_level = 15;
        scr_Perm.bl_accept = true;
        host.Boot(Scenes.Level);
        host.Step();
        var game = GameObject.FindWithTag("GameController")!.GetComponent<scr_Game>()!;
        var player = game.player!;
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.CompareTag("Ball") || IsObstacle(root)) root.SetActive(false);

        // Start the run on the start piece, then put the pusher on the stage, grown as the stages before grew it.
        float unit = player.fl_sens * Screen.width / 720f;
        var hold = new Vector2(Screen.width * 0.5f, Screen.height * 0.7f);
        host.PointerDown(hold.X, hold.Y);
        host.Step();
        for (int k = 1; k <= stage; k++)
        {
            game.i_stageNow = k;
            player.GrowUp();
        }
        foreach (var t in player.tr_growThis) t.localScale = Vector3.One * (game.growSize * 0.25f * stage + 1);
        var start = new Vector3(0f, 0f, LevelRules.StageStart(stage) + 1f);
        player.rb_player!.position = start;
        player.transform.position = start;
        host.Step();

        // The block lies ahead on the swerve's left end, a little narrower than the blade, laid out as a map's pixels.
        float from = -player.fl_rand * Math.Clamp(share, 0f, 1f), to = -from;
        var body = player.transform.GetChild(0);
        float half = player.fl_playerSize * 0.5f * body.localScale.X;
        int need = LevelRules.Requirement[stage];
        int cols = Math.Max(3, (int)MathF.Floor(half * 2f * 0.7f / 0.25f)), rows = (need + cols - 1) / cols;
        float blockStart = start.Z + 8f + run % 2 * 0.25f, shift = (run % 3 - 1) * 0.08f;
        var balls = new List<Transform>();
        for (int i = 0; i < need; i++)
        {
            var at = new Vector3(from + shift + (i % cols - (cols - 1) * 0.5f) * 0.25f, -0.9f, blockStart + i / cols * 0.5f);
            balls.Add(Object.Instantiate(Templates.Get().ball, at, Quaternion.Identity).transform);
        }

        host.PointerMove(hold.X + from * unit, hold.Y);
        float blockEnd = blockStart + rows * 0.5f;
        host.RunUntil(() => body.position.Z > blockEnd + 1.5f, 60 * 10);
        host.RunSeconds(0.3f);
        // At the blade: ahead of its face, no further than a pile reaches, between its ends, on the floor.
        int AtBlade() => balls.Count(b => b.position.Z > body.position.Z + 0.5f * body.localScale.Z && b.position.Z < body.position.Z + 3f * body.localScale.Z
                                          && MathF.Abs(b.position.X - body.position.X) < half + 0.1f && b.position.Y > -1.2f);
        int pile = AtBlade();

        int frames = Math.Max(1, (int)MathF.Round(flick * 60f)), moving = frames;
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(hold.X + (from + (to - from) * i / frames) * unit, hold.Y);
            host.Step();
        }
        host.RunUntil(() => ++moving > 0 && MathF.Abs(player.transform.position.X - to) < 0.02f, 60 * 5);
        host.RunSeconds(1f);
        var outcome = new Outcome(pile, AtBlade(), moving / 60f);
        host.PointerUp();
        return outcome;
    }

    static bool IsObstacle(GameObject root)
        => root.GetComponentInChildren<scr_EnemyLook>(true) != null || root.GetComponentsInChildren<Collider>(true)
            .Any(c => c.gameObject.layer is ProjectSettings.Destroyer or ProjectSettings.Bomb or ProjectSettings.Item);
}
