namespace Sandrift.Platform;

/// <summary>
/// An output that writes down what the game asked to hear: each voice started (clip, level, pitch, whether it
/// loops, when) and the levels of looping voices as they change. With <see cref="Mixing"/> it also feeds the
/// game's own mixer, rendered up to the game time of each command as it comes, so a test can measure the mix's
/// peaks as a sound card would have played it.
/// </summary>
public sealed class RecordedAudio : IAudioOutput
{
    public readonly record struct Started(string Clip, float Volume, float Pitch, bool Loop, float Time);

    readonly List<Started> started = new();
    readonly Dictionary<int, float> levels = new();
    readonly AudioMixer mixer = new();
    readonly float[] scratch = new float[2 * 1024];
    double renderedTo;
    int ids;

    /// <summary>Feeds the mixer too (a test that measures the mix); off, nothing is rendered.</summary>
    public bool Mixing { get; init; }

    public IReadOnlyList<Started> Starts => started;

    public AudioMixer Mixer => mixer;

    /// <summary>The level each looping voice was last given, by its handle.</summary>
    public IReadOnlyDictionary<int, float> Levels => levels;

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        RenderToNow();
        started.Add(new Started(clip.name, volume, pitch, loop, Time.unscaledTime));
        int id = Mixing ? mixer.Start(clip, volume, pitch, loop) : ++ids;
        if (loop) levels[id] = volume;
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        RenderToNow();
        if (levels.ContainsKey(voice)) levels[voice] = volume;
        if (Mixing) mixer.SetVolume(voice, volume);
    }

    public void Stop(int voice)
    {
        RenderToNow();
        levels.Remove(voice);
        if (Mixing) mixer.Stop(voice);
    }

    /// <summary>Whether the game holds every sound now (the sound switch off, the window in the background).</summary>
    public bool Paused { get; private set; }

    public void SetPaused(bool paused)
    {
        RenderToNow();
        Paused = paused;
        if (Mixing) mixer.SetPaused(paused);
    }

    public void SetMasterVolume(float volume)
    {
        if (Mixing) mixer.SetMasterVolume(volume);
    }

    /// <summary>Mixes the sound up to the game's present moment, so the next command lands at its time.</summary>
    public void RenderToNow()
    {
        if (!Mixing) return;
        double now = Time.unscaledTime;
        int frames = (int)((now - renderedTo) * AudioMixer.SampleRate);
        if (frames <= 0) return;
        renderedTo += frames / (double)AudioMixer.SampleRate;
        while (frames > 0)
        {
            int n = Math.Min(frames, scratch.Length / 2);
            mixer.Mix(scratch.AsSpan(0, 2 * n));
            frames -= n;
        }
    }

    /// <summary>How many voices of the named clip were started.</summary>
    public int Count(string clip) => started.Count(s => s.Clip == clip);
}
