using System.CommandLine;
using System.Text.Json;
using Sandrift.Cli;

namespace Sandrift.Tests;

public class MapsCommandTests
{
    [Fact]
    public void Json_lists_every_map_in_order_with_its_counts_as_the_game_reads_them()
    {
        using var folder = new TempFolder();
        string maps = folder.File("maps");
        MapFixture.Complete(maps);
        // Rows 0, 1 and 114, 115 are margin: the balls there do not count.
        MapFixture.Write(maps, 1, "01.png", 19, 116,
            (0, 2, MapFixture.Black), (1, 2, MapFixture.Black), (2, 2, MapFixture.Black), (3, 2, MapFixture.Black), (9, 50, MapFixture.Red),
            (0, 1, MapFixture.Black), (0, 114, MapFixture.Black));

        (int exit, string output, string error) = Run($"maps --dir {maps} --json");

        Assert.Equal((0, ""), (exit, error));
        using var json = JsonDocument.Parse(output);
        JsonElement[] listed = json.RootElement.EnumerateArray().ToArray();
        Assert.Equal(["0/00.png", "1/00.png", "1/01.png", "2/00.png", "3/00.png"],
            listed.Select(m => $"{m.GetProperty("stage").GetInt32()}/{m.GetProperty("file").GetString()}"));
        Assert.Equal(["stage", "index", "file", "width", "height", "balls", "zylinder", "bomb", "wall", "boden", "propeller", "coinBalls", "gemBalls", "ratio", "problems"],
            listed[2].EnumerateObject().Select(p => p.Name));
        JsonElement second = listed[2];
        Assert.Equal((1, 19, 116, 4, 1, 0), (second.GetProperty("index").GetInt32(), second.GetProperty("width").GetInt32(), second.GetProperty("height").GetInt32(),
            second.GetProperty("balls").GetInt32(), second.GetProperty("zylinder").GetInt32(), second.GetProperty("bomb").GetInt32()));
        Assert.Equal(("2/2", "2/2"), (second.GetProperty("coinBalls").GetString(), second.GetProperty("gemBalls").GetString()));
        Assert.Equal(4 / 30.0, second.GetProperty("ratio").GetDouble(), 3);
        Assert.Equal(0, second.GetProperty("problems").GetArrayLength());
    }

    [Theory]
    [InlineData("wide", "not centred: 20 columns, a stage 0 map is 17 wide")]
    [InlineData("empty", "no balls")]
    [InlineData("flat", "too small")]
    [InlineData("broken", "unreadable")]
    public void A_map_the_game_would_misplace_or_skip_is_listed_with_its_problem(string map, string problem)
    {
        using var folder = new TempFolder();
        string maps = folder.File("maps");
        MapFixture.Complete(maps);
        _ = map switch
        {
            "wide" => MapFixture.Write(maps, 0, "01.png", 20, 116, (5, 5, MapFixture.Black)),
            "empty" => MapFixture.Write(maps, 0, "01.png", 17, 116),
            "flat" => MapFixture.Write(maps, 0, "01.png", 17, 4, (5, 2, MapFixture.Black)),
            _ => MapFixture.Garbage(maps, 0, "01.png"),
        };

        (int exit, string output, _) = Run($"maps --dir {maps} --json");

        Assert.Equal(0, exit);
        using var json = JsonDocument.Parse(output);
        JsonElement listed = json.RootElement.EnumerateArray().Single(m => m.GetProperty("file").GetString() == "01.png");
        Assert.Contains(listed.GetProperty("problems").EnumerateArray(), p => p.GetString()!.StartsWith(problem, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("maps --dir {maps}")]
    [InlineData("maps --dir {maps} --json")]
    public void A_stage_number_without_a_readable_map_is_exit_code_1_with_a_message(string command)
    {
        using var folder = new TempFolder();
        string maps = folder.File("maps");
        MapFixture.Complete(maps, leaveOut: 3);

        (int exit, _, string error) = Run(command.Replace("{maps}", maps));

        Assert.Equal(MapsCommand.Unplayable, exit);
        Assert.Contains("Stage number 3 has no readable map", error);
    }

    [Fact]
    public void The_table_shows_each_map_with_its_counts()
    {
        using var folder = new TempFolder();
        string maps = folder.File("maps");
        MapFixture.Complete(maps);

        (int exit, string output, _) = Run($"maps --dir {maps}");

        Assert.Equal(0, exit);
        Assert.Contains("stage 2: 1 usable maps", output);
        Assert.Matches(@"0\s+00\.png\s+21×116\s+3\s+0\s+0\s+0\s+0\s+0\s+2/2\s+1/1\s+0\.06", output);
    }

    static (int Exit, string Output, string Error) Run(string command)
    {
        var root = new RootCommand("test") { MapsCommand.Create() };
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = root.Parse(command.Split(' ')).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }
}
