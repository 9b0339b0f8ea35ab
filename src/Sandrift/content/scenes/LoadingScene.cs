namespace Sandrift;

/// <summary>Scene 0: the loading bar, then the level scene.</summary>
public static class LoadingScene
{
    public static void Build()
    {
        SharedObjects.ProgressStore();
    }
}
