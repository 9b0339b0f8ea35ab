namespace Sandrift.MapMaker;

/// <summary>
/// The map maker's own random numbers (SplitMix64): the same seed gives the same maps on every machine and every
/// .NET version, which <see cref="System.Random"/> does not promise.
/// </summary>
internal sealed class Dice(ulong seed)
{
    ulong state = seed;

    ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1).</summary>
    public float Unit() => (Next() >> 40) / (float)(1UL << 24);

    /// <summary>A number in [from, to).</summary>
    public float Range(float from, float to) => from + (to - from) * Unit();

    /// <summary>A whole number from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public int Between(int from, int to) => from + (int)(Next() % (ulong)(to - from + 1));

    public bool Chance(float p) => Unit() < p;

    /// <summary>−1 or +1.</summary>
    public int Side() => Chance(0.5f) ? -1 : 1;

    public T Pick<T>(IReadOnlyList<T> from) => from[Between(0, from.Count - 1)];
}
