/*
 * Holds the documented JSON format to what the code writes. ReadmeKeys cuts one code span out of
 * the README and turns it into dotted key paths; JsonKeys walks a produced document into paths of
 * the same form, and the tests compare the two lists, order included. The README list has to be
 * read first, because JsonKeys consults it to learn which objects are left open. Both tests build
 * on Sample, whose figures are chosen so that rounding shows.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Sandrift.Sim;

namespace Sandrift.Tests.sim;

/// <summary>The simulate JSON is what the README says it is, key for key, and a worker's line reads back whole.</summary>
public partial class ResultJsonTests
{
    /// <summary>
    /// The first stage's fates add up to its 30 placed balls, and 14 collected of 10 needed gives
    /// the 1.4 checked later. The second stage sets only Placed and Map.
    /// </summary>
    static readonly LevelResult Sample = new()
    {
        Level = 7, Seed = 3, Won = true, Coins = 120, Gems = 4, MapLevel = 2, Seconds = 41.23456, Interstitials = 1, Videos = 1, Skins = 2, Skin = "cat",
        Stages =
        [
            new StageResult { Placed = 30, Collected = 14, CollectedAtEnd = 15, Need = 10, Passed = true, Played = true, Map = "stage0/07.png", Mirrored = true, Fates = Fates(14, 3, 2, 1, 0, 10) },
            new StageResult { Placed = 50, Map = "stage1/07.png" },
        ],
    };

    /// <summary>
    /// Counts are matched by position to BallEnds.Shown, so a change of that order changes what
    /// each number means here.
    /// </summary>
    static BallEnds Fates(params int[] counts)
    {
        var ends = new BallEnds();
        for (int i = 0; i < counts.Length; i++) ends[BallEnds.Shown[i]] = counts[i];
        return ends;
    }

    /// <summary>The keys of the README's code span that starts with <paramref name="opening"/>, as paths in order; "{…}" leaves an object's keys open.</summary>
    static List<string> ReadmeKeys(string opening)
    {
        string readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "README.md"));
        // The backtick is part of the search, so the text only matches where a code span begins
        // with it.
        int start = readme.IndexOf("`" + opening, StringComparison.Ordinal);
        Assert.True(start >= 0, $"the README has no `{opening}…`");
        string span = readme[(start + 1)..readme.IndexOf('`', start + 1)];
        var keys = new List<string>();
        // Names of the objects around the current token, innermost on top.
        var open = new Stack<string>();
        string? last = null;
        foreach (Match m in Token().Matches(span))
        {
            switch (m.Value)
            {
                // The outermost brace follows no key and pushes nothing, which is why the closing
                // brace uses TryPop.
                case "{": if (last != null) open.Push(last); last = null; break;
                case "}": open.TryPop(out _); last = null; break;
                case "…": keys.Add(KeyPath(open, "*")); last = "…"; break;
                // Brackets keep the last key, so in "stages":[{ the brace still opens "stages".
                case "[" or "]": break;
                // Any quoted word counts as a key, so a quoted string value in the span would be
                // listed too.
                default: last = m.Groups[1].Value; keys.Add(KeyPath(open, last)); break;
            }
        }
        return keys;
    }

    /// <summary>
    /// A stack enumerates from the top; reversed, fates inside stages gives "stages.fates.*".
    /// </summary>
    static string KeyPath(Stack<string> open, string name) => string.Join('.', open.Reverse().Append(name));

    /// <summary>The keys of a JSON value as paths in document order (arrays are looked through); below a key the README leaves open only "*".</summary>
    static List<string> JsonKeys(JsonElement e, List<string> readme, string prefix = "")
    {
        var keys = new List<string>();
        void Walk(JsonElement v, string at)
        {
            if (v.ValueKind == JsonValueKind.Array)
            {
                // One element of each array stands for all of them.
                if (v.GetArrayLength() > 0) Walk(v[0], at);
                // An empty array adds nothing below its key, so the sample needs an element
                // wherever the README lists inner keys.
                return;
            }
            if (v.ValueKind != JsonValueKind.Object) return;
            // The real keys are replaced by the same "*" path that ReadmeKeys adds for "…".
            if (readme.Contains(at + ".*"))
            {
                keys.Add(at + ".*");
                return;
            }
            foreach (var p in v.EnumerateObject())
            {
                string path = at.Length == 0 ? p.Name : at + "." + p.Name;
                // Added before descending, so a parent precedes its children as in the README.
                keys.Add(path);
                Walk(p.Value, path);
            }
        }
        Walk(e, prefix);
        return keys;
    }

    [Fact]
    public void A_level_result_has_exactly_the_keys_the_readme_lists_and_reads_back_equal()
    {
        var readme = ReadmeKeys("{\"level\",");
        using var doc = JsonDocument.Parse(LevelResult.Json([Sample]));
        Assert.Equal(readme, JsonKeys(doc.RootElement, readme));

        var back = LevelResult.Read(JsonDocument.Parse(Sample.JsonLine()).RootElement);
        // Seconds travel rounded to hundredths, as they are written.
        Assert.Equal(Sample.Text(), back.Text());
        Assert.Equal((true, 41.23, "cat"), (back.Won, back.Seconds, back.Skin));
        Assert.Equal([14, 3, 2, 1, 0, 10], BallEnds.Shown.Select(end => back.Stages[0].Fates[end]));
        // Answers are read line by line, so a line break inside one would split it.
        Assert.DoesNotContain('\n', Sample.JsonLine());
    }

    [Fact]
    public void A_seeds_summary_has_exactly_the_keys_the_readme_lists_with_its_figures_rounded()
    {
        var readme = ReadmeKeys("{\"levels\":");
        // Same stages and seconds as Sample, so means stay put while the totals double.
        var lost = Sample with { Seed = 4, Won = false };
        var summary = SeedSummary.Of([new RunOutcome(7, 3, Sample, null), new RunOutcome(7, 4, lost, null), new RunOutcome(7, 5, null, "hung")], wallSeconds: 1.23456);
        using var doc = JsonDocument.Parse(summary.Json());
        Assert.Equal(readme, JsonKeys(doc.RootElement, readme));

        var root = doc.RootElement;
        Assert.Equal(1.23, root.GetProperty("wallSeconds").GetDouble());
        // 41.23456 twice is 82.46912, written to one decimal.
        Assert.Equal(82.5, root.GetProperty("seconds").GetDouble());
        Assert.Equal(1.4, root.GetProperty("maps")[0].GetProperty("collectedOverNeedMean").GetDouble());
        var level = root.GetProperty("levels")[0];
        Assert.Equal([4], level.GetProperty("lostSeeds").EnumerateArray().Select(s => s.GetInt32()));
        Assert.Equal([5], level.GetProperty("failedSeeds").EnumerateArray().Select(s => s.GetInt32()));
        // Key comparison stops at an open object, so the names of the fates are pinned here.
        Assert.Equal(["cup", "destroyed", "thrown", "fallen", "slipped", "track"], level.GetProperty("stages")[0].GetProperty("fatesMean").EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// Group 1 is the name without its quotes; colons, commas and numbers are passed over, and a
    /// name with a digit or underscore would not match.
    /// </summary>
    [GeneratedRegex("\"([A-Za-z]+)\"|[{}\\[\\]…]")]
    private static partial Regex Token();
}
