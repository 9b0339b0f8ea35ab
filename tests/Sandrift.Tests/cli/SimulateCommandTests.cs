using System.CommandLine;
using System.Text.Json;
using Sandrift.Cli;

namespace Sandrift.Tests.cli;

public class SimulateCommandTests
{
    // --levels, --seed, what the message names
    [Theory]
    [InlineData("x", null, "--levels")]
    [InlineData("3-1", null, "comes before")]
    [InlineData("-2", null, "--levels")]
    [InlineData("0-99999", null, "--levels")]
    [InlineData("0-1", "one", "--seed")]
    public void Bad_arguments_are_named_and_end_with_exit_code_2(string levels, string? seed, string named)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = SimulateCommand.Run(levels, seed, null, json: false, careless: false, [], output, errors);
        Assert.Equal(SimulateCommand.ExitBadArguments, code);
        Assert.Contains(named, errors.ToString());
        Assert.Equal("", output.ToString());
    }

    // Bad command lines a player may type: each is one message and exit code 2, never a stack trace.
    [Theory]
    [InlineData("simulate --levels \u0663", "--levels")]
    [InlineData("simulate --levels \uff13-\uff15", "--levels")]
    [InlineData("--data-dir /etc/passwd/sub simulate --levels 0", "/etc/passwd is a file")]
    [InlineData("--data-dir /proc/sandrift simulate --levels 0", "/proc/sandrift")]
    [InlineData("--data-dir /etc/passwd save show", "not a folder")]
    [InlineData("--data-dir /proc/sandrift maps", "/proc/sandrift")]
    public void A_bad_command_line_is_a_message_and_exit_code_2(string line, string named)
    {
        if (!OperatingSystem.IsLinux()) return;
        var errors = new StringWriter();
        var output = new StringWriter();
        var (previousError, previousOut) = (Console.Error, Console.Out);
        Console.SetError(errors);
        Console.SetOut(output);
        int code;
        try
        {
            code = Program.Main(System.Text.RegularExpressions.Regex.Unescape(line).Split(' '));
        }
        finally
        {
            Console.SetError(previousError);
            Console.SetOut(previousOut);
        }
        Assert.Equal(SimulateCommand.ExitBadArguments, code);
        Assert.Contains(named, errors.ToString());
        Assert.DoesNotContain("   at ", errors.ToString() + output.ToString());
    }

    [Fact]
    public void Arguments_the_parser_rejects_also_end_with_exit_code_2()
    {
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            Assert.Equal(SimulateCommand.ExitBadArguments, Program.Main(["simulate", "--levels", "0", "--json", "--bogus"]));
            Assert.Equal(SimulateCommand.ExitBadArguments, Program.Main(["simulate"]));
        }
        finally { Console.SetError(previous); }
        Assert.Contains("--bogus", errors.ToString());
        Assert.Contains("--levels", errors.ToString());
    }

    [Fact]
    public void The_json_lists_each_level_with_its_stages_balances_and_seconds()
    {
        using var temp = new TempFolder();
        var output = new StringWriter();
        int code = SimulateCommand.Run("4", "1", temp.Path, json: true, careless: false, [], output, new StringWriter());
        Assert.Equal(SimulateCommand.ExitPlayed, code);

        using var doc = JsonDocument.Parse(output.ToString());
        var level = Assert.Single(doc.RootElement.EnumerateArray().ToList());
        Assert.Equal(["level", "outcome", "stages", "coins", "gems", "mapLevel", "seconds"], level.EnumerateObject().Select(p => p.Name));
        Assert.Equal(4, level.GetProperty("level").GetInt32());
        Assert.Equal("won", level.GetProperty("outcome").GetString());
        var stages = level.GetProperty("stages").EnumerateArray().ToList();
        // Level 4 is a coin level of three stages: nothing is required and every caught coin is paid.
        Assert.Equal(3, stages.Count);
        Assert.All(stages, s => Assert.Equal(["placed", "collected", "need", "passed"], s.EnumerateObject().Select(p => p.Name)));
        Assert.All(stages, s => Assert.Equal(0, s.GetProperty("need").GetInt32()));
        Assert.Equal(stages.Sum(s => s.GetProperty("collected").GetInt32()), level.GetProperty("coins").GetInt32());
        Assert.InRange(level.GetProperty("seconds").GetDouble(), 10, 120);
        // Played from the data folder given: the level counter there moved on.
        Assert.True(DataFile.TryRead(Path.Combine(temp.Path, DataFile.FileName), out var saved, out _));
        Assert.Equal(5, saved!.i_level);
    }

    [Fact]
    public void A_run_ends_as_the_player_leaving_so_its_reminders_are_listed_in_fire_order()
    {
        using var temp = new TempFolder();
        DateTime before = DateTime.UtcNow;
        Assert.Equal(SimulateCommand.ExitPlayed, SimulateCommand.Run("0", "1", temp.Path, json: false, careless: false, [], new StringWriter(), new StringWriter()));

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
        var first = DateTime.Parse(list[1].GetProperty("fireTimeUtc").GetString()!, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.InRange(first - before, TimeSpan.FromHours(10) - TimeSpan.FromSeconds(1), TimeSpan.FromHours(10.1));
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
        Assert.Equal(SimulateCommand.ExitPlayed, SimulateCommand.Run("0", "1", temp.Path, json: true, careless: false, [], output, new StringWriter(), spend: true));
        using var doc = JsonDocument.Parse(output.ToString());
        var level = Assert.Single(doc.RootElement.EnumerateArray().ToList());
        Assert.Equal(5, level.GetProperty("mapLevel").GetInt32());
        Assert.Equal(25 + 10 - 11 - 11 - 12, level.GetProperty("gems").GetInt32());
    }
}
