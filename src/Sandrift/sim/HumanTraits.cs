namespace Sandrift.Sim;

/// <summary>
/// How one kind of person plays with a thumb on the glass: how soon a move follows what the eyes saw, how often
/// they look again, how often a look decides nothing or its move starts late, how far a move lands from where it
/// was aimed and how long it takes, how far ahead they read the track, how many obstacles they notice, and how
/// gently they steer a pile. The values come from what is known of people's reactions and aimed movements, not
/// from the levels: a level designer tunes the levels against them, so they must not be tuned to the levels.
/// </summary>
/// <remarks>
/// <see cref="None"/> switches every limit off; a thumb with it plays exactly as the autopilot.
/// </remarks>
public sealed record HumanTraits
{
    public required string Name { get; init; }

    /// <summary>Game seconds from a look to the start of the move it decides, drawn evenly between the two for each decision.</summary>
    public (float Min, float Max) Reaction { get; init; }

    /// <summary>Game seconds from one look to the next, drawn evenly between the two; zero: as often as the planner plans.</summary>
    public (float Min, float Max) LookInterval { get; init; }

    /// <summary>Share of looks that decide nothing: the thumb goes on with the move it had.</summary>
    public float Missed { get; init; }

    /// <summary>Share of decisions whose move starts one further reaction later.</summary>
    public float Late { get; init; }

    /// <summary>Spread (one standard deviation) of where a move ends, as a share of the move's length.</summary>
    public float AimError { get; init; }

    /// <summary>
    /// A move's duration by Fitts's law: <see cref="MoveBase"/> + <see cref="MoveSlope"/> · log2(distance / width + 1)
    /// game seconds, the width being the blade's catch; both zero: the finger goes as fast as the autopilot's.
    /// </summary>
    public float MoveBase { get; init; }

    public float MoveSlope { get; init; }

    /// <summary>Game seconds of track ahead of the blade that are read, at the pusher's forward speed (never beyond the planner's reach).</summary>
    public float Preview { get; init; } = float.PositiveInfinity;

    /// <summary>Share of ball destroyers, bombs and falling items that are seen at all; each is seen or overlooked once, when the level is laid out.</summary>
    public float Noticed { get; init; } = 1f;

    /// <summary>Share of the autopilot's care with a pile in front of the blade: what a swerve is reckoned to spill, how slowly a load is moved, how early it is held straight for the cup.</summary>
    public float Care { get; init; } = 1f;

    /// <summary>Every limit off: the thumb plays as the autopilot does.</summary>
    public static readonly HumanTraits None = new() { Name = "autopilot" };

    // Visual reaction times of 0.2–0.3 s; looks two to five times a second (fixations last 0.2–0.4 s);
    // aimed moves that land within several per cent of their length; thumb drags of 0.1 s plus 0.12–0.2 s per bit.
    public static readonly HumanTraits Novice = new()
    {
        Name = "novice", Reaction = (0.26f, 0.34f), LookInterval = (0.35f, 0.5f), Missed = 0.10f, Late = 0.10f, AimError = 0.12f,
        MoveBase = 0.1f, MoveSlope = 0.2f, Preview = 0.7f, Noticed = 0.6f, Care = 0.25f,
    };

    public static readonly HumanTraits Casual = new()
    {
        Name = "casual", Reaction = (0.23f, 0.29f), LookInterval = (0.3f, 0.42f), Missed = 0.06f, Late = 0.06f, AimError = 0.08f,
        MoveBase = 0.1f, MoveSlope = 0.17f, Preview = 0.9f, Noticed = 0.75f, Care = 0.5f,
    };

    public static readonly HumanTraits Skilled = new()
    {
        Name = "skilled", Reaction = (0.2f, 0.26f), LookInterval = (0.25f, 0.35f), Missed = 0.03f, Late = 0.03f, AimError = 0.06f,
        MoveBase = 0.1f, MoveSlope = 0.15f, Preview = 1.1f, Noticed = 0.9f, Care = 0.8f,
    };

    public static readonly HumanTraits Expert = new()
    {
        Name = "expert", Reaction = (0.18f, 0.22f), LookInterval = (0.2f, 0.3f), Missed = 0.01f, Late = 0.01f, AimError = 0.04f,
        MoveBase = 0.1f, MoveSlope = 0.12f, Preview = 1.3f, Noticed = 0.97f, Care = 1f,
    };

    /// <summary>The skills a simulation can be asked for, weakest first.</summary>
    public static readonly IReadOnlyList<HumanTraits> Skills = [Novice, Casual, Skilled, Expert];

    /// <summary>The skill of that name (any case), or null.</summary>
    public static HumanTraits? Named(string name) => Skills.FirstOrDefault(s => string.Equals(s.Name, name.Trim(), StringComparison.OrdinalIgnoreCase));
}
