using System.Diagnostics;
using System.Text.Json;
using Sandrift.Cli;

namespace Sandrift.Sim;

/// <summary>One level at one seed of a seeds run, played by one player (a skill's name, "autopilot" or "careless"): its result, or why there is none.</summary>
public sealed record RunOutcome(int Level, int Seed, LevelResult? Result, string? Failure)
{
    public string Skill { get; init; } = HumanTraits.None.Name;
}

/// <summary>
/// Plays levels A to B once per seed S to T, every pair from a fresh start, in worker processes of this program
/// (the game keeps its state in statics, one game per process), a few at once. Each worker plays one level after
/// another as they are handed out, so the program and its templates start once per worker, not once per level;
/// a worker that cannot show its next level would start fresh says so and is replaced by a new process.
/// A worker that crashes or stays silent longer than the hang limit is stopped, its level reported with its
/// seed, and a new worker takes the remaining levels.
/// </summary>
public sealed class SeedRun(SimulateOptions options, Func<ISimulateWorker> startWorker)
{
    /// <summary>
    /// The memory a worker takes at its peak: its resident size reached about 195 MB in a Release build over levels
    /// 0 to 59, with the program, its templates and one level's scene.
    /// </summary>
    public const long WorkerBytes = 200L << 20;

    /// <summary>How many workers fit at once in <paramref name="memoryBytes"/> of memory; one at least.</summary>
    public static int JobsMemoryHolds(long memoryBytes) => (int)Math.Clamp(memoryBytes / WorkerBytes, 1, int.MaxValue);

    /// <summary>Called after every finished level with the levels done and the total, from any thread.</summary>
    public Action<int, int>? Progress { get; init; }

    public static Func<ISimulateWorker> ProcessWorkers(SimulateOptions options)
    {
        var args = new List<string> { "simulate", "--worker", "--levels", $"{options.FirstLevel}-{options.LastLevel}" };
        args.AddRange(options.PlayArguments());
        if (options.DataDir != null) args.AddRange(["--data-dir", Path.GetFullPath(options.DataDir)]);
        return () => new WorkerProcess(args);
    }

    /// <summary>Every level at every seed for every skill, level by level.</summary>
    public IEnumerable<(int Level, int Seed, HumanTraits Skill)> Runs()
    {
        var (s0, s1) = options.Seeds ?? (options.Seed, options.Seed);
        for (int level = options.FirstLevel; level <= options.LastLevel; level++)
            foreach (var skill in options.Skills)
                for (long seed = s0; seed <= s1; seed++)
                    yield return (level, (int)seed, skill);
    }

    /// <summary>The name a run's result carries: its skill's, or "careless".</summary>
    string NameOf(HumanTraits skill) => (options with { Skills = [skill] }).PlayerName;

    public List<RunOutcome> Run()
    {
        // Longest levels first, so the last ones handed out are short and no worker is left with a long tail.
        var queue = new Queue<(int Level, int Seed, HumanTraits Skill)>(Runs().OrderByDescending(r => LevelRules.StagesOf(r.Level)));
        int total = queue.Count, done = 0;
        var outcomes = new List<RunOutcome>(total);
        void Record(RunOutcome o)
        {
            int now;
            lock (outcomes)
            {
                outcomes.Add(o);
                now = ++done;
            }
            Progress?.Invoke(now, total);
        }
        bool Next(out (int Level, int Seed, HumanTraits Skill) run)
        {
            lock (queue) return queue.TryDequeue(out run);
        }
        var lanes = Enumerable.Range(0, Math.Max(1, Math.Min(options.Jobs, total))).Select(_ => Task.Run(() => Lane(Next, Record))).ToArray();
        Task.WaitAll(lanes);
        var order = options.Skills.Select(NameOf).ToList();
        return [.. outcomes.OrderBy(o => order.IndexOf(o.Skill)).ThenBy(o => o.Level).ThenBy(o => o.Seed)];
    }

    delegate bool Take(out (int Level, int Seed, HumanTraits Skill) run);

