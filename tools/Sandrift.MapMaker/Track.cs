namespace Sandrift.MapMaker;

/// <summary>
/// The track the maps are drawn for, in world units, from the game's level rules: stage i is 4 + i wide and 60
/// long; a map pixel is a quarter unit across and half a unit along; column 0 of stage i's map lies at
/// x = −2 − 0.25·i.
/// </summary>
internal static class Track
{
    public const int Stages = LevelRules.MaxStages;

    /// <summary>Rows 2 … 113 are read; row y = 0.5·row from the stage's start, the stop trigger is at 58.5.</summary>
    public const int MapHeight = 116;

    public const int FirstRow = LevelRules.MarginRows;

    public const int LastRow = MapHeight - LevelRules.MarginRows - 1;

    public const float BallRadius = 0.1f;

    /// <summary>Columns of a map that is centred on stage <paramref name="stage"/>.</summary>
    public static int MapWidth(int stage) => LevelRules.MapWidth(stage);

    public static float StageWidth(int stage) => LevelRules.StageWidth(stage);

    /// <summary>The grown blade's width on stage <paramref name="stage"/>.</summary>
    public static float PusherWidth(int stage) => LevelRules.PusherWidthOn(stage);

    /// <summary>World units per second the pusher drives forward on the stage.</summary>
    public static float ForwardSpeed(int stage) => LevelRules.ForwardSpeed(stage);

    /// <summary>World units per second the pusher moves sideways at most on the stage.</summary>
    public static float SideSpeed(int stage) => LevelRules.SideSpeed(stage);

    /// <summary>Balls the cup of this stage needs on an ordinary level.</summary>
    public static int Required(int stage) => LevelRules.Requirement[Math.Min(stage, LevelRules.Requirement.Length - 1)];

    /// <summary>How many balls a map may place: enough that a good player passes with room, few enough that a careless one fails.</summary>
    public static (int Min, int Max) BallRange(int stage) =>
        ((int)Math.Ceiling(Required(stage) * 13 / 10.0), Required(stage) * 5 / 2);

    /// <summary>Across the track, not mirrored; the centre column sits at 0.</summary>
    public static float X(int stage, int column) => LevelRules.ColumnX(stage, column);

    public static float Y(int row) => LevelRules.RowY(row);

    /// <summary>The level index from which an obstacle kind is switched on; below it the obstacle lies inert.</summary>
    public static int ActiveFrom(Kind kind) => LevelRules.ActiveFrom(kind.ToString());

    /// <summary>Map m is first drawn in order at level m, so it may hold only what level m has switched on.</summary>
    public static bool Allowed(Kind kind, int mapIndex) => mapIndex >= ActiveFrom(kind);

    /// <summary>Stages of a level by its index.</summary>
    public static int StagesOf(int level) => LevelRules.StagesOf(level);

    public static bool IsCoinLevel(int level) => LevelRules.IsCoinLevel(level);

    public static bool IsGemLevel(int level) => LevelRules.IsGemLevel(level);

    /// <summary>
    /// Half extents (across, along) of what an obstacle takes balls in on stage <paramref name="stage"/>, in world
    /// units, as the game's templates build them: the cylinder's rising blade (radius 0.48, scaled with the
    /// stage), the bomb's trigger (0.95 square, scaled) with its sway (half its travel either way), the wall's
    /// beam (1.4 by 0.34), the floor trap's plate (1.3 square) and the splat a propeller's dropped item leaves (1.3 square).
    /// </summary>
    public static (float Across, float Along) Reach(Kind kind, int stage) => kind switch
    {
        Kind.Zylinder => (0.48f * (1 + 0.1f * stage), 0.48f * (1 + 0.1f * stage)),
        Kind.Bomb => (0.475f * (1 + 0.2f * stage) + 0.5f * (1 - 0.075f * stage), 0.475f * (1 + 0.2f * stage)),
        Kind.Wall => (0.7f, 0.17f),
        Kind.Boden => (0.65f, 0.65f),
        Kind.Propeller => (0.65f, 0.65f),
        _ => (0, 0),
    };
}
