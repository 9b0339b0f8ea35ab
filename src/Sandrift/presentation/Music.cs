namespace Sandrift;

/// <summary>
/// The quiet music loop under the menu and the play. The first copy of a run lives on through every scene load,
/// so the tune goes on from one level to the next; later copies remove themselves. The tune is synthesised on a
/// worker thread the first time a process asks for it and starts once it is there. The sound switch pauses it
/// with every other sound; a loop that could not start while sound was off starts when sound comes back.
/// </summary>
public class Music : Behaviour
{
    public AudioSource? aud;
    public AudioClip? ac_music;

    public const float Level = 0.28f;

    static bool exists;
    static readonly Lazy<Task<float[]>> tune = new(() => Task.Run(SoundSynth.Music));

    internal static void ResetStatics() => exists = false;

    bool original;

    protected override void Awake()
    {
        if (exists)
        {
            Destroy(gameObject);
            return;
        }
        exists = original = true;
        DontDestroyOnLoad(gameObject);
        _ = tune.Value;
    }

    protected override void OnDestroy()
    {
        if (original) exists = false;
    }

    protected override void Update()
    {
        if (!original || aud == null || aud.isPlaying || AudioListener.pause) return;
        if (ac_music == null)
        {
            if (!tune.Value.IsCompletedSuccessfully) return;
            ac_music = AudioClip.CreateShared("ac_music", tune.Value.Result, SoundSynth.SampleRate);
        }
        aud.clip = ac_music;
        aud.loop = true;
        aud.volume = Level;
        aud.Play();
    }

    /// <summary>Waits for the tune, as a test or a tool that needs it at once does.</summary>
    public static void WaitForTune() => tune.Value.Wait();
}
