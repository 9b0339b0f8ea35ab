namespace Sandrift.Cli;

/// <summary>
/// A map's balls as blocks a player steers from one to the next, and how much time a change of sides leaves. A
/// block is a group of balls with at most one empty column or row between neighbours. Two blocks that follow one
/// another along the track and do not overlap across it ask the pusher to change lanes between them: the time the
/// gap takes at the stage's forward speed, less the time the pusher needs to move from the one block's centre to
/// the other's at its top sideways speed, is that change's slack. Speeds and geometry are the game's own
/// (<see cref="scr_Player.ForwardSpeed"/>, <see cref="scr_Player.SideSpeedOn"/>, <see cref="LevelRules"/>).
/// </summary>
public static class BallBlocks
{
    /// <summary>A block's extent: across the track (world x) and along the stage from its start (world units).</summary>
    public sealed record Block(float X0, float X1, float Z0, float Z1)
    {
        public float Centre => (X0 + X1) * 0.5f;
    }

    /// <summary>Column and row steps of a map in world units, as the level rules lay a map out.</summary>
    static readonly float ColumnStep = LevelRules.ColumnX(0, 1) - LevelRules.ColumnX(0, 0), RowStep = LevelRules.RowY(1) - LevelRules.RowY(0);

    /// <summary>The blocks of the balls among <paramref name="positions"/> (as <see cref="PixelMap.Read"/> gives them), nearest first.</summary>
    public static List<Block> Of(IReadOnlyList<Vector2> positions, IReadOnlyList<string> names)
    {
        var balls = new List<(int Column, int Row, Vector2 At)>();
        for (int i = 0; i < positions.Count; i++)
            if (names[i] == LevelRules.Kinds[0])
                balls.Add(((int)MathF.Round(positions[i].X / ColumnStep), (int)MathF.Round(positions[i].Y / RowStep), positions[i]));
        var group = new int[balls.Count];
        Array.Fill(group, -1);
        var blocks = new List<Block>();
        for (int start = 0; start < balls.Count; start++)
        {
            if (group[start] >= 0) continue;
            group[start] = blocks.Count;
            var open = new Stack<int>([start]);
            var (x0, x1, z0, z1) = (balls[start].At.X, balls[start].At.X, balls[start].At.Y, balls[start].At.Y);
            while (open.TryPop(out int b))
            {
                var at = balls[b].At;
                (x0, x1, z0, z1) = (MathF.Min(x0, at.X), MathF.Max(x1, at.X), MathF.Min(z0, at.Y), MathF.Max(z1, at.Y));
                for (int o = 0; o < balls.Count; o++)
                    if (group[o] < 0 && Math.Abs(balls[o].Column - balls[b].Column) <= 2 && Math.Abs(balls[o].Row - balls[b].Row) <= 2)
                    {
                        group[o] = blocks.Count;
                        open.Push(o);
                    }
            }
            blocks.Add(new Block(x0, x1, z0, z1));
        }
        return [.. blocks.OrderBy(b => b.Z0).ThenBy(b => b.X0)];
    }

    /// <summary>
    /// The least slack (game seconds) of the changes of sides on a stage's blocks, and how many changes there are;
    /// null slack when the balls never ask for one. A block is followed by the nearest block that starts beyond its end.
    /// </summary>
    public static (double? Slack, int Changes) SideChangeSlack(IReadOnlyList<Block> blocks, int stage)
    {
        float forward = scr_Player.ForwardSpeed(stage), sideways = scr_Player.SideSpeedOn(stage);
        double? least = null;
        int changes = 0;
        foreach (var from in blocks)
        {
            var next = blocks.Where(b => b.Z0 > from.Z1).OrderBy(b => b.Z0).FirstOrDefault();
            if (next == null || (next.X0 <= from.X1 && next.X1 >= from.X0)) continue;
            changes++;
            double slack = (next.Z0 - from.Z1) / forward - MathF.Abs(next.Centre - from.Centre) / sideways;
            least = least is double l ? Math.Min(l, slack) : slack;
        }
        return (least, changes);
    }
}