    async Task Lane(Take next, Action<RunOutcome> record)
    {
        ISimulateWorker? worker = null;
        try
        {
            while (next(out var run))
            {
                var (level, seed, skill) = run;
                string name = NameOf(skill);
                void Record(RunOutcome o) => record(o with { Skill = name });
                string? failure;
                try
                {
                    worker ??= startWorker();
                    worker.Send(level, seed, skill.Name);
                }
                catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
                {
                    string why = worker?.Ending() is { Length: > 0 } ending ? ending : e.Message;
                    Record(new RunOutcome(level, seed, null, $"the worker could not take it ({why})"));
                    worker?.Dispose();
                    worker = null;
                    continue;
                }
                using var hang = new CancellationTokenSource(TimeSpan.FromSeconds(options.HangSeconds));
                string? line = null;
                bool retiring = false;
                try
                {
                    // Anything that is not an answer (a stray line of output) is passed over.
                    do
                    {
                        hang.Token.ThrowIfCancellationRequested();
                        line = await worker.ReadLineAsync(hang.Token);
                        retiring |= line?.StartsWith(SimulateWorker.Retiring, StringComparison.Ordinal) == true;
                    }
                    while (line != null && !line.StartsWith('{'));
                    failure = line == null ? $"the worker ended ({worker.Ending()})" : null;
                }
                catch (OperationCanceledException)
                {
                    worker.Kill();
                    failure = $"hung: no answer within {options.HangSeconds:0.#} wall seconds, stopped";
                }
                if (failure != null)
                {
                    Record(new RunOutcome(level, seed, null, failure));
                    worker.Dispose();
                    worker = null;
                    continue;
                }
                Record(Answer(level, seed, name, line!));
                // It could not show that its next level would start fresh: a new process takes the next one.
                if (retiring)
                {
                    worker.Dispose();
                    worker = null;
                }
            }
        }
        finally
        {
            worker?.Dispose();
        }
    }

    /// <summary>A worker's line read into an outcome; an answer for another level or player, or one that cannot be read, is a failure.</summary>
    public static RunOutcome Answer(int level, int seed, string skill, string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.TryGetProperty("error", out var error)) return new RunOutcome(level, seed, null, $"failed: {error.GetString()}");
            var result = LevelResult.Read(root);
            if (result.Level != level || result.Seed != seed || result.Skill != skill)
                return new RunOutcome(level, seed, null, $"the worker answered for level {result.Level} at seed {result.Seed} ({result.Skill})");
            return new RunOutcome(level, seed, result, null);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return new RunOutcome(level, seed, null, $"an answer that cannot be read ({e.Message})");
        }
    }

    /// <summary>The whole seeds command: checks, runs with a progress line where one is wanted, prints the summary.</summary>
    public static int Run(SimulateOptions options, TextWriter output, TextWriter errors, bool showProgress, Func<ISimulateWorker>? workers = null)
    {
        int holds = JobsMemoryHolds(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);
        if (options.Jobs > holds)
        {
            errors.WriteLine($"--jobs {options.Jobs}: this machine's memory holds {holds} workers of about {WorkerBytes >> 20} MB each; {holds} play at once");
            options = options with { Jobs = holds };
        }
        var clock = Stopwatch.StartNew();
        var line = showProgress ? new ProgressLine(errors, clock) : null;
        var run = new SeedRun(options, workers ?? ProcessWorkers(options)) { Progress = line == null ? null : line.Show };
        List<RunOutcome> outcomes;
        // The clock moves on between levels too.
        using (new Timer(_ => line?.Refresh(), null, 1000, 1000))
        {
            line?.Show(0, run.Runs().Count());
            outcomes = run.Run();
        }
        line?.Clear();
        var summary = SeedSummary.Of(outcomes, clock.Elapsed.TotalSeconds);
        output.WriteLine(options.Json ? summary.Json() : summary.Text());
        if (options.Plot is { } plot)
        {
            try
            {
                CurvePlot.Save(summary, plot);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"simulate: --plot {plot}: {e.Message}");
                return SimulateCommand.ExitNoPicture;
            }
        }
        if (summary.Failures.Count > 0) return SimulateCommand.ExitRunsFailed;
        if (summary.SaveErrors == 0) return SimulateCommand.ExitPlayed;
        errors.WriteLine($"{summary.SaveErrors} writes of the runs' progress, reminders or reports failed in their temporary folders ({Path.GetTempPath()}): is that disk full?");
        return SimulateCommand.ExitNotSaved;
    }

    /// <summary>"12 of 300 levels played, 0:45 elapsed, about 1:20 left" on one line of a terminal, rewritten in place.</summary>
    sealed class ProgressLine(TextWriter to, Stopwatch clock)
    {
        readonly Lock gate = new();
        int width, done, total;
        bool closed;

        public void Refresh()
        {
            int d, t;
            lock (gate) (d, t) = (done, total);
            Show(d, t);
        }

        public void Show(int done, int total)
        {
            var elapsed = clock.Elapsed;
            string left = done == 0 ? "" : $", about {Clock(elapsed * ((total - done) / (double)done))} left";
            string text = $"{done} of {total} levels played, {Clock(elapsed)} elapsed{left}";
            lock (gate)
            {
                if (closed || total == 0 || done < this.done) return;
                (this.done, this.total) = (done, total);
                to.Write("\r" + text.PadRight(width));
                to.Flush();
                width = text.Length;
            }
        }

        public void Clear()
        {
            lock (gate)
            {
                closed = true;
                if (width == 0) return;
                to.Write("\r" + new string(' ', width) + "\r");
                to.Flush();
                width = 0;
            }
        }

        static string Clock(TimeSpan t) => t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss") : t.ToString(@"m\:ss");
    }
}
