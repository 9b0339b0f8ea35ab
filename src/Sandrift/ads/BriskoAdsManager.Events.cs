/*
 * Holds the handler lists through which ad activity for interstitials, rewarded videos and banners
 * reaches the rest of the game. Each public event is a thin pair of accessors over a private
 * static field, and both accessors pass that field by reference to one shared helper. The class
 * raises an event by handing the field to Raise, may first ask HasHandlers whether there are
 * listeners, and drops all the lists at once with ClearEvents. The lists are static, so a handler
 * keeps its target object alive until it is removed or the lists are cleared.
 */
namespace Sandrift;

// The game's events. Subscribing and unsubscribing swap the handler list with a compare-and-swap loop, so they
// are safe from any thread; raising reads the list once and does nothing without a handler.
public partial class BriskoAdsManager
{
    /// <summary>
    /// An event with explicit accessors cannot be invoked by its own name, even inside this class,
    /// so raising and testing for handlers go through the backing field.
    /// </summary>
    static Action? _briskoAdsInterstitialOnAdLoaded;
    public static event Action BriskoAdsInterstitialOnAdLoaded
    {
        // The field goes by ref because the helper exchanges it in place; a copy passed by value
        // would leave the event unchanged.
        add => Subscribe(ref _briskoAdsInterstitialOnAdLoaded, value);
        remove => Unsubscribe(ref _briskoAdsInterstitialOnAdLoaded, value);
    }

    static Action? _briskoAdsInterstitialOnAdFailedToLoad;
    public static event Action BriskoAdsInterstitialOnAdFailedToLoad
    {
        add => Subscribe(ref _briskoAdsInterstitialOnAdFailedToLoad, value);
        remove => Unsubscribe(ref _briskoAdsInterstitialOnAdFailedToLoad, value);
    }

    static Action? _briskoAdsInterstitialOnAdOpening;
    public static event Action BriskoAdsInterstitialOnAdOpening
    {
        add => Subscribe(ref _briskoAdsInterstitialOnAdOpening, value);
        remove => Unsubscribe(ref _briskoAdsInterstitialOnAdOpening, value);
    }

    static Action? _briskoAdsInterstitialOnAdClosed;
    public static event Action BriskoAdsInterstitialOnAdClosed
    {
        add => Subscribe(ref _briskoAdsInterstitialOnAdClosed, value);
        remove => Unsubscribe(ref _briskoAdsInterstitialOnAdClosed, value);
    }

    static Action? _briskoAdsInterstitialOnAdClick;
    public static event Action BriskoAdsInterstitialOnAdClick
    {
        add => Subscribe(ref _briskoAdsInterstitialOnAdClick, value);
        remove => Unsubscribe(ref _briskoAdsInterstitialOnAdClick, value);
    }

    static Action? _briskoAdsInterstitialShowFailed;
    public static event Action BriskoAdsInterstitialShowFailed
    {
        add => Subscribe(ref _briskoAdsInterstitialShowFailed, value);
        remove => Unsubscribe(ref _briskoAdsInterstitialShowFailed, value);
    }

    /// <summary>
    /// Unlike the interstitial and banner groups, the rewarded-video events here have no
    /// counterpart for a failed load.
    /// </summary>
    static Action? _briskoAdsRewardVideoOnAdLoaded;
    public static event Action BriskoAdsRewardVideoOnAdLoaded
    {
        add => Subscribe(ref _briskoAdsRewardVideoOnAdLoaded, value);
        remove => Unsubscribe(ref _briskoAdsRewardVideoOnAdLoaded, value);
    }

    static Action? _briskoAdsRewardVideoOnAdOpening;
    public static event Action BriskoAdsRewardVideoOnAdOpening
    {
        add => Subscribe(ref _briskoAdsRewardVideoOnAdOpening, value);
        remove => Unsubscribe(ref _briskoAdsRewardVideoOnAdOpening, value);
    }

    static Action? _briskoAdsRewardVideoOnAdClosed;
    public static event Action BriskoAdsRewardVideoOnAdClosed
    {
        add => Subscribe(ref _briskoAdsRewardVideoOnAdClosed, value);
        remove => Unsubscribe(ref _briskoAdsRewardVideoOnAdClosed, value);
    }

    static Action? _briskoAdsRewardVideoOnAdRewarded;
    public static event Action BriskoAdsRewardVideoOnAdRewarded
    {
        add => Subscribe(ref _briskoAdsRewardVideoOnAdRewarded, value);
        remove => Unsubscribe(ref _briskoAdsRewardVideoOnAdRewarded, value);
    }

    static Action? _briskoAdsRewardVideoOnAdClick;
    public static event Action BriskoAdsRewardVideoOnAdClick
    {
        add => Subscribe(ref _briskoAdsRewardVideoOnAdClick, value);
        remove => Unsubscribe(ref _briskoAdsRewardVideoOnAdClick, value);
    }

    static Action? _briskoAdsRewardVideoShowFailed;
    public static event Action BriskoAdsRewardVideoShowFailed
    {
        add => Subscribe(ref _briskoAdsRewardVideoShowFailed, value);
        remove => Unsubscribe(ref _briskoAdsRewardVideoShowFailed, value);
    }

