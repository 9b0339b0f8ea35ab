using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// The sound card, opened by the window host: one stereo stream that the card's own thread fills from the game's
/// <see cref="AudioMixer"/> through a callback, so the frame only posts commands and never waits on the card.
/// Without a card (a server, a CI machine) the game is silent: one log line, and the engine gets no output.
/// </summary>
internal sealed unsafe class AudioDevice : IAudioOutput, IDisposable
{
    // The stream's callback carries no state of its own: the mixer it reads from is this one.
    static volatile AudioMixer? feeding;
    static int faults;

    readonly AudioMixer mixer = new();
    Raylib_cs.AudioStream stream;
    bool listenerPaused, hostPaused, closed;

    AudioDevice() { }

    /// <summary>The mixer behind the card, for measurements (its peaks).</summary>
    public AudioMixer Mixer => mixer;

    /// <summary>Opens the card if the machine has one; null (after one log line) when the game stays silent.</summary>
    public static AudioDevice? Open()
    {
        if (!LooksAvailable())
        {
            Debug.Log("No sound device found: the game runs silent");
            return null;
        }
        RaylibLog.Init();
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Debug.Log("The sound device could not be opened: the game runs silent");
            return null;
        }
        var device = new AudioDevice();
        // About 12 ms a buffer: short enough that a sound starts with its frame, long enough for a busy machine.
        RL.SetAudioStreamBufferSizeDefault(512);
        device.stream = RL.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        if (!RL.IsAudioStreamValid(device.stream))
        {
            Debug.Log("The sound device gave no stream: the game runs silent");
            RL.CloseAudioDevice();
            return null;
        }
        feeding = device.mixer;
        // raylib mixes a centred stream into each channel at 0.6875 (its pan law); the mixer has levelled the
        // sound already, so the stream passes it on as it is.
        RL.SetAudioStreamVolume(device.stream, 1f / 0.6875f);
        RL.SetAudioStreamCallback(device.stream, &Fill);
        RL.PlayAudioStream(device.stream);
        return device;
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

    /// <summary>
    /// Runs on the card's thread, inside raylib's audio lock: it must not call raylib, block or allocate. A fault
    /// here would end the process, so it is caught, counted and answered with silence.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (feeding is { } m) m.Mix(output);
            else output.Clear();
        }
#pragma warning disable CA1031 // the card's thread has no caller to hand an exception to
        catch (Exception)
#pragma warning restore CA1031
        {
            Interlocked.Increment(ref faults);
            output.Clear();
        }
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop) => mixer.Start(clip, volume, pitch, loop);

    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);

    public void Stop(int voice) => mixer.Stop(voice);

    /// <summary>The game's global pause (<see cref="AudioListener.pause"/>).</summary>
    public void SetPaused(bool paused)
    {
        listenerPaused = paused;
        mixer.SetPaused(listenerPaused || hostPaused);
    }

    /// <summary>The window went to the background or came back.</summary>
    public void SetHostPaused(bool paused)
    {
        hostPaused = paused;
        mixer.SetPaused(listenerPaused || hostPaused);
    }

    public void SetMasterVolume(float volume) => mixer.SetMasterVolume(volume);

    /// <summary>Ends every voice: a new run of the game starts in silence.</summary>
    public void StopAll() => mixer.StopAll();

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        // The card stops calling back once it is closed; the stream goes with it.
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
        feeding = null;
        if (faults > 0) Debug.LogWarning($"The sound mixer failed {faults} times and played silence instead");
    }
}
