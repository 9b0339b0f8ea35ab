using System.Globalization;
using Sandrift.Tests.game;

namespace Sandrift.Bench;

/// <summary>
/// `swerve [--stage S] [--runs N] [--flick SECONDS] [--across A,B,…]`: how many balls of a pile the blade loses when
/// the pusher changes lanes (<see cref="SwerveScene"/>): a pile of as many balls as each stage's cup needs, the
/// finger across in the flick's time (0.1 s by default: the pusher then moves at its top sideways speed), each
/// swerve as wide as the given shares of the steering range (0, 0.3, 0.5 and 1 by default). Prints per stage and
/// width the pile, the balls lost (median and worst over the runs, each with the block a little shifted), the
/// share kept and the seconds the pusher moved sideways, then the share lost over all.
/// </summary>
public static class SwerveBench
{
    public static int Run(string[] args)
    {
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
}
