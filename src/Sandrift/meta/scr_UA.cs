namespace Sandrift;

/// <summary>The island map's tuning: the price of a piece, its growth per unlocked piece, and the gems each piece pays per collection.</summary>
public static class scr_UA
{
    /// <summary>Base price of a piece, in gems.</summary>
    public static int i_costMap;
    /// <summary>Gems per unlocked piece per collection.</summary>
    public static int i_rewardMapForEachIsland;
    /// <summary>Price growth per unlocked piece.</summary>
    public static float fl_factor;

    static scr_UA() => ResetStatics();

    /// <summary>Puts the tuning back to its values before start-up: a new run of the app.</summary>
    internal static void ResetStatics()
    {
        i_costMap = 10;
        i_rewardMapForEachIsland = 5;
        fl_factor = 1.0625f;
    }
}
