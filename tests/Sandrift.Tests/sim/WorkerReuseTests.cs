using System.Diagnostics;
using System.Text.Json;
using Sandrift.Sim;

namespace Sandrift.Tests.sim;

/// <summary>A worker keeps its booted game from one level to the next, and still plays each as a fresh process does.</summary>
public class WorkerReuseTests
{
    // Two stages, four stages with bombs, every obstacle kind, a bonus level, a person's hand, and the first again after all of them.
    static readonly (int Level, int Seed, string Skill)[] Pairs =
        [(0, 1, "autopilot"), (5, 3, "autopilot"), (16, 2, "autopilot"), (9, 4, "autopilot"), (3, 2, "novice"), (0, 1, "autopilot")];

    [Fact]
    public async Task One_worker_plays_a_row_of_levels_each_exactly_as_its_own_fresh_process_does()
    {
        var options = new SimulateOptions { FirstLevel = 0, LastLevel = 9 };
        var fresh = Pairs.Distinct().Select(p => Task.Run(() => (p, FreshProcess(p.Level, p.Seed, p.Skill)))).ToList();

        var lines = new List<string>();
        using (var worker = SeedRun.ProcessWorkers(options)())
        {
            foreach (var (level, seed, skill) in Pairs)
            {
                worker.Send(level, seed, skill);
                string? line;
                do lines.Add(line = await worker.ReadLineAsync(CancellationToken.None) ?? throw new InvalidOperationException(worker.Ending()));
                while (!line.StartsWith('{'));
            }
        }
        // The same booted game played every level: it never had to hand over to a fresh process.
        Assert.DoesNotContain(lines, l => l.StartsWith(SimulateWorker.Retiring, StringComparison.Ordinal));
        var answers = lines.Select(l => LevelResult.Read(JsonDocument.Parse(l).RootElement)).ToList();

        var alone = (await Task.WhenAll(fresh)).ToDictionary(x => x.p, x => x.Item2);
        for (int i = 0; i < Pairs.Length; i++)
        {
            // Every figure: outcome, every stage's counts, maps and fates, balances, ads, skins and game seconds.
            Assert.Equal(alone[Pairs[i]].JsonLine(), answers[i].JsonLine());
        }
    }

    static LevelResult FreshProcess(int level, int seed, string skill)
    {
        var (file, prefix) = WorkerProcess.Self();
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in prefix.Concat(["simulate", "--levels", $"{level}", "--seed", $"{seed}", "--skill", skill, "--json"])) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors.Result);
        using var doc = JsonDocument.Parse(output);
        return LevelResult.Read(doc.RootElement[0]);
    }

    [Fact]
    public void Templates_a_run_changed_are_built_again_and_building_them_draws_no_random_numbers()
    {
        Templates.Handing = true;
        try
        {
            Random.InitState(7);
            float expected = Random.value;
            Templates kept, changed;
            using (var host = new HeadlessHost(new HeadlessOptions { RandomSeed = 7 }))
            {
                kept = Templates.Get();
                Assert.Equal(expected, Random.value);
                Assert.True(Templates.KeepForNextEngine());
            }
            using (var host = new HeadlessHost())
            {
                // Handed on as they were built, with a sky of its own.
                Assert.Same(kept, Templates.Get());
                kept.ball.transform.localScale *= 2f;
                Assert.False(Templates.KeepForNextEngine());
            }
            using (var host = new HeadlessHost())
            {
                changed = Templates.Get();
                Assert.NotSame(kept, changed);
            }
        }
        finally
        {
            Templates.Handing = false;
        }
    }
}
