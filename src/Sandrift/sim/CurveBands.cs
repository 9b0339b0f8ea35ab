namespace Sandrift.Sim;

/// <summary>
/// The win rates the levels are laid out to give each kind of player, measured on ordinary levels (a coin or gem
/// level cannot be lost): per range of levels the share of runs a player of that skill should at least win, and
/// the share below which no ordinary level of theirs may fall. The autopilot is held to the expert's.
/// </summary>
public static class CurveBands
{
    /// <summary>The ranges of levels the floors hold for, first and last level included.</summary>
    public static readonly IReadOnlyList<(int First, int Last)> Ranges = [(0, 9), (10, 29), (30, 59), (60, 99)];

    /// <param name="Floors">The least share of wins in each of <see cref="Ranges"/>.</param>
    /// <param name="Lowest">The least share of any one ordinary level; null where there is none.</param>
    public sealed record Band(string Skill, IReadOnlyList<double> Floors, double? Lowest);

    /// <summary>Weakest first, as <see cref="HumanTraits.Skills"/>.</summary>
    public static readonly IReadOnlyList<Band> Bands =
    [
        new("novice", [0.75, 0.40, 0.30, 0.25], null),
        new("casual", [0.90, 0.75, 0.65, 0.55], 0.45),
        new("skilled", [0.95, 0.90, 0.85, 0.80], 0.70),
        new("expert", [0.98, 0.97, 0.97, 0.97], 0.90),
    ];

    /// <summary>The band a player is held to: the skill's own, the expert's for the autopilot, none for the careless.</summary>
    public static Band? Of(string skill)
        => Bands.FirstOrDefault(b => b.Skill == skill) ?? (skill == HumanTraits.None.Name ? Bands[^1] : null);
}
