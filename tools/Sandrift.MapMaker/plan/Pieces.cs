using static Sandrift.MapMaker.Kind;

namespace Sandrift.MapMaker;

/// <summary>
/// One piece of each <see cref="Family"/>: drawn from row <c>row</c> on, entered in the lane <c>lane</c> (world x),
/// holding about <c>balls</c> balls; each returns the row after it and the lane it leaves the player in.
/// </summary>
internal static class Pieces
{
    public static (int End, float Exit) Draw(Family family, StageDraft s, int row, float lane, int balls) => family switch
    {
        Family.Welcome => Welcome(s, row, balls),
        Family.Blocks => Block(s, row, lane, balls),
        Family.Slalom => Slalom(s, row, lane, balls),
        Family.Funnel => Funnel(s, row, lane, balls),
        Family.Split => Split(s, row, lane, balls),
        Family.Scatter => Scatter(s, row, lane, balls),
        Family.Gates => Gate(s, row, lane, balls),
        Family.BombField => BombField(s, row, lane, balls),
        Family.Drops => Drops(s, row, lane, balls),
        Family.Maze => Maze(s, row, lane, balls),
        Family.Traps => Traps(s, row, lane, balls),
        Family.Treasure => Treasure(s, row, lane, balls),
        _ => throw new ArgumentOutOfRangeException(nameof(family)),
    };

    /// <summary>Whether the family's pieces keep to one side of the track (the layout then changes sides between them).</summary>
    public static bool InLane(Family family) => family is not (Family.Welcome or Family.Split or Family.Scatter or Family.Maze);

    static int Side(float lane) => lane < 0 ? -1 : 1;

    /// <summary>Straight on down the middle, a block as wide as the blade.</summary>
    static (int, float) Welcome(StageDraft s, int row, int balls)
    {
        // A column either way and a few rows on, so that no two welcome carpets lie alike.
        float x = StageDraft.X(s.Dice.Between(-1, 1));
        int end = s.Block(x, row + s.Dice.Between(0, 5), s.BlockColumns + 2, balls);
        return (end, x);
    }

    /// <summary>A pile in the lane (<see cref="StageDraft.Pile"/>); harder ones more often have an obstacle beside them.</summary>
    static (int, float) Block(StageDraft s, int row, float lane, int balls)
    {
        int end = s.Pile(lane, row, balls);
        if (s.WantsObstacle && s.AnyObstacle(Zylinder, Bomb, Boden) is Kind kind)
            s.Beside(kind, lane, -Side(lane), s.Dice.Between(row, Math.Max(row, end - 1)));
        return (end, lane);
    }

    /// <summary>
    /// A band that winds between the sides, no faster across than a share of the pusher's top sideways speed (a
    /// quarter of it when gentle, three quarters when hard), narrower when hard; it starts in the entry lane.
    /// </summary>
    static (int, float) Slalom(StageDraft s, int row, float lane, int balls)
    {
        float amplitude = MathF.Max(MathF.Abs(lane), s.LaneLimit * s.LaneReach);
        float share = StageDraft.Lerp(0.25f, 0.75f, s.Difficulty);
        // Across per row at the band's steepest: 2π·A/P ≤ share · sideways / forward · 0.5.
        float period = 2 * MathF.PI * amplitude / (share * s.Sideways / s.Forward * 0.5f);
        // Gentle bands are wider than the blade's catch and loose (every other ball), so they run long.
        int columns = Math.Max(3, (int)MathF.Round(StageDraft.Lerp(s.BlockColumns + 2, 3, s.Difficulty)) | 1);
        bool loose = s.Difficulty < 0.4f;
        float phase = MathF.Asin(Math.Clamp(lane / amplitude, -1f, 1f));
        if (s.Dice.Chance(0.5f)) phase = MathF.PI - phase;
        int placed = 0, r = row;
        float x = lane;
        while (placed < balls && r <= StageDraft.LastRow)
        {
            x = amplitude * MathF.Sin(phase + 2 * MathF.PI * (r - row) / period);
            int centre = StageDraft.Column(s.Clamp(x, columns));
            for (int c = centre - columns / 2; c <= centre + columns / 2 && placed < balls; c++)
                if (!loose || (c + r) % 2 == 0)
                {
                    s.Ball(c, r);
                    placed++;
                }
            r++;
        }
        if (s.WantsObstacle && s.AnyObstacle(Zylinder, Bomb) is Kind kind)
        {
            // Inside a bend, where the band turns back: a player who cuts the corner meets it.
            int at = row + (int)(period * s.Dice.Range(0.2f, 0.8f));
            float bend = amplitude * MathF.Sin(phase + 2 * MathF.PI * (at - row) / period);
            if (at < r) s.Beside(kind, bend, -Side(bend), at);
        }
        return (r, x);
    }

