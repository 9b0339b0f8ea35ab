/*
 * Checks the end pieces and bonus decorations of the themes in a running scene. One test drives a
 * ProbePusher into the end pieces of a theme and reads the trigger tags it recorded; the other
 * builds bonus levels through a TrackFixture and looks at which treasure children are switched on.
 * The obstacle scene belongs to the test instance, which xUnit creates anew for each case and
 * disposes after it.
 */
namespace Sandrift.Tests.content;

/// <summary>The themes' end pieces and bonus decorations, as the level uses them.</summary>
public class ThemeContentTests : IDisposable
{
    readonly ObstacleScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<int> Themes() => [.. Enumerable.Range(0, Templates.Themes.Length)];

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_end_trigger_stops_a_pusher_arriving_at_full_speed(int theme)
    {
        var ends = scene.T.ends[theme];
        Assert.NotEmpty(ends);
        for (int index = 0; index < ends.Count; index++)
        {
            var end = Object.Instantiate(ends[index], new Vector3(0f, -1f, LevelRules.StageStart(4) + 5f), Quaternion.Identity);
            end.transform.GetChild(1).localScale = new Vector3(1f, 1f, 10f);
            // Starts 8 units behind the piece's origin; at 32 a second the 0.8 seconds below would
            // carry it 25.6 units, well past the origin, unless a "Stop" trigger halts it.
            var pusher = ProbePusher.Create(new Vector3(0f, 0f, LevelRules.StageStart(4) - 3f), new Vector3(0f, 0f, 32f));

            scene.Run.Seconds(0.8f);

            Assert.True(pusher.met.Contains("End"), $"end piece {index} of {Templates.Themes[theme]} let the pusher through");
            Object.Destroy(end);
            Object.Destroy(pusher.gameObject);
            // The next piece goes to the same spot, so a step runs first to let the destroyed pair
            // leave the scene.
            scene.Run.Host.Step();
        }
    }

    [Theory]
    [InlineData(4, "Coin", "Crystal")]
    [InlineData(9, "Crystal", "Coin")]
    [InlineData(14, "Coin", "Crystal")]
    public void Bonus_levels_show_the_treasure_of_their_kind_on_every_decoration_and_end_piece(int level, string shown, string hidden)
    {
        using var track = new TrackFixture();
        track.Build(level);
        // Instances carry their template's name, so names tell the decorations and end pieces from
        // the other root objects.
        var bonus = scr_Environment.env_now.Concat(scr_Environment.env_nowEND).Select(t => t.name).ToHashSet();
        var placed = SceneManager.GetActiveScene().GetRootGameObjects().Where(o => bonus.Contains(o.name)).ToList();
        Assert.NotEmpty(placed);
        foreach (var o in placed)
        {
            var children = Enumerable.Range(0, o.transform.childCount).Select(i => o.transform.GetChild(i).gameObject).ToList();
            Assert.All(children.Where(c => c.name == shown), c => Assert.True(c.activeSelf, $"{o.name} shows its {shown}"));
            Assert.All(children.Where(c => c.name == hidden), c => Assert.False(c.activeSelf, $"{o.name} hides its {hidden}"));
            // Assert.All passes on an empty list; this makes sure there was a hidden treasure to
            // check.
            Assert.Contains(children, c => c.name == hidden);
        }
    }
}
