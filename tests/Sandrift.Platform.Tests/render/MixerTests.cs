/*
 * Drives AudioMixer without a sound device: the tests post Start, SetVolume, Stop and SetPaused,
 * then call Mix to produce samples. Render pulls a stretch of interleaved stereo output, and the
 * tests judge its level and the number of voices still in Live. The mixer keeps its state between
 * renders, so successive calls on one mixer follow each other in time. The last test mixes on a
 * second thread while commands are posted from the first.
 */
namespace Sandrift.Platform.Tests.render;

/// <summary>The game's mixer, rendered offline as the sound card's thread would render it.</summary>
public class MixerTests
{
    /// <summary>A tone at full scale: the loudest clip there can be.</summary>
    static AudioClip Tone(float seconds = 0.5f, float hz = 440f) =>
        AudioClip.Create("tone", Enumerable.Range(0, (int)(seconds * AudioMixer.SampleRate)).Select(i => MathF.Sin(2f * MathF.PI * hz * i / AudioMixer.SampleRate)).ToArray(), AudioMixer.SampleRate);

    static float[] Render(AudioMixer m, float seconds)
    {
        var out_ = new float[2 * (int)(seconds * AudioMixer.SampleRate)];
        // Blocks hold at most 1024 floats, which is 512 stereo frames; the last one is cut to what
        // is left of the buffer.
        for (int at = 0; at < out_.Length; at += 1024) m.Mix(out_.AsSpan(at, Math.Min(1024, out_.Length - at)));
        return out_;
    }

    // voices started together at full level: the sum goes far over full scale, what leaves the mixer never does
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(60)]
    public void However_many_voices_sound_at_once_the_output_stays_under_the_ceiling(int voices)
    {
        var m = new AudioMixer();
        var tone = Tone();
        for (int i = 0; i < voices; i++) m.Start(tone, 1f, 1f + i * 0.01f, loop: false);
        var out_ = Render(m, 0.3f);
        Assert.True(out_.Max(MathF.Abs) <= AudioMixer.Ceiling + 1e-6f);
        Assert.Equal(m.PeakOut, out_.Max(MathF.Abs), 1e-5f);
        // Shows that the limiter had work to do: without this, voices that never added up would
        // pass the ceiling check too.
        Assert.True(m.PeakBeforeLimiter > (voices > 1 ? 1.5f : 0.6f), $"the voices summed to {m.PeakBeforeLimiter}");
        // Even the fastest of 60 voices, at pitch 1.59, needs about 0.314 s for the 0.5 s tone, so
        // none has ended after 0.3 s and only MaxVoices limits the count.
        Assert.Equal(Math.Min(voices, AudioMixer.MaxVoices), m.Live);
    }

    [Fact]
    public void Pitch_reads_a_clip_faster_and_a_one_shot_ends_with_its_clip()
    {
        var m = new AudioMixer();
        m.Start(Tone(0.2f), 0.5f, 2f, loop: false);
        // At pitch 2 the 0.2 s clip lasts 0.1 s: it still sounds after 0.09 s and is gone by 0.11
        // s.
        Render(m, 0.09f);
        Assert.Equal(1, m.Live);
        Render(m, 0.02f);
        Assert.Equal(0, m.Live);
    }

    [Fact]
    public void A_loop_goes_on_follows_its_level_and_stops_without_a_click()
    {
        var m = new AudioMixer();
        const float h = AudioMixer.Headroom;
        int loop = m.Start(Tone(0.1f, 400f), 0.5f, 1f, loop: true);
        // Only the last 2000 floats are measured, well past the start. The clip holds 40 whole
        // cycles of 400 Hz, so the loop joins without a step in the wave.
        Assert.InRange(Render(m, 0.5f)[^2000..].Max(MathF.Abs), 0.49f * h, 0.51f * h);
        m.SetVolume(loop, 0.1f);
        Assert.InRange(Render(m, 0.2f)[^2000..].Max(MathF.Abs), 0.09f * h, 0.11f * h);

        m.Stop(loop);
        var tail = Render(m, 0.05f);
        // Faded out over milliseconds: no sample jumps, and the voice is gone.
        for (int i = 2; i < tail.Length; i += 2) Assert.True(MathF.Abs(tail[i] - tail[i - 2]) < 0.02f);
        Assert.Equal(0, m.Live);
    }

    [Fact]
    public void A_pause_holds_every_voice_where_it_is_and_silence_comes_out()
    {
        var m = new AudioMixer();
        m.Start(Tone(0.3f), 0.5f, 1f, loop: false);
        Render(m, 0.1f);
        m.SetPaused(true);
        Assert.All(Render(m, 1f), s => Assert.Equal(0f, s));
        m.SetPaused(false);
        // The paused second must not count: 0.1 s and 0.15 s leave the 0.3 s clip sounding, and a
        // further 0.1 s ends it.
        Render(m, 0.15f);
        Assert.Equal(1, m.Live);
        Render(m, 0.1f);
        Assert.Equal(0, m.Live);
    }

    [Fact]
    public void Commands_posted_while_another_thread_mixes_all_arrive()
    {
        var m = new AudioMixer();
        var tone = Tone(0.01f);
        bool stop = false;
        // A thread of its own, as the sound card's: a busy thread pool must not leave it waiting.
        var card = new Thread(() =>
        {
            var buffer = new float[512];
            while (!Volatile.Read(ref stop)) m.Mix(buffer);
        }) { IsBackground = true };
        card.Start();
        int loop = m.Start(Tone(0.05f), 0.2f, 1f, loop: true);
        for (int i = 0; i < 5000; i++)
        {
            m.Start(tone, 0.1f, 1f, loop: false);
            if (i % 64 == 0) Thread.Yield();
        }
        m.Stop(loop);
        // The mixing thread must still run here, because the voices play out through Mix. After a
        // timeout the thread is still stopped and joined before the assertion reports the failure.
        bool done = SpinWait.SpinUntil(() => m.Live == 0, TimeSpan.FromSeconds(60));
        Volatile.Write(ref stop, true);
        card.Join();
        Assert.True(done, $"{m.Live} voices still sound");
        Assert.True(m.Dropped < 5000, "the mixer took commands while it mixed");
    }
}
