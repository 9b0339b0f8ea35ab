using System.CommandLine;
using Sandrift.Platform.Services;
using Sandrift.Sim;

namespace Sandrift.Cli;

/// <summary>
/// <c>simulate --levels A-B [--seed N | --seeds S-T [--jobs J]] [--skill S] [--data-dir D] [--json] [--careless] [--watch-ads]</c>: plays
/// levels A to B headless with the autopilot, or as a person of a skill would. With <c>--seed</c> (or neither) one run plays them in order from a
/// fresh progress or from the data folder given, and prints per level the outcome, per stage the balls placed,
/// collected and required, the map and where the balls ended, the balances and the game seconds. With
/// <c>--seeds</c> every level is played once per seed, each from a fresh start, in parallel worker processes,
/// and a summary of win rates is printed (<see cref="SeedRun"/>). Exit codes: 0 played, 1 the maps cannot build a
/// level, 2 bad arguments, 3 some runs of a seeds run failed, 4 the --plot picture could not be written, 5 another
/// copy runs on the data folder, 6 the progress could not be saved (or, in a seeds run, some run's writes failed).
/// </summary>
public static class SimulateCommand
{
    public const int ExitPlayed = 0, ExitUnplayable = 1, ExitBadArguments = 2, ExitRunsFailed = 3, ExitNoPicture = 4;
    public const int ExitInUse = GameStart.ExitInUse, ExitNotSaved = GameStart.ExitNotSaved;

    /// <summary>The highest level the command plays (the themes repeat every 60 levels; the counter goes on).</summary>
    public const int MaxLevel = SimulateArguments.MaxLevel;

    /// <param name="dataDir">The program's --data-dir option.</param>
    /// <param name="sets">The program's --set option.</param>
    public static Command Create(Option<string?> dataDir, Option<string[]> sets)
        => Create(dataDir, sets, Console.In, Console.Out, Console.Error, showProgress: !Console.IsOutputRedirected && !Console.IsErrorRedirected,
            GameSettings.ProcessEnvironment());

    static Command Create(Option<string?> dataDir, Option<string[]> sets, TextReader input, TextWriter output, TextWriter errors, bool showProgress,
        SettingsEnvironment? environment)
    {
        var arguments = new SimulateArguments();
        var command = new Command("simulate", "Plays levels headless with the built-in autopilot and prints how each went");
        foreach (var o in arguments.All) command.Options.Add(o);
        command.SetAction(parse => Run(arguments, parse, parse.GetValue(dataDir), parse.GetValue(sets) ?? [], input, output, errors, showProgress, environment));
        return command;
    }

    /// <summary>Reads a simulate command line (its own options with --data-dir and --set) and runs it with these writers, without a progress line and without the environment's settings.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, TextReader? input = null)
    {
        var dataDir = new Option<string?>("--data-dir") { Recursive = true };
        var sets = new Option<string[]>("--set") { Recursive = true, Arity = ArgumentArity.ZeroOrMore };
        var root = new RootCommand { Options = { dataDir, sets } };
        root.Subcommands.Add(Create(dataDir, sets, input ?? TextReader.Null, output, errors, showProgress: false, environment: null));
        var parse = root.Parse(["simulate", .. args]);
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) errors.WriteLine(e.Message);
            return ExitBadArguments;
        }
        return parse.Invoke();
    }

    static int Run(SimulateArguments arguments, ParseResult parse, string? dataDir, string[] sets, TextReader input, TextWriter output, TextWriter errors,
        bool showProgress, SettingsEnvironment? environment)
    {
        if (arguments.Read(parse, dataDir, sets, out var why) is not { } options)
        {
            errors.WriteLine($"simulate: {why}");
            return ExitBadArguments;
        }
        if (dataDir != null && DataFolder.Prepare(dataDir) is { } folderProblem)
        {
            errors.WriteLine($"simulate: --data-dir: {folderProblem}");
            return ExitBadArguments;
        }
        if (options.RecordDir is { } record && !arguments.IsWorker(parse) && DataFolder.Prepare(record) is { } recordProblem)
        {
            errors.WriteLine($"simulate: --record: {recordProblem}");
            return ExitBadArguments;
        }
        GameStatics.ResetForNewRun();
        GameStart.Prepare(sets, environment);
        if (Templates.Library.Fatal is { } fatal)
        {
            errors.WriteLine(fatal);
            return ExitUnplayable;
        }
        // One thread plays a level as fast as several, and leaves the other cores to the other workers.
        HeadlessHost.MultiThreadedPhysics = false;
        if (arguments.IsWorker(parse)) return SimulateWorker.Serve(options, input, output, environment);
        if (options.Seeds != null) return SeedRun.Run(options, output, errors, showProgress && !options.Json);
        // A run on a data folder writes its progress there: one copy at a time. A run in a fresh temporary folder
        // has that folder to itself and takes no lock.
        using var folderLock = options.DataDir == null ? null : GameStart.TakeDataFolder(options.DataDir, errors);
        if (options.DataDir != null && folderLock == null) return ExitInUse;
        return PlayInOrder(options, output, errors, environment);
    }

    /// <summary>One run: the levels in order from one boot, as a player would meet them.</summary>
    static int PlayInOrder(SimulateOptions options, TextWriter output, TextWriter errors, SettingsEnvironment? environment)
    {
        var results = new List<LevelResult>();
        using (var sim = new Simulation(options, environment))
        {
            sim.Boot();
            foreach (var r in sim.Play(options.FirstLevel, options.LastLevel))
            {
                results.Add(r);
                if (!options.Json) output.WriteLine(r.Text());
            }
            sim.Leave();
        }
        // Leaving writes the reminders: what failed then counts with the last level, the one the player left from.
        int leaving = WriteFailures.Count - results.Sum(r => r.SaveErrors);
        if (leaving > 0 && results.Count > 0) results[^1] = results[^1] with { SaveErrors = results[^1].SaveErrors + leaving };
        if (options.Json) output.WriteLine(LevelResult.Json(results));
        else output.WriteLine($"{results.Count(r => r.Won)} of {results.Count} levels won");
        // The run's own log may be what could not be written: each kind of failed write is said here, once.
        foreach (var failure in WriteFailures.Said) errors.WriteLine(failure.Detail);
        return GameStart.Ended(ExitPlayed, errors);
    }
}
