using System.CommandLine;
using System.Text.Json;
using Sandrift.Sim;

namespace Sandrift.Cli;

/// <summary>
/// <c>replay FILE [--headless [--json]]</c>: plays a recorded level again. In the window it plays at real speed with
/// the viewer's keys (<see cref="ReplayViewer"/>); headless it plays as fast as it goes, prints the result as
/// <c>simulate</c> does and says whether it matched the recorded one; headless it also takes several files and
/// folders of them (a folder's <c>.replay</c> files, by name). Exit codes: 0 played (and matched), 1 a file was refused
/// or the window cannot open, 2 bad arguments, 3 a replay went otherwise than its recording.
/// </summary>
public static class ReplayCommand
{
    public const int ExitPlayed = 0, ExitRefused = 1, ExitBadArguments = 2, ExitDiffered = 3;

    public static Command Create() => Create(Console.Out, Console.Error);

    public static Command Create(TextWriter output, TextWriter errors)
    {
        var files = new Argument<string[]>("FILE")
        {
            Description = "The replay file (a level's .replay from the data folder's replays, or from simulate --record); headless, several files or folders",
            Arity = ArgumentArity.OneOrMore,
        };
        var headless = new Option<bool>("--headless") { Description = "Play it without a window, as fast as it goes, and check it against the recorded result" };
        var json = new Option<bool>("--json") { Description = "With --headless: print the results and the checks as JSON" };
        var command = new Command("replay", "Plays a recorded level again: in the window at real speed, or headless to check that it plays the same");
        command.Arguments.Add(files);
        command.Options.Add(headless);
        command.Options.Add(json);
        command.SetAction(parse => Run(parse.GetValue(files)!, parse.GetValue(headless), parse.GetValue(json), output, errors));
        return command;
    }

    static int Run(string[] arguments, bool headless, bool json, TextWriter output, TextWriter errors)
    {
        if (json && !headless)
        {
            errors.WriteLine("replay: --json goes with --headless");
            return ExitBadArguments;
        }
        if (!headless && (arguments.Length != 1 || Directory.Exists(arguments[0])))
        {
            errors.WriteLine("replay: the window plays one replay file; --headless checks several");
            return ExitBadArguments;
        }
        var files = new List<string>();
        foreach (var a in arguments)
        {
            if (!Directory.Exists(a))
            {
                files.Add(a);
                continue;
            }
            var inFolder = Directory.GetFiles(a, "*" + Replay.Extension, SearchOption.TopDirectoryOnly);
            if (inFolder.Length == 0) errors.WriteLine($"replay: {a} holds no {Replay.Extension} files");
            Array.Sort(inFolder, StringComparer.Ordinal);
            files.AddRange(inFolder);
        }
        var checks = new List<ReplayCheck>();
        int exit = files.Count == 0 ? ExitRefused : ExitPlayed;
        foreach (var file in files)
        {
            Replay replay;
            try
            {
                replay = Replay.Read(file);
            }
            catch (ReplayRefusedException e)
            {
                errors.WriteLine($"replay: {e.Message}");
                exit = Math.Max(exit, ExitRefused);
                continue;
            }
            if (!headless) return ReplayViewer.Run(replay, file, errors);
            var check = ReplayCheck.Play(replay, file);
            checks.Add(check);
            if (!check.Matched) exit = ExitDiffered;
            if (!json) output.WriteLine((files.Count > 1 ? file + "\n" : "") + check.Text() + (files.Count > 1 ? "\n" : ""));
        }
        if (json) output.WriteLine(JsonSerializer.Serialize(checks, SimJson.Default.IReadOnlyListReplayCheck));
        else if (files.Count > 1) output.WriteLine($"{checks.Count(c => c.Matched)} of {files.Count} replays played as recorded");
        return exit;
    }
}
