namespace Sandrift.MapMaker;

/// <summary>
/// One stage's map as the level plan draws it: the stage's geometry and speeds, what the plan's difficulty asks
/// of it, and the pieces every pattern is laid out with. World units across (x, 0 the centre line, as drawn;
/// half the reads are mirrored) and map rows along (half a unit each, from the stage's start).
/// </summary>
/// <remarks>
/// A difficulty of 0 is a stage anyone sweeps: lanes near the middle, long loose piles, a second to spare at
/// every change of sides, obstacles far from the balls. At 1 it asks for the best a player does: lanes out at
/// the sides, short solid piles, under half a second to spare, obstacles close beside the lanes. Tightness is
/// how many balls there are to spare: at 0 one line sweeps twice the need, at 1 only a quarter over it.
/// </remarks>
internal sealed class StageDraft
{
    /// <param name="tightness">How few balls over the need one line sweeps, 0 … 1 (<see cref="Ratio"/>), apart from how hard they are to sweep.</param>
    public StageDraft(int stage, int level, float difficulty, float tightness, Dice dice, string title)
    {
        Stage = stage;
        Level = level;
        Difficulty = Math.Clamp(difficulty, 0f, 1f);
        Tightness = Math.Clamp(tightness, 0f, 1f);
        Dice = dice;
        Map = new MapCanvas(stage, title);
    }

    public MapCanvas Map { get; }
    public int Stage { get; }

    /// <summary>The level that first plays the map: it decides which obstacles are switched on.</summary>
    public int Level { get; }

    /// <summary>How hard the balls are to sweep: lanes, time to spare, piles, obstacles.</summary>
    public float Difficulty { get; }

    /// <summary>How few balls over the need there are to sweep.</summary>
    public float Tightness { get; }
    public Dice Dice { get; }

    public int Need => Track.Required(Stage);
    public float Width => Track.StageWidth(Stage);
    public float Forward => Track.ForwardSpeed(Stage);
    public float Sideways => Track.SideSpeed(Stage);

    /// <summary>Half the grown blade's width.</summary>
    public float BladeHalf => Track.PusherWidth(Stage) * 0.5f;

    /// <summary>Half the width between the wing tips: what the blade sweeps in as it drives on.</summary>
    public float CatchHalf => BladeHalf * 0.72f;

    /// <summary>How far from the centre line the pusher's centre may go (the steering range).</summary>
    public float LaneLimit => Width * 0.5f - (LevelRules.PusherWidth + LevelRules.WidthGrowth * 0.25f * Stage) * 0.5f;

