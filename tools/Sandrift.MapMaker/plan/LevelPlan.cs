using static Sandrift.MapMaker.Family;

namespace Sandrift.MapMaker;

/// <summary>
/// The level plan: per level of the first hundred, how hard it is and the families of patterns its stages are laid
/// out in. Every stage of level L is drawn from its row as map L of its stage number (stage 2 and 3 maps of levels
/// with fewer stages are only met in the random draws from level 100 on). Read down a column of ten: the
/// difficulty rises through each ten levels to a hardest one, then falls back for the relief after it, and the
/// tens start higher as the game goes on. A family is first met gently, on its own, at the level its obstacle is
/// switched on (cylinders from level 2, bombs 4, walls 8, floor traps 11, propellers 15); later rows combine them.
/// Coin and gem levels (x4, x9) cannot be lost and carry shapes of treasure.
/// </summary>
/// <remarks>
/// Difficulty runs from 0 (anyone sweeps it) to 1 (the best a player does); what it asks of a stage is in
/// <see cref="StageDraft"/>: the balls over the need, how far out the lanes lie, the time to spare at a change of
/// sides, how close obstacles stand. A stage of a level with more stages is drawn a little gentler, since each
/// one more is one more chance to fail (<see cref="StageDifficulty"/>).
/// </remarks>
internal static class LevelPlan
{
    /// <param name="Difficulty">How hard its balls are to sweep, 0 … 1 (<see cref="StageDraft"/>).</param>
    /// <param name="Close">A close finish: its last stage leaves few balls to spare, so a good run ends near the cup's need.</param>
    public sealed record Row(int Level, float Difficulty, bool Close, Family[] Families, string Note);

    public const int Levels = 100;

    public static readonly IReadOnlyList<Row> Rows =
    [
        new(0,   0.00f, false, [Welcome],             "a carpet down the middle: drive straight on"),
        new(1,   0.00f, false, [Welcome, Welcome],    "two carpets: the pusher keeps what it has"),
        new(2,   0.05f, false, [Blocks],              "blocks aside, the first cylinders well away from them"),
        new(3,   0.00f, false, [Slalom],              "first slalom: a broad band that winds slowly"),
        new(4,   0.00f, false, [Treasure],            "coins; the first bombs"),
        new(5,   0.00f, false, [Split],               "first split piles: either side will do"),
        new(6,   0.10f, false, [Gates],               "first gates: wide gaps between swaying bombs"),
        new(7,   0.25f, false, [Blocks, Slalom],      "the first harder one: blocks and a slalom"),
        new(8,   0.10f, false, [Maze],                "first walls: a gentle zig-zag"),
        new(9,   0.00f, false, [Treasure],            "gems"),
        new(10,  0.15f, false, [Funnel],              "first funnels: wide carpets narrowing into a lane"),
        new(11,  0.10f, false, [Traps],               "first floor traps, between two clusters"),
        new(12,  0.15f, false, [BombField],           "first bomb field: one bomb beside each pile"),
        new(13,  0.30f, true,  [Slalom, Blocks],      "slalom and blocks"),
        new(14,  0.00f, false, [Treasure],            "coins"),
        new(15,  0.15f, false, [Drops],               "first propellers, hanging well beside the lanes"),
        new(16,  0.20f, false, [Scatter],             "first scattered clusters, big and near one another"),
        new(17,  0.35f, true,  [Split, Slalom],       "split piles and a slalom"),
        new(18,  0.40f, true,  [Maze, Traps],         "walls and traps: the decade's hardest"),
        new(19,  0.00f, false, [Treasure],            "gems"),
        new(20,  0.22f, false, [Slalom],              "relief"),
        new(21,  0.26f, true,  [Blocks, Gates],       ""),
        new(22,  0.28f, true,  [Scatter],             ""),
        new(23,  0.33f, true,  [Funnel, BombField],   ""),
        new(24,  0.00f, false, [Treasure],            "coins"),
        new(25,  0.30f, false, [Split],               ""),
        new(26,  0.34f, true,  [Maze],                ""),
        new(27,  0.38f, true,  [Traps, Slalom],       ""),
        new(28,  0.43f, true,  [Drops, Blocks],       "the decade's hardest"),
        new(29,  0.00f, false, [Treasure],            "gems"),
        new(30,  0.27f, false, [Gates],               "relief"),
        new(31,  0.31f, true,  [Scatter, Funnel],     ""),
        new(32,  0.33f, true,  [BombField],           ""),
        new(33,  0.38f, true,  [Slalom, Gates],       ""),
        new(34,  0.00f, false, [Treasure],            "coins"),
        new(35,  0.35f, false, [Maze, Drops],         ""),
        new(36,  0.39f, true,  [Traps],               ""),
        new(37,  0.43f, true,  [Funnel],              ""),
        new(38,  0.48f, true,  [Blocks, Scatter],     "the decade's hardest"),
        new(39,  0.00f, false, [Treasure],            "gems"),
        new(40,  0.32f, false, [Slalom],              "relief"),
        new(41,  0.36f, true,  [Blocks, Gates],       ""),
        new(42,  0.38f, true,  [Scatter],             ""),
        new(43,  0.43f, true,  [Funnel, BombField],   ""),
        new(44,  0.00f, false, [Treasure],            "coins"),
        new(45,  0.40f, false, [Split],               ""),
        new(46,  0.44f, true,  [Maze],                ""),
        new(47,  0.48f, true,  [Traps, Slalom],       ""),
        new(48,  0.53f, true,  [Drops, Blocks],       "the decade's hardest"),
        new(49,  0.00f, false, [Treasure],            "gems"),
        new(50,  0.37f, false, [Gates],               "relief"),
        new(51,  0.41f, false, [Scatter, Funnel],     ""),
        new(52,  0.43f, false, [BombField],           ""),
        new(53,  0.48f, true,  [Slalom, Gates],       ""),
        new(54,  0.00f, false, [Treasure],            "coins"),
        new(55,  0.45f, false, [Maze, Drops],         ""),
        new(56,  0.49f, true,  [Traps],               ""),
        new(57,  0.53f, true,  [Funnel],              ""),
        new(58,  0.58f, true,  [Blocks, Scatter],     "the decade's hardest"),
        new(59,  0.00f, false, [Treasure],            "gems"),
        new(60,  0.42f, false, [Slalom],              "relief"),
        new(61,  0.46f, false, [Blocks, Gates],       ""),
        new(62,  0.48f, false, [Scatter],             ""),
        new(63,  0.53f, true,  [Funnel, BombField],   ""),
        new(64,  0.00f, false, [Treasure],            "coins"),
        new(65,  0.50f, false, [Split],               ""),
        new(66,  0.54f, true,  [Maze],                ""),
        new(67,  0.58f, true,  [Traps, Slalom],       ""),
        new(68,  0.63f, true,  [Drops, Blocks],       "the decade's hardest"),
        new(69,  0.00f, false, [Treasure],            "gems"),
        new(70,  0.47f, false, [Gates],               "relief"),
        new(71,  0.51f, false, [Scatter, Funnel],     ""),
        new(72,  0.53f, false, [BombField],           ""),
        new(73,  0.58f, true,  [Slalom, Gates],       ""),
        new(74,  0.00f, false, [Treasure],            "coins"),
        new(75,  0.55f, false, [Maze, Drops],         ""),
        new(76,  0.59f, true,  [Traps],               ""),
        new(77,  0.63f, true,  [Funnel],              ""),
        new(78,  0.68f, true,  [Blocks, Scatter],     "the decade's hardest"),
        new(79,  0.00f, false, [Treasure],            "gems"),
        new(80,  0.52f, false, [Slalom],              "relief"),
        new(81,  0.56f, false, [Blocks, Gates],       ""),
        new(82,  0.58f, false, [Scatter],             ""),
        new(83,  0.63f, true,  [Funnel, BombField],   ""),
        new(84,  0.00f, false, [Treasure],            "coins"),
        new(85,  0.60f, false, [Split],               ""),
        new(86,  0.64f, true,  [Maze],                ""),
        new(87,  0.68f, true,  [Traps, Slalom],       ""),
        new(88,  0.73f, true,  [Gates, Scatter],      "the decade's hardest"),
        new(89,  0.00f, false, [Treasure],            "gems"),
        new(90,  0.57f, false, [Gates],               "relief"),
        new(91,  0.61f, false, [Scatter, Funnel],     ""),
        new(92,  0.63f, false, [BombField],           ""),
        new(93,  0.55f, true,  [Slalom, Blocks],       ""),
        new(94,  0.00f, false, [Treasure],            "coins"),
        new(95,  0.65f, false, [Maze, Drops],         ""),
        new(96,  0.69f, true,  [Traps],               ""),
        new(97,  0.73f, true,  [Funnel],              ""),
        new(98,  0.78f, true,  [Blocks, Scatter],     "the decade's hardest"),
        new(99,  0.00f, false, [Treasure],            "gems"),
    ];

