namespace Sandrift.MapMaker;

/// <summary>
/// The rules every designed map keeps. A map that breaks one is a design mistake: the tool names it and
/// writes nothing.
/// </summary>
internal static class MapCheck
{
    /// <summary>Obstacles closer than this along the track count as one row for steering: there is no time to weave between them.</summary>
    public const float SameRowReach = 1.0f;

    /// <summary>Room the pusher needs beside its own width to slip past with the balls it carries.</summary>
    public const float PassingRoom = 0.3f;

    public static List<string> Problems(MapCanvas map, int index)
    {
        var problems = new List<string>();
        int stage = map.Stage;
        Kind[,] cells = map.Render();
        string name = $"stage {stage} map {index:00} \"{map.Title}\"";

        var (min, max) = Track.BallRange(stage);
        int balls = MapReading.Count(cells, Kind.Ball);
        if (balls < min || balls > max)
            problems.Add($"{name}: {balls} balls, but stage {stage} needs {min} … {max} (1.3 to 2.5 times its {Track.Required(stage)})");

        float halfStage = Track.StageWidth(stage) / 2;
        for (int c = 0; c < map.Width; c++)
            for (int r = 0; r < Track.MapHeight; r++)
                if (cells[c, r] == Kind.Ball && MathF.Abs(Track.X(stage, c)) > halfStage - Track.BallRadius - 0.05f)
                    problems.Add($"{name}: the ball at across {c - map.Edge}, along {r} would start inside the side of the stage");

        foreach (var (kind, across, along) in map.Obstacles)
            problems.AddRange(ObstacleProblems(map, index, kind, across, along).Select(p => $"{name}: {p}"));

        for (int i = 0; i < map.Obstacles.Count; i++)
            for (int j = 0; j < i; j++)
                if (map.Obstacles[i].Across == map.Obstacles[j].Across && map.Obstacles[i].Along == map.Obstacles[j].Along)
                    problems.Add($"{name}: two obstacles at across {map.Obstacles[i].Across}, along {map.Obstacles[i].Along}");
        return problems;
    }

    /// <summary>What is wrong with one of the map's obstacles: switched off at the map's level, reaching past the stage's side, or closing the way past.</summary>
    public static IEnumerable<string> ObstacleProblems(MapCanvas map, int index, Kind kind, int across, int along)
    {
        int stage = map.Stage;
        if (!Track.Allowed(kind, index))
            yield return $"a {kind} at along {along}, but level {index} has {kind}s switched off (from level {Track.ActiveFrom(kind)})";
        var (ra, _) = Track.Reach(kind, stage);
        if (MathF.Abs(Track.X(stage, map.Edge + across)) + ra > Track.StageWidth(stage) / 2)
            yield return $"the {kind} at across {across}, along {along} reaches past the side of the stage";
        float room = WidestWayPast(map, along);
        if (room < Track.PusherWidth(stage) + PassingRoom)
            yield return $"at along {along} the widest way past the obstacles is {room:0.00}, the pusher needs {Track.PusherWidth(stage) + PassingRoom:0.00}";
    }

    /// <summary>The widest free stretch across the stage beside every obstacle near row <paramref name="along"/>.</summary>
    static float WidestWayPast(MapCanvas map, int along)
    {
        int stage = map.Stage;
        float half = Track.StageWidth(stage) / 2, y = Track.Y(along);
        var blocked = new List<(float From, float To)>();
        foreach (var (kind, across, at) in map.Obstacles)
        {
            var (ra, rl) = Track.Reach(kind, stage);
            if (MathF.Abs(Track.Y(at) - y) > rl + SameRowReach) continue;
            float x = Track.X(stage, map.Edge + across);
            blocked.Add((x - ra - Track.BallRadius, x + ra + Track.BallRadius));
        }
        blocked.Sort();
        float widest = 0, free = -half;
        foreach (var (from, to) in blocked)
        {
            widest = MathF.Max(widest, from - free);
            free = MathF.Max(free, to);
        }
        return MathF.Max(widest, half - free);
    }
}
