namespace Sandrift.MapMaker;

/// <summary>
/// The patterns a stage is laid out in. Each is a piece a player meets in a lane of the track; a stage is a few
/// pieces one after another with room to change lanes between them (<see cref="Layout"/>).
/// </summary>
internal enum Family
{
    /// <summary>A carpet down the middle: drive straight on (the first levels).</summary>
    Welcome,
    /// <summary>A compact block in a lane, as wide as the blade sweeps.</summary>
    Blocks,
    /// <summary>A band of balls that winds from side to side, to be followed.</summary>
    Slalom,
    /// <summary>A carpet across the whole track that narrows into one lane: the narrow end is where to be.</summary>
    Funnel,
    /// <summary>Two piles side by side, either side of the middle (and of an obstacle there on the wide stages): take one.</summary>
    Split,
    /// <summary>Small clusters strewn across the track, to weave between.</summary>
    Scatter,
    /// <summary>Obstacles across the track with a gap, swaying bombs once they are on; the balls lie behind the gap.</summary>
    Gates,
    /// <summary>A pile with bombs about it: steer in without touching one.</summary>
    BombField,
    /// <summary>Propellers above the lanes: their items drop as the pusher comes and lie in the way.</summary>
    Drops,
    /// <summary>Walls standing out from alternate sides, the balls in the corridors beside them.</summary>
    Maze,
    /// <summary>Clusters in alternate lanes with floor traps between them, where a straight crossing would run.</summary>
    Traps,
    /// <summary>Shapes of coins or gems for the bonus levels, which cannot be lost.</summary>
    Treasure,
}
