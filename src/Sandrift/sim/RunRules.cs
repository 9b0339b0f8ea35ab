namespace Sandrift.Sim;

/// <summary>
/// What a simulate run's rules do to a level between two frames besides the player's input, written once: the run
/// does it as it plays, and a replay of the run does it again before the same frame, so both go the same way.
/// </summary>
public static class RunRules
{
    /// <summary>Does <paramref name="actions"/> to <paramref name="level"/> (counted from 0), the level being played.</summary>
    public static void Apply(ReplayAction actions, int level)
    {
        // Lost: the level counter moves on past it, so the reload brings the next one.
        if ((actions & ReplayAction.SkipLost) != 0) scr_Perm.i_level = level + 1;
        // Out of time: its coins are dropped and its scene reloaded.
        if ((actions & ReplayAction.TimeOut) != 0)
        {
            scr_Game.coinCounter = 0;
            scr_Fade.FadeStart(Scenes.Level);
        }
    }
}
