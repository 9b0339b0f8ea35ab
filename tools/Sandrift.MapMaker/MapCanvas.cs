namespace Sandrift.MapMaker;

/// <summary>
/// One stage's map, drawn from design pieces. Positions are <c>across</c> (columns from the centre column,
/// negative to the left in the unmirrored read) and <c>along</c> (rows from the stage's start; rows 2 … 113 are
/// played, 0.5 units each, so row 20 lies 10 units in). Pieces can be chained in any order:
/// obstacles always win over balls, and each obstacle clears the balls it would touch, wherever they were drawn.
/// </summary>
internal sealed class MapCanvas
{
    /// <summary>How far, in world units, a ball's surface stays from what an obstacle reaches.</summary>
    public const float Clearance = 0.15f;

    readonly bool[,] balls;
    readonly List<(Kind Kind, int Across, int Along)> obstacles = [];

    public MapCanvas(int stage, string title)
    {
        if (stage is < 0 or >= Track.Stages) throw new ArgumentOutOfRangeException(nameof(stage));
        Stage = stage;
        Title = title;
        balls = new bool[Width, Track.MapHeight];
    }

    public int Stage { get; }

    /// <summary>A few words on what the map asks of the player, for the previews.</summary>
    public string Title { get; }

    public int Width => Track.MapWidth(Stage);

    /// <summary>The outermost <c>across</c> of the map, either side (8 + stage).</summary>
    public int Edge => Width / 2;

    public IReadOnlyList<(Kind Kind, int Across, int Along)> Obstacles => obstacles;

    // ----- balls -----

    public MapCanvas Ball(int across, int along)
    {
        Check(across, along, "ball");
        balls[Edge + across, along] = true;
        return this;
    }

    /// <summary>A block of balls; <paramref name="every"/> > 1 leaves holes, for a looser carpet.</summary>
    public MapCanvas Carpet(int left, int right, int from, int to, int every = 1)
    {
        for (int along = from; along <= to; along++)
            for (int across = left; across <= right; across++)
                if ((across - left) % every == 0 && (along - from) % every == 0)
                    Ball(across, along);
        return this;
    }

    /// <summary>A block with every other ball, as on a chessboard: half the balls, the same area to sweep.</summary>
    public MapCanvas Checker(int left, int right, int from, int to)
    {
        for (int along = from; along <= to; along++)
            for (int across = left; across <= right; across++)
                if (((across - left) + (along - from)) % 2 == 0)
                    Ball(across, along);
        return this;
    }

    /// <summary>A straight line of balls along the track.</summary>
    public MapCanvas Lane(int across, int from, int to, int every = 1)
    {
        for (int along = from; along <= to; along += every) Ball(across, along);
        return this;
    }

    /// <summary>A line of balls across the track.</summary>
    public MapCanvas Row(int left, int right, int along, int every = 1)
    {
        for (int across = left; across <= right; across += every) Ball(across, along);
        return this;
    }

    /// <summary>
    /// A line that runs from <paramref name="start"/> towards one side, one column every <paramref name="rowsPerColumn"/>
    /// rows, and bounces between <paramref name="left"/> and <paramref name="right"/>; a ball every <paramref name="every"/> rows.
    /// </summary>
    public MapCanvas ZigZag(int left, int right, int from, int to, int start, int every = 1, bool startRightwards = true, int rowsPerColumn = 1)
    {
        if (left >= right || start < left || start > right || every < 1 || rowsPerColumn < 1)
            throw new ArgumentException($"{Title}: a zig-zag {left} … {right} cannot start at {start}");
        int across = start, step = startRightwards ? 1 : -1;
        for (int along = from; along <= to; along++)
        {
            if ((along - from) % every == 0) Ball(across, along);
            if ((along - from + 1) % rowsPerColumn != 0) continue;
            if (across + step > right || across + step < left) step = -step;
            across += step;
        }
        return this;
    }

    /// <summary>
    /// A diamond whose corners lie <paramref name="radius"/> columns across and radius / 2 rows along from its
    /// centre, so its edges run at the same angle as a zig-zag; outline only unless <paramref name="filled"/>.
    /// </summary>
    public MapCanvas Diamond(int across, int along, int radius, bool filled = false)
    {
        for (int dr = -radius / 2; dr <= radius / 2; dr++)
            for (int dc = -radius; dc <= radius; dc++)
            {
                int d = Math.Abs(dc) + 2 * Math.Abs(dr);
                if (filled ? d <= radius : d == radius || d == radius - 1) Ball(across + dc, along + dr);
            }
        return this;
    }

