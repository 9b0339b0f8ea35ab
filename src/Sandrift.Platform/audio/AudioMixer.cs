namespace Sandrift.Platform;

/// <summary>
/// The game's own mixer: voices of synthesised clips added up, resampled by their pitch, and brought under a
/// limiter so that however many sound at once the output never clips. The main thread hands it commands through a
/// ring that takes no lock and allocates nothing; the sound card's thread (or a test, offline) calls
/// <see cref="Mix"/>, which drains them and renders. One writer thread and one reader thread.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Output frames per second; the clips are made at this rate, so a pitch of 1 reads them sample for sample.</summary>
    public const int SampleRate = 44100;

    /// <summary>Voices that sound at once; a new one past them takes the place of the oldest one-shot.</summary>
    public const int MaxVoices = 48;

    /// <summary>The level the limiter holds the output under.</summary>
    public const float Ceiling = 0.9f;

    /// <summary>
    /// What every voice is mixed at before the master volume: a jingle, a fanfare and a sweep that start on the same
    /// frame (the last stage passed perfectly) add up under full scale, so the limiter only catches rarer pile-ups.
    /// </summary>
    public const float Headroom = 0.62f;

    const int RingSize = 1024;
    // Per-sample steps: a level change glides over about 5 ms, the limiter lets go over about 150 ms.
    static readonly float Glide = 1f - MathF.Exp(-1f / (0.005f * SampleRate));
    static readonly float Release = MathF.Exp(-1f / (0.15f * SampleRate));

    enum Kind : byte { Start, Volume, Stop, StopAll, Pause, Master }

    struct Command
    {
        public Kind kind;
        public int id;
        public float[]? data;
        public int channels, rate;
        public float value, pitch;
        public bool loop;
    }

    struct Voice
    {
        public int id;
        public float[] data;
        public int channels, frames;
        public double position, step;
        public float gain, target;
        public bool loop, stopping;
        public long startedAt;
    }

    readonly Command[] ring = new Command[RingSize];
    int head, tail, nextId;
    long started;

    readonly Voice[] voices = new Voice[MaxVoices];
    int live;
    bool paused;
    float master = 1f, envelope;

    /// <summary>Commands lost because the ring was full (the reader fell far behind).</summary>
    public int Dropped { get; private set; }

    /// <summary>The loudest sample of the sum of the voices before the limiter, since the last <see cref="ResetPeaks"/>.</summary>
    public float PeakBeforeLimiter { get; private set; }

    /// <summary>The loudest sample that left the mixer since the last <see cref="ResetPeaks"/>; never above <see cref="Ceiling"/>.</summary>
    public float PeakOut { get; private set; }

    /// <summary>Voices sounding after the last <see cref="Mix"/>.</summary>
    public int Live => live;

    public void ResetPeaks() => PeakBeforeLimiter = PeakOut = 0f;

    // ---- the main thread ----

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = ++nextId;
        if (id == 0) id = ++nextId;
        Post(new Command { kind = Kind.Start, id = id, data = clip.Samples, channels = clip.channels, rate = clip.frequency, value = volume, pitch = pitch, loop = loop });
        return id;
    }

    public void SetVolume(int voice, float volume) => Post(new Command { kind = Kind.Volume, id = voice, value = volume });

    public void Stop(int voice) => Post(new Command { kind = Kind.Stop, id = voice });

    /// <summary>Fades every voice out.</summary>
    public void StopAll() => Post(new Command { kind = Kind.StopAll });

    public void SetPaused(bool hold) => Post(new Command { kind = Kind.Pause, value = hold ? 1f : 0f });

    public void SetMasterVolume(float volume) => Post(new Command { kind = Kind.Master, value = volume });

    void Post(in Command c)
    {
        int h = head;
        if (h - Volatile.Read(ref tail) >= RingSize)
        {
            Dropped++;
            return;
        }
        ring[h & (RingSize - 1)] = c;
        Volatile.Write(ref head, h + 1);
    }

    // ---- the sound card's thread ----

    /// <summary>Renders interleaved stereo frames (left, right) into <paramref name="stereo"/>, after taking the waiting commands.</summary>
    public void Mix(Span<float> stereo)
    {
        Drain();
        stereo.Clear();
        if (paused) return;
        int frames = stereo.Length / 2;
        for (int v = 0; v < live; v++) Render(ref voices[v], stereo, frames);
        for (int v = live - 1; v >= 0; v--)
            if (voices[v].frames == 0) voices[v] = voices[--live];

        float peakIn = PeakBeforeLimiter, peakOut = PeakOut, gainAll = master * Headroom;
        for (int i = 0; i < stereo.Length; i += 2)
        {
            float l = stereo[i] * gainAll, r = stereo[i + 1] * gainAll;
            float level = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (level > peakIn) peakIn = level;
            envelope = MathF.Max(level, envelope * Release);
            float g = envelope > Ceiling ? Ceiling / envelope : 1f;
            l *= g;
            r *= g;
            stereo[i] = l;
            stereo[i + 1] = r;
            level *= g;
            if (level > peakOut) peakOut = level;
        }
        PeakBeforeLimiter = peakIn;
        PeakOut = peakOut;
    }

    void Drain()
    {
        int h = Volatile.Read(ref head);
        for (int t = tail; t != h; t++)
        {
            ref var c = ref ring[t & (RingSize - 1)];
            switch (c.kind)
            {
                case Kind.Start: Begin(c); break;
                case Kind.Volume:
                    for (int v = 0; v < live; v++)
                        if (voices[v].id == c.id && !voices[v].stopping) voices[v].target = c.value;
                    break;
                case Kind.Stop:
                    for (int v = 0; v < live; v++)
                        if (voices[v].id == c.id) (voices[v].stopping, voices[v].target) = (true, 0f);
                    break;
                case Kind.StopAll:
                    for (int v = 0; v < live; v++) (voices[v].stopping, voices[v].target) = (true, 0f);
                    break;
                case Kind.Pause: paused = c.value > 0.5f; break;
                case Kind.Master: master = Math.Clamp(c.value, 0f, 1f); break;
            }
            c.data = null;
            Volatile.Write(ref tail, t + 1);
        }
    }

    void Begin(in Command c)
    {
        if (c.data is not { Length: > 0 } data) return;
        int slot = live < MaxVoices ? live++ : Oldest();
        if (slot < 0) return;
        voices[slot] = new Voice
        {
            id = c.id, data = data, channels = c.channels, frames = data.Length / c.channels,
            step = (double)c.rate / SampleRate * (c.pitch > 0f ? c.pitch : 1f),
            gain = c.value, target = c.value, loop = c.loop, startedAt = ++started,
        };
    }

    /// <summary>The one-shot that started first, whose place a new voice takes; -1 when every voice loops.</summary>
    int Oldest()
    {
        int oldest = -1;
        for (int v = 0; v < live; v++)
            if (!voices[v].loop && (oldest < 0 || voices[v].startedAt < voices[oldest].startedAt)) oldest = v;
        return oldest;
    }

    /// <summary>Adds the voice into the buffer; a voice that has ended is marked by zero frames.</summary>
    static void Render(ref Voice v, Span<float> stereo, int frames)
    {
        var data = v.data;
        int last = v.frames - 1;
        for (int f = 0; f < frames; f++)
        {
            if (v.position >= last)
            {
                if (!v.loop)
                {
                    v.frames = 0;
                    return;
                }
                v.position -= last;
            }
            int i = (int)v.position;
            float frac = (float)(v.position - i);
            v.gain += (v.target - v.gain) * Glide;
            float l, r;
            if (v.channels == 1)
            {
                l = r = data[i] + (data[i + 1] - data[i]) * frac;
            }
            else
            {
                int k = i * 2;
                l = data[k] + (data[k + 2] - data[k]) * frac;
                r = data[k + 1] + (data[k + 3] - data[k + 1]) * frac;
            }
            stereo[2 * f] += l * v.gain;
            stereo[2 * f + 1] += r * v.gain;
            v.position += v.step;
            if (v.stopping && v.gain < 1e-4f)
            {
                v.frames = 0;
                return;
            }
        }
    }
}
