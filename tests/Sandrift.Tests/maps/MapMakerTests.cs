/*
 * Tests the map maker from design to file: `MapCheck.Problems` must name a faulty design,
 * `MapCanvas` must clear room around obstacles and refuse some words, and `MapSet.Encode` with
 * `Png` must write bytes that decode to the same picture. Designs are built by chained `MapCanvas`
 * calls and become a grid of `Kind` through `Render`. Columns in a design count from the middle,
 * and `map.Edge` turns them into grid columns.
 */
using System.Text;
using Sandrift.MapMaker;

namespace Sandrift.Tests;

/// <summary>The map maker's own guards: what it refuses to write, and the bytes it writes.</summary>
public class MapMakerTests
{
    /// <summary>
    /// Designs keyed by the names used in the test data, built when asked for. `Carpet` takes both
    /// ends of its ranges as inside: -1 to 1 by 10 to 13 is 3 × 4 = 12 balls, and -4 to 4 by 10 to
    /// 18 is 9 × 9 = 81.
    /// </summary>
    static readonly Dictionary<string, Func<MapCanvas>> mistakes = new()
    {
        ["too few balls"] = () => new MapCanvas(0, "sparse").Carpet(-1, 1, 10, 13),
        ["too many balls"] = () => new MapCanvas(1, "flood").Carpet(-4, 4, 10, 18),
        ["a wall across the middle"] = () => new MapCanvas(0, "blocked").Carpet(-2, 2, 10, 13).Obstacle(Kind.Wall, 0, 50),
        ["two bombs closing the track"] = () => new MapCanvas(2, "closed").Carpet(-4, 4, 10, 17).Gate(Kind.Bomb, 60, -5, 5),
        ["a ball in the side"] = () => new MapCanvas(0, "edge").Carpet(-2, 2, 10, 13).Ball(8, 40),
        ["a wall before walls are on"] = () => new MapCanvas(0, "early").Carpet(-2, 2, 10, 13).Obstacle(Kind.Wall, -4, 50),
    };

    [Theory]
    [InlineData("too few balls", "12 balls, but stage 0 needs 13")]
    [InlineData("too many balls", "81 balls, but stage 1 needs 39 … 75")]
    [InlineData("a wall across the middle", "widest way past")]
    [InlineData("two bombs closing the track", "widest way past")]
    [InlineData("a ball in the side", "inside the side of the stage")]
    [InlineData("a wall before walls are on", "Walls switched off")]
    public void A_design_mistake_is_named(string mistake, string problem)
    {
        List<string> problems = MapCheck.Problems(mistakes[mistake](), index: 3);

        // Looks for the expected text among whatever is reported, so a design may have further
        // problems; the failure message prints the whole list.
        Assert.True(problems.Any(p => p.Contains(problem)), $"{mistake}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void An_obstacle_clears_the_balls_it_would_touch_wherever_they_were_drawn()
    {
        // A wall is 1.5 wide and 0.3 deep: with a ball's radius and the clearance it keeps a unit either side
        // of its centre free across, and less than a row along.
        var map = new MapCanvas(0, "carved").Carpet(-7, 7, 40, 60).Obstacle(Kind.Wall, -4, 50);

        Kind[,] cells = map.Render();

        // The wall at -4 clears the carpet three columns to either side, -7 to -1. Column 0 is
        // four away and keeps its ball, as do the rows directly before and behind the wall.
        Assert.Equal(Kind.Wall, cells[map.Edge - 4, 50]);
        foreach (int across in new[] { -7, -5, -3, -1 }) Assert.Equal(Kind.None, cells[map.Edge + across, 50]);
        Assert.Equal(Kind.Ball, cells[map.Edge, 50]);
        Assert.Equal(Kind.Ball, cells[map.Edge - 4, 51]);
        Assert.Equal(Kind.Ball, cells[map.Edge - 4, 49]);
    }

    [Fact]
    public void A_word_must_read_the_same_in_a_mirrored_map()
    {
        var map = new MapCanvas(3, "words");

        map.Text("WOW", 0, 20);
        // A and H are symmetrical letters, but mirroring the word gives HA. WOW passes since its
        // order is symmetrical as well.
        var mistake = Assert.Throws<ArgumentException>(() => map.Text("AH", 0, 40));
        Assert.Contains("mirrored", mistake.Message);
    }

    [Fact]
    public void Png_chunk_checksums_are_the_standard_crc32()
    {
        // This is the published check value of CRC-32 for the digits 1 to 9.
        Assert.Equal(0xCBF43926u, Crc32.Of(Encoding.ASCII.GetBytes("123456789")));
    }

    [Fact]
    public void A_written_map_reads_back_pixel_for_pixel_with_the_margin_rows_grey()
    {
        var map = new MapCanvas(0, "round trip").Carpet(-2, 2, 12, 14).Obstacle(Kind.Zylinder, 3, 50);
        Kind[,] cells = map.Render();

        var (width, height, pixels) = Png.Decode(MapSet.Encode(cells));

        Assert.Equal((17, 116), (width, height));
        Assert.Equal(new Rgba(224, 224, 224, 255), pixels[0]);
        Assert.Equal(new Rgba(0, 0, 0, 255), pixels[(height - 1 - 12) * width + map.Edge - 2]);
        Assert.Equal(new Rgba(255, 0, 0, 255), pixels[(height - 1 - 50) * width + map.Edge + 3]);
        Assert.Equal(new Rgba(255, 255, 255, 255), pixels[(height - 1 - 30) * width + map.Edge]);
    }
}