    /// <summary>
    /// A loose carpet three blades wide that narrows row by row into the lane: the careless sweep a part of its
    /// wide end, the ones at the narrow end take most of it. An obstacle stands beyond the narrow end, on the far side.
    /// </summary>
    static (int, float) Funnel(StageDraft s, int row, float lane, int balls)
    {
        int edge = s.BallEdge, columns = s.BlockColumns;
        int centre = StageDraft.Column(s.Clamp(lane, columns));
        int wideLeft = Math.Max(-edge, centre - columns * 3 / 2), wideRight = Math.Min(edge, centre + columns * 3 / 2);
        // Rows enough for the balls, a loose wide end and a solid narrow one.
        int rows = Math.Max(4, (int)MathF.Ceiling(balls / ((wideRight - wideLeft + 1) * 0.5f * 0.5f + columns * 0.5f)));
        int placed = 0, r = row;
        for (int k = 0; placed < balls && r <= StageDraft.LastRow; k++, r++)
        {
            float t = Math.Min(1f, k / (float)Math.Max(1, rows - 1));
            int left = (int)MathF.Round(StageDraft.Lerp(wideLeft, centre - columns / 2, t));
            int right = (int)MathF.Round(StageDraft.Lerp(wideRight, centre + columns / 2, t));
            for (int c = left; c <= right && placed < balls; c++)
                if ((c + k) % 2 == 0 || t > 0.6f)
                {
                    s.Ball(c, r);
                    placed++;
                }
        }
        if (s.WantsObstacle && s.AnyObstacle(Zylinder, Wall, Boden) is Kind kind)
            s.Beside(kind, lane, -Side(lane), r - 1);
        return (r, lane);
    }

    /// <summary>
    /// Two piles either side of the middle, the second beginning half a pile later: a player takes one, and a quick
    /// one crosses for the rest of the other. When gentle the one in the entry lane holds two thirds of the balls. On the wide stages an obstacle stands between them where they begin,
    /// so a blade down the middle takes neither.
    /// </summary>
    static (int, float) Split(StageDraft s, int row, float lane, int balls)
    {
        float away = MathF.Max(MathF.Abs(lane), s.LaneLimit * StageDraft.Lerp(0.75f, 1f, s.Difficulty));
        // The pile in the entry lane is the bigger when gentle, so there is no doubt which to take.
        int side = Side(lane), first = (int)MathF.Round(balls * StageDraft.Lerp(0.65f, 0.5f, s.Difficulty));
        int endA = s.Pile(side * away, row, first);
        int endB = s.Pile(-side * away, row + (endA - row) / 2, balls - first);
        if (s.Obstacles.Count > 0 && s.AnyObstacle(Zylinder, Boden, Wall) is Kind kind) s.Obstacle(kind, 0f, row);
        return (Math.Max(endA, endB), -side * away);
    }

