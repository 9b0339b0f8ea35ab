using System.Globalization;
using Sandrift.Sim;
using Sandrift.Tests.game;

namespace Sandrift.Bench;

/// <summary>
/// `swerve [--stage S] [--runs N] [--flick SECONDS] [--across A,B,…]`: how many balls of a pile the blade loses when
/// the pusher changes lanes (<see cref="SwerveScene"/>): a pile of as many balls as each stage's cup needs, the
/// finger across in the flick's time (0.1 s by default: the pusher then moves at its top sideways speed), each
/// swerve as wide as the given shares of the steering range (0, 0.3, 0.5 and 1 by default). Prints per stage and
/// width the pile, the balls lost (median and worst over the runs, each with the block a little shifted), the
/// share kept and the seconds the pusher moved sideways, then the share lost over all.
/// `swerve --play A-B [--seeds S-T] [--skill NAME]` measures the same in play: the autopilot (or a person of that
/// skill) plays levels A to B at each seed from a fresh start; a swerve is a move sideways of at least a quarter of
/// the stage's width with five balls or more at the blade, and a ball spilled is one that was at the blade and at its
/// cup's verdict lies on the track or has fallen off it (not in a cup, not taken by an obstacle).
/// </summary>
public static class SwerveBench
{
    public static int Run(string[] args)
    {
        if (Option(args, "--play") is { } levels) return Play(levels, Option(args, "--seeds") ?? "1-5", Option(args, "--skill"));
        int? only = Option(args, "--stage") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : null;
        int runs = Option(args, "--runs") is { } r ? int.Parse(r, CultureInfo.InvariantCulture) : 5;
        float flick = Option(args, "--flick") is { } f ? float.Parse(f, CultureInfo.InvariantCulture) : 0.1f;
        float[] across = Option(args, "--across") is { } a ? [.. a.Split(',').Select(x => float.Parse(x, CultureInfo.InvariantCulture))] : [0f, 0.3f, 0.5f, 1f];
        GameStart.Prepare([]);
        Console.WriteLine($"balls lost per swerve: a pile of each stage's need, the finger across in {flick:0.00} s, {runs} runs each");
        Console.WriteLine("stage  pile  across  lost median  worst  kept share  swerve s");
        int total = 0, lost = 0;
        for (int stage = 0; stage < LevelRules.MaxStages; stage++)
        {
            if (only != null && only != stage) continue;
            foreach (float share in across)
            {
                var outcomes = Enumerable.Range(0, runs).Select(run => SwerveScene.Run(stage, share, flick, run)).ToList();
                int Median(Func<SwerveScene.Outcome, int> of) => outcomes.Select(of).Order().ElementAt(runs / 2);
                float seconds = outcomes.Select(o => o.Seconds).Order().ElementAt(runs / 2);
                int pile = outcomes.Sum(o => o.Pile), gone = outcomes.Sum(o => o.Lost);
                total += pile;
                lost += gone;
                Console.WriteLine($"{stage,5}  {Median(o => o.Pile),4}  {share,6:0.00}  {Median(o => o.Lost),11}  {outcomes.Max(o => o.Lost),5}  {1 - gone / (double)pile,10:0.00}  {seconds,8:0.00}");
            }
        }
        Console.WriteLine($"all: {lost} of {total} piled balls lost ({lost / (double)Math.Max(1, total):P1})");
        return 0;
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static (int First, int Last) Range(string text)
    {
        var parts = text.Split('-');
        int first = int.Parse(parts[0], CultureInfo.InvariantCulture);
        return (first, parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first);
    }

    static int Play(string levels, string seeds, string? skillName)
    {
        var skill = skillName == null ? HumanTraits.None : HumanTraits.Named(skillName) ?? throw new ArgumentException($"no skill {skillName}");
        var (first, last) = Range(levels);
        var (s0, s1) = Range(seeds);
        GameStart.Prepare([]);
        int swerves = 0, spilled = 0, atBlade = 0, stages = 0;
        for (int seed = s0; seed <= s1; seed++)
            for (int level = first; level <= last; level++)
            {
                var (sw, sp, at, st) = PlayOne(level, seed, skill);
                swerves += sw;
                spilled += sp;
                atBlade += at;
                stages += st;
            }
        Console.WriteLine($"{skill.Name}, levels {levels}, seeds {seeds}: {stages} stages played, {swerves} swerves with a pile ({swerves / (double)Math.Max(1, stages):0.0} a stage), " +
                          $"{spilled} of {atBlade} balls that reached the blade spilled ({spilled / (double)Math.Max(1, atBlade):P1}), {spilled / (double)Math.Max(1, swerves):0.00} a swerve");
        return 0;
    }

    /// <summary>One level from a fresh start: swerves with a pile, balls spilled, balls that reached the blade, stages judged.</summary>
    static (int Swerves, int Spilled, int AtBlade, int Stages) PlayOne(int level, int seed, HumanTraits skill)
    {
        using var sim = new Simulation(new SimulateOptions { FirstLevel = level, LastLevel = level, Seed = seed, Skills = [skill] }, environment: null);
        sim.Boot();
        scr_Perm.i_level = level;
        var pilot = sim.Pilot;
        int swerves = 0, spilled = 0, reached = 0, judged = 0;
        scr_Game? game = null;
        List<BallFate> balls = [];
        var touched = new HashSet<BallFate>();
        float movedFrom = float.NaN;
        int moveDir = 0;
        for (int frame = 0; frame < 60 * 200; frame++)
        {
            pilot.Tick();
            sim.Host.Step();
            if (pilot.Game is not { } g || g.cups.Length == 0) continue;
            if (game != g)
            {
                if (game != null) break;
                game = g;
                balls = Platform.Object.FindObjectsOfType<BallFate>();
            }
            if (g.obj_winPanel!.activeSelf || g.obj_losePanel!.activeSelf) break;
            var p = g.player!;
            var body = p.transform.GetChild(0);
            float half = p.fl_playerSize * 0.5f * body.localScale.X;
            int pile = 0;
            foreach (var b in balls)
            {
                var at = b.transform.position;
                if (b.stage != g.i_stageNow || at.Z < body.position.Z || at.Z > body.position.Z + 3f * body.localScale.Z || MathF.Abs(at.X - body.position.X) > half + 0.1f || at.Y < -1.2f) continue;
                pile++;
                touched.Add(b);
            }
            // A swerve: a move sideways, from where the pusher last stood or turned, of a quarter of the stage's width.
            int dir = MathF.Abs(p.v3.X) < 0.2f ? 0 : MathF.Sign(p.v3.X);
            float x = p.transform.position.X;
            if (dir != moveDir)
            {
                if (moveDir != 0 && !float.IsNaN(movedFrom) && MathF.Abs(x - movedFrom) >= LevelRules.StageWidth(g.i_stageNow) * 0.25f && pile >= 5) swerves++;
                movedFrom = x;
                moveDir = dir;
            }
            while (judged < g.i_stageNow || (judged == g.i_stageNow && (g.obj_revive!.activeSelf || g.obj_losePanel.activeSelf)))
            {
                var cup = g.cups[judged];
                foreach (var b in touched.Where(b => b.stage == judged))
                {
                    reached++;
                    if (b.Now(cup) is BallEnd.Track or BallEnd.Fallen) spilled++;
                }
                judged++;
                if (judged > g.i_stageNow) break;
            }
            if (g.obj_revive!.activeSelf) break;
        }
        return (swerves, spilled, reached, judged);
    }
}
