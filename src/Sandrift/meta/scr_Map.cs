namespace Sandrift;

/// <summary>The island map screen. Its progress statics are saved with the rest of the progress.</summary>
public class scr_Map : Behaviour
{
    /// <summary>Island pieces unlocked so far.</summary>
    public static int i_mapLevel;

    /// <summary>UTC time from which the hourly gem collection is available again.</summary>
    public static DateTime endDay = DateTime.MinValue;

    /// <summary>Gems of the running collection flight.</summary>
    public static int gemsCounter;

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app.</summary>
    internal static void ResetStatics()
    {
        i_mapLevel = 0;
        endDay = DateTime.MinValue;
        gemsCounter = 0;
    }

    /// <summary>Unlocks the next island piece; with <paramref name="watch"/> it was paid by a video, not gems.</summary>
    public void LevelUP(bool watch)
    {
        if (watch) i_mapLevel++;
    }
}
