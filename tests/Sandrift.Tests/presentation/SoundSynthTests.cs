/*
 * Measures the raw samples SoundSynth makes, then checks how scr_Sounds turns them into clips.
 * SoundSynthTests fetches most clips by method name through Make and judges them by length, peak,
 * zero crossings, energy above a frequency and, for loops, the jump at the seam. These are rough
 * measures, so the limits are wide ranges or ratios, not exact values. SoundsTests works inside a
 * booted scene instead and compares clip objects by identity across a scene change.
 */
namespace Sandrift.Tests.presentation;

public class SoundSynthTests
{
    /// <summary>
    /// Keyed by nameof, so renaming a generator breaks the build here and not a lookup at run time.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        // name, shortest and longest length in seconds
        { nameof(SoundSynth.Click), 0.02f, 0.08f },
        { nameof(SoundSynth.WinJingle), 0.5f, 1.2f },
        { nameof(SoundSynth.NextStageSweep), 0.25f, 0.6f },
        { nameof(SoundSynth.CoinTing), 0.2f, 0.5f },
        { nameof(SoundSynth.UnlockChime), 0.5f, 1.2f },
        { nameof(SoundSynth.PerfectFanfare), 0.7f, 1.5f },
        { nameof(SoundSynth.No), 0.2f, 0.5f },
        { nameof(SoundSynth.BallDrop), 0.05f, 0.15f },
        { nameof(SoundSynth.Boom), 0.6f, 1.5f },
        { nameof(SoundSynth.Crunch), 0.1f, 0.3f },
        { nameof(SoundSynth.Tick), 0.03f, 0.1f },
    };

    /// <summary>
    /// Finds the generator by reflection: it must be public, static, without parameters and return
    /// float[]. An unknown name makes GetMethod return null and the test fails with an exception.
    /// </summary>
    static float[] Make(string name) => (float[])typeof(SoundSynth).GetMethod(name)!.Invoke(null, null)!;

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_short_audible_within_range_and_starts_and_ends_in_silence(string name, float shortest, float longest)
    {
        var pcm = Make(name);
        float seconds = pcm.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, shortest, longest);
        Assert.All(pcm, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        // The loudest sample must be clearly audible yet keep some room below full scale.
        Assert.InRange(pcm.Max(MathF.Abs), 0.3f, 0.9f);
        // Exact zeros at both ends: a clip that began or stopped on another value would jump there
        // and be heard as a click.
        Assert.Equal(0f, pcm[0]);
        Assert.Equal(0f, pcm[^1]);
    }

    /// <summary>Zero crossings per second over a stretch of the clip: a rough pitch.</summary>
    static float Pitch(float[] pcm, float from, float to)
    {
        // from and to are shares of the clip's length, not seconds, so one window suits clips of
        // any length.
        int a = (int)(from * pcm.Length), b = (int)(to * pcm.Length), crossings = 0;
        // Zero counts as positive, so a wave passing through an exact 0 is counted once, not
        // twice.
        for (int i = a + 1; i < b; i++)
            if ((pcm[i - 1] < 0f) != (pcm[i] < 0f)) crossings++;
        // A wave crosses zero twice per cycle: 200 crossings in 0.1 seconds give 200 / 2 / 0.1 =
        // 1000 Hz.
        return crossings / 2f / ((b - a) / (float)SoundSynth.SampleRate);
    }

    [Theory]
    [InlineData(nameof(SoundSynth.NextStageSweep), 3f)]
    [InlineData(nameof(SoundSynth.WinJingle), 1.7f)]
    [InlineData(nameof(SoundSynth.UnlockChime), 1.5f)]
    public void Rising_clips_end_well_above_where_they_start(string name, float ratio)
    {
        var pcm = Make(name);
        // Compares a window near the end with one near the start, both clear of the silent first
        // and last samples.
        Assert.True(Pitch(pcm, 0.8f, 0.95f) > ratio * Pitch(pcm, 0.02f, 0.12f));
    }

    [Fact]
    public void The_coin_rings_high_and_the_click_is_much_shorter_than_every_other_sound()
    {
        Assert.InRange(Pitch(SoundSynth.CoinTing(), 0.3f, 0.7f), 1200f, 1500f);
        int click = SoundSynth.Click().Length;
        string[] tunes = [nameof(SoundSynth.WinJingle), nameof(SoundSynth.NextStageSweep), nameof(SoundSynth.CoinTing), nameof(SoundSynth.UnlockChime), nameof(SoundSynth.PerfectFanfare)];
        foreach (var name in tunes) Assert.True(Make(name).Length > 4 * click);
    }

    /// <summary>The share of a clip's energy above the given frequency, from the differences of its samples.</summary>
    static float Bright(float[] pcm, float hz)
    {
        // A one-pole high pass at hz: what is left of the signal above it.
        float a = MathF.Exp(-2f * MathF.PI * hz / SoundSynth.SampleRate), prev = 0f, high = 0f, all = 0f, y = 0f;
        foreach (var x in pcm)
        {
            // Where the signal holds still, x − prev is 0 and y only shrinks by the factor a;
            // quick changes pass through. That leaves the part above hz.
            y = a * (y + x - prev);
            prev = x;
            high += y * y;
            all += x * x;
        }
        // The floor keeps an all-silent clip from dividing by zero; its share comes out as 0.
        return high / MathF.Max(all, 1e-9f);
    }

    [Fact]
    public void The_sounds_of_play_are_low_or_noisy_where_they_should_be()
    {
        // The bomb's weight is in its lows; a destroyer's crunch and the tick carry content far above 4 kHz.
        Assert.True(Bright(SoundSynth.Boom(), 300f) < 0.35f);
        Assert.True(Bright(SoundSynth.Crunch(), 4000f) > 0.2f);
        Assert.True(Bright(SoundSynth.Tick(), 4000f) > 0.05f);
        Assert.True(Bright(SoundSynth.Rolling(), 2000f) < 0.06f, "the rolling is a low rumble");
    }

    // the looping clips: their last sample runs on into their first
    [Theory]
    [InlineData(nameof(SoundSynth.Rolling), 1f, 3f)]
    [InlineData(nameof(SoundSynth.Music), 15f, 25f)]
    public void The_loops_run_on_from_their_end_into_their_start(string name, float shortest, float longest)
    {
        var pcm = Make(name);
        Assert.InRange(pcm.Length / (float)SoundSynth.SampleRate, shortest, longest);
        // Loops are held to 0.8, tighter than the 1 allowed to the short clips.
        Assert.All(pcm, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 0.8f));
        // The step across the seam is no bigger than the steps the clip takes anyway.
        float seam = MathF.Abs(pcm[0] - pcm[^1]);
        float typical = 0f;
        // Despite its name this ends as the clip's largest step, not an average: if neighbouring
        // samples differ by up to 0.05, the seam may jump 0.05 and no more.
        for (int i = 1; i < pcm.Length; i++) typical = MathF.Max(typical, MathF.Abs(pcm[i] - pcm[i - 1]));
        Assert.True(seam <= typical, $"the seam jumps {seam}, the clip at most {typical}");
    }
}