    /// <summary>A ring that is round on the track: <paramref name="radius"/> columns across, half as many rows along.</summary>
    public MapCanvas Ring(int across, int along, int radius)
    {
        // In quarter units: a column is 1, a row is 2. A cell is on the ring when its centre lies within
        // half a column of the circle; squared and doubled to stay in integers.
        int inner = (2 * radius - 1) * (2 * radius - 1), outer = (2 * radius + 1) * (2 * radius + 1);
        for (int dr = -radius / 2 - 1; dr <= radius / 2 + 1; dr++)
            for (int dc = -radius - 1; dc <= radius + 1; dc++)
            {
                int d = 4 * (dc * dc + 4 * dr * dr);
                if (d >= inner && d < outer) Ball(across + dc, along + dr);
            }
        return this;
    }

    /// <summary>A forward-pointing chevron: its tip at (across, along), arms reaching back <paramref name="arms"/> rows.</summary>
    public MapCanvas Chevron(int across, int along, int arms)
    {
        for (int k = 0; k <= arms; k++)
        {
            Ball(across - k, along - k);
            if (k > 0) Ball(across + k, along - k);
        }
        return this;
    }

    /// <summary>
    /// A word in the ball font, centred on <paramref name="across"/>, its bottom line at <paramref name="along"/>.
    /// Half the reads are mirrored, so only words that read the same mirrored are accepted.
    /// </summary>
    public MapCanvas Text(string text, int across, int along)
    {
        if (text.Length == 0 || !text.SequenceEqual(text.Reverse()) || !text.All(Glyphs.Has))
            throw new ArgumentException($"{Title}: \"{text}\" would read differently in a mirrored map: use a palindrome of the letters AHIMOTUVWXY8+");
        int left = across - Glyphs.WidthOf(text) / 2;
        foreach (char c in text)
        {
            string[] lines = Glyphs.Of(c);
            for (int line = 0; line < Glyphs.Height; line++)
                for (int col = 0; col < lines[line].Length; col++)
                    if (lines[line][col] == '#') Ball(left + col, along + Glyphs.Height - 1 - line);
            left += lines[0].Length + 1;
        }
        return this;
    }

    /// <summary>Removes the balls of whole rows: a breather, or room to change sides.</summary>
    public MapCanvas Gap(int from, int to) => Erase(-Edge, Edge, from, to);

    public MapCanvas Erase(int left, int right, int from, int to)
    {
        for (int along = Math.Max(from, 0); along <= Math.Min(to, Track.MapHeight - 1); along++)
            for (int across = Math.Max(left, -Edge); across <= Math.Min(right, Edge); across++)
                balls[Edge + across, along] = false;
        return this;
    }

    // ----- obstacles -----

    public MapCanvas Obstacle(Kind kind, int across, int along)
    {
        if (kind is Kind.None or Kind.Ball) throw new ArgumentException($"{kind} is not an obstacle");
        Check(across, along, kind.ToString());
        obstacles.Add((kind, across, along));
        return this;
    }

    /// <summary>Takes back the obstacle placed last (a design step that tried one and found it does not fit).</summary>
    public MapCanvas Withdraw()
    {
        obstacles.RemoveAt(obstacles.Count - 1);
        return this;
    }

    /// <summary>Whether a ball may stand at this cell: inside the played rows and columns.</summary>
    public bool Inside(int across, int along) => across >= -Edge && across <= Edge && along >= Track.FirstRow && along <= Track.LastRow;

    /// <summary>Obstacles of one kind side by side in one row; the space between them is the way through.</summary>
    public MapCanvas Gate(Kind kind, int along, params int[] across)
    {
        foreach (int a in across) Obstacle(kind, a, along);
        return this;
    }

    // ----- the map -----

    /// <summary>The pixels: [column, row], row 0 the bottom row (the stage's start).</summary>
    public Kind[,] Render()
    {
        var cells = new Kind[Width, Track.MapHeight];
        for (int c = 0; c < Width; c++)
            for (int r = 0; r < Track.MapHeight; r++)
                if (balls[c, r] && !Blocked(c, r)) cells[c, r] = Kind.Ball;
        foreach (var (kind, across, along) in obstacles)
            cells[Edge + across, along] = kind;
        return cells;
    }

    /// <summary>Whether a ball at this cell would touch, or sit too close to, an obstacle.</summary>
    bool Blocked(int column, int row)
    {
        float x = Track.X(Stage, column), y = Track.Y(row);
        foreach (var (kind, across, along) in obstacles)
        {
            var (ra, rl) = Track.Reach(kind, Stage);
            float dx = MathF.Abs(x - Track.X(Stage, Edge + across)), dy = MathF.Abs(y - Track.Y(along));
            float keep = Track.BallRadius + Clearance;
            if (dx < ra + keep && dy < rl + keep) return true;
        }
        return false;
    }

    void Check(int across, int along, string what)
    {
        if (across < -Edge || across > Edge || along < Track.FirstRow || along > Track.LastRow)
            throw new ArgumentException(
                $"{Title} (stage {Stage}): a {what} at across {across}, along {along} lies outside the played rows {Track.FirstRow} … {Track.LastRow} and columns {-Edge} … {Edge}");
    }
}
