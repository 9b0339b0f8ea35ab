namespace Sandrift;

/// <summary>The game's scenes by build index: 0 loading, 1 level, 2 island map.</summary>
public static class Scenes
{
    public const int Loading = 0, Level = 1, Map = 2;

    public static void RegisterAll()
    {
        SceneManager.Register(Loading, "Loading", LoadingScene.Build);
        SceneManager.Register(Level, "Level", LevelScene.Build);
        SceneManager.Register(Map, "Map", MapScene.Build);
    }
}
