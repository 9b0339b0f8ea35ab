namespace Sandrift.Platform;

/// <summary>
/// Follows the engine's frames from outside the game, as a recorder of replays does: what the host fed before each
/// frame, the host's own pause events and the scene switches. Called on the main thread; a watcher reads and
/// must not change anything the game sees (a replay's player is the exception: it puts back what was recorded).
/// </summary>
public interface IFrameWatcher
{
    /// <summary>A frame begins, before it takes the input fed since the last one (<see cref="Input.PendingFeed"/>).</summary>
    /// <param name="realDelta">The real seconds the host gives the frame.</param>
    void FrameStarting(float realDelta);

    /// <summary>The host sent the app to the background or brought it back, between two frames.</summary>
    void HostPause(bool paused);

    /// <summary>The old scene is gone and the new one is about to be built (at the end of a frame, or at boot).</summary>
    void SceneSwitching(int buildIndex);
}
