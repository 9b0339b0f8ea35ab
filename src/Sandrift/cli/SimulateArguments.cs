/*
 * Declares the command-line options of the simulate command and turns a parse result into one
 * SimulateOptions value, or into null with a message for the user. SimulateCommand registers the
 * options through All, then calls Read, which takes the options one after another and returns at
 * the first problem. Most values arrive as text, so the range, number and skill rules are applied
 * here, with ParseRange and ParseSkills handling the two small notations. Some checks in Read look
 * at what earlier steps stored, so the order of its blocks matters. The object keeps no parsed
 * values: they live in the ParseResult.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.RegularExpressions;
using Sandrift.Sim;

namespace Sandrift.Cli;

/// <summary>
/// The options of the <c>simulate</c> command and how they are read into <see cref="SimulateOptions"/>. A new
/// option is its property here and in <see cref="All"/>, its property on <see cref="SimulateOptions"/> set in
/// <see cref="Read"/>, and, when it changes how a level plays, its arguments in <see cref="SimulateOptions.PlayArguments"/>.
/// </summary>
public sealed partial class SimulateArguments
{
    /// <summary>The highest level the command plays (the themes repeat every 60 levels; the counter goes on).</summary>
    public const int MaxLevel = 9999;

    /// <summary>
    /// Upper bound for --jobs, inclusive: 256 is accepted and 257 is refused.
    /// </summary>
    public const int MaxJobs = 256;

    /// <summary>The most seeds a seeds run takes: as many as <c>--levels</c> takes levels.</summary>
    public const int MaxSeeds = MaxLevel + 1;

    public Option<string> Levels { get; } = new("--levels") { Description = "The levels to play, counted from 0: A-B, or one level A", Required = true };
    /// <summary>
    /// Text rather than a number, like the other nullable options here: null means the option was
    /// not given, and Read can word the error for a bad value itself.
    /// </summary>
    public Option<string?> Seed { get; } = new("--seed") { Description = "Seed of the game's random draws for one run of the levels in order (default 1)" };
    public Option<string?> Seeds { get; } = new("--seeds") { Description = "Play every level once per seed S to T, each from a fresh start, in parallel worker processes: S-T, or one seed S" };
    public Option<string?> Jobs { get; } = new("--jobs") { Description = "Worker processes of a --seeds run that play at once (default: the machine's core count)" };
    public Option<string?> Hang { get; } = new("--hang-seconds") { Description = "Wall seconds one level of a --seeds run may take before it counts as hung (default 120)" };
    public Option<bool> Json { get; } = new("--json") { Description = "Print the results as JSON" };
    public Option<bool> Careless { get; } = new("--careless") { Description = "Let the autopilot steer straight ahead instead of playing well" };
    public Option<string?> Skill { get; } = new("--skill")
    {
        Description = "Play as a person of this skill instead of the autopilot: novice, casual, skilled or expert; with --seeds a list (novice,expert), "
            + "\"all\" for the four, and \"autopilot\" for the autopilot beside them",
    };
    public Option<bool> WatchAds { get; } = new("--watch-ads") { Description = "Let the autopilot watch the revive and claim videos instead of declining them" };
    public Option<bool> Spend { get; } = new("--spend") { Description = "Let the autopilot spend between levels: island pieces with gems and the hourly collection (the clock then runs with game time), then a skin for coins and one for gems in the shop, worn at once" };
    public Option<string?> Record { get; } = new("--record") { Description = "Write each run's replay into this folder (see the replay command)" };
    public Option<bool> RecordLost { get; } = new("--record-lost") { Description = "With --record: write only the replays of the runs that lost" };
    /// <summary>How a seeds run's worker is started: it reads "level seed" lines and answers each with a line of JSON.</summary>
    public Option<bool> Worker { get; } = new("--worker") { Hidden = true };

    public Option<string?> Plot { get; } = new("--plot") { Description = "Draw a --seeds run's win rate per level, one line per skill, into this PNG file" };

    /// <summary>
    /// SimulateCommand adds exactly these to the command, so an option left out would not be
    /// recognised on the command line.
    /// </summary>
    public IEnumerable<Option> All => [Levels, Seed, Seeds, Jobs, Hang, Json, Careless, Skill, Plot, WatchAds, Spend, Record, RecordLost, Worker];

    /// <summary>
    /// Read uses this to let a worker pass a check meant for the user's own command line; the
    /// command uses it to choose serving over playing and to leave preparing the record folder to
    /// the parent.
    /// </summary>
    public bool IsWorker(ParseResult parse) => parse.GetValue(Worker);

    // ASCII digits only: \d would also take other scripts' digits (٣, ３), which the number parser then rejects.
    [GeneratedRegex(@"^\s*([0-9]{1,9})\s*(?:-\s*([0-9]{1,9})\s*)?$")]
    private static partial Regex RangePattern();

    /// <summary>Reads "A-B" or "A" of whole numbers from 0 to max; null with a message naming the option otherwise.</summary>
    public static (int First, int Last)? ParseRange(string option, string? text, int max, string example, out string? error)
    {
        error = null;
        // A missing text is matched as an empty one, which the pattern refuses because it needs at
        // least one digit. A minus sign can only stand between two numbers, so "-5" is refused
        // too.
        var m = RangePattern().Match(text ?? "");
        if (!m.Success)
        {
            error = $"{option} must look like {example}, not \"{text}\"";
            return null;
        }
        // Cannot overflow: the pattern lets through at most nine digits, so the largest value is
        // 999999999.
        long a = long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        // A single number is a range of one: "7" gives (7, 7), while "3-7" gives (3, 7).
        long b = m.Groups[2].Success ? long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : a;
        if (b < a)
        {
            error = $"{option} {text}: the last comes before the first";
            return null;
        }
        // Checking the end alone is enough, since the start is known by now to be no greater. It
        // also makes the narrowing to int below lossless.
        if (b > max)
        {
            error = $"{option} {text}: goes up to {max}";
            return null;
        }
        return ((int)a, (int)b);
    }

    /// <summary>The command's options, or null with a message naming what is wrong.</summary>
    public SimulateOptions? Read(ParseResult parse, string? dataDir, IReadOnlyList<string> sets, out string? error)
    {
        string? levelsText = parse.GetValue(Levels);
        if (ParseRange("--levels", levelsText, MaxLevel, "0-9 or 5 (levels counted from 0)", out error) is not var (first, last)) return null;
        // Values the user did not give are left unset here, so SimulateOptions' own defaults
        // stand. Each later step replaces this object with a changed copy, which is why the result
        // of every "with" is assigned back.
        var options = new SimulateOptions
        {
            FirstLevel = first,
            LastLevel = last,
            Json = parse.GetValue(Json),
            Careless = parse.GetValue(Careless),
            WatchAds = parse.GetValue(WatchAds),
            Spend = parse.GetValue(Spend),
            DataDir = dataDir,
            Sets = sets,
        };
        string? seedText = parse.GetValue(Seed), seedsText = parse.GetValue(Seeds);
        if (seedText != null)
        {
            // Unlike the ranges, a single seed may carry a sign: "-4" is accepted. Anything
            // outside the int range fails the parse and gets the same message as text that is no
            // number.
            if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
            {
                error = $"--seed must be a whole number, not \"{seedText}\"";
                return null;
            }
            options = options with { Seed = seed };
        }
        if (seedsText != null)
        {
            if (seedText != null)
            {
                error = "--seed plays one run and --seeds many: give one of them";
                return null;
            }
            // The int.MaxValue limit leaves the nine digits of the pattern as the real bound on a
            // seed. How many seeds there are is checked separately: 0-9999 is 10000 seeds and
            // passes, 0-10000 is one too many, and 500000-500004 is fine.
            if (ParseRange("--seeds", seedsText, int.MaxValue, "1-5 or 3", out error) is not { } seeds) return null;
            // As many seeds as --levels takes levels: 0-99999999 would queue a hundred million runs.
            if ((long)seeds.Last - seeds.First + 1 > MaxSeeds)
            {
                error = $"--seeds {seedsText}: at most {MaxSeeds} seeds in one run";
                return null;
            }
            options = options with { Seeds = seeds };
        }
        if (parse.GetValue(Jobs) is { } jobsText)
        {
            if (!int.TryParse(jobsText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int jobs) || jobs < 1 || jobs > MaxJobs)
            {
                error = $"--jobs must be a whole number from 1 to {MaxJobs}, not \"{jobsText}\"";
                return null;
            }
            options = options with { Jobs = jobs };
        }
        if (parse.GetValue(Hang) is { } hangText)
        {
            // Written as !(hang > 0) so that NaN, for which every comparison is false, is refused
            // along with zero and negatives. Infinity is greater than zero and needs its own test.
            // Fractions and exponents such as "0.5" or "1e3" are accepted.
            if (!double.TryParse(hangText, NumberStyles.Float, CultureInfo.InvariantCulture, out double hang) || !(hang > 0) || double.IsInfinity(hang))
            {
                error = $"--hang-seconds must be a positive number of seconds, not \"{hangText}\"";
                return null;
            }
            options = options with { HangSeconds = hang };
        }
        if (parse.GetValue(Record) is { } record)
        {
            /// <summary>
            /// Must come before Path.GetFullPath, which throws on an empty path.
            /// </summary>
            if (record.Trim().Length == 0)
            {
                error = "--record needs a folder to write the replays into";
                return null;
            }
            // Whole, so the workers of a seeds run write where this command was asked to.
            options = options with { RecordDir = Path.GetFullPath(record) };
        }
        // Has to follow the --record step, because it looks at the folder stored there.
        if (parse.GetValue(RecordLost))
        {
            if (options.RecordDir == null)
            {
                error = "--record-lost keeps only the lost runs of --record DIR: give --record DIR too";
                return null;
            }
            options = options with { RecordLostOnly = true };
        }
        // A worker is exempt: it gets its levels and seeds as lines of input, so it may be started
        // with these options and no --seeds. The values were parsed above, so a malformed number
        // is reported before this.
        if (options.Seeds == null && (parse.GetValue(Jobs) != null || parse.GetValue(Hang) != null) && !IsWorker(parse))
        {
            error = "--jobs and --hang-seconds belong to a --seeds run";
            return null;
        }
        if (parse.GetValue(Skill) is { } skillText)
        {
            if (ParseSkills(skillText, out error) is not { } skills) return null;
            // Counts what is left after ParseSkills has dropped repeats, so naming one skill twice
            // still passes for a single run.
            if (skills.Count > 1 && options.Seeds == null)
            {
                error = $"--skill {skillText}: one run plays one skill; several belong to a --seeds run";
                return null;
            }
            // HumanTraits.None is the autopilot itself, so "--careless --skill autopilot" is
            // allowed and only a person's skill conflicts.
            if (options.Careless && skills.Any(s => s != HumanTraits.None))
            {
                error = "--careless holds the middle of the track and looks at nothing: it has no --skill";
                return null;
            }
            options = options with { Skills = skills };
        }
        // The error is still null on arriving here, because every failure above has returned. The
        // test after the chain relies on that to tell whether one of its branches found a problem.
        if (parse.GetValue(Plot) is { } plot)
        {
            // Refused before the run, not after an hour of it.
            if (options.Seeds == null)
                error = "--plot draws the win rates of a --seeds run";
            else if (plot.Trim().Length == 0)
                error = "--plot needs a file name";
            else if (Directory.Exists(plot) || Platform.Services.FileKind.NotAFile(plot) is not null)
                error = $"--plot {plot}: is {(Directory.Exists(plot) ? "a folder" : Platform.Services.FileKind.NotAFile(plot))}, not a picture file";
            if (error != null) return null;
            options = options with { Plot = plot };
        }
        return options;
    }

    /// <summary>"casual", "novice,expert", "all" or "autopilot" (any case, commas or spaces between) into the skills in the order given, each once.</summary>
    public static List<HumanTraits>? ParseSkills(string text, out string? error)
    {
        error = null;
        var skills = new List<HumanTraits>();
        // Empty pieces are dropped, so "novice, expert" gives two words and a text of only commas
        // and spaces gives none.
        foreach (string word in text.Split([',', ' '], StringSplitOptions.RemoveEmptyEntries))
        {
            // Each word becomes a list, so that "all" and a single skill are added the same way
            // below. Null marks a word that names nothing, and one such word rejects the whole
            // text.
            IEnumerable<HumanTraits>? named = word.Equals("all", StringComparison.OrdinalIgnoreCase) ? HumanTraits.Skills
                : word.Equals(HumanTraits.None.Name, StringComparison.OrdinalIgnoreCase) ? [HumanTraits.None]
                : HumanTraits.Named(word) is { } one ? [one] : null;
            if (named == null)
            {
                error = $"--skill must name {string.Join(", ", HumanTraits.Skills.Select(s => s.Name))}, all or {HumanTraits.None.Name}, not \"{word}\"";
                return null;
            }
            // The first mention fixes the place: "expert,all" puts expert first, then the other
            // skills in the order of HumanTraits.Skills.
            foreach (var s in named)
                if (!skills.Contains(s)) skills.Add(s);
        }
        // Reached with an empty list only when the text held no words, since an unknown word has
        // already returned.
        if (skills.Count == 0)
        {
            error = "--skill needs a skill: novice, casual, skilled, expert, all or autopilot";
            return null;
        }
        return skills;
    }
}
