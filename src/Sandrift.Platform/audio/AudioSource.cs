namespace Sandrift.Platform;

/// <summary>
/// Plays clips. One-shots overlap freely (each play takes its own voice); <see cref="Play"/> plays
/// <see cref="clip"/> on the source's own voice, over and over when it <see cref="loop"/>s, and follows the
/// source's <see cref="volume"/> while it sounds. Without an output (no sound device, the headless host) nothing is
/// heard but plays are still counted on the clip.
/// </summary>
public class AudioSource : Behaviour
{
    public AudioClip? clip;
    /// <summary>0 to 1.</summary>
    public float volume = 1f;
    public float pitch = 1f;
    public bool mute;
    public bool playOnAwake;
    public bool loop;

    [NonSerialized] float playStartedAt = float.NegativeInfinity;
    [NonSerialized] AudioClip? playing;
    [NonSerialized] int voice;
    [NonSerialized] float voiceLevel = -1f;

    static IAudioOutput? Output => Engine.Current?.audio;

    /// <summary>Plays the clip once, over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip? oneShot) => PlayOneShot(oneShot, 1f);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale) => PlayOneShot(oneShot, volumeScale, 1f);

    /// <summary>Plays the clip once at the source's pitch times <paramref name="pitchScale"/>, for this play alone.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale, float pitchScale)
    {
        if (oneShot is null || oneShot.destroyed)
        {
            Debug.LogWarning($"PlayOneShot on \"{name}\" was given no clip");
            return;
        }
        if (!CanStart()) return;
        oneShot.playCount++;
        Output?.Start(oneShot, Mathf.Clamp01(volume * volumeScale), pitch * pitchScale, loop: false);
    }

    /// <summary>Plays <see cref="clip"/> from its start on the source's own voice, ending what that voice played.</summary>
    public void Play()
    {
        if (clip is null || clip.destroyed || !CanStart()) return;
        StopVoice();
        clip.playCount++;
        playing = clip;
        playStartedAt = Time.realtimeSinceStartup;
        voiceLevel = Level;
        if (Output is { } output) voice = output.Start(clip, voiceLevel, pitch, loop);
    }

    public void Stop()
    {
        playing = null;
        StopVoice();
    }

    /// <summary>True while the clip started by <see cref="Play"/> sounds: to its end, or until stopped when it loops.</summary>
    public bool isPlaying => playing != null && (loop || Time.realtimeSinceStartup - playStartedAt < playing.length);

    float Level => mute ? 0f : Mathf.Clamp01(volume);

    bool CanStart() => isActiveAndEnabled && !mute && !AudioListener.pause;

    void StopVoice()
    {
        if (voice != 0) Output?.Stop(voice);
        voice = 0;
    }

    /// <summary>A playing voice follows the source's volume and mute; the output hears of it only when it changed.</summary>
    protected override void LateUpdate()
    {
        if (voice == 0) return;
        if (!isPlaying)
        {
            voice = 0;
            return;
        }
        float level = Level;
        if (MathF.Abs(level - voiceLevel) < 0.002f) return;
        voiceLevel = level;
        Output?.SetVolume(voice, level);
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();
}
