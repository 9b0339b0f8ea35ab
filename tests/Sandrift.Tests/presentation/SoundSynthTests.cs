/*
 * Checks the generated sound effects at two levels. SoundSynthTests calls the generators by name
 * through reflection and measures the raw samples: length, peak, silent ends and rough pitch.
 * SoundsTests attaches scr_Sounds to an object in a booted scene and checks that it fills its clip
 * fields and reuses those clips after a scene load. The Clips table feeds both the range test and
 * the length comparison, which relies on Click being its first row.
 */
namespace Sandrift.Tests.presentation;

public class SoundSynthTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        // name, shortest and longest length in seconds
        { nameof(SoundSynth.Click), 0.02f, 0.08f },
        { nameof(SoundSynth.WinJingle), 0.5f, 1.2f },
        { nameof(SoundSynth.NextStageSweep), 0.25f, 0.6f },
        { nameof(SoundSynth.CoinTing), 0.2f, 0.5f },
        { nameof(SoundSynth.UnlockChime), 0.5f, 1.2f },
        { nameof(SoundSynth.PerfectFanfare), 0.7f, 1.5f },
    };

    /// <summary>
    /// Theory rows carry names, so the generator is looked up by name; it must be public, static,
    /// without parameters or overloads, and return float[].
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
        Assert.InRange(pcm.Max(MathF.Abs), 0.3f, 0.9f);
        Assert.Equal(0f, pcm[0]);
        Assert.Equal(0f, pcm[^1]);
    }

    /// <summary>Zero crossings per second over a stretch of the clip: a rough pitch.</summary>
    static float Pitch(float[] pcm, float from, float to)
    {
        // The bounds are fractions of the clip, not seconds: 0.25 to 0.75 of 10000 samples is 2500
        // to 7500.
        int a = (int)(from * pcm.Length), b = (int)(to * pcm.Length), crossings = 0;
        for (int i = a + 1; i < b; i++)
            if ((pcm[i - 1] < 0f) != (pcm[i] < 0f)) crossings++;
        // A cycle crosses zero twice, hence the halving: 200 crossings in 0.1 s give 200 / 2 / 0.1
        // = 1000 Hz.
        return crossings / 2f / ((b - a) / (float)SoundSynth.SampleRate);
    }

    [Theory]
    [InlineData(nameof(SoundSynth.NextStageSweep), 3f)]
    [InlineData(nameof(SoundSynth.WinJingle), 1.7f)]
    [InlineData(nameof(SoundSynth.UnlockChime), 1.5f)]
    public void Rising_clips_end_well_above_where_they_start(string name, float ratio)
    {
        var pcm = Make(name);
        Assert.True(Pitch(pcm, 0.8f, 0.95f) > ratio * Pitch(pcm, 0.02f, 0.12f));
    }

    [Fact]
    public void The_coin_rings_high_and_the_click_is_much_shorter_than_every_other_sound()
    {
        Assert.InRange(Pitch(SoundSynth.CoinTing(), 0.3f, 0.7f), 1200f, 1500f);
        int click = SoundSynth.Click().Length;
        // Skip(1) leaves out Click, which could not be four times longer than itself.
        foreach (var (name, _, _) in Clips.Select(r => ((string)r[0], 0, 0)).Skip(1))
            Assert.True(Make(name).Length > 4 * click);
    }
}

public class SoundsTests
{
    static scr_Sounds Sounds(AudioClip? editorClick = null)
    {
        var go = Screens.Hidden("Sounds");
        go.AddComponent<AudioSource>();
        var sounds = go.AddComponent<scr_Sounds>();
        // Assigned before activation, so that start-up code run by SetActive(true) already finds
        // the editor's clip.
        sounds.ac_but = editorClick;
        go.SetActive(true);
        return sounds;
    }

    [Fact]
    public void The_six_clips_are_synthesised_once_and_shared_by_later_scenes_while_a_clip_set_in_the_editor_is_kept()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var first = Sounds();
        run.Host.Step();
        AudioClip[] clips = [first.ac_but!, first.ac_win!, first.ac_nextStage!, first.ac_coin!, first.ac_unlock!, first.ac_perfect!];
        Assert.Equal(["ac_but", "ac_win", "ac_nextStage", "ac_coin", "ac_unlock", "ac_perfect"], clips.Select(c => c.name));
        Assert.All(clips, c => Assert.Equal(SoundSynth.SampleRate, c.frequency));
        Assert.Same(first.GetComponent<AudioSource>(), first.aud);

        first.aud!.PlayOneShot(first.ac_coin, 0.8f);
        first.aud.PlayOneShot(first.ac_coin, 0.8f);
        Assert.Equal(2, first.ac_coin!.playCount);

        SceneManager.LoadScene(Scenes.Level);
        run.Host.Step();
        var own = AudioClip.Create("click", new float[100], 8000);
        var next = Sounds(own);
        Assert.Same(own, next.ac_but);
        // Same reference across the load: the clips must be held somewhere that outlives the first
        // scene's component.
        Assert.Same(first.ac_perfect, next.ac_perfect);
    }
}
