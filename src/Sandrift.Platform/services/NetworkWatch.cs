namespace Sandrift.Platform.Services;

/// <summary>
/// Watches the device's internet reachability (once per real second) and tells its listeners when a connection
/// comes back after none, with the kind of connection ("wifi" or "mobile"), as the phone's connectivity
/// receiver does.
/// </summary>
public sealed class NetworkWatch
{
    public const float IntervalSeconds = 1f;

    double nextCheck;
    NetworkReachability? last;

    /// <summary>The watch of the running engine.</summary>
    public static NetworkWatch Current => Engine.Require().networkWatch;

    /// <summary>A connection is available again; the argument names its kind.</summary>
    public event Action<string>? Available;

    public static string KindOf(NetworkReachability r) => r == NetworkReachability.ReachableViaCarrierDataNetwork ? "mobile" : "wifi";

    /// <summary>The real clock was set on: the next look keeps the time it has left.</summary>
    internal void Shift(double seconds) => nextCheck += seconds;

    internal void Pump()
    {
        if (Available == null) return;
        double now = Time.realtimeSinceStartup;
        if (now < nextCheck) return;
        nextCheck = now + IntervalSeconds;
        var r = Application.internetReachability;
        bool cameBack = last == NetworkReachability.NotReachable && r != NetworkReachability.NotReachable;
        last = r;
        if (cameBack) Available?.Invoke(KindOf(r));
    }
}