    /// <summary>
    /// The banner group has no show-failed event, but adds one for leaving the application.
    /// </summary>
    static Action? _briskoAdsBannerOnAdLoaded;
    public static event Action BriskoAdsBannerOnAdLoaded
    {
        add => Subscribe(ref _briskoAdsBannerOnAdLoaded, value);
        remove => Unsubscribe(ref _briskoAdsBannerOnAdLoaded, value);
    }

    static Action? _briskoAdsBannerOnAdFailedToLoad;
    public static event Action BriskoAdsBannerOnAdFailedToLoad
    {
        add => Subscribe(ref _briskoAdsBannerOnAdFailedToLoad, value);
        remove => Unsubscribe(ref _briskoAdsBannerOnAdFailedToLoad, value);
    }

    static Action? _briskoAdsBannerOnAdClick;
    public static event Action BriskoAdsBannerOnAdClick
    {
        add => Subscribe(ref _briskoAdsBannerOnAdClick, value);
        remove => Unsubscribe(ref _briskoAdsBannerOnAdClick, value);
    }

    static Action? _briskoAdsBannerOnAdOpening;
    public static event Action BriskoAdsBannerOnAdOpening
    {
        add => Subscribe(ref _briskoAdsBannerOnAdOpening, value);
        remove => Unsubscribe(ref _briskoAdsBannerOnAdOpening, value);
    }

    static Action? _briskoAdsBannerOnAdClosed;
    public static event Action BriskoAdsBannerOnAdClosed
    {
        add => Subscribe(ref _briskoAdsBannerOnAdClosed, value);
        remove => Unsubscribe(ref _briskoAdsBannerOnAdClosed, value);
    }

    static Action? _briskoAdsBannerOnAdLeavingApplication;
    public static event Action BriskoAdsBannerOnAdLeavingApplication
    {
        add => Subscribe(ref _briskoAdsBannerOnAdLeavingApplication, value);
        remove => Unsubscribe(ref _briskoAdsBannerOnAdLeavingApplication, value);
    }

    /// <summary>
    /// Delegates are immutable, so adding a handler builds a new list, and the exchange stores it
    /// only while the field still holds the instance that was read.
    /// </summary>
    static void Subscribe(ref Action? list, Action handler)
    {
        Action? seen, next;
        do
        {
            // Read again on each pass, so a retry combines with the list now in the field and
            // keeps what another thread has added.
            seen = Volatile.Read(ref list);
            // With no list yet, the handler itself becomes the list; a null handler leaves the
            // list as it was. Duplicates are kept, so a handler added twice runs twice per raise.
            next = (Action?)Delegate.Combine(seen, handler);
        }
        while (Interlocked.CompareExchange(ref list, next, seen) != seen);
    }

    static void Unsubscribe(ref Action? list, Action handler)
    {
        Action? seen, next;
        do
        {
            seen = Volatile.Read(ref list);
            // Takes out only the last match: A, B, A without A leaves A, B. An unknown handler
            // changes nothing, and removing the only one gives null, which HasHandlers reports as
            // no handlers.
            next = (Action?)Delegate.Remove(seen, handler);
        }
        while (Interlocked.CompareExchange(ref list, next, seen) != seen);
    }

    /// <summary>
    /// The argument is a snapshot, so handlers added or removed during the call take effect from
    /// the next raise. Handlers run on the caller's thread in the order they were added; an
    /// exception from one skips the rest and reaches the caller.
    /// </summary>
    static void Raise(Action? list) => list?.Invoke();

    /// <summary>Whether the event has at least one handler (the availability callback asks).</summary>
    static bool HasHandlers(Action? list) => list != null;

    /// <summary>
    /// Must name every backing field above: an event added without a line here would keep its
    /// handlers through a clear. A raise already under way still finishes with the list it was
    /// given.
    /// </summary>
    static void ClearEvents()
    {
        _briskoAdsInterstitialOnAdLoaded = null;
        _briskoAdsInterstitialOnAdFailedToLoad = null;
        _briskoAdsInterstitialOnAdOpening = null;
        _briskoAdsInterstitialOnAdClosed = null;
        _briskoAdsInterstitialOnAdClick = null;
        _briskoAdsInterstitialShowFailed = null;
        _briskoAdsRewardVideoOnAdLoaded = null;
        _briskoAdsRewardVideoOnAdOpening = null;
        _briskoAdsRewardVideoOnAdClosed = null;
        _briskoAdsRewardVideoOnAdRewarded = null;
        _briskoAdsRewardVideoOnAdClick = null;
        _briskoAdsRewardVideoShowFailed = null;
        _briskoAdsBannerOnAdLoaded = null;
        _briskoAdsBannerOnAdFailedToLoad = null;
        _briskoAdsBannerOnAdClick = null;
        _briskoAdsBannerOnAdOpening = null;
        _briskoAdsBannerOnAdClosed = null;
        _briskoAdsBannerOnAdLeavingApplication = null;
    }
}
