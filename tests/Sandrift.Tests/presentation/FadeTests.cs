namespace Sandrift.Tests.presentation;

public class FadeTests
{
    /// <summary>
    /// Re-registers the three scenes so each load is recorded, with optional extra content per scene; with
    /// <paramref name="bare"/> each holds only the progress store (no loader, no fade canvas of its own).
    /// </summary>
    static List<int> RecordLoads(Action<int>? extra = null, bool bare = false)
    {
        var loads = new List<int>();
        Action bareScene = () => SharedObjects.ProgressStore();
        Action[] builders = bare ? [bareScene, bareScene, bareScene] : [LoadingScene.Build, LevelScene.Build, MapScene.Build];
        for (int i = 0; i < builders.Length; i++)
        {
            int index = i;
            SceneManager.Register(index, $"scene{index}", () =>
            {
                loads.Add(index);
                builders[index]();
                extra?.Invoke(index);
            });
        }
        return loads;
    }

    static bool Idle() => !scr_Fade.fade;

    // from scene, first target, frames before the second request (-1: none), second target, scenes loaded
    public static TheoryData<int, int, int, int, int[]> Requests => new()
    {
        { 0, 2, 3, 1, [1] },
        { 1, 2, 6, 1, [1] },
        { 1, 1, 3, 2, [2] },
        { 0, 1, -1, 0, [1] },
        // The second request comes while waiting for the first scene: a second fade follows.
        { 0, 2, 13, 1, [2, 1] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_fade_ends_in_the_scene_asked_for_last(int from, int first, int framesBefore, int second, int[] loaded)
    {
        using var run = new GameRun();
        var loads = RecordLoads(bare: true);
        run.Host.Boot(from);
        loads.Clear();
        var fade = Screens.FadeCanvas();
        run.Host.Step();

        scr_Fade.FadeStart(first);
        if (framesBefore >= 0)
        {
            run.Host.Step(framesBefore);
            scr_Fade.FadeStart(second);
        }
        Assert.True(run.Host.RunUntil(Idle, 120));
        Assert.Equal(framesBefore >= 0 ? second : first, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(loaded, loads);
        Assert.Equal(0f, fade.img!.color.a);
    }

    [Fact]
    public void A_second_fade_canvas_in_a_later_scene_removes_itself_and_the_first_keeps_working()
    {
        using var run = new GameRun();
        RecordLoads(extra: _ => Screens.FadeCanvas());
        run.Boot(Scenes.Loading);
        var first = Object.FindObjectOfType<scr_Fade>()!;

        var alphas = new List<float>();
        foreach (int target in new[] { Scenes.Level, Scenes.Map })
        {
            scr_Fade.FadeStart(target);
            Assert.True(run.Host.RunUntil(() => { alphas.Add(first.img!.color.a); return Idle(); }, 120));
            Assert.Equal(target, SceneManager.GetActiveScene().buildIndex);
            Assert.Same(first, Assert.Single(Object.FindObjectsOfType<scr_Fade>()));
        }
        // A copy that ran even one frame would move the shared fade twice as fast.
        float step = 5f * run.Host.Options.FrameTime + 1e-4f;
        for (int i = 1; i < alphas.Count; i++) Assert.InRange(MathF.Abs(alphas[i] - alphas[i - 1]), 0f, step);
        Assert.Equal(0f, first.img!.color.a);
    }

    [Fact]
    public void A_fade_to_the_map_just_after_the_loading_screen_handed_over_reaches_the_map()
    {
        using var run = new GameRun(sceneLoadSeconds: 0.2f);
        run.Host.Boot(Scenes.Loading);
        Screens.FadeCanvas();
        Screens.Loader();
        Assert.True(run.Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == Scenes.Level, 400));

        // The loader's finished load is still recorded while the level fades in.
        Assert.NotNull(scr_SceneLoader.operation);
        scr_Fade.FadeStart(Scenes.Map);
        Assert.True(run.Host.RunUntil(Idle, 120));
        Assert.Equal(Scenes.Map, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(scr_SceneLoader.operation);
    }
}
