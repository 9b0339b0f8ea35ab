#if MAP_MAKER
namespace Sandrift.MapMaker;
#else
namespace Sandrift;
#endif

/// <summary>
/// The rules a level is made of, stated once: how many stages a level has and which levels pay coins or gems,
/// what each stage's cup needs, from which level each obstacle kind is switched on, how a pixel map is laid
/// over its stage and which colour places what, and where the stages lie along the track. The game builds and
/// judges its levels from these, and the map maker draws its maps for them (this file is compiled into both),
/// so a map can never be made for other rules than the ones it is played by.
/// </summary>
internal static class LevelRules
{
    /// <summary>The most stages a level has; stage numbers run 0 … MaxStages − 1.</summary>
    public const int MaxStages = 4;

    /// <summary>Stages of level <paramref name="level"/> (counted from 0); levels repeat every ten.</summary>
    public static int StagesOf(int level) => (level % 10) switch
    {
        0 or 1 or 9 => 2,
        2 or 3 or 4 => 3,
        _ => 4,
    };

    /// <summary>A coin level: its balls are coins, no cup needs a minimum, what is caught is paid out.</summary>
    public static bool IsCoinLevel(int level) => level % 10 == 4;

    /// <summary>A gem level, as a coin level but paying gems.</summary>
    public static bool IsGemLevel(int level) => level % 10 == 9;

    /// <summary>Balls the cup of each stage needs on an ordinary level, by stage number.</summary>
    public static readonly int[] Requirement = [10, 30, 50, 80];

    /// <summary>The kinds a map pixel can place, by the names the stage builder knows them by.</summary>
    public static readonly string[] Kinds = ["Ball", "Zylinder", "Bomb", "Wall", "Boden", "Propeller"];

    /// <summary>
    /// The colour of each of <see cref="Kinds"/> (8-bit red, green, blue), compared in this order: black a ball,
    /// red a cylinder, magenta a bomb, blue a wall, green a floor trap, cyan a propeller. Only the exact colour,
    /// fully opaque, places its kind.
    /// </summary>
    public static readonly (byte R, byte G, byte B)[] KindColours =
        [(0, 0, 0), (255, 0, 0), (255, 0, 255), (0, 0, 255), (0, 255, 0), (0, 255, 255)];

    /// <summary>The level index from which an obstacle kind is switched on; below it the obstacle lies inert.</summary>
    public static int ActiveFrom(string kind) => kind switch
    {
        "Zylinder" => 2,
        "Bomb" => 4,
        "Wall" => 8,
        "Boden" => 11,
        "Propeller" => 15,
        _ => 0,
    };

    /// <summary>Columns of a map drawn for stage number <paramref name="stage"/>: centred on a stage 4 + stage wide.</summary>
    public static int MapWidth(int stage) => 17 + 2 * stage;

    /// <summary>Rows at each end of a map that are never read (rows MarginRows … height − MarginRows − 1 are).</summary>
    public const int MarginRows = 2;

    /// <summary>Fewer rows than this leave nothing between the margin rows at each end.</summary>
    public const int MinMapRows = 2 * MarginRows + 1;

    /// <summary>
    /// The most rows a map may have. The shipped maps have 116; a far longer one would make a stage the pusher
    /// needs minutes to drive and the engine hundreds of megabytes to hold. A longer map is skipped.
    /// </summary>
    public const int MaxMapRows = 400;

    /// <summary>The most balls a map may place (the shipped maps place at most 191): every ball is a body in the physics world.</summary>
    public const int MaxMapBalls = 800;

    /// <summary>World x of a map column on stage number <paramref name="stage"/>, not mirrored; a column is a quarter unit.</summary>
    public static float ColumnX(int stage, int column) => -2f - 0.25f * stage + 0.25f * column;

    /// <summary>Distance along the stage from its start of a map row; a row is half a unit.</summary>
    public static float RowY(int row) => 0.5f * row;

    /// <summary>The length of a stage along the track.</summary>
    public const float StageLength = 60f;

    /// <summary>The gap along the track between one stage's end and the next one's start, where the cup stands.</summary>
    public const float StageGap = 1.5f;

    /// <summary>The width of the first stage; every later stage is <see cref="WidthGrowth"/> wider than the one before.</summary>
    public const float FirstStageWidth = 4f;

    public const float WidthGrowth = 1f;

    public static float StageWidth(int stage) => FirstStageWidth + WidthGrowth * stage;

    /// <summary>World z at which stage <paramref name="stage"/> begins (stage 0 at 0).</summary>
    public static float StageStart(int stage) => (StageLength + StageGap) * stage;

    /// <summary>World z at which stage <paramref name="stage"/> ends, where its balls fall into its cup.</summary>
    public static float StageEnd(int stage) => StageStart(stage) + StageLength;

    /// <summary>
    /// The pusher's forward speed factor on the first stage, and what each later stage but the last adds to it;
    /// the pusher moves the factor times the physics step each second.
    /// </summary>
    public const float StartSpeed = 600, SpeedGain = 125;

    /// <summary>The length of a physics step, in seconds of game time.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>The pusher's forward speed on stage <paramref name="stage"/>, in world units per second: 12, 14.5, 17, 17.</summary>
    public static float ForwardSpeed(int stage) => (StartSpeed + SpeedGain * Math.Clamp(stage, 0, MaxStages - 2)) * PhysicsStep;

    /// <summary>The fastest the pusher moves sideways, in track widths per second (why: <c>scr_Player.SideSpeedPerWidth</c>).</summary>
    public const float SideSpeedPerWidth = 1f;

    /// <summary>The fastest the pusher moves sideways on stage <paramref name="stage"/>, in world units per second.</summary>
    public static float SideSpeed(int stage) => StageWidth(stage) * SideSpeedPerWidth;

    /// <summary>The pusher's width on the first stage (its blade's); each passed stage scales it by a quarter more.</summary>
    public const float PusherWidth = 1.6f;

    /// <summary>The pusher's width on stage <paramref name="stage"/>: the blade grows with the pusher's body.</summary>
    public static float PusherWidthOn(int stage) => PusherWidth * (1 + 0.25f * stage);
}
