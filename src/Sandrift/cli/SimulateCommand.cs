using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Sandrift.Platform.Services;

namespace Sandrift.Cli;

/// <summary>
/// <c>simulate --levels A-B [--seed N] [--data-dir D] [--json] [--careless]</c>: plays levels A to B headless with
/// the autopilot, from a fresh progress or from the data folder given, and prints per level the outcome, per
/// stage the balls placed, collected and required and whether it was passed, the balances after the level and
/// the game seconds it took. Exit codes: 0 played, 1 the maps cannot build a level, 2 bad arguments.
/// </summary>
public static partial class SimulateCommand
{
    public const int ExitPlayed = 0, ExitUnplayable = 1, ExitBadArguments = 2;

    /// <summary>The highest level the command plays (the themes repeat every 60 levels; the counter goes on).</summary>
    public const int MaxLevel = 9999;

    /// <param name="dataDir">The program's --data-dir option.</param>
    /// <param name="sets">The program's --set option.</param>
    public static Command Create(Option<string?> dataDir, Option<string[]> sets)
    {
        var levels = new Option<string>("--levels") { Description = "The levels to play, counted from 0: A-B, or one level A", Required = true };
        var seed = new Option<string?>("--seed") { Description = "Seed of the game's random draws (default 1)" };
        var json = new Option<bool>("--json") { Description = "Print the results as a JSON array" };
        var careless = new Option<bool>("--careless") { Description = "Let the autopilot steer straight ahead instead of playing well" };
        var command = new Command("simulate", "Plays levels headless with the built-in autopilot and prints how each went") { levels, seed, json, careless };
        command.SetAction(parse =>
        {
            return Run(parse.GetValue(levels), parse.GetValue(seed), parse.GetValue(dataDir), parse.GetValue(json), parse.GetValue(careless),
                parse.GetValue(sets) ?? [], Console.Out, Console.Error, GameSettings.ProcessEnvironment());
        });
        return command;
    }

    [GeneratedRegex(@"^\s*(\d{1,4})\s*(?:-\s*(\d{1,4})\s*)?$")]
    private static partial Regex RangePattern();

    /// <summary>Reads "A-B" or "A"; null with a message when it is not a range of levels from 0 to <see cref="MaxLevel"/>.</summary>
    public static (int First, int Last)? ParseLevels(string? text, out string? error)
    {
        error = null;
        var m = RangePattern().Match(text ?? "");
        if (!m.Success)
        {
            error = $"--levels must look like 0-9 or 5 (levels counted from 0), not \"{text}\"";
            return null;
        }
        int a = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        int b = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : a;
        if (b < a)
        {
            error = $"--levels {text}: the last level comes before the first";
            return null;
        }
        if (b > MaxLevel)
        {
            error = $"--levels {text}: levels go up to {MaxLevel}";
            return null;
        }
        return (a, b);
    }

    public static int Run(string? levels, string? seedText, string? dataDir, bool json, bool careless, string[] sets, TextWriter output, TextWriter errors,
        SettingsEnvironment? environment = null)
    {
        if (ParseLevels(levels, out var why) is not var (first, last))
        {
            errors.WriteLine($"simulate: {why}");
            return ExitBadArguments;
        }
        int seed = 1;
        if (seedText != null && !int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
        {
            errors.WriteLine($"simulate: --seed must be a whole number, not \"{seedText}\"");
            return ExitBadArguments;
        }
        if (dataDir != null && File.Exists(dataDir))
        {
            errors.WriteLine($"simulate: --data-dir {dataDir} is a file, not a folder");
            return ExitBadArguments;
        }
        GameStatics.ResetForNewRun();
        GameStart.Prepare(sets, environment);
        if (Templates.Library.Fatal is { } fatal)
        {
            errors.WriteLine(fatal);
            return ExitUnplayable;
        }
        if (dataDir != null) Directory.CreateDirectory(dataDir);

        var results = new List<LevelResult>();
        using (var sim = new Simulation(dataDir, seed, careless, prepared: true))
        {
            sim.Boot();
            foreach (var r in sim.Play(first, last))
            {
                results.Add(r);
                if (!json) output.WriteLine(Line(r));
            }
        }
        if (json) output.WriteLine(Json(results));
        else
        {
            int won = results.Count(r => r.Won);
            output.WriteLine($"{won} of {results.Count} levels won");
        }
        return ExitPlayed;
    }

    static string Line(LevelResult r)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"level {r.Level,3}  {(r.TimedOut ? "lost (time)" : r.Outcome),-11}");
        for (int i = 0; i < r.Stages.Count; i++)
        {
            var s = r.Stages[i];
            sb.Append(inv, $"  stage {i}: {s.Collected,3}/{s.Need,-2} of {s.Placed,3} {(s.Passed ? "passed" : "-")}");
        }
        sb.Append(inv, $"  coins {r.Coins}  gems {r.Gems}  {r.Seconds:0.0} s");
        return sb.ToString();
    }

    public static string Json(IReadOnlyList<LevelResult> results)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartArray();
            foreach (var r in results)
            {
                w.WriteStartObject();
                w.WriteNumber("level", r.Level);
                w.WriteString("outcome", r.Outcome);
                w.WriteStartArray("stages");
                foreach (var s in r.Stages)
                {
                    w.WriteStartObject();
                    w.WriteNumber("placed", s.Placed);
                    w.WriteNumber("collected", s.Collected);
                    w.WriteNumber("need", s.Need);
                    w.WriteBoolean("passed", s.Passed);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteNumber("coins", r.Coins);
                w.WriteNumber("gems", r.Gems);
                w.WriteNumber("seconds", Math.Round(r.Seconds, 2));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
