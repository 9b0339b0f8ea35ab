namespace Sandrift.Sim;

/// <summary>
/// What one <c>simulate</c> command asks for. The options that change how a level is played (the autopilot's
/// manner, the settings, the progress it starts from) also travel to the worker processes of a seeds run through
/// <see cref="PlayArguments"/>: an option added here that changes play belongs there too.
/// </summary>
public sealed record SimulateOptions
{
    public int FirstLevel { get; init; }
    public int LastLevel { get; init; }
    /// <summary>The seed of a single run (<c>--seed</c>).</summary>
    public int Seed { get; init; } = 1;
    /// <summary>The seeds of a seeds run (<c>--seeds</c>); null for a single run.</summary>
    public (int First, int Last)? Seeds { get; init; }
    /// <summary>Worker processes of a seeds run that play at once.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;
    /// <summary>Wall seconds one level of a seeds run may take before its worker is taken for hung and stopped.</summary>
    public double HangSeconds { get; init; } = 120;
    public bool Json { get; init; }
    public bool Careless { get; init; }
    /// <summary>
    /// Who plays (<c>--skill</c>): the people of a seeds run in the order asked, each level at each seed played by
    /// each of them; a single run or a worker's level is played by the first. <see cref="HumanTraits.None"/> is the autopilot.
    /// </summary>
    public IReadOnlyList<HumanTraits> Skills { get; init; } = [HumanTraits.None];
    public HumanTraits Skill => Skills[0];
    /// <summary>The name a result carries for its player: the skill's, or "careless" for the autopilot holding the middle.</summary>
    public string PlayerName => Careless ? "careless" : Skill.Name;
    /// <summary>Where a seeds run draws its win rates per level as a picture (<c>--plot</c>); null for none.</summary>
    public string? Plot { get; init; }
    /// <summary>The autopilot watches the revive and claim videos instead of declining them (<c>--watch-ads</c>).</summary>
    public bool WatchAds { get; init; }
    /// <summary>The autopilot spends between levels: on the island map (on a clock that runs with game time), then in the shop, whose skin it wears (<c>--spend</c>).</summary>
    public bool Spend { get; init; }
    public string? DataDir { get; init; }
    /// <summary>The folder each run's replay is written to (<c>--record</c>); null records nothing.</summary>
    public string? RecordDir { get; init; }
    /// <summary>Only the lost runs' replays are written (<c>--record-lost</c>).</summary>
    public bool RecordLostOnly { get; init; }
    public IReadOnlyList<string> Sets { get; init; } = [];

    public int LevelCount => LastLevel - FirstLevel + 1;

    /// <summary>The command-line options a worker gets, so that it plays each level exactly as this command would.</summary>
    public List<string> PlayArguments()
    {
        var args = new List<string>();
        if (Careless) args.Add("--careless");
        if (WatchAds) args.Add("--watch-ads");
        if (Spend) args.Add("--spend");
        foreach (var s in Sets) args.AddRange(["--set", s]);
        if (RecordDir != null) args.AddRange(["--record", RecordDir]);
        if (RecordLostOnly) args.Add("--record-lost");
        return args;
    }

    /// <summary>Who plays, as a replay names it: the built-in player and the options that change how it plays.</summary>
    public string Player => string.Join(' ', [PlayerName, .. WatchAds ? ["--watch-ads"] : Array.Empty<string>(), .. Spend ? ["--spend"] : Array.Empty<string>()]);
}
