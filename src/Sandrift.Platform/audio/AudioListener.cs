namespace Sandrift.Platform;

/// <summary>The ears of the game: a global pause and volume for every sound.</summary>
public static class AudioListener
{
    internal sealed class State
    {
        public bool paused;
        public float volume = 1f;
    }

    static State S => PerEngine<State>.Current;

    /// <summary>Pauses every playing sound at once (and resumes them when set back); nothing new starts while paused.</summary>
    public static bool pause
    {
        get => S.paused;
        set
        {
            if (S.paused == value) return;
            S.paused = value;
            Engine.Current?.audio?.SetPaused(value);
        }
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume
    {
        get => S.volume;
        set
        {
            S.volume = Mathf.Clamp01(value);
            Engine.Current?.audio?.SetMasterVolume(S.volume);
        }
    }
}
