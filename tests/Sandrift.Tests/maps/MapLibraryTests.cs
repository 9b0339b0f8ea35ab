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

        string Fill(string text) => text.Replace("{maps}", maps).Replace('/', Path.DirectorySeparatorChar);
        Assert.Contains(library.Problems, p => p.StartsWith(Fill(problem), StringComparison.Ordinal));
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
        MapFixture.Complete(maps);
        // Widths tell the files apart: 10.png is drawn third, after 00.png and 02.PNG.
        MapFixture.Write(maps, 0, "10.png", 30, 116);
        MapFixture.Write(maps, 0, "02.PNG", 20, 116);
        File.WriteAllText(Path.Combine(maps, "stage0", "notes.txt"), "not a map");

        MapLibrary library = MapLibrary.Load(maps);

        Assert.Empty(library.Problems);
        Assert.Equal([17, 20, 30], library.Maps[0].Select(m => m.width));
        Assert.Equal(new Color(0, 0, 0, 1), library.Maps[0][0].GetPixel(4, 10));
        Assert.Equal(new Color(1, 1, 1, 1), library.Maps[0][0].GetPixel(4, 11));
    }

    [Fact]
    public void The_shipped_maps_load_without_a_problem()
    {
        MapLibrary library = MapLibrary.Load();

        Assert.Empty(library.Problems);
        Assert.All(library.Maps, stage => Assert.True(stage.Length >= 16));
    }
}
