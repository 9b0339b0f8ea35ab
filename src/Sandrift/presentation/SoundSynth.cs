namespace Sandrift;

/// <summary>
/// The game's six sounds, synthesised as mono float PCM at <see cref="SampleRate"/>: additive sine partials
/// with short attacks and exponential decays, so every clip starts and ends at silence and none clicks.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    // Equal-tempered pitches in Hz.
    const float G4 = 392.00f, C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f;
    const float C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f;

    static readonly (float Multiple, float Gain)[] Pure = [(1f, 1f)];
    static readonly (float, float)[] Bright = [(1f, 1f), (2f, 0.35f), (3f, 0.12f)];
    static readonly (float, float)[] Bell = [(1f, 1f), (2.76f, 0.3f), (5.4f, 0.1f)];
    static readonly (float, float)[] Brass = [(1f, 1f), (2f, 0.55f), (3f, 0.3f), (4f, 0.15f), (5f, 0.07f)];

    /// <summary>A soft, short click for every button.</summary>
    public static float[] Click()
    {
        var b = Buffer(0.045f);
        Note(b, 0f, 0.045f, 1400f, 1f, 140f, Pure, attack: 0.001f);
        Note(b, 0f, 0.045f, 700f, 0.5f, 90f, Pure, attack: 0.001f);
        return Finish(b, 0.5f);
    }

    /// <summary>A bright rising arpeggio ending on a held high C.</summary>
    public static float[] WinJingle()
    {
        var b = Buffer(0.85f);
        Note(b, 0.00f, 0.18f, C5, 1f, 9f, Bright);
        Note(b, 0.10f, 0.18f, E5, 1f, 9f, Bright);
        Note(b, 0.20f, 0.18f, G5, 1f, 9f, Bright);
        Note(b, 0.30f, 0.55f, C6, 1.1f, 4.5f, Bright);
        Note(b, 0.30f, 0.55f, G5, 0.5f, 4.5f, Bright);
        return Finish(b, 0.8f);
    }

    /// <summary>A sweep rising two octaves, with a soft octave above it.</summary>
    public static float[] NextStageSweep()
    {
        var b = Buffer(0.42f);
        Sweep(b, 0f, 0.42f, 330f, 1320f, 1f);
        Sweep(b, 0f, 0.42f, 660f, 2640f, 0.25f);
        return Finish(b, 0.75f);
    }

    /// <summary>The coin "ting": a short B then a ringing high E.</summary>
    public static float[] CoinTing()
    {
        var b = Buffer(0.4f);
        (float, float)[] ting = [(1f, 1f), (3f, 0.12f)];
        Note(b, 0f, 0.07f, B5, 0.8f, 12f, ting, attack: 0.002f);
        Note(b, 0.06f, 0.34f, E6, 1f, 10f, ting, attack: 0.002f);
        return Finish(b, 0.7f);
    }

    /// <summary>A bell chime rolling up a C major chord.</summary>
    public static float[] UnlockChime()
    {
        var b = Buffer(0.95f);
        float[] pitches = [G5, C6, E6, G6];
        for (int i = 0; i < pitches.Length; i++)
        {
            float start = i * 0.07f;
            Note(b, start, 0.95f - start, pitches[i], 1f, 4f, Bell, attack: 0.003f);
        }
        return Finish(b, 0.8f);
    }

    /// <summary>A brass-like fanfare: three pick-up notes into a held major chord with a little vibrato.</summary>
    public static float[] PerfectFanfare()
    {
        var b = Buffer(1.05f);
        Note(b, 0.00f, 0.13f, G4, 1f, 3f, Brass, attack: 0.015f);
        Note(b, 0.13f, 0.13f, C5, 1f, 3f, Brass, attack: 0.015f);
        Note(b, 0.26f, 0.13f, E5, 1f, 3f, Brass, attack: 0.015f);
        foreach (var p in new[] { C5, E5, G5, C6 })
            Note(b, 0.39f, 0.66f, p, 0.7f, 2.2f, Brass, attack: 0.02f, vibrato: 5.5f);
        return Finish(b, 0.8f);
    }

    /// <summary>"Uh-uh": two short low buzzes, the second a step lower, for an action that cannot be done.</summary>
    public static float[] No()
    {
        var b = Buffer(0.32f);
        (float, float)[] buzz = [(1f, 1f), (3f, 0.3f), (5f, 0.12f), (7f, 0.05f)];
        Note(b, 0.00f, 0.13f, 233.08f, 1f, 6f, buzz, attack: 0.006f);
        Note(b, 0.16f, 0.16f, 196.00f, 1f, 6f, buzz, attack: 0.006f);
        return Finish(b, 0.6f);
    }

    static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * SampleRate)];

    /// <summary>
    /// Adds one note: partials at multiples of <paramref name="freq"/>, a linear attack, an exponential decay
    /// of <paramref name="decay"/> per second and a 10 ms release into silence at its end.
    /// </summary>
    static void Note(float[] buffer, float start, float length, float freq, float amp, float decay,
        (float Multiple, float Gain)[] partials, float attack = 0.005f, float vibrato = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        const float release = 0.01f;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)SampleRate;
            float env = amp * MathF.Min(1f, t / attack) * MathF.Exp(-decay * t) * MathF.Min(1f, (length - t) / release);
            // Vibrato as a slow phase wobble of about a sixth of a semitone.
            float phase = 2f * MathF.PI * freq * t + (vibrato > 0f ? 0.6f * MathF.Sin(2f * MathF.PI * vibrato * t) * MathF.Min(1f, t / 0.15f) : 0f);
            float s = 0f;
            foreach (var (multiple, gain) in partials)
                if (freq * multiple < SampleRate / 2f) s += gain * MathF.Sin(phase * multiple);
            buffer[first + n] += env * s;
        }
    }

    /// <summary>Adds a sine gliding exponentially from f0 to f1, with a raised-cosine swell and fade.</summary>
    static void Sweep(float[] buffer, float start, float length, float f0, float f1, float amp)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float u = n / (float)count;
            float freq = f0 * MathF.Pow(f1 / f0, u);
            float env = amp * MathF.Sin(MathF.PI * MathF.Pow(u, 0.6f));
            phase += 2 * Math.PI * freq / SampleRate;
            buffer[first + n] += env * (float)Math.Sin(phase);
        }
    }

    /// <summary>Scales the clip to the given peak and fades its first and last 3 ms.</summary>
    static float[] Finish(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 0f ? peak / max : 0f;
        int fade = Math.Min(buffer.Length / 2, (int)(0.003f * SampleRate));
        for (int n = 0; n < buffer.Length; n++)
        {
            float edge = MathF.Min(1f, MathF.Min(n, buffer.Length - 1 - n) / (float)fade);
            buffer[n] *= gain * edge;
        }
        return buffer;
    }
}
