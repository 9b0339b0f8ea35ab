namespace Sandrift.Platform.Services;

// Failure injection, for tests and the test panel's scenarios.
public sealed partial class TestAdNetwork
{
    readonly int[] injectedLoadFailures = new int[3];
    readonly bool[] injectedShowFailure = new bool[3];

    /// <summary>The next <paramref name="count"/> loads of the format fail, whatever the fill rate.</summary>
    public void FailNextLoads(AdFormat format, int count) => injectedLoadFailures[(int)format] = Math.Max(0, count);

    /// <summary>The next show of the format fails although an ad is ready.</summary>
    public void FailNextShow(AdFormat format) => injectedShowFailure[(int)format] = true;

    /// <summary>The next rewarded video reports its reward this many seconds after its close instead of before it (null: before).</summary>
    public float? RewardAfterClose { get; set; }

    /// <summary>The next rewarded video closes without its reward, as when a player skips it.</summary>
    public bool WithholdNextReward { get; set; }

    bool TakeShowFailure(AdFormat f)
    {
        if (!injectedShowFailure[(int)f]) return false;
        injectedShowFailure[(int)f] = false;
        return true;
    }
}