    /// <summary>Clusters strewn across the track, smaller and wider apart the harder; each a short weave from the last.</summary>
    static (int, float) Scatter(StageDraft s, int row, float lane, int balls)
    {
        // As many clusters on every stage: their balls grow with what the stage's cup needs.
        int size = (int)MathF.Round(StageDraft.Lerp(9, 4, s.Difficulty) * MathF.Sqrt(s.Need / 10f));
        // Clusters big enough that all of them fit on what is left of the stage.
        int weave = (int)(s.CrossingRows(0f, s.LaneLimit * s.LaneReach) * StageDraft.Lerp(0.5f, 0.35f, s.Difficulty)) + 1;
        int room = Math.Max(1, (StageDraft.LastRow - row) / (weave + 3));
        size = Math.Max(size, (balls + room - 1) / room);
        int columns = Math.Clamp(size / 3, 2, s.BlockColumns);
        int placed = 0, r = row;
        float x = lane;
        while (placed < balls && r <= StageDraft.LastRow)
        {
            int n = Math.Min(size, balls - placed);
            r = s.Block(x, r, columns, n);
            placed += n;
            float next = s.Dice.Range(-1f, 1f) * s.LaneLimit * s.LaneReach;
            if (MathF.Abs(next - x) < s.CatchHalf) next = -next;
            // A cluster is small: a weave to the next may cut its corners, in half the rows a change to a block takes.
            r += (int)(s.CrossingRows(x, next) * StageDraft.Lerp(0.5f, 0.35f, s.Difficulty)) + 1;
            if (placed < balls) x = next;
        }
        if (s.WantsObstacle && s.AnyObstacle(Boden, Zylinder) is Kind kind) s.Beside(kind, x, -Side(x), Math.Max(row, r - 4));
        return (r, x);
    }

    /// <summary>
    /// A gate across the track: an obstacle either side of a gap in the lane (swaying bombs once they are on), as
    /// wide as the blade and the room the difficulty leaves; the balls lie just behind the gap.
    /// </summary>
    static (int, float) Gate(StageDraft s, int row, float lane, int balls)
    {
        Kind kind = s.Has(Bomb) ? Bomb : s.AnyObstacle(Zylinder, Wall) ?? Zylinder;
        if (s.Obstacles.Count > 0)
        {
            s.Beside(kind, lane, -1, row);
            s.Beside(kind, lane, 1, row);
        }
        int end = s.Pile(lane, row + 2, balls);
        return (end, lane);
    }

    /// <summary>A pile with bombs about it: one beside it when gentle, up to three when hard, one of them near its far end.</summary>
    static (int, float) BombField(StageDraft s, int row, float lane, int balls)
    {
        int end = s.Pile(lane, row, balls);
        Kind kind = s.Has(Bomb) ? Bomb : s.AnyObstacle(Zylinder) ?? Zylinder;
        int bombs = 1 + (int)MathF.Round(2 * s.Difficulty);
        for (int k = 0; k < bombs && s.Obstacles.Count > 0; k++)
        {
            int at = row + (end - row) * k / Math.Max(1, bombs - 1);
            s.Beside(kind, lane, k % 2 == 0 ? -Side(lane) : Side(lane), Math.Min(at, end - 1));
        }
        return (end, lane);
    }

    /// <summary>A block under way, propellers hanging beside its lane: their items drop and lie there as the pusher comes.</summary>
    static (int, float) Drops(StageDraft s, int row, float lane, int balls)
    {
        int end = s.Pile(lane, row, balls);
        Kind kind = s.Has(Propeller) ? Propeller : s.AnyObstacle(Zylinder) ?? Zylinder;
        int drones = 1 + (int)MathF.Round(1.5f * s.Difficulty);
        for (int k = 0; k < drones && s.Obstacles.Count > 0; k++)
            s.Beside(kind, lane, k % 2 == 0 ? -Side(lane) : Side(lane), row + (end - row) * k / Math.Max(1, drones));
        return (end, lane);
    }

