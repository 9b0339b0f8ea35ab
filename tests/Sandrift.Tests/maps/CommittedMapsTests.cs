using Sandrift.MapMaker;

namespace Sandrift.Tests;

/// <summary>
/// The maps the game ships, read from the copy beside the game as a player's install has them, and measured
/// against the game's own rules: its cups' requirements, its obstacles' start levels, its stage counts, its
/// map widths and its reading of pixel colours.
/// </summary>
public class CommittedMapsTests
{
    static readonly string MapsFolder = Path.Combine(AppContext.BaseDirectory, "assets", "maps");

    public static TheoryData<int> StageNumbers => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(StageNumbers))]
    public void Every_stage_number_has_a_map_for_each_of_the_first_hundred_levels_of_its_own_size_with_enough_but_not_too_many_balls(int stage)
    {
        string[] files = MapFiles(stage);
        Assert.Equal(LevelPlan.Levels, files.Length);
        int required = scr_Cup.Requirement[stage];
        foreach (string file in files)
        {
            Kind[,] cells = Read(file);
            Assert.Equal((LevelRules.MapWidth(stage), 116), (cells.GetLength(0), cells.GetLength(1)));
            int balls = Count(cells, Kind.Ball);
            Assert.InRange(balls / (double)required, 1.3, 2.5);
        }
    }

    [Theory]
    [MemberData(nameof(StageNumbers))]
    public void No_map_shows_an_obstacle_before_the_level_that_first_draws_it_has_switched_that_kind_on(int stage)
    {
        string[] files = MapFiles(stage);
        for (int index = 0; index < files.Length; index++)
        {
            int firstLevel = FirstLevelDrawing(stage, index, files.Length);
            Kind[,] cells = Read(files[index]);
            foreach (var kind in new[] { Kind.Zylinder, Kind.Bomb, Kind.Wall, Kind.Boden, Kind.Propeller })
                if (firstLevel < scr_Game.ActiveFrom(kind.ToString()))
                    Assert.True(Count(cells, kind) == 0, $"{Path.GetFileName(files[index])} of stage {stage} has a {kind}, first drawn at level {firstLevel}");
        }
    }

    [Fact]
    public void The_tool_regenerates_every_committed_map_byte_for_byte_and_nothing_else()
    {
        using var folder = new TempFolder();

        Assert.Equal(0, Sandrift.MapMaker.Program.Main(["--out", folder.Path]));

        string[] Relative(string root) => Directory.GetFiles(root, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(Relative(MapsFolder), Relative(folder.Path));
        foreach (string file in Relative(folder.Path))
            Assert.True(File.ReadAllBytes(Path.Combine(MapsFolder, file)).SequenceEqual(File.ReadAllBytes(Path.Combine(folder.Path, file))), $"{file} differs");
    }

    /// <summary>
    /// Map m of a stage number is drawn in order at level m when that level has the stage; otherwise it is
    /// first drawn at random, on the first level past the list that has the stage.
    /// </summary>
    static int FirstLevelDrawing(int stage, int index, int count)
    {
        static int Stages(int level) => LevelRules.StagesOf(level);
        if (Stages(index) > stage) return index;
        int level = count;
        while (Stages(level) <= stage) level++;
        return level;
    }

    static string[] MapFiles(int stage) =>
        Directory.GetFiles(Path.Combine(MapsFolder, $"stage{stage}"), "*.png").Order(StringComparer.Ordinal).ToArray();

    /// <summary>[column, row], row 0 the bottom row, each pixel as the game reads its colour.</summary>
    internal static Kind[,] Read(string file)
    {
        var (width, height, pixels) = Png.Decode(File.ReadAllBytes(file));
        var cells = new Kind[width, height];
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
            {
                var p = pixels[(height - 1 - r) * width + c];
                int kind = PixelMap.KindOf(new Color(p.R / 255f, p.G / 255f, p.B / 255f, p.A / 255f));
                cells[c, r] = kind < 0 ? Kind.None : Enum.Parse<Kind>(PixelMap.Kinds[kind]);
            }
        return cells;
    }

    /// <summary>Only the rows inside the margins are played.</summary>
    static int Count(Kind[,] cells, Kind kind)
    {
        int n = 0;
        for (int r = LevelRules.MarginRows; r < cells.GetLength(1) - LevelRules.MarginRows; r++)
            for (int c = 0; c < cells.GetLength(0); c++)
                if (cells[c, r] == kind) n++;
        return n;
    }
}
