/*
 * Checks how GetPathMapData turns a texture into the parallel lists str_pathName and
 * v2_pathPositions. Each test draws small white maps with a few coloured pixels, hands them to the
 * controller through Use, calls the reader directly and compares the lists. Level number, bonus
 * flags and random seed are shared static state that the reader depends on, so tests set the ones
 * they are about before the call.
 */
namespace Sandrift.Tests.game;

/// <summary>Reading pixel maps into path entries, on small generated maps.</summary>
public class PathMapTests : IDisposable
{
    readonly GameRun run = new();
    readonly scr_Game game;

    public PathMapTests()
    {
        // The controller is added after an empty scene has booted, and no frame is stepped, so the
        // lists hold only what the test's own calls read.
        run.Host.Boot(LevelSceneForTests.Empty());
        game = new GameObject("controller").AddComponent<scr_Game>();
    }

    public void Dispose() => run.Dispose();

    static readonly Color Black = new(0, 0, 0, 1);

    /// <summary>
    /// White places nothing, so only the listed pixels can produce entries; they are set last, over
    /// the background.
    /// </summary>
    static Texture2D Map(int width, int height, params (int C, int R, Color Colour)[] pixels)
    {
        var t = new Texture2D(width, height);
        var white = Color.white;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) t.SetPixel(x, y, white);
        foreach (var (c, r, colour) in pixels) t.SetPixel(c, r, colour);
        return t;
    }

    void Use(int stage, params Texture2D[] maps)
    {
        // All four stage entries get the same maps, so a read finds them whichever stage it asks
        // for.
        game.prefabs = new scr_Game.TexturePrefab[4];
        for (int i = 0; i < 4; i++) game.prefabs[i] = new scr_Game.TexturePrefab { txt = maps };
        _ = stage;
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void Only_rows_two_to_height_minus_three_are_read(int height, int expected)
    {
        // One ball per row makes the number of entries the number of rows read: at height 6 these
        // are rows 2 and 3, at y 1 and 1.5.
        var pixels = Enumerable.Range(0, height).Select(r => (0, r, Black)).ToArray();
        Use(0, Map(17, height, pixels));
        game.GetPathMapData(0);
        Assert.Equal(expected, game.str_pathName.Count);
        Assert.All(game.v2_pathPositions, p => Assert.InRange(p.Y, 1f, 0.5f * (height - 3)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_single_pixel_at_column_0_lands_at_either_edge_by_the_mirror_draw(int stage)
    {
        Use(stage, Map(LevelRules.MapWidth(stage), 5, (0, 2, Black)));
        var seen = new HashSet<float>();
        // Forty seeds give both outcomes of the mirror draw room to appear. Single also demands
        // that a read replaces the entries of the one before.
        for (int seed = 0; seed < 40; seed++)
        {
            Random.InitState(seed);
            game.GetPathMapData(stage);
            seen.Add(game.v2_pathPositions.Single().X);
        }
        // Stage 2 gives -2.5 and 2.5. Both sides are sorted because a set promises no order.
        Assert.Equal(new[] { -2 - 0.25f * stage, 2 + 0.25f * stage }.Order(), seen.Order());
    }

    [Theory]
    [InlineData(false, false, 9)]
    [InlineData(true, false, 5)]
    [InlineData(false, true, 3)]
    [InlineData(true, true, 5)]
    public void Bonus_levels_thin_the_balls_in_reading_order(bool coin, bool gem, int kept)
    {
        scr_Environment.bl_coinLevel = coin;
        scr_Environment.bl_gemLevel = gem;
        // Rows 2 to 4 all lie inside the rows read at height 8, so a missing ball is due to the
        // thinning. Of nine, keeping every second leaves 5 and every third leaves 3; with both
        // flags set the coin count holds.
        var pixels = Enumerable.Range(0, 9).Select(k => (k, 2 + k % 3, Black)).ToArray();
        Use(0, Map(17, 8, pixels));
        game.GetPathMapData(0);
        Assert.Equal(kept, game.str_pathName.Count(n => n == "Ball"));
    }

    public static TheoryData<Color, string?> Pixels => new()
    {
        { new Color(0, 0, 0, 1), "Ball" },
        { new Color(1, 0, 0, 1), "Zylinder" },
        { new Color(1, 0, 1, 1), "Bomb" },
        { new Color(0, 0, 1, 1), "Wall" },
        { new Color(0, 1, 0, 1), "Boden" },
        { new Color(0, 1, 1, 1), "Propeller" },
        { new Color(0, 0, 0, 0.5f), null },
        { new Color(0.25f, 0.25f, 0.25f, 1), null },
        { new Color(1, 1, 1, 1), null },
        { new Color(1, 1, 0, 1), null },
        { new Color(0, 0, 0, 0), null },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void Only_exact_opaque_colours_place_something(Color pixel, string? kind)
    {
        // Column 8 is the middle of 17 and row 2 the only row read at height 5.
        Use(0, Map(17, 5, (8, 2, pixel)));
        game.GetPathMapData(0);
        Assert.Equal(kind == null ? [] : new[] { kind }, game.str_pathName);
    }

    [Fact]
    public void Levels_use_maps_in_order_then_random_ones()
    {
        // Map i has its ball in column i, so the distance from the middle tells which map was
        // used: 2 for map 0, 1.75 for map 1, down to 0.5 for map 6. The mirror draw changes only
        // the sign, hence the absolute values.
        var maps = Enumerable.Range(0, 7).Select(i => Map(17, 5, (i, 2, Black))).ToArray();
        Use(0, maps);
        for (int level = 0; level < 7; level++)
        {
            scr_Perm.i_level = level;
            game.GetPathMapData(0);
            Assert.Equal(Math.Abs(-2 + 0.25f * level), Math.Abs(game.v2_pathPositions.Single().X), 4);
        }
        var drawn = new HashSet<float>();
        for (int seed = 0; seed < 60; seed++)
        {
            Random.InitState(seed);
            // Levels 7 and 8 both lie past the seven maps.
            scr_Perm.i_level = 7 + seed % 2;
            game.GetPathMapData(0);
            drawn.Add(MathF.Abs(game.v2_pathPositions.Single().X));
        }
        // Five of seven leaves room for maps the draws happen to miss.
        Assert.True(drawn.Count >= 5, $"levels past the list draw from all maps, saw {drawn.Count}");
    }
}
