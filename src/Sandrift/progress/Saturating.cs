namespace Sandrift;

/// <summary>
/// Arithmetic for balances and counters: a result beyond what an int holds stops at its end instead of wrapping
/// round to the other sign. A balance from a damaged or edited save may already sit near the top, and a payout must
/// never turn it negative.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int amount) => Clamp((long)value + amount);

    public static int Multiply(int value, int factor) => Clamp((long)value * factor);

    static int Clamp(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
