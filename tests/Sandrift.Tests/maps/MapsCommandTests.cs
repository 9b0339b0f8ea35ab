/*
 * Runs the maps command in process against small folders written by MapFixture and checks its exit
 * code, its output and its error text. Each test builds its folder, passes a command line to Run
 * and reads back the captured text, as JSON where the command was given --json. The tests cover
 * the counts, the slack at changes of sides, the listing of flawed maps, the exit code when a
 * stage number has no map, and the drawn sheet.
 */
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
        // Ordered by stage and then by file name, which makes listed[2] the map written above.
        Assert.Equal(["0/00.png", "1/00.png", "1/01.png", "2/00.png", "3/00.png"],
            listed.Select(m => $"{m.GetProperty("stage").GetInt32()}/{m.GetProperty("file").GetString()}"));
        // The names and their order are compared exactly, so adding, renaming or moving a property
        // in the JSON fails here.
        Assert.Equal(["stage", "index", "file", "width", "height", "balls", "zylinder", "bomb", "wall", "boden", "propeller", "obstacles", "activeObstacles",
            "coinBalls", "gemBalls", "ratio", "sideChangeSlack", "sideChanges", "problems"],
            listed[2].EnumerateObject().Select(p => p.Name));
        JsonElement second = listed[2];
        Assert.Equal((1, 19, 116, 4, 1, 0), (second.GetProperty("index").GetInt32(), second.GetProperty("width").GetInt32(), second.GetProperty("height").GetInt32(),
            second.GetProperty("balls").GetInt32(), second.GetProperty("zylinder").GetInt32(), second.GetProperty("bomb").GetInt32()));
        Assert.Equal(("2/2", "2/2"), (second.GetProperty("coinBalls").GetString(), second.GetProperty("gemBalls").GetString()));
        // Four balls in play against the 30 of stage 1 give 0.133; with the two in the margins it
        // would be 0.2.
        Assert.Equal(4 / 30.0, second.GetProperty("ratio").GetDouble(), 3);
        // Cylinders switch on at level 2: on level 1's map the cylinder lies inert.
        Assert.Equal((1, 0), (second.GetProperty("obstacles").GetInt32(), second.GetProperty("activeObstacles").GetInt32()));
        // Far too few balls for the stage is not listed as a problem; only the ratio shows it.
        Assert.Equal(0, second.GetProperty("problems").GetArrayLength());
    }

    /// <summary>
    /// Four blocks on a stage 0 map: left, right, right again and left again. The first change of sides leaves
    /// 14.5 units of gap (1.208 s at 12 units a second) for 13 columns (3.25 units, 0.8125 s at one 4-unit
    /// track width a second); the second 19.5 units; staying in a lane is no change.
    /// </summary>
    [Fact]
    public void Json_gives_the_least_slack_a_change_of_sides_leaves_beyond_the_pushers_top_sideways_speed()
    {
        using var folder = new TempFolder();
        string maps = folder.File("maps");
        MapFixture.Complete(maps);
        static IEnumerable<(int, int, Sandrift.MapMaker.Rgba)> Block(int column, int row)
            => from c in Enumerable.Range(column, 4) from r in Enumerable.Range(row, 2) select (c, r, MapFixture.Black);
        // Each block is four columns by two rows, so on 17 columns those at 0 and 13 touch
        // opposite edges. The first gap runs from row 11 to row 40, 29 rows of half a unit, which
        // is 14.5 units; the last runs from row 61 to row 100, 39 rows or 19.5 units.
        MapFixture.Write(maps, 0, "01.png", 17, 116, [.. Block(0, 10).Concat(Block(13, 40)).Concat(Block(13, 60)).Concat(Block(0, 100))]);

        (int exit, string output, _) = Run($"maps --dir {maps} --json");

        Assert.Equal(0, exit);
        using var json = JsonDocument.Parse(output);
        JsonElement map = json.RootElement.EnumerateArray().Single(m => m.GetProperty("stage").GetInt32() == 0 && m.GetProperty("file").GetString() == "01.png");
        // 1.208 - 0.8125 leaves about 0.396 s. The second change leaves 1.625 - 0.8125 = 0.8125 s,
        // so the first is the least.
        Assert.Equal(14.5 / 12 - 3.25 / 4, map.GetProperty("sideChangeSlack").GetDouble(), 3);
        Assert.Equal(2, map.GetProperty("sideChanges").GetInt32());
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
        // The flawed map is added beside stage 0's good 00.png, so the stage stays playable and
        // the command still exits with 0.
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
        // One of the problems must begin with the text; the map may have others as well.
        Assert.Contains(listed.GetProperty("problems").EnumerateArray(), p => p.GetString()!.StartsWith(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// The exit code and the message must be the same for the table and for JSON, so a script that
    /// reads only the JSON can still tell from the code.
    /// </summary>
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
        // Stage 2's row, known by its width of 21: index, file, size, three balls, six zero
        // counts, the coin and gem shares, the ratio, and a dash where there is no change of sides
        // to measure. The fixture's balls all lie in columns 4 to 6.
        Assert.Matches(@"0\s+00\.png\s+21×116\s+3\s+0\s+0\s+0\s+0\s+0\s+0\s+2/2\s+1/1\s+0\.06\s+-", output);
    }

    /// <summary>--sheet draws the maps beside the listing; a sheet that cannot be written is a message and exit code 2, the listing printed all the same.</summary>
    [Theory]
    [InlineData("sheet.png", 0)]
    [InlineData("taken/sheet.png", MapsCommand.NoSheet)]
    public void The_sheet_draws_every_map_scaled_up(string name, int code)
    {
        using var folder = new TempFolder();
        string maps = folder.File("maps");
        MapFixture.Complete(maps);
        // With a plain file named taken, the path taken/sheet.png has no folder it could be
        // written to, which forces the failing case. The other case is not touched by it.
        File.WriteAllText(folder.File("taken"), "a file where a folder would be");

        (int exit, string output, string error) = Run($"maps --dir {maps} --sheet {folder.File(name)}");

        Assert.Equal(code, exit);
        Assert.Contains("stage 2: 1 usable maps", output);
        // The listing was checked before this, so it is required in both cases; without a sheet
        // there is nothing to decode.
        if (code != 0)
        {
            Assert.Contains("--sheet", error);
            return;
        }
        // Four bands of 116 rows at three pixels make 1392 pixels; the 400 above that leave room
        // for whatever else the sheet draws around the maps.
        using var sheet = SkiaSharp.SKBitmap.Decode(folder.File(name));
        // Four stage bands of one map each, the tallest map 116 rows at three pixels a row.
        Assert.InRange(sheet.Height, 4 * 116 * 3, 4 * 116 * 3 + 400);
        // The fixture's balls, black as drawn.
        Assert.Contains(sheet.Pixels, p => p == SkiaSharp.SKColors.Black);
    }

    /// <summary>
    /// Builds a fresh root command for each call and hands it string writers, so the text is
    /// captured without redirecting the console. The line is split at each space with no regard for
    /// quotes, so no argument, the temporary folder's path included, may contain one.
    /// </summary>
    static (int Exit, string Output, string Error) Run(string command)
    {
        var root = new RootCommand("test") { MapsCommand.Create() };
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = root.Parse(command.Split(' ')).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }
}
