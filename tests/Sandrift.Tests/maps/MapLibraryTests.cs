/*
 * Loads map folders through MapLibrary and checks what it keeps, what it reports in Problems and
 * when it sets Fatal. Most tests first write a complete set with MapFixture, one good map for each
 * stage number, and then remove or add a single thing, so that the result can be put down to that
 * change. One test loads the shipped maps instead.
 */
namespace Sandrift.Tests;

public class MapLibraryTests
{
    [Theory]
    [InlineData("no maps folder", "The map folder {maps} is missing.", "Stage number 0 has no readable map")]
    [InlineData("no stage2 folder", "The map folder {maps}/stage2 for stage number 2 is missing.", "Stage number 2 has no readable map in {maps}/stage2")]
    [InlineData("stage3 holds only a broken file", "The map {maps}/stage3/00.png cannot be read", "Stage number 3 has no readable map")]
    [InlineData("a broken file beside a good one", "The map {maps}/stage1/01.png cannot be read", null)]
    public void Problems_name_the_folder_or_file_and_a_stage_number_without_a_map_is_fatal(string setup, string problem, string? fatal)
    {
        using var folder = new TempFolder();
        string maps = folder.File("maps");
        // The setup "no maps folder" has no case here: nothing is written, so the folder does not
        // exist when the library loads.
        switch (setup)
        {
            case "no stage2 folder":
                MapFixture.Complete(maps, leaveOut: 2);
                break;
            case "stage3 holds only a broken file":
                MapFixture.Complete(maps, leaveOut: 3);
                MapFixture.Garbage(maps, 3, "00.png");
                break;
            case "a broken file beside a good one":
                MapFixture.Complete(maps);
                MapFixture.Garbage(maps, 1, "01.png");
                break;
        }

        MapLibrary library = MapLibrary.Load(maps);

        // Expected texts are written with forward slashes and turned into the platform's
        // separator, after the folder's path is filled in.
        string Fill(string text) => text.Replace("{maps}", maps).Replace('/', Path.DirectorySeparatorChar);
        Assert.Contains(library.Problems, p => p.StartsWith(Fill(problem), StringComparison.Ordinal));
        // A broken file is fatal only when it leaves its stage number without a map; beside a good
        // one it is just a problem.
        if (fatal == null) Assert.Null(library.Fatal);
        else Assert.StartsWith(Fill(fatal), library.Fatal);
        if (setup == "a broken file beside a good one")
        {
            Assert.Single(library.Maps[1]);
            Assert.Contains("is skipped", library.Problems.Single());
        }
    }

    [Fact]
    public void Maps_load_per_stage_number_in_file_name_order_whatever_the_case_of_the_extension()
    {
        using var folder = new TempFolder();
        string maps = folder.File("maps");
        // 10.png is written before 02.PNG, so the order in which the files were made cannot pass
        // for name order. The text file must be passed over without a problem.
        MapFixture.Complete(maps);
        // Heights tell the files apart: 10.png is drawn third, after 00.png and 02.PNG.
        MapFixture.Write(maps, 0, "10.png", 17, 130, (4, 10, MapFixture.Black));
        MapFixture.Write(maps, 0, "02.PNG", 17, 120, (4, 10, MapFixture.Black));
        File.WriteAllText(Path.Combine(maps, "stage0", "notes.txt"), "not a map");

        MapLibrary library = MapLibrary.Load(maps);

        Assert.Empty(library.Problems);
        Assert.Equal([116, 120, 130], library.Maps[0].Select(m => m.height));
        // Row 10 counts from the bottom. Read upside down, this pixel would come from row 105 of
        // the 116, which is white, so the pair of checks also pins the direction of the rows.
        Assert.Equal(new Color(0, 0, 0, 1), library.Maps[0][0].GetPixel(4, 10));
        Assert.Equal(new Color(1, 1, 1, 1), library.Maps[0][0].GetPixel(4, 11));
    }

    [Fact]
    public void The_shipped_maps_load_without_a_problem_and_well_inside_the_limits()
    {
        MapLibrary library = MapLibrary.Load();

        Assert.Empty(library.Problems);
        Assert.All(library.Maps, stage => Assert.Equal(Sandrift.MapMaker.LevelPlan.Levels, stage.Length));
        // Room to spare: a designer's longer or fuller map still fits.
        Assert.All(library.Maps.SelectMany(m => m), m => Assert.True(m.height * 2 <= LevelRules.MaxMapRows, $"{m.height} rows"));
        // Goes over each pixel by one running index, column i % width and row i / width, and
        // counts those of kind 0, the balls. Margin rows are included, so the figure is never
        // below the number of balls in play.
        int balls = library.Maps.SelectMany(m => m).Max(m => Enumerable.Range(0, m.width * m.height).Count(i => PixelMap.KindOf(m.GetPixel(i % m.width, i / m.width)) == 0));
        Assert.True(balls * 2 <= LevelRules.MaxMapBalls, $"{balls} balls");
    }

    // A map the maps command flags is skipped by the game too, with one message naming the file and the flaw.
    [Theory]
    [InlineData("wrong width", "not centred")]
    [InlineData("too short", "too small")]
    [InlineData("greyscale", "no balls")]
    [InlineData("too long", "too long")]
    [InlineData("too many balls", "too many balls")]
    public void A_map_that_would_make_a_bad_stage_is_skipped_with_one_message(string flaw, string named)
    {
        using var folder = new TempFolder();
        string maps = folder.File("maps");
        MapFixture.Complete(maps);
        var grey = new Sandrift.MapMaker.Rgba(40, 40, 40, 255);
        // Each flawed map becomes the second file of stage 1, whose maps are 19 wide, so 00.png
        // keeps the stage playable and Fatal stays null. The last two cases go one over their
        // limit. The balls fill rows from row 2 up, past the bottom margin: ball 19 lands at
        // column 0, row 3.
        string path = flaw switch
        {
            "wrong width" => MapFixture.Write(maps, 1, "01.png", 17, 116, (4, 10, MapFixture.Black)),
            "too short" => MapFixture.Write(maps, 1, "01.png", 19, 4),
            "greyscale" => MapFixture.Write(maps, 1, "01.png", 19, 116, (4, 10, grey), (5, 10, grey)),
            "too long" => MapFixture.Write(maps, 1, "01.png", 19, LevelRules.MaxMapRows + 1, (4, 10, MapFixture.Black)),
            _ => MapFixture.Write(maps, 1, "01.png", 19, 116, [.. Enumerable.Range(0, LevelRules.MaxMapBalls + 1).Select(i => (i % 19, 2 + i / 19, MapFixture.Black))]),
        };

        MapLibrary library = MapLibrary.Load(maps);

        // One message even where several flaws meet: the map of four rows has no balls either, yet
        // only its size is reported.
        var problem = Assert.Single(library.Problems);
        Assert.StartsWith($"The map {path} is skipped", problem);
        Assert.Contains(named, problem);
        Assert.Single(library.Maps[1]);
        Assert.Null(library.Fatal);
    }
}
