/*
 * Checks what an AudioSource does with its clips in a headless engine: plays are counted on the
 * clip, and voices go to the output given in the host's options. Tests that need a second engine
 * dispose the inherited host before they create their own. The base class disposes that host again
 * at the end, so its Dispose has to bear a second call.
 */
namespace Sandrift.Platform.Tests.render;

public class AudioTests : HeadlessScene
{
    /// <summary>
    /// 4410 samples at 44100 per second last 0.1 s, the length the first test expects.
    /// </summary>
    static AudioClip Blip() => AudioClip.Create("blip", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 44100);

    [Fact]
    public void Headless_plays_are_counted_on_the_clip_except_when_muted_paused_or_disabled()
    {
        var clip = Blip();
        Assert.Equal(0.1f, clip.length, 1e-4f);
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip, 0.5f);
        Assert.Equal(2, clip.playCount);

        source.mute = true;
        source.PlayOneShot(clip);
        source.mute = false;
        AudioListener.pause = true;
        source.PlayOneShot(clip);
        AudioListener.pause = false;
        source.enabled = false;
        source.PlayOneShot(clip);
        Assert.Equal(2, clip.playCount);

        source.enabled = true;
        // A null clip must be accepted without an exception and count nowhere, so the next play
        // makes three.
        source.PlayOneShot(null);
        source.PlayOneShot(clip);
        Assert.Equal(3, clip.playCount);
    }

    [Fact]
    public void Sources_hand_their_voices_to_the_engines_output()
    {
        host.Dispose();
        var recorded = new RecordedAudio();
        using var run = new HeadlessHost(new HeadlessOptions { FrameTime = Frame, Audio = recorded });
        SceneManager.Register(98, "Audio test", () => { });
        run.Boot(98);
        var clip = Blip();
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.pitch = 1.5f;
        source.PlayOneShot(clip, 0.4f);
        var loop = new GameObject("loop").AddComponent<AudioSource>();
        loop.clip = clip;
        loop.loop = true;
        loop.volume = 0f;
        loop.Play();
        // Each expected Time is copied from the recorded entry, so times are not checked. The loop
        // must start a voice even at volume 0, which the change to 0.6 below then raises.
        Assert.Equal([new RecordedAudio.Started("blip", 0.4f, 1.5f, false, recorded.Starts[0].Time), new RecordedAudio.Started("blip", 0f, 1f, true, recorded.Starts[1].Time)], recorded.Starts);

        loop.volume = 0.6f;
        run.Step();
        Assert.Equal(0.6f, recorded.Levels.Single().Value);
        Assert.True(loop.isPlaying);
        // 20 frames of 0.02 s are 0.4 s, four times the clip's length.
        run.Step(20);
        Assert.True(loop.isPlaying, "a loop plays past its clip's length");
        loop.gameObject.SetActive(false);
        Assert.Empty(recorded.Levels);
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(44100, 3)]
    [InlineData(44100, 0)]
    public void Clips_refuse_impossible_formats(int rate, int channels)
    {
        // Nine samples divide evenly among three channels, so that case must be refused for the
        // channel count and not for a ragged length.
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[9], rate, channels));
    }

    [Fact]
    public void The_global_pause_belongs_to_the_running_game()
    {
        AudioListener.pause = true;
        host.Dispose();
        using var next = new HeadlessHost();
        Assert.False(AudioListener.pause);
    }
}
