namespace Sandrift.MapMaker;

/// <summary>
/// Lays a stage out as pieces of the plan's families one after another along it, each in a lane on one side of
/// the track or the other, with the rows between them that a change of lanes takes at the pusher's top sideways
/// speed and the slack the difficulty leaves; then fits the number of balls to what the difficulty asks.
/// </summary>
internal static class Layout
{
    /// <summary>
    /// Draws the stage. The pieces share the balls; when the most balls one line can sweep (<see cref="IdealLine"/>)
    /// misses what the difficulty asks for by more than a few, the stage is drawn again from the same dice with
    /// the share scaled, and with one piece fewer when the pieces do not fit on the stage. The balls placed stay
    /// within what every map must place.
    /// </summary>
    public static MapCanvas Draw(int stage, int level, float difficulty, float tightness, IReadOnlyList<Family> families, ulong seed, string title)
    {
        int need = Track.Required(stage);
        var (min, max) = Track.BallRange(stage);
        var probe = new StageDraft(stage, level, difficulty, tightness, new Dice(seed), title);
        // A stage whose balls one line sweeps whole places no fewer than every map must.
        int target = Math.Max(min, (int)MathF.Round(need * probe.Ratio));
        int pieces = PieceCount(probe, families);
        float scale = 1f;
        MapCanvas? best = null;
        int bestMiss = int.MaxValue;
        var tried = new List<string>();
        for (int attempt = 0; attempt < 14; attempt++)
        {
            var draft = new StageDraft(stage, level, difficulty, tightness, new Dice(seed), title);
            Lay(draft, families, pieces, (int)MathF.Round(target * scale));
            var cells = draft.Map.Render();
            int balls = MapReading.Count(cells, Kind.Ball), swept = IdealLine.Catch(draft.Map, cells);
            tried.Add($"{swept} of {balls}");
            int miss = Math.Abs(swept - target);
            if (balls >= min && balls <= max && miss < bestMiss)
            {
                best = draft.Map;
                bestMiss = miss;
            }
            if (balls >= min && balls <= max && miss <= Math.Max(1, target / 40)) break;
            // Balls are cleared round obstacles, cut off past the last row or out of one line's reach: ask for more, or fewer.
            scale *= target / (float)Math.Max(1, swept);
            if (balls > max) scale *= max / (float)balls;
            if ((scale > 1.8f || balls > max) && pieces > 1)
            {
                pieces--;
                scale = 1f;
            }
        }
        return best ?? throw new ArgumentException($"{title} (stage {stage}, level {level}): no layout of the plan's pieces holds {min} … {max} balls of which one line sweeps {target} (drawn: {string.Join(", ", tried)})");
    }

    /// <summary>Pieces on a stage: more the harder it is, as many as fit with their changes of lanes.</summary>
    static int PieceCount(StageDraft s, IReadOnlyList<Family> families)
    {
        if (families.All(f => f is Family.Welcome)) return families.Count;
        int want = 2 + (int)MathF.Round(StageDraft.Lerp(0f, 1.8f, s.Difficulty));
        int crossing = s.CrossingRows(-s.LaneLimit * s.LaneReach, s.LaneLimit * s.LaneReach);
        int room = StageDraft.LastRow - s.FirstRow;
        // Each piece takes some rows of its own besides the crossing to it.
        int fit = Math.Max(1, (room + crossing) / (crossing + 8));
        return Math.Clamp(want, 1, fit);
    }

    static void Lay(StageDraft s, IReadOnlyList<Family> families, int pieces, int balls)
    {
        int row = s.FirstRow + s.Dice.Between(0, 3), side = s.Dice.Side();
        float at = 0f;
        // Each piece's family: the plan's in turn, starting anywhere in its list.
        int first = s.Dice.Between(0, families.Count - 1);
        var used = new HashSet<Family>();
        for (int i = 0; i < pieces && row <= StageDraft.LastRow; i++)
        {
            var family = families[(first + i) % families.Count];
            // Split piles and funnels leave balls out of one line's reach: one of them on a stage, blocks for the rest.
            if (family is Family.Split or Family.Funnel && !used.Add(Family.Split)) family = Family.Blocks;
            // Mostly the other side each time; now and then the same side again, closer.
            if (i > 0 && s.Dice.Chance(StageDraft.Lerp(0.75f, 0.9f, s.Difficulty))) side = -side;
            float lane = family is Family.Welcome ? 0f : s.Lane(side);
            if (i > 0) row += s.CrossingRows(at, lane);
            int share = i == pieces - 1 ? balls - s.Balls : balls / pieces;
            if (share <= 0) break;
            (row, at) = Pieces.Draw(family, s, row, lane, share);
        }
    }
}
