namespace Sandrift;

/// <summary>Scene 2: the island map.</summary>
public static class MapScene
{
    public static void Build()
    {
        SharedObjects.ProgressStore();
    }
}
