namespace Sandrift;

/// <summary>
/// The game's sounds, synthesised as mono float PCM at <see cref="SampleRate"/>: additive sine partials and seeded
/// noise with short attacks and exponential decays, so every clip starts and ends at silence and none clicks (the
/// rolling pile and the music are loops whose ends run on into their starts).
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

    /// <summary>
    /// A ball landing in a cup: a short, soft wooden knock with a breath of grit at its start. Played quietly and
    /// often, at a pitch that rises as the cup fills.
    /// </summary>
    public static float[] BallDrop()
    {
        var b = Buffer(0.1f);
        Note(b, 0f, 0.1f, 740f, 1f, 48f, [(1f, 1f), (2.32f, 0.22f), (4.1f, 0.06f)], attack: 0.0015f);
        Noise(b, 0f, 0.018f, 0.35f, 220f, 1, highPass: true);
        return Finish(b, 0.5f);
    }

    /// <summary>
    /// The pile rolling before the blade: a low rumble of many small knocks, 1.5 s that loop without a seam. Its
    /// level is the size of the pile.
    /// </summary>
    public static float[] Rolling()
    {
        const float seconds = 1.5f, fold = 0.1f;
        var b = Buffer(seconds + fold);
        var random = new Seeded(7);
        float low = 0f, lower = 0f;
        for (int n = 0; n < b.Length; n++)
        {
            // Brown-ish noise from two low passes, shaken by an uneven rolling rate.
            low += (random.Next() - low) * 0.05f;
            lower += (low - lower) * 0.09f;
            float t = n / (float)SampleRate;
            float roll = 0.65f + 0.2f * MathF.Sin(2f * MathF.PI * 7f * t) + 0.15f * MathF.Sin(2f * MathF.PI * 11.3f * t + 1f);
            b[n] = 6f * lower * roll;
        }
        // Small knocks of balls against each other, a few dozen a second.
        for (int k = 0; k < 60; k++)
        {
            float at = random.Uniform() * seconds;
            Note(b, at, 0.03f, 300f + 500f * random.Uniform(), 0.08f, 120f, Pure, attack: 0.001f);
        }
        return Loop(b, seconds, 0.6f);
    }

    /// <summary>A bomb going off: a crack, a thump sliding down to a deep rumble, and a cloud of low noise dying away.</summary>
    public static float[] Boom()
    {
        var b = Buffer(1.1f);
        Noise(b, 0f, 0.05f, 0.8f, 70f, 3, highPass: true);
        Noise(b, 0f, 1.05f, 0.9f, 4.5f, 9);
        Sweep(b, 0f, 0.9f, 120f, 34f, 1.2f);
        return Finish(b, 0.85f);
    }

    /// <summary>A ball destroyer eating balls: a quick cluster of dry crackles.</summary>
    public static float[] Crunch()
    {
        var b = Buffer(0.2f);
        var random = new Seeded(11);
        for (int k = 0; k < 7; k++)
        {
            float at = random.Uniform() * 0.12f;
            Noise(b, at, 0.025f, 0.6f + 0.4f * random.Uniform(), 140f, 20 + k, highPass: true);
            Note(b, at, 0.03f, 1800f + 1800f * random.Uniform(), 0.25f, 150f, Pure, attack: 0.0008f);
        }
        return Finish(b, 0.6f);
    }

    /// <summary>A clock's tick for each second of the revive countdown.</summary>
    public static float[] Tick()
    {
        var b = Buffer(0.06f);
        Note(b, 0f, 0.06f, 1900f, 1f, 90f, [(1f, 1f), (2.7f, 0.35f)], attack: 0.0008f);
        Noise(b, 0f, 0.008f, 0.5f, 400f, 5, highPass: true);
        return Finish(b, 0.5f);
    }

    /// <summary>Beats a minute of the music, and its bars of four beats.</summary>
    const float Tempo = 100f;
    const int Bars = 8;

    static readonly (float, float)[] Piano = [(1f, 1f), (2f, 0.28f), (3f, 0.08f)];
    static readonly (float, float)[] Marimba = [(1f, 1f), (3.93f, 0.16f), (9.2f, 0.03f)];
    static readonly (float, float)[] Bass = [(1f, 1f), (2f, 0.3f)];

    /// <summary>
    /// The music under the menu and the play: eight bars of a light tune on a marimba over soft piano chords and a
    /// plucked bass (C, A minor, F, G, C, E minor, F, G), with a shaker on the off-beats, looping seamlessly. About
    /// 19 s; made once a process.
    /// </summary>
    public static float[] Music()
    {
        float beat = 60f / Tempo, length = Bars * 4 * beat, fold = 2f;
        var b = Buffer(length + fold);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [57, 60, 65], [59, 62, 67], [60, 64, 67], [59, 64, 67], [57, 60, 65], [59, 62, 67]];
        int[] roots = [48, 45, 41, 43, 48, 40, 41, 43];
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * 4 * beat;
            foreach (int note in chords[bar])
            {
                Note(b, at, 2.2f * beat, Hz(note), 0.3f, 1.3f, Piano, attack: 0.01f);
                Note(b, at + 2.5f * beat, 1.4f * beat, Hz(note), 0.16f, 1.8f, Piano, attack: 0.01f);
            }
            Note(b, at, 1.6f * beat, Hz(roots[bar]), 0.7f, 2.2f, Bass, attack: 0.006f);
            Note(b, at + 2f * beat, 1.6f * beat, Hz(roots[bar]), 0.55f, 2.2f, Bass, attack: 0.006f);
            for (int e = 0; e < 4; e++) Noise(b, at + (e + 0.5f) * beat, 0.06f, 0.09f, 60f, 100 + bar * 4 + e, highPass: true);
        }
        (float Beat, int Note)[] tune =
        [
            (0, 76), (1, 79), (1.5f, 81), (2, 79), (3, 76),
            (4, 72), (5, 76), (6, 74), (7.5f, 72),
            (8, 81), (9, 79), (9.5f, 77), (10, 76), (11, 72),
            (12, 74), (13, 79), (14, 74), (15, 71),
            (16, 76), (17, 79), (17.5f, 84), (18, 83), (19, 79),
            (20, 76), (21, 79), (22, 83), (23, 79),
            (24, 77), (25, 81), (26, 84), (27, 81),
            (28, 79), (29, 77), (30, 74), (31, 71),
        ];
        foreach (var (at, note) in tune) Note(b, at * beat, 0.9f * beat, Hz(note), 0.45f, 5f, Marimba, attack: 0.002f);
        return Loop(b, length, 0.7f, ringOn: true);
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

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

    /// <summary>
    /// Adds noise with an exponential decay: low-passed (a dull roar; <paramref name="decay"/> per second), or the
    /// high part of it (a hiss, a crackle). The same <paramref name="seed"/> gives the same noise, so the clips are
    /// the same in every run.
    /// </summary>
    static void Noise(float[] buffer, float start, float length, float amp, float decay, int seed, bool highPass = false)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        var random = new Seeded(seed);
        float smooth = 0f;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)SampleRate;
            float x = random.Next();
            smooth += (x - smooth) * (highPass ? 0.3f : 0.04f);
            float s = highPass ? x - smooth : smooth * 4f;
            float env = amp * MathF.Min(1f, t / 0.001f) * MathF.Exp(-decay * t) * MathF.Min(1f, (length - t) / 0.004f);
            buffer[first + n] += env * s;
        }
    }

    /// <summary>
    /// A loop of <paramref name="seconds"/> from a buffer made longer, so the end runs on into the beginning without
    /// a click: the extra tail is cross-faded into the start (a texture such as the rolling pile), or added to it
    /// (<paramref name="ringOn"/>: notes that ring past the end go on sounding over the first bars).
    /// </summary>
    static float[] Loop(float[] buffer, float seconds, float peak, bool ringOn = false)
    {
        int length = (int)(seconds * SampleRate), tail = buffer.Length - length;
        var loop = new float[length];
        Array.Copy(buffer, loop, length);
        for (int n = 0; n < tail && n < length; n++)
        {
            float w = n / (float)Math.Max(1, tail);
            loop[n] = ringOn ? loop[n] + buffer[length + n] : loop[n] * w + buffer[length + n] * (1f - w);
        }
        float max = 0f;
        foreach (var v in loop) max = MathF.Max(max, MathF.Abs(v));
        float gain = max > 0f ? peak / max : 0f;
        for (int n = 0; n < loop.Length; n++) loop[n] *= gain;
        return loop;
    }

    /// <summary>A small seeded noise source, the same numbers for the same seed on every machine.</summary>
    struct Seeded(int seed)
    {
        uint state = (uint)seed * 2654435761u + 1u;

        /// <summary>A number from 0 to 1.</summary>
        public float Uniform()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / 16777216f;
        }

        /// <summary>A number from −1 to 1.</summary>
        public float Next() => Uniform() * 2f - 1f;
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
