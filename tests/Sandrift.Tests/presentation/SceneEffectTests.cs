/*
 * Tests two effects on scene objects, a flickering light and a scrolling texture. Both tests add
 * the component to a bare object in the level scene, step the frames and compare the light's
 * intensity or the material's offset with values worked out from simulated time.
 */
namespace Sandrift.Tests.presentation;

public class SceneEffectTests
{
    [Fact]
    public void A_flickering_light_fades_to_1_within_0_15_s_then_keeps_drawing_targets_each_reached_in_0_15_s()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var light = new GameObject("Lantern").AddComponent<Light>();
        light.intensity = 3f;
        var flicker = light.gameObject.AddComponent<FlickerLight>();

        var targets = new List<float>();
        var stepsToTarget = new List<int>();
        int steps = 0;
        // Read before the first step, so the opening target is recorded too; the light starts at 3
        // and has to come down to it.
        float target = flicker._targetIntensity;
        for (int frame = 0; frame < 600; frame++)
        {
            run.Host.Step();
            steps += 1;
            if (flicker._targetIntensity == target) continue;
            // A new target is drawn the step the previous one was reached.
            Assert.Equal(target, light.intensity, 3);
            targets.Add(target);
            stepsToTarget.Add(steps);
            target = flicker._targetIntensity;
            steps = 0;
        }
        Assert.Equal(1f, targets[0]);
        Assert.True(targets.Count > 30);
        Assert.All(targets.Skip(1), t => Assert.InRange(t, 0.5f, 2.3f));
        // Frames of 1/60 s: a target 0.15 s away is reached within ten frames.
        Assert.All(stepsToTarget, s => Assert.InRange(s, 8, 10));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scrolling_texture_moves_its_own_material_along_one_axis_with_game_time(bool scrollY)
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var shared = new Material("water");
        var renderer = new GameObject("Water").AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        var uv = renderer.gameObject.AddComponent<UVOffset>();
        uv.scrollY = scrollY;
        uv.scrollSpeed = 0.25f;
        run.Seconds(2f);
        var offset = renderer.material!.GetTextureOffset("_MainTex");
        // The offset follows the total game time, not only the two seconds run here, so the
        // expected value is taken from Time.time.
        float d = Time.time * 0.25f;
        Assert.Equal(scrollY ? new Vector2(0, d) : new Vector2(d, 0), offset);
        // Reading renderer.material gives the renderer its own copy; the shared material must stay
        // unmoved, or other objects using it would scroll too.
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset("_MainTex"));
    }
}
