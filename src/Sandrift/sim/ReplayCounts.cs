namespace Sandrift.Sim;

/// <summary>
/// The level's counts that a replay checks frame by frame: the stage being played, the level's currency and each
/// cup's count. Where a replay's counts part from its recording's is where it went another way.
/// </summary>
internal sealed class ReplayCounts
{
    scr_Game? game;
    bool looking;
    int[] now = [];

    /// <summary>A level scene is being built: its controller is looked for from the next frame on.</summary>
    public void LevelSceneSwitched()
    {
        game = null;
        looking = true;
        now = [];
    }

    /// <summary>The counts as they stand; empty outside a level. Call between frames; the array is reused.</summary>
    public int[] Read()
    {
        if (looking && SceneManager.GetActiveScene().buildIndex == Scenes.Level)
        {
            game ??= Object.FindObjectOfType<scr_Game>();
            // The cups come with the controller's first frame.
            if (game && game!.cups.Length > 0)
            {
                looking = false;
                now = new int[2 + game.cups.Length];
            }
        }
        if (looking || !game) return [];
        var g = game!;
        now[0] = g.i_stageNow;
        now[1] = scr_Game.coinCounter;
        for (int i = 0; i < g.cups.Length; i++) now[2 + i] = g.cups[i].i_ballCount;
        return now;
    }

    /// <summary>Each level's counts as the same frame began in two runs, as text: "stage 1, coins 34, cups 12 22".</summary>
    public static string Text(int[] counts)
    {
        if (counts.Length < 2) return "no level";
        return $"stage {counts[0]}, coins {counts[1]}, cups {string.Join(' ', counts.Skip(2))}";
    }
}
