using System.Globalization;
using Sandrift.Cli;
using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>
/// The far end of a seeds run: a process of this program that reads requests, one "level seed [skill]" line each, and
/// answers each with one line of JSON: the level's result, or <c>{"level", "seed", "error"}</c> when it could not be
/// played. Every level is played from a fresh start, exactly as <c>simulate --levels L --seed S</c> plays it: the
/// statics reset, a new engine with the run's seed, a fresh data folder. What the process keeps from one level to
/// the next is its booted game: the loaded code and the built templates, handed on only while a digest shows them
/// as they were built. When that cannot be shown (a level changed them, or failed half way), the worker says so on
/// a line of its own before its answer and ends, and a fresh process takes the next level. It also ends when its
/// input ends.
/// </summary>
public static class SimulateWorker
{
    /// <summary>The start of the line a worker writes before its last answer when it cannot play another level from a fresh start.</summary>
    public const string Retiring = "retiring: ";

    public static int Serve(SimulateOptions options, TextReader input, TextWriter output, SettingsEnvironment? environment = null)
    {
        Templates.Handing = true;
        try
        {
            string? line;
            while ((line = input.ReadLine()) != null)
            {
                if (line.Trim().Length == 0) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                HumanTraits? skill = null;
                if (parts.Length is not (2 or 3)
                    || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
                    || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
                    || (parts.Length == 3 && (skill = SimulateArguments.ParseSkills(parts[2], out _) is [var one] ? one : null) == null))
                {
                    output.WriteLine(ErrorLine(-1, 0, $"a request is \"level seed [skill]\", not \"{line}\""));
                    output.Flush();
                    continue;
                }
                string answer;
                string? retiring = null;
                try
                {
                    answer = PlayAlone(skill == null ? options : options with { Skills = [skill] }, level, seed, environment).JsonLine();
                    if (!Templates.KeepForNextEngine()) retiring = "the level changed the templates";
                }
                catch (Exception e)
                {
                    answer = ErrorLine(level, seed, $"{e.GetType().Name}: {e.Message}");
                    retiring = "the level failed half way";
                }
                if (retiring != null) output.WriteLine(Retiring + retiring);
                output.WriteLine(answer);
                output.Flush();
                if (retiring != null) break;
            }
        }
        finally
        {
            Templates.Handing = false;
        }
        return SimulateCommand.ExitPlayed;
    }

    /// <summary>Plays one level from a fresh start: a fresh progress, or a copy of the given data folder's progress, which stays untouched.</summary>
    public static LevelResult PlayAlone(SimulateOptions options, int level, int seed, SettingsEnvironment? environment = null)
    {
        string? copy = null;
        try
        {
            if (options.DataDir != null)
            {
                copy = Path.Combine(Path.GetTempPath(), "sandrift-run-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(copy);
                string save = Path.Combine(options.DataDir, DataFile.FileName);
                if (File.Exists(save)) File.Copy(save, Path.Combine(copy, DataFile.FileName));
            }
            using var sim = new Simulation(options with { Seed = seed, DataDir = copy }, environment);
            sim.Boot();
            return sim.Play(level, level).Single();
        }
        finally
        {
            if (copy != null)
            {
                try { Directory.Delete(copy, true); }
                catch (IOException) { }
            }
        }
    }

    public static string ErrorLine(int level, int seed, string error) => SimJson.Line(new WorkerError(level, seed, error.ReplaceLineEndings(" ")), SimJson.Default.WorkerError);
}
