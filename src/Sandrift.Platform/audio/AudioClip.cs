namespace Sandrift.Platform;

/// <summary>
/// A sound made of PCM samples (floats from −1 to 1, channels interleaved), synthesised by the game at start-up.
/// A shared asset: the mixer reads its samples where they are.
/// </summary>
public sealed class AudioClip : Object
{
    readonly float[] data;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A clip from samples; with two channels the samples alternate left and right.</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Check(name, samples, sampleRate, channels);
        return new AudioClip(name, (float[])samples.Clone(), channels, sampleRate);
    }

    /// <summary>
    /// A clip that plays the given array itself, without a copy: for samples made once and shared by every run of
    /// the process (a long music loop). Nothing may write to the array afterwards.
    /// </summary>
    public static AudioClip CreateShared(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Check(name, samples, sampleRate, channels);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    static void Check(string name, float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < 1000 || sampleRate > 384000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip \"{name}\": the sample rate must be 1000 to 384000 Hz");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"clip \"{name}\": one or two channels");
        if (samples.Length % channels != 0) throw new ArgumentException($"clip \"{name}\": {samples.Length} samples do not divide into {channels} channels");
    }

    public int channels { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => data.Length / channels;

    /// <summary>Seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>
    /// How many times the clip started playing (muted, paused and disabled sources do not count), on every host,
    /// with or without an output.
    /// </summary>
    public int playCount { get; internal set; }

    public bool GetData(float[] buffer, int offsetSamples)
    {
        if (buffer == null || offsetSamples < 0 || offsetSamples >= data.Length) return false;
        int n = Math.Min(buffer.Length, data.Length - offsetSamples);
        Array.Copy(data, offsetSamples, buffer, 0, n);
        return true;
    }

    internal float[] Samples => data;
}
