namespace Sandrift.Tests.game;

/// <summary>Scenes for tests that need a running scene but not the level's content.</summary>
public static class LevelSceneForTests
{
    public static int Empty()
    {
        SceneManager.Register(77, "Test", () => { });
        return 77;
    }
}
