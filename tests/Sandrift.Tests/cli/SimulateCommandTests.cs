/*
 * Runs the simulate command in-process and judges it by exit code, the text on its two output
 * streams and the files it leaves in a data folder. Some tests hand string writers straight to
 * SimulateCommand.Run, while those that go through Program.Main swap the process-wide Console
 * writers and put them back in a finally block. Tests that need a certain starting state write a
 * save into a temporary folder first, run the command on that folder, then compare the JSON report
 * with the numbers expected from that save or with the save read back. The notification tests read
 * the schedule kept in such a folder through NotificationsCommand, and one test compares a
 * worker's answer with the text of a direct run.
 */
using System.Text.Json;
using Sandrift.Cli;
using Sandrift.Sim;

namespace Sandrift.Tests.cli;

public class SimulateCommandTests
{
    // What is wrong, and the option the message names
    [Theory]
    [InlineData("--levels x", "--levels")]
    [InlineData("--levels 3-1", "comes before")]
    [InlineData("--levels -2", "--levels")]
    [InlineData("--levels 0-99999", "--levels")]
    [InlineData("--levels 0-1 --seed one", "--seed")]
    [InlineData("--levels 0 --seeds 1-x", "--seeds")]
    [InlineData("--levels 0 --seeds 5-2", "comes before")]
    [InlineData("--levels 0 --seeds 0-99999999", "at most 10000 seeds")]
    [InlineData("--levels 0 --seed 1 --seeds 1-2", "one of them")]
    [InlineData("--levels 0 --seeds 1-2 --jobs 0", "--jobs")]
    [InlineData("--levels 0 --seeds 1-2 --jobs many", "--jobs")]
    [InlineData("--levels 0 --jobs 2", "--seeds")]
    [InlineData("--levels 0 --seeds 1-2 --hang-seconds -5", "--hang-seconds")]
    [InlineData("--levels 0 --skill genius", "--skill")]
    [InlineData("--levels 0 --skill ,", "--skill")]
    [InlineData("--levels 0 --skill novice,expert", "--seeds")]
    [InlineData("--levels 0 --seeds 1-2 --careless --skill casual", "--careless")]
    [InlineData("--levels 0 --record-lost", "--record DIR")]
    [InlineData("--levels 0 --plot curve.png", "--seeds")]
    [InlineData("--levels 0 --seeds 1 --plot .", "a folder")]
    public void Bad_arguments_are_named_and_end_with_exit_code_2(string args, string named)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Run takes the options alone, without the word "simulate" that Program.Main needs in
        // front of them.
        int code = SimulateCommand.Run(args.Split(' '), output, errors);
        Assert.Equal(SimulateCommand.ExitBadArguments, code);
        Assert.Contains(named, errors.ToString());
        // Standard output must stay empty on a refusal, so a script reading results never receives
        // half a report along with exit code 2.
        Assert.Equal("", output.ToString());
    }

    // Bad command lines a player may type: each is one message and exit code 2, never a stack trace.
    [SkippableTheory]
    [InlineData("simulate --levels \u0663", "--levels")]
    [InlineData("simulate --levels \uff13-\uff15", "--levels")]
    [InlineData("--data-dir /etc/passwd/sub simulate --levels 0", "/etc/passwd is a file")]
    [InlineData("--data-dir /proc/sandrift simulate --levels 0", "/proc/sandrift")]
    [InlineData("--data-dir /etc/passwd save show", "not a folder")]
    [InlineData("--data-dir /proc/sandrift maps", "/proc/sandrift")]
    [InlineData("--data-dir  simulate --levels 0", "an empty name")]
    [InlineData("--data-dir=\u0020 save show", "an empty name")]
    public void A_bad_command_line_is_a_message_and_exit_code_2(string line, string named)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the paths tried here (/etc/passwd, /proc) are Linux's");
        var errors = new StringWriter();
        var output = new StringWriter();
        // Program.Main takes no writers, so its text can only be caught by replacing the Console's
        // own. These belong to the whole process: without the restore in the finally block, a
        // failing run would leave later tests writing into this test's buffers.
        var (previousError, previousOut) = (Console.Error, Console.Out);
        Console.SetError(errors);
        Console.SetOut(output);
        int code;
        try
        {
            // Split keeps empty entries, and two of the cases depend on it: the two spaces in
            // "--data-dir  simulate" yield "--data-dir", "", "simulate", so the option receives an
            // empty name. Removing empty entries would make "simulate" the folder name instead.
            code = Program.Main(System.Text.RegularExpressions.Regex.Unescape(line).Split(' '));
        }
        finally
        {
            Console.SetError(previousError);
            Console.SetOut(previousOut);
        }
        Assert.Equal(SimulateCommand.ExitBadArguments, code);
        Assert.Contains(named, errors.ToString());
        // Three spaces, "at" and a space open each frame line of a .NET stack trace, so this
        // catches an exception dumped on either stream.
        Assert.DoesNotContain("   at ", errors.ToString() + output.ToString());
    }

    [Theory]
    [InlineData("--set Ads:AppKee=0a1b2c3d maps --dir {folder}")]
    [InlineData("--set Ads:AppKee=0a1b2c3d simulate --levels 0 --data-dir {folder}")]
    public void An_unknown_set_key_is_one_message_whatever_the_command(string line)
    {
        using var temp = new TempFolder();
        var errors = new StringWriter();
        var (previousError, previousOut) = (Console.Error, Console.Out);
        Console.SetError(errors);
        Console.SetOut(new StringWriter());
        // Said on the console or in the log (where the console may be quiet), but once.
        using var log = new LogLines();
        try
        {
            // The folder is filled in before the split, so its path has to be free of spaces to
            // arrive as one argument.
            Program.Main(line.Replace("{folder}", temp.Path).Split(' '));
        }
        finally
        {
            Console.SetError(previousError);
            Console.SetOut(previousOut);
        }
        // Counts the message across both places without counting it twice: log lines whose text is
        // already in the console output are dropped before the two are joined. A message both
        // printed and logged is therefore one match, one that is only logged is also one, and one
        // printed twice on the console is two and fails.
        Assert.Single(errors.ToString().Split('\n').Concat(log.Lines.Where(l => !errors.ToString().Contains(l))), l => l.Contains("Ads:AppKee") && l.Contains("no such setting"));
    }

    [Fact]
    public void Arguments_the_parser_rejects_also_end_with_exit_code_2()
    {
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            // Both calls write into the same buffer: the first has an option that does not exist,
            // the second lacks its levels. The checks after the restore look for a trace of each.
            Assert.Equal(SimulateCommand.ExitBadArguments, Program.Main(["simulate", "--levels", "0", "--json", "--bogus"]));
            Assert.Equal(SimulateCommand.ExitBadArguments, Program.Main(["simulate"]));
        }
        finally { Console.SetError(previous); }
        Assert.Contains("--bogus", errors.ToString());
        Assert.Contains("--levels", errors.ToString());
    }

    [Fact]
    public void The_json_lists_each_level_with_its_stages_maps_ball_fates_balances_and_seconds()
    {
        using var temp = new TempFolder();
        var output = new StringWriter();
        int code = SimulateCommand.Run(["--levels", "4", "--seed", "1", "--json", "--data-dir", temp.Path], output, new StringWriter());
        Assert.Equal(SimulateCommand.ExitPlayed, code);

        using var doc = JsonDocument.Parse(output.ToString());
        var level = Assert.Single(doc.RootElement.EnumerateArray().ToList());
        // The sequences are compared in order, so adding, renaming or moving a property of the
        // report fails here and the expected list has to change with it.
        Assert.Equal(["level", "seed", "skill", "outcome", "timedOut", "stages", "coins", "gems", "mapLevel", "seconds", "interstitials", "videos", "skins", "skin", "saveErrors"], level.EnumerateObject().Select(p => p.Name));
        // The shipped settings keep ads on: the autopilot closes the interstitial of the reset and declines the claim video.
        Assert.Equal((1, 0), (level.GetProperty("interstitials").GetInt32(), level.GetProperty("videos").GetInt32()));
        Assert.Equal(4, level.GetProperty("level").GetInt32());
        Assert.Equal("won", level.GetProperty("outcome").GetString());
        var stages = level.GetProperty("stages").EnumerateArray().ToList();
        // Level 4 is a coin level of three stages: nothing is required and every coin its cups caught is paid.
        Assert.Equal(3, stages.Count);
        Assert.All(stages, s => Assert.Equal(["placed", "collected", "collectedAtEnd", "need", "passed", "played", "map", "mirrored", "fates"], s.EnumerateObject().Select(p => p.Name)));
        Assert.All(stages, s => Assert.Equal(0, s.GetProperty("need").GetInt32()));
        // The report gives the purse and not the level's gain. The two agree here because the run
        // starts in an empty folder, with no coins from an earlier save.
        Assert.Equal(stages.Sum(s => s.GetProperty("collectedAtEnd").GetInt32()), level.GetProperty("coins").GetInt32());
        for (int i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            // Stages count from 0 and the level is padded to two digits, so level 4 expects
            // stage0/04.png, stage1/04.png and stage2/04.png.
            Assert.Equal($"stage{i}/04.png", s.GetProperty("map").GetString());
            var fates = s.GetProperty("fates").EnumerateObject().ToList();
            Assert.Equal(["cup", "destroyed", "thrown", "fallen", "slipped", "track"], fates.Select(f => f.Name));
            // Every placed coin is somewhere, once; the count at the verdict is what decided the stage.
            Assert.Equal(s.GetProperty("placed").GetInt32(), fates.Sum(f => f.Value.GetInt32()));
            // Balls can still reach a cup after the verdict, so the count taken at the verdict may
            // be lower than the one at the end but not higher.
            Assert.InRange(s.GetProperty("collected").GetInt32(), 0, s.GetProperty("collectedAtEnd").GetInt32());
        }
        Assert.InRange(level.GetProperty("seconds").GetDouble(), 10, 120);
        // Played from the data folder given: the level counter there moved on.
        Assert.True(DataFile.TryRead(Path.Combine(temp.Path, DataFile.FileName), out var saved, out _));
        // Level 4 was won, so the save now points at level 5.
        Assert.Equal(5, saved!.i_level);
    }

    [Fact]
    public void A_level_with_obstacles_accounts_for_every_ball_of_every_judged_stage_and_a_worker_plays_it_alike()
    {
        var output = new StringWriter();
        // Held down the middle, level 23's last stage runs into its bombs and destroyers.
        Assert.Equal(SimulateCommand.ExitPlayed, SimulateCommand.Run(["--levels", "23", "--seed", "1", "--careless"], output, new StringWriter()));
        // The worker's JSON is read back into a LevelResult, whose Text() must reproduce what the
        // direct run printed. Level, seed and the careless flag have to match in both runs for
        // that to hold.
        var r = LevelResult.Read(JsonDocument.Parse(Capture(23, 1, careless: true)).RootElement);
        // A worker's answer is the level as the one-run command played it, down to the text.
        Assert.StartsWith(r.Text(), output.ToString().ReplaceLineEndings("\n"));
        // The stages played come first (a lost stage ends the level); each of them accounts for all its balls.
        var played = r.Stages.TakeWhile(s => s.Played).ToList();
        Assert.NotEmpty(played);
        // TakeWhile stops at the first unplayed stage, so this proves that no played stage follows
        // an unplayed one.
        Assert.All(r.Stages.Skip(played.Count), s => Assert.False(s.Played));
        Assert.All(played, s => Assert.Equal(s.Placed, s.Fates.Total));
        // Their marks show.
        Assert.True(r.Stages.Sum(s => s.Fates[BallEnd.Thrown]) > 0 && r.Stages.Sum(s => s.Fates[BallEnd.Destroyed]) > 0);
    }

    /// <summary>
    /// Plays one level through the worker's line protocol: the request is a single line such as "23
    /// 1", level then seed, and the reader's end after it lets Serve return. Carelessness travels
    /// in the options because the request line has no place for it. The trimmed output must be one
    /// JSON object, since the caller parses it whole.
    /// </summary>
    static string Capture(int level, int seed, bool careless = false)
    {
        var output = new StringWriter();
        SimulateWorker.Serve(new SimulateOptions { FirstLevel = level, LastLevel = level, Careless = careless }, new StringReader($"{level} {seed}\n"), output);
        return output.ToString().Trim();
    }

    // --spend, skins owned after the first level, a skin other than "default" worn, coins left, gem skins owned
    [Theory]
    [InlineData(false, 1, false, 1000, 0)]
    [InlineData(true, 3, true, 900, 1)]
    public void With_spend_the_autopilot_buys_a_coin_and_a_gem_skin_in_the_shop_and_wears_one(bool spend, int skins, bool changed, int coins, int gemSkins)
    {
        using var temp = new TempFolder();
        var fresh = DataCases.Typical(d =>
        {
            // Ownership is a list parallel to the skin ids, so it is rebuilt from them with only
            // the default skin marked as owned.
            d.l_gekauft = [.. d.l_skin!.Select(id => id == "default")];
            d.skin_selected = "default";
            (d.i_coins, d.i_gems, d.i_level) = (1000, 500, 0);
            // Every island piece built and no collection due: the map visit leaves the gems to the shop.
            (d.i_mapLevel, d.endDay) = (40, DateTime.UtcNow.AddHours(5));
        });
        Assert.True(DataFile.Write(Path.Combine(temp.Path, DataFile.FileName), fresh, out _));
        var output = new StringWriter();
        // Both rows use the same save, level and seed, so a difference in the results comes from
        // --spend. The row without it ends on the 1000 coins it began with, which shows that the
        // 900 in the other row is the effect of shopping.
        string[] args = ["--levels", "0", "--seed", "3", "--json", "--data-dir", temp.Path, .. spend ? new[] { "--spend" } : []];
        Assert.Equal(SimulateCommand.ExitPlayed, SimulateCommand.Run(args, output, new StringWriter()));
        var level = JsonDocument.Parse(output.ToString()).RootElement[0];
        Assert.Equal(skins, level.GetProperty("skins").GetInt32());
        Assert.Equal(changed, level.GetProperty("skin").GetString() != "default");
        Assert.Equal(coins, level.GetProperty("coins").GetInt32());
        Assert.True(DataFile.TryRead(Path.Combine(temp.Path, DataFile.FileName), out var saved, out _));
        // The skin in the report must also be the one stored, so that the next start wears it.
        Assert.Equal(level.GetProperty("skin").GetString(), saved!.skin_selected);
        // Entries from index 12 on count as gem skins. The owned default skin lies before them,
        // which is why the row without spending expects 0.
        Assert.Equal(gemSkins, saved.l_gekauft!.Skip(12).Count(b => b));
    }

    [Fact]
    public void A_run_ends_as_the_player_leaving_so_its_reminders_are_listed_in_fire_order()
    {
        using var temp = new TempFolder();
        // Taken before the run, so a reminder set during it cannot fire earlier than this moment
        // plus its delay.
        DateTime before = DateTime.UtcNow;
        Assert.Equal(SimulateCommand.ExitPlayed, SimulateCommand.Run(["--levels", "0", "--data-dir", temp.Path], new StringWriter(), new StringWriter()));

        var output = new StringWriter();
        Assert.Equal(NotificationsCommand.ExitListed, NotificationsCommand.Run(temp.Path, json: true, output, new StringWriter()));
        string text = output.ToString();
        Assert.DoesNotContain("\\u", text);
        using var doc = JsonDocument.Parse(text);
        var list = doc.RootElement.EnumerateArray().ToList();
        Assert.Equal(22, list.Count);
        Assert.All(list, n => Assert.Equal(["channel", "title", "text", "fireTimeUtc", "fireTimeLocal"], n.EnumerateObject().Select(p => p.Name)));
        Assert.Equal("map", list[0].GetProperty("channel").GetString());
        Assert.Equal("channel_id20", list[^1].GetProperty("channel").GetString());
        // Subtracting two DateTime values ignores their kind, so the parsed time is brought to UTC
        // to match the start time.
        var first = DateTime.Parse(list[1].GetProperty("fireTimeUtc").GetString()!, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        // The second entry is due ten hours after it was scheduled. The lower bound gives a second
        // of slack for a time written without fractions, and the upper one leaves 0.1 hours, or
        // six minutes, for the run itself.
        Assert.InRange(first - before, TimeSpan.FromHours(10) - TimeSpan.FromSeconds(1), TimeSpan.FromHours(10.1));
        // DateTimeOffset compares instants, so 08:00+00:00 equals 10:00+02:00 and the check holds
        // in any time zone.
        Assert.Equal(DateTimeOffset.Parse(list[1].GetProperty("fireTimeUtc").GetString()!), DateTimeOffset.Parse(list[1].GetProperty("fireTimeLocal").GetString()!));
    }

    [Fact]
    public void A_damaged_schedule_is_reported_and_listed_as_empty()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("notifications.json"), "{ broken");
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(NotificationsCommand.ExitDamaged, NotificationsCommand.Run(temp.Path, json: true, output, errors));
        // Even with a damaged schedule the output remains valid JSON, and the trouble is told by
        // the exit code and the error stream.
        Assert.Equal("[]", output.ToString().Trim());
        Assert.Contains("notifications.json", errors.ToString());
    }

    [Fact]
    public void A_spending_pilot_collects_a_due_collection_and_buys_what_it_can_afford()
    {
        using var temp = new TempFolder();
        // Two pieces built and their collection due: its 10 gems and the 25 in the purse buy three pieces (11, 11, 12).
        var save = DataCases.Typical(d => { d.i_level = 0; d.i_gems = 25; d.i_mapLevel = 2; d.endDay = DateTime.UtcNow.AddMinutes(-1); });
        Assert.True(DataFile.Write(temp.File(DataFile.FileName), save, out _));
        var output = new StringWriter();
        Assert.Equal(SimulateCommand.ExitPlayed, SimulateCommand.Run(["--levels", "0", "--json", "--spend", "--data-dir", temp.Path], output, new StringWriter()));
        using var doc = JsonDocument.Parse(output.ToString());
        var level = Assert.Single(doc.RootElement.EnumerateArray().ToList());
        // Two pieces plus three bought make five. Without the collection the 25 gems would pay for
        // 11 and 11 only, leaving 3 for a piece that costs 12, and the map would stop at 4.
        Assert.Equal(5, level.GetProperty("mapLevel").GetInt32());
        // 35 gems less 34 spent leave 1.
        Assert.Equal(25 + 10 - 11 - 11 - 12, level.GetProperty("gems").GetInt32());
    }
}
