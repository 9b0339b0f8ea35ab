/*
 * Checks two small animations by stepping frames and reading the transform: the squash of a
 * pressed button and the wobble of a label. Button builds the least scene in which a pointer press
 * reaches an anim_button, while the wobble tests attach anim_textRotate to a text and start it
 * through its anim flag. Angle turns the engine's rotation into a signed value, so swings to
 * either side can be compared.
 */
namespace Sandrift.Tests.presentation;

public class ButtonAndWobbleTests
{
    /// <summary>
    /// No position is set, so the image sits in the middle of the canvas, where the test presses.
    /// The EventSystem is needed for the press to reach it.
    /// </summary>
    static anim_button Button()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var image = new GameObject("Button", canvas.transform).AddComponent<Image>();
        image.rectTransform.sizeDelta = new Vector2(300, 120);
        return image.gameObject.AddComponent<anim_button>();
    }

    // frames held before the release; smallest scale reached (3 units per second along the scale vector)
    [Theory]
    [InlineData(3, 0.9134f)]
    [InlineData(60, 0.875f)]
    public void A_released_button_grows_back_from_the_scale_its_squash_had_reached(int framesHeld, float reached)
    {
        using var run = new GameRun();
        run.Boot(game.LevelSceneForTests.Shell());
        var button = Button();
        run.Host.Step();

        run.Host.PointerDown(360, 640);
        run.Host.Step(framesHeld);
        float held = button.transform.localScale.X;
        // At 3 units per second along the scale vector, each axis loses 3 / 60 / √3 ≈ 0.0289 a
        // frame. Three frames give 1 - 0.0866 = 0.9134; after 60 the squash has long stopped at
        // its limit of 0.875.
        Assert.Equal(reached, held, 3);
        run.Host.PointerUp();
        run.Host.Step();
        Assert.True(button.transform.localScale.X > held, "it grows at once, from where it was");
        Assert.True(button.transform.localScale.X < 1f);
        Assert.True(run.Host.RunUntil(() => !button.bl, 60));
        Assert.Equal(Vector3.One, button.transform.localScale);
        Assert.False(button.up);
    }

    static float Angle(Transform t)
    {
        // Euler angles read from 0 to 360, so a tilt of -10° comes back as 350 and is turned into
        // 350 - 360 = -10.
        float z = t.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void The_cup_label_wobble_never_stops_once_started()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var label = new GameObject("CupLabel").AddComponent<Text>();
        var wobble = label.gameObject.AddComponent<anim_textRotate>();
        run.Host.Step();
        run.Seconds(1f);
        Assert.Equal(0f, Angle(label.transform));

        wobble.anim = true;
        int swings = 0;
        float min = 0f, max = 0f;
        // Twenty seconds at about 0.39 seconds a swing make some 51 swings; the accepted range
        // leaves room for rounding to whole frames.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            int before = wobble.i;
            run.Host.Step();
            if (before == 2 && wobble.i == 0) swings++;
            (min, max) = (MathF.Min(min, Angle(label.transform)), MathF.Max(max, Angle(label.transform)));
        }
        // One swing: 10° + 20° + 10° at 150°/s, then a 0.125 s pause: about 0.39 s.
        Assert.InRange(swings, 48, 53);
        Assert.Equal((-10f, 10f), (MathF.Round(min, 2), MathF.Round(max, 2)));
        // The run may end mid-swing or in the pause, so either the flag is set or the call that
        // sets it again is pending.
        Assert.True(wobble.anim || wobble.IsInvoking(nameof(anim_textRotate.MakeTrue)));
    }

    [Fact]
    public void A_wobble_asked_for_during_the_pause_swings_at_once()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var wobble = new GameObject("CupLabel").AddComponent<Text>().gameObject.AddComponent<anim_textRotate>();
        run.Host.Step();
        wobble.anim = true;
        Assert.True(run.Host.RunUntil(() => !wobble.anim, 60));
        wobble.anim = true;
        run.Host.Step();
        // One frame at 150° per second turns the label 2.5°, whereas waiting out the 0.125 second
        // pause would leave it at 0.
        Assert.True(Angle(wobble.transform) > 1f);
    }
}
