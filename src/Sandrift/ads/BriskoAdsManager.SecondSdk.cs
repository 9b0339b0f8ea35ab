/*
 * Receives the second ad SDK's messages, which reach the manager because Initialize passes
 * HostName to that SDK's init call. Each handler logs its own name and ignores the message text,
 * so no event is raised, no record sent and no state changed.
 */
namespace Sandrift;

// The second ad SDK's callbacks, sent by name to the host object; this game only logs them.
public partial class BriskoAdsManager
{
    /// <summary>
    /// These methods are found by name at run time, so renaming one would break its delivery
    /// without a compile error.
    /// </summary>
    public void BriskoSecondVideoAdLoaded(string message) => Debug.Log(nameof(BriskoSecondVideoAdLoaded));
    public void BriskoSecondVideoAdLoadFailed(string message) => Debug.Log(nameof(BriskoSecondVideoAdLoadFailed));
    public void BriskoSecondVideoFinish(string message) => Debug.Log(nameof(BriskoSecondVideoFinish));
    public void BriskoSecondVideoClose(string message) => Debug.Log(nameof(BriskoSecondVideoClose));
    public void BriskoSecondVideoClicked(string message) => Debug.Log(nameof(BriskoSecondVideoClicked));
    public void BriskoSecondInterstitialAdLoaded(string message) => Debug.Log(nameof(BriskoSecondInterstitialAdLoaded));
    public void BriskoSecondInterstitialAdLoadFailed(string message) => Debug.Log(nameof(BriskoSecondInterstitialAdLoadFailed));
    public void BriskoSecondInterstitialClose(string message) => Debug.Log(nameof(BriskoSecondInterstitialClose));
    public void BriskoSecondInterstitialClicked(string message) => Debug.Log(nameof(BriskoSecondInterstitialClicked));
}