public class SoundsTests
{
    /// <summary>
    /// Builds a scr_Sounds by hand. The object is activated last, so its audio source and any
    /// editor clip are in place when the component wakes; without an argument ac_but is left null
    /// for it to fill.
    /// </summary>
    static scr_Sounds Sounds(AudioClip? editorClick = null)
    {
        var go = Screens.Hidden("Sounds");
        go.AddComponent<AudioSource>();
        var sounds = go.AddComponent<scr_Sounds>();
        sounds.ac_but = editorClick;
        go.SetActive(true);
        return sounds;
    }

    [Fact]
    public void The_clips_are_synthesised_once_and_shared_by_later_scenes_while_a_clip_set_in_the_editor_is_kept()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var first = Sounds();
        run.Host.Step();
        AudioClip[] clips = [first.ac_but!, first.ac_win!, first.ac_nextStage!, first.ac_coin!, first.ac_unlock!, first.ac_perfect!];
        // The names must come in the order the fields were listed above, which ties each field to
        // its own clip.
        Assert.Equal(["ac_but", "ac_win", "ac_nextStage", "ac_coin", "ac_unlock", "ac_perfect"], clips.Select(c => c.name));
        Assert.All(clips, c => Assert.Equal(SoundSynth.SampleRate, c.frequency));
        Assert.Same(first.GetComponent<AudioSource>(), first.aud);

        first.aud!.PlayOneShot(first.ac_coin, 0.8f);
        first.aud.PlayOneShot(first.ac_coin, 0.8f);
        Assert.Equal(2, first.ac_coin!.playCount);

        // The frame after the call lets the scene change take effect, so the next scr_Sounds is
        // made in the later scene.
        SceneManager.LoadScene(Scenes.Level);
        run.Host.Step();
        var own = AudioClip.Create("click", new float[100], 8000);
        var next = Sounds(own);
        Assert.Same(own, next.ac_but);
        // Same object, not merely equal samples: the second instance took over the clip the first
        // one holds.
        Assert.Same(first.ac_perfect, next.ac_perfect);
    }
}
