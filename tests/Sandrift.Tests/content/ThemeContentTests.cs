namespace Sandrift.Tests.content;

/// <summary>The themes' end pieces and bonus decorations, as the level uses them.</summary>
public class ThemeContentTests : IDisposable
{
    readonly ObstacleScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<int, int> EndPieces()
    {
        var data = new TheoryData<int, int>();
        using (var s = new ObstacleScene())
            for (int theme = 0; theme < Templates.Themes.Length; theme++)
                for (int i = 0; i < s.T.ends[theme].Count; i++) data.Add(theme, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EndPieces))]
    public void The_end_trigger_stops_a_pusher_arriving_at_full_speed(int theme, int index)
    {
        var end = Object.Instantiate(scene.T.ends[theme][index], new Vector3(0f, -1f, LevelRules.StageStart(4) + 5f), Quaternion.Identity);
        end.transform.GetChild(1).localScale = new Vector3(1f, 1f, 10f);
        var pusher = ProbePusher.Create(new Vector3(0f, 0f, LevelRules.StageStart(4) - 3f), new Vector3(0f, 0f, 32f));

        scene.Run.Seconds(0.8f);

        Assert.Contains("End", pusher.met);
    }

    [Theory]
    [InlineData(4, "Coin", "Crystal")]
    [InlineData(9, "Crystal", "Coin")]
    [InlineData(14, "Coin", "Crystal")]
    public void Bonus_levels_show_the_treasure_of_their_kind_on_every_decoration_and_end_piece(int level, string shown, string hidden)
    {
        using var track = new TrackFixture();
        track.Build(level);
        var bonus = scr_Environment.env_now.Concat(scr_Environment.env_nowEND).Select(t => t.name).ToHashSet();
        var placed = SceneManager.GetActiveScene().GetRootGameObjects().Where(o => bonus.Contains(o.name)).ToList();
        Assert.NotEmpty(placed);
        foreach (var o in placed)
        {
            var children = Enumerable.Range(0, o.transform.childCount).Select(i => o.transform.GetChild(i).gameObject).ToList();
            Assert.All(children.Where(c => c.name == shown), c => Assert.True(c.activeSelf, $"{o.name} shows its {shown}"));
            Assert.All(children.Where(c => c.name == hidden), c => Assert.False(c.activeSelf, $"{o.name} hides its {hidden}"));
            Assert.Contains(children, c => c.name == hidden);
        }
    }
}
