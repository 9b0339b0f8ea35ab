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

    public static float PusherWidth(int stage) => 1.6f + 0.25f * stage;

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
    /// Half extents (across, along) of what an obstacle keeps clear on stage <paramref name="stage"/>, in world
    /// units: a bomb's reach includes its sway; a propeller's is where its dropped item lands.
    /// </summary>
    public static (float Across, float Along) Reach(Kind kind, int stage) => kind switch
    {
        Kind.Zylinder => (0.3f * (1 + 0.1f * stage), 0.3f * (1 + 0.1f * stage)),
        Kind.Bomb => (0.3f * (1 + 0.2f * stage) + 0.5f * (1 - 0.075f * stage), 0.3f * (1 + 0.2f * stage)),
        Kind.Wall => (0.75f, 0.15f),
        Kind.Boden => (0.5f, 0.5f),
        Kind.Propeller => (0.5f, 0.5f),
        _ => (0, 0),
    };
}
