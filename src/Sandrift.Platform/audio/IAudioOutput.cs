namespace Sandrift.Platform;

/// <summary>
/// Where the engine's sounds go: a sound device, a recorder, or nowhere (no output at all). The engine calls it on
/// the main thread as sources start and stop voices; an implementation hands the work on and returns at once, so
/// sound costs the frame next to nothing.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice of the clip; returns its handle, never 0.</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>The voice's level from now on, 0 to 1 (a looping voice follows what it plays over).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Ends the voice, fading it out over a few milliseconds so it never clicks.</summary>
    void Stop(int voice);

    /// <summary>Holds every voice where it is, or lets them go on.</summary>
    void SetPaused(bool paused);

    /// <summary>The level everything is mixed at, 0 to 1.</summary>
    void SetMasterVolume(float volume);
}