    /// <summary>
    /// The difficulty a stage of the level is drawn at: the level's on a close finish, three quarters of it
    /// otherwise (those levels are where a weaker player wins), half that on the first stage (a warm-up: its cup
    /// needs only ten, so one stray ball counts), a little gentler per stage the level has beyond two.
    /// </summary>
    public static float StageDifficulty(Row row, int stage) =>
        Math.Max(0f, (row.Close ? 1f : 0.75f) * (stage == 0 ? 0.5f : 1f) * row.Difficulty - 0.05f * (Track.StagesOf(row.Level) - 2));

    /// <summary>
    /// How few balls a stage leaves to spare: 60 % of the level's difficulty, so that a stage is lost by missing
    /// balls rather than by the count alone (30 % on the first stage, whose cup needs only ten, so one stray ball counts);
    /// on a close finish's last stage one line sweeps only a quarter over the need.
    /// </summary>
    public static float StageTightness(Row row, int stage) =>
        row.Close && stage == Track.StagesOf(row.Level) - 1 ? 1f : (stage == 0 ? 0.3f : 0.6f) * row.Difficulty;

    /// <summary>
    /// Map <paramref name="level"/> of stage number <paramref name="stage"/>, drawn from the level's row;
    /// <paramref name="redraw"/> > 0 draws it with other dice.
    /// </summary>
    public static MapCanvas Draw(int stage, int level, int redraw = 0)
    {
        var row = Rows[level];
        string title = string.Join("+", row.Families.Distinct().Select(f => f.ToString().ToLowerInvariant()));
        // Each map its own dice, so that changing one row changes only that level's maps.
        ulong seed = 0x5EED_0000UL + (ulong)level * 1000UL + (ulong)stage * 10UL + (ulong)redraw;
        return Layout.Draw(stage, level, StageDifficulty(row, stage), StageTightness(row, stage), row.Families, seed, $"level {level} {title}{(row.Close ? " close" : "")}");
    }
}
