/*
 * Checks the level plan and the shipped maps drawn from it. Two tests turn ball positions into
 * layouts, in which a map and its mirror image count as the same: one runs through the shipped
 * files, the other through three small canvases. The other two read only the plan's rows, for how
 * obstacle families are introduced and how difficulty moves within each ten levels.
 */
using Sandrift.MapMaker;

namespace Sandrift.Tests;

/// <summary>The level plan the shipped maps are drawn from, and what it promises a player.</summary>
public class LevelPlanTests
{
    static readonly string MapsFolder = Path.Combine(AppContext.BaseDirectory, "assets", "maps");

    static bool Bonus(int level) => LevelRules.IsCoinLevel(level) || LevelRules.IsGemLevel(level);

    [Fact]
    public void No_two_maps_a_player_meets_in_the_first_hundred_levels_place_their_balls_alike_mirrored_or_not()
    {
        // One dictionary spans all levels and stages, and holds for each layout the place that
        // first used it, so a clash names both maps.
        var seen = new Dictionary<string, string>();
        for (int level = 0; level < LevelPlan.Levels; level++)
            for (int stage = 0; stage < LevelRules.StagesOf(level); stage++)
            {
                // A stage's map is taken by level number, so level 7 reads 07.png; stages that
                // level lacks are left out.
                string file = Path.Combine(MapsFolder, $"stage{stage}", $"{level:00}.png");
                string key = MapSet.LayoutKey(CommittedMapsTests.Read(file));
                Assert.False(seen.TryGetValue(key, out string? first), $"level {level} stage {stage} places its balls as {first} does");
                seen[key] = $"level {level} stage {stage}";
            }
    }

    [Fact]
    public void A_map_and_its_mirror_image_count_as_one_layout_and_the_tool_names_the_pair()
    {
        // Negating the columns mirrors a carpet: -6 to -3 becomes 3 to 6, and 2 to 4 becomes -4 to
        // -2. The third canvas repeats the mirror with one carpet a row higher, so it must not
        // match.
        var drawn = new MapCanvas(1, "drawn").Carpet(-6, -3, 20, 27).Carpet(2, 4, 60, 69);
        var mirrored = new MapCanvas(1, "mirrored").Carpet(3, 6, 20, 27).Carpet(-4, -2, 60, 69);
        var shifted = new MapCanvas(1, "shifted").Carpet(3, 6, 21, 28).Carpet(-4, -2, 60, 69);
        BuiltMap Built(MapCanvas m, int index) => new(1, index, m, m.Render(), []);

        string[] pair = [.. MapSet.SameLayouts([Built(drawn, 3), Built(mirrored, 7), Built(shifted, 8)])];

        Assert.Equal(["stage 1 map 07 places its balls as stage 1 map 03 does, mirrored"], pair);
    }

    [Fact]
    public void Every_family_is_first_met_alone_and_gently_and_at_least_eight_are_more_than_blocks()
    {
        var families = LevelPlan.Rows.SelectMany(r => r.Families).Distinct().Except([Family.Welcome, Family.Blocks, Family.Treasure]).ToList();
        Assert.True(families.Count >= 8, $"{families.Count} families beyond blocks");
        foreach (var family in families.Append(Family.Blocks))
        {
            // The first row in plan order that holds the family; naming it twice there still
            // counts as alone.
            var first = LevelPlan.Rows.First(r => r.Families.Contains(family));
            Assert.True(first.Families.Distinct().Count() == 1 && first.Difficulty <= 0.2f,
                $"{family} is first met at level {first.Level}, difficulty {first.Difficulty}, with {string.Join("+", first.Families)}");
        }
    }

    [Fact]
    public void Difficulty_rises_in_a_saw_tooth_each_ten_levels_peak_and_the_next_gives_relief()
    {
        Assert.Equal(Enumerable.Range(0, LevelPlan.Levels), LevelPlan.Rows.Select(r => r.Level));
        Assert.All(LevelPlan.Rows.Where(r => Bonus(r.Level)), r => Assert.Equal([Family.Treasure], r.Families));
        float lastPeak = 0f;
        for (int ten = 0; ten < LevelPlan.Levels / 10; ten++)
        {
            var ordinary = LevelPlan.Rows.Skip(ten * 10).Take(10).Where(r => !Bonus(r.Level)).ToList();
            var peak = ordinary.MaxBy(r => r.Difficulty)!;
            Assert.True(peak.Difficulty >= lastPeak, $"levels {ten * 10}-{ten * 10 + 9} peak at {peak.Difficulty}, below the ten before ({lastPeak})");
            lastPeak = peak.Difficulty;
            // Skipping by level number works because the rows were shown above to run 0, 1, 2 and
            // on. The next ordinary level may lie in the following ten; after the last one there
            // is none to compare.
            var after = LevelPlan.Rows.Skip(peak.Level + 1).FirstOrDefault(r => !Bonus(r.Level));
            if (after != null) Assert.True(after.Difficulty < peak.Difficulty, $"level {after.Level} gives no relief after level {peak.Level}");
        }
    }
}
