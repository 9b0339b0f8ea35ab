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
    [SkippableTheory]
    [InlineData("simulate --levels \u0663", "--levels")]
    [InlineData("simulate --levels \uff13-\uff15", "--levels")]
    [InlineData("--data-dir /etc/passwd/sub simulate --levels 0", "/etc/passwd is a file")]
    [InlineData("--data-dir /proc/sandrift simulate --levels 0", "/proc/sandrift")]
    [InlineData("--data-dir /etc/passwd save show", "not a folder")]
    [InlineData("--data-dir /proc/sandrift maps", "/proc/sandrift")]
    public void A_bad_command_line_is_a_message_and_exit_code_2(string line, string named)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the paths tried here (/etc/passwd, /proc) are Linux's");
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
        Assert.Equal(["level", "outcome", "stages", "coins", "gems", "seconds"], level.EnumerateObject().Select(p => p.Name));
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
}
