namespace Sandrift.MapMaker;

/// <summary>
/// The most balls one line down a stage can sweep: the blade's centre moves across at most at the pusher's top
/// sideways speed, takes every ball that lies between its wing tips as it passes the ball's row, and keeps its
/// whole width clear of every obstacle's reach. What the level plan's difficulty sets against the cup's need is
/// this, not the balls placed: two piles side by side are one pile to a player, and a funnel's wide end is
/// mostly out of reach.
/// </summary>
internal static class IdealLine
{
    const float Step = 0.05f;

    public static int Catch(MapCanvas map, Kind[,] cells)
    {
        int stage = map.Stage;
        float half = Track.PusherWidth(stage) * 0.5f, catchHalf = half * 0.72f;
        float range = Track.StageWidth(stage) * 0.5f - (LevelRules.PusherWidth + LevelRules.WidthGrowth * 0.25f * stage) * 0.5f;
        int places = (int)MathF.Floor(range * 2 / Step) + 1;
        // How far the blade moves across while it drives one row on.
        int shift = Math.Max(1, (int)(Track.SideSpeed(stage) / Track.ForwardSpeed(stage) * 0.5f / Step));
        int rows = cells.GetLength(1), width = cells.GetLength(0);

        var gain = new int[rows, places];
        var blocked = new bool[rows, places];
        for (int r = Track.FirstRow; r <= rows - 1 - Track.FirstRow; r++)
            for (int c = 0; c < width; c++)
                if (cells[c, r] == Kind.Ball)
                {
                    float x = Track.X(stage, c);
                    for (int j = 0; j < places; j++)
                        if (MathF.Abs(-range + j * Step - x) <= catchHalf) gain[r, j]++;
                }
        foreach (var (kind, across, along) in map.Obstacles)
        {
            var (ra, rl) = Track.Reach(kind, stage);
            float x = Track.X(stage, map.Edge + across), y = Track.Y(along);
            for (int r = 0; r < rows; r++)
            {
                // The blade's face reaches a little ahead of the row it is at.
                if (MathF.Abs(Track.Y(r) - y) > rl + 0.3f) continue;
                for (int j = 0; j < places; j++)
                    if (MathF.Abs(-range + j * Step - x) < ra + half) blocked[r, j] = true;
            }
        }

        var best = new int[places];
        var next = new int[places];
        for (int r = rows - 1; r >= 0; r--)
        {
            for (int j = 0; j < places; j++)
            {
                int top = int.MinValue / 2;
                for (int k = Math.Max(0, j - shift); k <= Math.Min(places - 1, j + shift); k++) top = Math.Max(top, best[k]);
                next[j] = blocked[r, j] ? int.MinValue / 2 : top + gain[r, j];
            }
            (best, next) = (next, best);
        }
        return Math.Max(0, best.Max());
    }
}
