/*
 * Tests effects that repeat for as long as they run: a hue cycle, drifting clouds, a gloss sweep,
 * a scale pulse and a rocking text. Each test boots the level scene in its own GameRun, adds the
 * component to a fresh object and advances the frames itself. It then reads colours, transforms
 * and flags back, so timing is judged in simulated frames and seconds, not real time.
 */
namespace Sandrift.Tests.presentation;

public class LoopingEffectTests
{
    [Fact]
    public void A_hue_cycle_with_only_text_labels_colours_them_every_third_frame_between_its_two_hues()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var labels = new[] { new GameObject("a").AddComponent<Text>(), new GameObject("b").AddComponent<Text>() };
        var cycle = new GameObject("Cycle").AddComponent<anim_colorChange>();
        cycle.txt_color = labels;
        // Only the label list is filled, so the cycle has to work from the labels alone.
        cycle.img_color = null!;
        (cycle.fl_s, cycle.fl_v, cycle.fl_speed) = (1f, 1f, 400f);
        run.Host.Step();

        var hues = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            var before = labels[0].color;
            run.Host.Step();
            // Frames without a change are skipped, so the list gets one hue per recolour. At one
            // recolour in three frames, 120 frames give about 40, and the range of 38 to 41 below
            // leaves room for where in that rhythm the sampling starts.
            if (labels[0].color == before) continue;
            Color.RGBToHSV(labels[0].color, out float h, out _, out _);
            hues.Add(h * 360f);
            Assert.Equal(labels[0].color, labels[1].color);
        }
        Assert.True(cycle.enabled);
        Assert.InRange(hues.Count, 38, 41);
        // The hue was scaled from 0..1 to degrees, so the limits are 205 and 300 with 0.1 degree
        // spare for rounding in the colour conversion.
        Assert.All(hues, h => Assert.InRange(h, 204.9f, 300.1f));
        Assert.True(hues.Max() > 295f && hues.Min() < 210f, "the hue sweeps from one limit to the other");
    }

    [Fact]
    public void A_hue_cycle_with_nothing_to_colour_switches_itself_off()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var cycle = new GameObject("Cycle").AddComponent<anim_colorChange>();
        run.Host.Step(3);
        Assert.False(cycle.enabled);
    }

    [Fact]
    public void Clouds_drift_only_while_a_level_is_in_play()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var game = Screens.Controller();
        var clouds = new GameObject("Clouds").AddComponent<anim_wolken>();
        clouds.game = game;
        clouds.tr = clouds.transform;

        var xs = new List<float>();
        // The position carries over between the rounds: a paused second leaves 0, a playing second
        // adds 5, and the last paused second must hold that 5 instead of returning to 0.
        foreach (bool playing in new[] { false, true, false })
        {
            game.isGame = playing;
            run.Seconds(1f);
            xs.Add(clouds.transform.localPosition.X);
        }
        Assert.Equal(0f, xs[0]);
        Assert.Equal(5f, xs[1], 2);
        Assert.Equal(xs[1], xs[2]);
    }

    [Fact]
    public void A_gloss_stripe_crosses_its_button_then_waits_a_second_and_a_half_before_the_next_sweep()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var gloss = new GameObject("Gloss").AddComponent<anim_gloss>();
        run.Host.Step();
        Assert.True(run.Host.RunUntil(() => gloss.stop, 60));
        Assert.True(gloss.transform.localPosition.X >= 200f);
        // The two checks bracket the pause: still stopped after 1.4 s, moving again after 1.55 s.
        run.Seconds(1.4f);
        Assert.True(gloss.stop);
        run.Seconds(0.15f);
        Assert.False(gloss.stop);
        Assert.True(gloss.transform.localPosition.X < 0f, "the next sweep starts again from the left");
    }

    [Fact]
    public void A_pulse_breathes_between_its_two_scales_and_a_text_rocks_between_plus_and_minus_five_degrees()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var pulse = new GameObject("Pulse").AddComponent<anim_NANI>();
        var shake = new GameObject("Shake").AddComponent<anim_txtShake>();
        float minScale = 1f, maxScale = 1f, minAngle = 0f, maxAngle = 0f;
        for (int frame = 0; frame < 360; frame++)
        {
            run.Host.Step();
            minScale = MathF.Min(minScale, pulse.transform.localScale.X);
            maxScale = MathF.Max(maxScale, pulse.transform.localScale.X);
            float z = shake.transform.localEulerAngles.Z;
            // Angles past 180 become negative, so 355 counts as -5. Without this a small swing to
            // the left would be taken as a maximum near 360.
            z = z > 180f ? z - 360f : z;
            (minAngle, maxAngle) = (MathF.Min(minAngle, z), MathF.Max(maxAngle, z));
        }
        Assert.Equal((0.9f, 1.1f), (MathF.Round(minScale, 3), MathF.Round(maxScale, 3)));
        Assert.Equal((-5f, 5f), (MathF.Round(minAngle, 2), MathF.Round(maxAngle, 2)));
    }
}