    /// <summary>Walls out from alternate sides, the balls in the corridor beside each: two or three turns of a zig-zag.</summary>
    static (int, float) Maze(StageDraft s, int row, float lane, int balls)
    {
        int turns = s.Difficulty > 0.5f ? 3 : 2;
        int side = Side(lane), r = row, placed = 0;
        float x = lane;
        var (reach, _) = Track.Reach(Wall, s.Stage);
        for (int k = 0; k < turns && r <= StageDraft.LastRow; k++)
        {
            int n = k == turns - 1 ? balls - placed : balls / turns;
            x = s.Lane(side);
            // The wall stands out from the other side, as far in as the way past allows.
            if (s.Obstacles.Count > 0)
                for (float wx = s.Width * 0.5f - reach - 0.05f; wx > 0f; wx -= 0.25f)
                    if (s.Obstacle(s.Has(Wall) ? Wall : Zylinder, -side * wx, r + 1)) break;
            r = s.Pile(x, r, n);
            placed += n;
            side = -side;
            if (k < turns - 1) r += s.CrossingRows(x, s.Lane(side) * 0.9f);
        }
        return (r, x);
    }

    /// <summary>
    /// Clusters in alternate lanes with a floor trap between each two, where a straight crossing would run: the
    /// pusher crosses early or late.
    /// </summary>
    static (int, float) Traps(StageDraft s, int row, float lane, int balls)
    {
        int clusters = s.Difficulty > 0.5f ? 3 : 2;
        int side = Side(lane), r = row, placed = 0;
        float x = lane;
        for (int k = 0; k < clusters && r <= StageDraft.LastRow; k++)
        {
            int n = k == clusters - 1 ? balls - placed : balls / clusters;
            x = s.Lane(side);
            r = s.Pile(x, r, n);
            placed += n;
            if (k == clusters - 1) break;
            int gap = s.CrossingRows(x, -x);
            Kind kind = s.Has(Boden) ? Boden : s.AnyObstacle(Zylinder) ?? Zylinder;
            if (s.Obstacles.Count > 0) s.Obstacle(kind, s.Dice.Range(-0.3f, 0.3f), r + gap / 2);
            r += gap;
            side = -side;
        }
        return (r, x);
    }

    /// <summary>Words that read the same mirrored, for the bonus levels.</summary>
    static readonly string[] Words = ["WOW", "MOM", "TOT", "OXO", "AHA", "MUM", "XOX"];

    /// <summary>
    /// A shape of coins or gems in the lane: a ring, a diamond, a chevron or a word, the first of them (in a
    /// random order) that holds no more balls than the piece has; what is left follows as a short carpet.
    /// </summary>
    static (int, float) Treasure(StageDraft s, int row, float lane, int balls)
    {
        int centre = StageDraft.Column(s.Clamp(lane, 9)) + s.Dice.Between(-1, 1);
        int radius = Math.Clamp(s.Dice.Between(3, 4) + balls / 14, 3, Math.Max(3, Math.Min(7, s.BallEdge - Math.Abs(centre))));
        string word = s.Dice.Pick(Words);
        int wordAt = Math.Clamp(centre, -s.BallEdge + Glyphs.WidthOf(word) / 2, s.BallEdge - Glyphs.WidthOf(word) / 2);
        var shapes = new (int Rows, Action<MapCanvas> Draw)[]
        {
            (radius + 2, m => m.Ring(centre, row + radius / 2 + 1, radius)),
            (radius + 2, m => m.Diamond(centre, row + radius / 2 + 1, radius, filled: true)),
            (radius + 1, m => m.Chevron(centre, row + radius, radius)),
            (Glyphs.Height + 1, m => m.Text(word, wordAt, row)),
        };
        int end = row, start = s.Dice.Between(0, shapes.Length - 1);
        for (int k = 0; k < shapes.Length; k++)
        {
            var (rows, draw) = shapes[(start + k) % shapes.Length];
            if (row + rows > StageDraft.LastRow || Glyphs.WidthOf(word) > 2 * s.BallEdge + 1) continue;
            var trial = new MapCanvas(s.Stage, "trial");
            draw(trial);
            if (MapReading.Count(trial.Render(), Ball) > balls) continue;
            int before = s.Balls;
            draw(s.Map);
            balls -= s.Balls - before;
            end = row + rows;
            break;
        }
        if (balls > 0) end = s.Block(lane, end + 1, s.BlockColumns, balls);
        return (end, lane);
    }
}
