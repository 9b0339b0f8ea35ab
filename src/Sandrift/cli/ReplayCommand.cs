using System.CommandLine;
using Sandrift.Sim;

namespace Sandrift.Cli;

/// <summary>
/// <c>replay FILE [--headless [--json]]</c>: plays a recorded level again. In the window it plays at real speed with
/// the viewer's keys (<see cref="ReplayViewer"/>); headless it plays as fast as it can, prints the result as
/// <c>simulate</c> does and says whether it matched the recorded one. Exit codes: 0 played (and matched), 1 the file
/// was refused or the window cannot open, 2 bad arguments, 3 the replay went otherwise than its recording.
/// </summary>
public static class ReplayCommand
{
    public const int ExitPlayed = 0, ExitRefused = 1, ExitBadArguments = 2, ExitDiffered = 3;

    public static Command Create() => Create(Console.Out, Console.Error);

    public static Command Create(TextWriter output, TextWriter errors)
    {
        var file = new Argument<string>("FILE") { Description = "The replay file (a level's .replay from the data folder's replays, or from simulate --record)" };
        var headless = new Option<bool>("--headless") { Description = "Play it without a window, as fast as it goes, and check it against the recorded result" };
        var json = new Option<bool>("--json") { Description = "With --headless: print the result and the check as JSON" };
        var command = new Command("replay", "Plays a recorded level again: in the window at real speed, or headless to check that it plays the same");
        command.Arguments.Add(file);
        command.Options.Add(headless);
        command.Options.Add(json);
        command.SetAction(parse => Run(parse.GetValue(file)!, parse.GetValue(headless), parse.GetValue(json), output, errors));
        return command;
    }

    static int Run(string file, bool headless, bool json, TextWriter output, TextWriter errors)
    {
        if (json && !headless)
        {
            errors.WriteLine("replay: --json goes with --headless");
            return ExitBadArguments;
        }
        Replay replay;
        try
        {
            replay = Replay.Read(file);
        }
        catch (ReplayRefusedException e)
        {
            errors.WriteLine($"replay: {e.Message}");
            return ExitRefused;
        }
        if (!headless) return ReplayViewer.Run(replay, file, errors);
        var check = ReplayCheck.Play(replay, file);
        output.WriteLine(json ? check.Json() : check.Text());
        return check.Matched ? ExitPlayed : ExitDiffered;
    }
}
