namespace Sandrift.Tests.presentation;

public class SceneLoaderTests
{
    /// <summary>The splash is built without the game's templates, so the window can show it at once; the progress store follows at its first frame.</summary>
    [Fact]
    public void The_loading_scene_shows_before_the_progress_store_and_its_templates_are_made()
    {
        using var temp = new TempFolder();
        Assert.True(DataFile.Write(temp.File(DataFile.FileName), DataCases.Typical(d => d.i_level = 17), out _));
        using var run = new GameRun(dataPath: temp.Path);
        run.Host.Boot(Scenes.Loading);
        Assert.False(scr_Perm.bl_permgibts);
        Assert.NotNull(GameObject.Find("LoadBar"));
        run.Host.Step();
        Assert.True(scr_Perm.bl_permgibts);
        Assert.Equal(17, scr_Perm.i_level);
        Assert.Equal(18, scr_Perm.skin_models.Count);
    }

    // load time of the level scene in seconds; whether the load (true) or the bar (false) is the one waited for
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, false)]
    [InlineData(5f, true)]
    public void The_level_appears_once_the_bar_is_full_and_the_load_complete(float loadSeconds, bool barWaits)
    {
        using var run = new GameRun(sceneLoadSeconds: loadSeconds);
        run.Host.Boot(Scenes.Loading);
        Screens.FadeCanvas();
        var loader = Screens.Loader();

        bool waitedWithFullBar = false, waitedForBar = false;
        while (!scr_Fade.fade)
        {
            run.Host.Step();
            Assert.True(Time.time < loadSeconds + 4f, "the fade never started");
            var op = scr_SceneLoader.operation;
            if (scr_Fade.fade) break;
            if (loader.img_load!.fillAmount == 1f) waitedWithFullBar = true;
            if (op is { progress: >= 0.9f }) waitedForBar = true;
        }
        Assert.Equal(1f, loader.img_load!.fillAmount);
        Assert.True(scr_SceneLoader.operation!.progress >= 0.9f);
        Assert.Equal((barWaits, !barWaits), (waitedWithFullBar, waitedForBar));
        Assert.Equal(Scenes.Loading, SceneManager.GetActiveScene().buildIndex);

        Assert.True(run.Host.RunUntil(() => !scr_Fade.fade, 120));
        Assert.Equal(Scenes.Level, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(scr_SceneLoader.operation);
    }
}
