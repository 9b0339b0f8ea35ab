using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// An outside service that can take the screen over the game, as a phone's full-screen ad does. A host hands
/// one to its engine through <see cref="EngineOptions.ScreenService"/>; the engine asks it about each frame and
/// names no service itself. All of it is called on the main thread.
/// </summary>
public interface IScreenService
{
    /// <summary>The app gets no frame while this holds: its time, physics and delayed calls stand still.</summary>
    bool HoldsFrame { get; }

    /// <summary>Every press and key goes to the service, none to the game.</summary>
    bool CapturesInput { get; }

    /// <summary>Whether a press at this screen point is the service's (an ad's banner, a shown ad).</summary>
    bool ClaimsPress(Vector2 point);

    /// <summary>The service's picture hides all of the app, so the host need not draw it.</summary>
    bool CoversScreen { get; }

    /// <summary>Once per frame, after the UI's pointer events: the service's own clock and callbacks.</summary>
    void Pump();

    /// <summary>The real clock was set on by this many seconds (a resumed moment): what waits on it keeps the time it had left.</summary>
    void Shift(double seconds);

    /// <summary>No service: the app has the screen to itself.</summary>
    public static readonly IScreenService None = new NoScreenService();

    sealed class NoScreenService : IScreenService
    {
        public bool HoldsFrame => false;
        public bool CapturesInput => false;
        public bool ClaimsPress(Vector2 point) => false;
        public bool CoversScreen => false;
        public void Pump() { }
        public void Shift(double seconds) { }
    }
}
