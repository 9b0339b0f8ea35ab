namespace Sandrift.Tests.game;

/// <summary>Scenes for tests that need a running scene but not the level's content.</summary>
public static class LevelSceneForTests
{
    public static int Empty()
    {
        SceneManager.Register(77, "Test", () => { });
        return 77;
    }

    /// <summary>
    /// The level scene's start-up without its content: the progress store, the theme selector and the palette,
    /// for tests that wire the few objects they look at by hand.
    /// </summary>
    public static int Shell()
    {
        SceneManager.Register(78, "LevelShell", () =>
        {
            var t = Templates.Get();
            SharedObjects.ProgressStore();
            var env = new GameObject("Environment").AddComponent<scr_Environment>();
            t.WireThemes(env);
            env.obj_water = new GameObject("Water");
            env.obj_ground = new GameObject("Ground");
            env.obj_ground.AddComponent<MeshRenderer>();
            new GameObject("Colors").AddComponent<scr_Colors>().mat_skybox = t.skyMaterial;
        });
        return 78;
    }
}
