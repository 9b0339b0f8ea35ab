namespace Sandrift.Platform;

/// <summary>
/// Plays clips. One-shots overlap freely (each play takes its own voice); the source's volume, pitch and mute
/// apply to what it starts. In the window without a sound device, and on the headless host, nothing is heard
/// but plays are still counted on the clip.
/// </summary>
public class AudioSource : Behaviour
{
    public AudioClip? clip;
    /// <summary>0 to 1.</summary>
    public float volume = 1f;
    public float pitch = 1f;
    public bool mute;
    public bool playOnAwake;

    [NonSerialized] float playStartedAt = float.NegativeInfinity;
    [NonSerialized] AudioClip? playing;

    /// <summary>Plays the clip once, over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip? oneShot) => PlayOneShot(oneShot, 1f);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale)
    {
        if (oneShot is null || oneShot.destroyed)
        {
            Debug.LogWarning($"PlayOneShot on \"{name}\" was given no clip");
            return;
        }
        Begin(oneShot, volumeScale);
    }

    /// <summary>Plays <see cref="clip"/> once from its start.</summary>
    public void Play()
    {
        if (clip is null || clip.destroyed) return;
        if (Begin(clip, 1f))
        {
            playing = clip;
            playStartedAt = Time.realtimeSinceStartup;
        }
    }

    public void Stop() => playing = null;

    /// <summary>True while the clip started by <see cref="Play"/> has not reached its end.</summary>
    public bool isPlaying => playing != null && Time.realtimeSinceStartup - playStartedAt < playing.length;

    bool Begin(AudioClip c, float volumeScale)
    {
        if (!isActiveAndEnabled || mute || AudioListener.pause) return false;
        c.playCount++;
        AudioDevice.Play(c, Mathf.Clamp01(volume * volumeScale) * AudioListener.volume, pitch);
        return true;
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }
}