    /// <summary>The outermost column a ball may stand in, either side.</summary>
    public int BallEdge
    {
        get
        {
            int c = Map.Edge;
            while (MathF.Abs(c * 0.25f) > Width * 0.5f - Track.BallRadius - 0.05f) c--;
            return c;
        }
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Balls one line sweeps (<see cref="IdealLine"/>) over the need: 2.1 at tightness 0, 1.25 at 1. (The line is
    /// a cautious one: a blade also pushes in some balls that lie just beyond its wings' tips.)
    /// </summary>
    public float Ratio => Lerp(2.1f, 1.25f, Tightness);

    /// <summary>Seconds to spare at a change of sides, beyond what the pusher needs at its top sideways speed.</summary>
    public float Slack => Lerp(1.0f, 0.45f, Difficulty);

    /// <summary>Share of the steering range the lanes lie out at (1: at its ends).</summary>
    public float LaneReach => Lerp(0.65f, 1f, Difficulty);

    /// <summary>Room between what a lane's blade sweeps and what an obstacle beside it reaches.</summary>
    public float ObstacleRoom => Lerp(0.7f, 0.2f, Difficulty);

    /// <summary>The first row a pattern starts at: room to take the lane after the bridge (or the start).</summary>
    public int FirstRow => 8 + RowsFor(Lerp(0.5f, 0.25f, Difficulty));

    /// <summary>The last row balls lie on: the blade gathers them before it stops at the cup.</summary>
    public const int LastRow = 106;

    public int RowsFor(float seconds) => (int)MathF.Ceiling(seconds * Forward / 0.5f);

    /// <summary>Rows a change of lanes from x to x' takes at the top sideways speed, with the slack.</summary>
    public int CrossingRows(float from, float to) => RowsFor(MathF.Abs(to - from) / Sideways + Slack);

    public static int Column(float x) => (int)MathF.Round(x / 0.25f);

    public static float X(int across) => across * 0.25f;

    /// <summary>A lane on one side, as far out as the difficulty asks, a little varied.</summary>
    public float Lane(int side) => side * LaneLimit * Math.Min(1f, LaneReach * Dice.Range(0.9f, 1.05f));

    /// <summary>Columns of a block that the blade sweeps whole in one pass.</summary>
    public int BlockColumns => 2 * (int)MathF.Floor(CatchHalf / 0.25f) + 1;

    /// <summary>Keeps a lane's centre where a block of the given columns stays on the map.</summary>
    public float Clamp(float x, int columns)
    {
        float limit = X(BallEdge - columns / 2);
        return Math.Clamp(x, -limit, limit);
    }

    public int Balls => MapReading.Count(Map.Render(), Kind.Ball);

    /// <summary>A ball, unless the cell is off the map or past the last row.</summary>
    public void Ball(int across, int along)
    {
        if (Math.Abs(across) <= BallEdge && along >= Track.FirstRow && along <= LastRow) Map.Ball(across, along);
    }

    /// <summary>
    /// A block of balls centred on x, <paramref name="columns"/> wide, from row <paramref name="row"/> on until it
    /// holds <paramref name="balls"/> (the last row partly filled from its middle); a checker leaves every other
    /// ball out over twice the rows. Returns the row after it.
    /// </summary>
    public int Block(float x, int row, int columns, int balls, bool checker = false)
    {
        int centre = Column(Clamp(x, columns)), left = centre - columns / 2;
        int placed = 0, r = row;
        while (placed < balls && r <= LastRow)
        {
            var cells = Enumerable.Range(left, columns).Where(c => !checker || (c - left + r - row) % 2 == 0)
                .OrderBy(c => Math.Abs(c - centre)).Take(balls - placed).ToList();
            foreach (int c in cells) Ball(c, r);
            placed += cells.Count;
            r++;
        }
        return r;
    }

    /// <summary>
    /// A pile to be swept in a lane, shaped by the difficulty: gentle ones are long and loose (narrower than the
    /// blade, every other ball), so a player who reaches the lane late still sweeps most of it; hard ones are
    /// short and solid, as wide as the blade takes, and reward being there on time. Returns the row after it.
    /// </summary>
    public int Pile(float x, int row, int balls)
    {
        if (Difficulty < 0.3f) return Block(x, row, Math.Max(3, BlockColumns - 2), balls, checker: true);
        if (Difficulty < 0.55f) return Block(x, row, BlockColumns, balls, checker: true);
        if (Difficulty < 0.8f) return Block(x, row, BlockColumns, balls, checker: Dice.Chance(0.5f));
        return Block(x, row, BlockColumns, balls);
    }

    /// <summary>The obstacle kinds the map's level has switched on.</summary>
    public IReadOnlyList<Kind> Obstacles => [.. Kinds.Obstacles.Where(k => Track.Allowed(k, Level))];

    public bool Has(Kind kind) => Track.Allowed(kind, Level);

    /// <summary>Places an obstacle if it fits: switched on, inside the stage and with a way past it; false if not.</summary>
    public bool Obstacle(Kind kind, float x, int row)
    {
        int across = Column(x);
        if (!Has(kind) || !Map.Inside(across, row) || Map.Obstacles.Any(o => o.Across == across && o.Along == row)) return false;
        Map.Obstacle(kind, across, row);
        if (!MapCheck.ObstacleProblems(Map, Level, kind, across, row).Any()) return true;
        Map.Withdraw();
        return false;
    }

    /// <summary>
    /// An obstacle beside a lane, on the given side of it: clear of what the blade sweeps there by
    /// <see cref="ObstacleRoom"/>, moved out further (up to the stage's side) when it would not fit.
    /// </summary>
    public bool Beside(Kind kind, float lane, int side, int row, float extra = 0f)
    {
        var (reach, _) = Track.Reach(kind, Stage);
        for (float away = BladeHalf + reach + ObstacleRoom + extra; away < Width; away += 0.25f)
        {
            float x = lane + side * away;
            if (MathF.Abs(x) + reach > Width * 0.5f) return false;
            if (Obstacle(kind, x, row)) return true;
        }
        return false;
    }

    /// <summary>One of the switched-on kinds, or null when none is: which kinds a pattern prefers come first.</summary>
    public Kind? AnyObstacle(params Kind[] preferred)
    {
        var on = Obstacles;
        if (on.Count == 0) return null;
        var first = preferred.Where(on.Contains).ToList();
        return first.Count > 0 && Dice.Chance(0.7f) ? Dice.Pick(first) : Dice.Pick(on);
    }

    /// <summary>Whether a pattern puts an obstacle by this piece: more often the harder the stage.</summary>
    public bool WantsObstacle => Obstacles.Count > 0 && Dice.Chance(Lerp(0.35f, 0.9f, Difficulty));
}
