using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// The sound card, opened by the window host. Without one (a server, a CI machine) the game is silent: one
/// log line, and every call here does nothing. raylib crashes when it makes voices of a sound that failed to
/// load, so nothing is loaded unless the device is ready.
/// </summary>
internal static class AudioDevice
{
    const int VoicesPerClip = 6;

    static bool ready;
    static readonly List<AudioVoices> loaded = new();

    public static bool IsReady => ready;

    /// <summary>Opens the device if the machine has one; false (after one log line) when it stays silent.</summary>
    public static bool Open()
    {
        if (ready) return true;
        if (!LooksAvailable())
        {
            Debug.Log("No sound device found: the game runs silent");
            return false;
        }
        RaylibLog.Init();
        RL.InitAudioDevice();
        ready = RL.IsAudioDeviceReady();
        if (!ready) Debug.Log("The sound device could not be opened: the game runs silent");
        return ready;
    }

    /// <summary>
    /// On Linux a sound server socket or an ALSA device node must exist (or ALSA be pointed at a configuration);
    /// without any, opening the device only prints a page of ALSA errors.
    /// </summary>
    static bool LooksAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public static void Play(AudioClip clip, float volume, float pitch)
    {
        if (!ready || volume <= 0f) return;
        var v = clip.voices;
        if (v == null)
        {
            v = AudioVoices.Load(clip, VoicesPerClip);
            clip.voices = v;
            if (v != null) loaded.Add(v);
        }
        v?.Play(volume, pitch);
    }

    static bool listenerPaused, hostPaused, applied;

    /// <summary>The game's global pause (<see cref="AudioListener.pause"/>).</summary>
    public static void SetListenerPaused(bool paused)
    {
        listenerPaused = paused;
        Apply();
    }

    /// <summary>The window went to the background or came back.</summary>
    public static void SetHostPaused(bool paused)
    {
        hostPaused = paused;
        Apply();
    }

    static void Apply()
    {
        bool paused = listenerPaused || hostPaused;
        if (!ready || paused == applied) return;
        applied = paused;
        foreach (var v in loaded) v.SetPaused(paused);
    }

    public static void Close()
    {
        foreach (var v in loaded) v.Unload();
        loaded.Clear();
        if (ready) RL.CloseAudioDevice();
        ready = false;
        listenerPaused = hostPaused = applied = false;
    }
}

/// <summary>One clip on the device: the sound and a few voices sharing its samples, played in turn so plays overlap.</summary>
internal sealed class AudioVoices
{
    Raylib_cs.Sound sound;
    readonly Raylib_cs.Sound[] voices;
    readonly bool[] pausedByListener;
    int next;
    bool unloaded;

    AudioVoices(Raylib_cs.Sound sound, Raylib_cs.Sound[] voices)
    {
        this.sound = sound;
        this.voices = voices;
        pausedByListener = new bool[voices.Length];
    }

    public static unsafe AudioVoices? Load(AudioClip clip, int count)
    {
        var src = clip.Data;
        var pcm = new short[src.Length];
        for (int i = 0; i < src.Length; i++) pcm[i] = (short)(Math.Clamp(src[i], -1f, 1f) * short.MaxValue);
        Raylib_cs.Sound s;
        fixed (short* p = pcm)
        {
            var wave = new Raylib_cs.Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = (uint)clip.channels, Data = p };
            s = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(s))
        {
            Debug.LogWarning($"Sound \"{clip.name}\" could not be loaded onto the sound device; it stays silent");
            return null;
        }
        var voices = new Raylib_cs.Sound[count];
        voices[0] = s;
        for (int i = 1; i < count; i++) voices[i] = RL.LoadSoundAlias(s);
        return new AudioVoices(s, voices);
    }

    public void Play(float volume, float pitch)
    {
        if (unloaded) return;
        var v = voices[next];
        next = (next + 1) % voices.Length;
        RL.SetSoundVolume(v, volume);
        RL.SetSoundPitch(v, pitch <= 0f ? 1f : pitch);
        RL.PlaySound(v);
    }

    public void SetPaused(bool paused)
    {
        if (unloaded) return;
        for (int i = 0; i < voices.Length; i++)
        {
            if (paused)
            {
                pausedByListener[i] = RL.IsSoundPlaying(voices[i]);
                if (pausedByListener[i]) RL.PauseSound(voices[i]);
            }
            else if (pausedByListener[i])
            {
                pausedByListener[i] = false;
                RL.ResumeSound(voices[i]);
            }
        }
    }

    public void Unload()
    {
        if (unloaded) return;
        unloaded = true;
        for (int i = 1; i < voices.Length; i++) RL.UnloadSoundAlias(voices[i]);
        RL.UnloadSound(sound);
    }
}
