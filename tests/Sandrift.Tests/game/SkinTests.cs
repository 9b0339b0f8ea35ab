
/*
 * Boots a level with a chosen skin on the pusher, triggers its reactions and reads back animator
 * states, particle systems and rigid bodies. Most reactions are triggered by calling SkinAnim on
 * the player with one of three flags set: the first for a passed stage, the second for a failed
 * one, the third for the finish. Animator and particle results are read after at least one host
 * frame. Other tests compare the skin templates with each other and with the shared paints. The
 * camera tests at the end use a bare scene of their own instead of a level.
 */
namespace Sandrift.Tests.game;

/// <summary>The skins on the pusher: which one is spawned, how each reacts to the run, and their colours in the white themes.</summary>
public class SkinTests
{
    /// <summary>
    /// The states a pushing figure may finish in. The lookup below uses Single, so a figure in none
    /// of them, or in more than one, fails the test.
    /// </summary>
    static readonly string[] PushStates = ["0", "1", "2"];

    // worn id, spawned template
    [Theory]
    [InlineData("human", "skin-human")]
    [InlineData("dino", "skin-dino")]
    [InlineData("gone", "skin-default")]
    [InlineData(null, "skin-default")]
    public void The_pusher_wears_the_worn_skin_and_falls_back_to_default(string? worn, string spawned)
    {
        // An unknown id and no id at all take different routes to the default: "gone" is set as
        // the worn skin but matches no template, while null leaves the progress store's own choice
        // in place.
        using var level = new PlayedLevel(0, wearing: worn);
        var skin = level.Player.tr_skin!;
        Assert.StartsWith(spawned, skin.name);
        Assert.Same(level.Player.transform, skin.parent);
        Assert.Equal(new Vector3(0, -1, 0), skin.localPosition);
        Assert.Equal(180f, skin.localEulerAngles.Y, 2);
        // The expected offset is the camera's place relative to the skin, not to the pusher. With
        // the skin at y -1, its y is 1 more than the camera's local y.
        Assert.Equal(level.Player.tr_camera!.localPosition - skin.localPosition, level.Player.cam!.v3);
        // Order counts here: the body comes first, then the skin, and nothing else grows.
        Assert.Equal([level.Player.transform.GetChild(0), skin], level.Player.tr_growThis);
    }

    [Fact]
    public void With_an_id_listed_twice_the_last_entry_is_spawned_and_a_second_spawn_replaces_the_first()
    {
        using var level = new PlayedLevel(0, wearing: "crown");
        var t = Templates.Get();
        // Joins the list after the boot, so it can only affect the second spawn. It reuses the id
        // "crown" with the dog's model, which makes the name of the spawned object tell which
        // entry was taken.
        scr_Perm.skin_models.Add(new scr_Perm.Skin("crown", true) { obj_skin = t.skins.Find(s => s.str_skin == "dog")!.obj_skin });
        var old = level.Player.tr_skin!.gameObject;
        level.Player.SpawnSkin();
        // Destruction takes effect by the end of a frame; only then does the old object convert to
        // false.
        level.Host.Step();
        Assert.False(old);
        Assert.StartsWith("skin-dog", level.Player.tr_skin!.name);
        Assert.Single(level.Player.GetComponentsInChildren<skin_dog>());
    }

    [Fact]
    public void The_human_figures_push_while_the_pusher_drives_and_each_picks_its_own_finish()
    {
        using var level = new PlayedLevel(0, wearing: "human");
        var human = level.Player.human!;
        Assert.Equal(2, human.anim_push.Length);
        Assert.Equal(2, human.anim_sit.Length);
        // The push flag is checked twice, after the first driven frame and again once the pusher
        // has stopped at the cup, so it must follow the movement both ways.
        level.PressAndHold();
        Assert.All(human.anim_push, a => Assert.True(a.GetBool("push")));
        Assert.True(level.RunToStop());
        Assert.All(human.anim_push, a => Assert.False(a.GetBool("push")));

        level.Player.SkinAnim(false, true, false);
        level.Host.Step();
        Assert.All(human.anim_sit, a => Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Sitting Disbelief")));
        level.Player.SkinAnim(true, false, false);
        level.Host.Step();
        Assert.All(human.anim_sit, a => Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Sitting Clap")));

        // Two figures over 12 rounds give 24 picks. The set keeps only distinct names, so a count
        // of 3 means that each finish came up at least once.
        var finishes = new HashSet<string>();
        for (int run = 0; run < 12; run++)
        {
            level.Player.SkinAnim(false, false, true);
            level.Host.Step();
            foreach (var a in human.anim_push)
            {
                var state = PushStates.Single(n => a.GetCurrentAnimatorStateInfo(0).IsName(n));
                finishes.Add(state);
            }
        }
        Assert.Equal(3, finishes.Count);
        Assert.All(human.anim_sit, a => Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Sitting Clap End")));
    }

    [Fact]
    public void Tesla_sparks_once_on_a_pass_and_loops_every_system_from_the_end_on()
    {
        using var level = new PlayedLevel(0, wearing: "tesla");
        var tesla = level.Player.tesla!;
        Assert.True(tesla.ps.Length >= 2);
        // The search includes the object it starts from, so the first hit is skipped to prove that
        // another system is nested below.
        Assert.All(tesla.ps, ps => Assert.NotEmpty(ps.GetComponentsInChildren<ParticleSystem>().Skip(1)));
        level.Player.SkinAnim(false, true, false);
        level.Host.Step();
        Assert.DoesNotContain(tesla.ps, ps => ps.isPlaying);
        level.Player.SkinAnim(true, false, false);
        level.Host.Step();
        Assert.Single(tesla.ps, ps => ps.isPlaying);

        level.Player.SkinAnim(false, false, true);
        // Long enough to look well past the start of the effect: each system must still be playing
        // then. Looping is set per system, so the nested ones are checked too.
        level.Run.Seconds(5f);
        foreach (var ps in tesla.ps)
        {
            Assert.True(ps.isPlaying && ps.main.loop);
            Assert.All(ps.GetComponentsInChildren<ParticleSystem>(), child => Assert.True(child.main.loop));
        }
    }

    [Fact]
    public void The_rabbit_throws_the_same_eight_carrots_from_where_it_is_at_every_pass()
    {
        using var level = new PlayedLevel(0, wearing: "rabbit");
        var rabbit = level.Player.rabbit!;
        Assert.Equal(8, rabbit.rb.Length);
        Assert.All(rabbit.rb, r => Assert.False(r.gameObject.activeSelf));
        Assert.All(rabbit.rb, r => Assert.InRange(r.transform.localScale.X, 0.75f, 1f));
        // The carrots pass through balls on all four of these layers, so a throw cannot disturb
        // the pile, but they still collide with the floor.
        foreach (int ball in new[] { ProjectSettings.Ball, ProjectSettings.BallInCup, ProjectSettings.BallTouched, ProjectSettings.BallThrown })
            Assert.True(Physics.GetIgnoreLayerCollision(rabbit.rb[0].gameObject.layer, ball));
        Assert.False(Physics.GetIgnoreLayerCollision(rabbit.rb[0].gameObject.layer, ProjectSettings.Floor));

        // A copy of the references. Comparing the live array with itself at the end would prove
        // nothing, even if the carrots had been replaced.
        var first = rabbit.rb.ToArray();
        foreach (var z in new[] { 0f, 6f })
        {
            // No frame runs between this move and the checks, so position and speed are read
            // before physics changes them. The second round, at z 6, shows that the throw starts
            // from the rabbit's current place.
            level.Player.transform.position = new Vector3(0f, 0f, z);
            level.Player.SkinAnim(true, false, false);
            Assert.All(rabbit.rb, r => Assert.True(r.gameObject.activeSelf));
            Assert.All(rabbit.rb, r => Assert.Equal(rabbit.transform.position, r.position));
            Assert.All(rabbit.rb, r => Assert.InRange(r.velocity.Y, 3f, 5f));
            // Lets the carrots fly off, so the next pass has to bring them back.
            level.Run.Seconds(1f);
        }
        Assert.Equal(first, rabbit.rb);
    }

    [Fact]
    public void The_flower_blooms_on_a_pass_only()
    {
        using var level = new PlayedLevel(0, wearing: "flower");
        var flower = level.Player.flower!;
        // The reactions that must not bloom go first, because the checks after them need a flower
        // that has not yet been set off.
        level.Player.SkinAnim(false, true, false);
        level.Player.SkinAnim(false, false, true);
        level.Host.Step();
        Assert.False(flower.anim!.GetCurrentAnimatorStateInfo(0).IsName("flower"));
        Assert.False(flower.ps!.isPlaying);
        level.Player.SkinAnim(true, false, false);
        level.Host.Step();
        Assert.True(flower.anim.GetCurrentAnimatorStateInfo(0).IsName("flower"));
        Assert.True(flower.ps.isPlaying);
    }

    // level (theme), coloured skins recoloured
    [Theory]
    [InlineData(30, true)]
    [InlineData(45, true)]
    [InlineData(0, false)]
    public void Coloured_skins_share_one_drawn_paint_in_the_white_themes(int level, bool painted)
    {
        using var played = new PlayedLevel(level, wearing: "robot");
        var t = Templates.Get();
        // A second coloured skin of another kind, so that the shared paint can be compared across
        // two models. The frame after it lets its start-up run.
        var second = Object.Instantiate(t.skins.Find(s => s.str_skin == "tesla")!.obj_skin!);
        played.Host.Step();
        var first = played.Player.tr_skin!.GetComponent<skin_changeColor>()!;
        var other = second.GetComponent<skin_changeColor>()!;
        if (!painted)
        {
            Assert.DoesNotContain(first.mr_colors[0].sharedMaterial, t.skinPaints);
            return;
        }
        Assert.True(skin_changeColor.bl_changed);
        // Compared by reference: both skins must use the very material from the shared list, not
        // an equal copy.
        Assert.Same(t.skinPaints[skin_changeColor.r], first.mr_colors[0].sharedMaterial);
        Assert.Same(first.mr_colors[0].sharedMaterial, other.mr_colors[0].sharedMaterial);
    }

    [Fact]
    public void Every_skin_is_its_own_model_with_no_solid_collider_and_the_coloured_lists_match()
    {
        // The templates are inspected without being spawned, so the loading scene is enough.
        using var run = new GameRun();
        run.Boot(Scenes.Loading);
        var t = Templates.Get();
        Assert.Equal(Templates.SkinIds, t.skins.Select(s => s.str_skin));
        var looks = new HashSet<string>();
        foreach (var skin in t.skins)
        {
            var go = skin.obj_skin!;
            Assert.DoesNotContain(go.GetComponentsInChildren<Collider>(true), c => !c.isTrigger);
            Assert.Null(go.GetComponentInChildren<Rigidbody>(true));
            // Sorting makes the key independent of the order of the parts: meshes b and a give
            // "a+b" either way. Adding a key that is already in the set returns false and fails
            // the test.
            var meshes = go.GetComponentsInChildren<MeshFilter>(true).Select(f => f.sharedMesh!.name).Order();
            Assert.True(looks.Add(string.Join("+", meshes)), $"{skin.str_skin} looks like another skin");
            // Skins without the colour component are passed over. For the others, equal lengths
            // keep an index into one list valid in the other.
            if (go.GetComponent<skin_changeColor>() is { } change) Assert.Equal(t.skinPaints.Length, change.mat_differentColors.Length);
        }
    }
}

/// <summary>The camera's pull-back on narrow screens, decided once at its start-up.</summary>
public class CameraAspectTests
{
    // screen width, height, factor on the local position
    [Theory]
    [InlineData(5999, 10000, 0.5625f / 0.5999f)]
    [InlineData(600, 1000, 1f)]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 2340, 0.5625f / (1080f / 2340f))]
    [InlineData(1000, 600, 1f)]
    public void Screens_narrower_than_0_6_pull_the_camera_back_by_the_reference_ratio(int width, int height, float factor)
    {
        // A screen of exactly 0.6 keeps factor 1, and so does 720 by 1280, since 0.5625 is the
        // reference itself. At 5999 by 10000 the factor is about 0.938, which brings the camera
        // slightly nearer.
        using var run = new GameRun(screenWidth: width, screenHeight: height);
        SceneManager.Register(Previews.BuildIndex, "camera", () =>
        {
            var rig = new GameObject("Rig");
            var camera = new GameObject("Main Camera", rig.transform) { tag = "MainCamera" };
            camera.AddComponent<Camera>();
            // Set before the camera script is added, so that its start-up has this position to
            // scale.
            camera.transform.localPosition = new Vector3(0f, 4f, -6f);
            camera.AddComponent<scr_Camera>();
        });
        run.Boot(Previews.BuildIndex);
        var at = Camera.main!.transform.localPosition;
        // For 1080 by 2340 the ratio is about 0.4615 and the factor 1.21875, which takes y from 4
        // to 4.875 and z from -6 to -7.3125.
        Assert.Equal(4f * factor, at.Y, 3);
        Assert.Equal(-6f * factor, at.Z, 3);
    }
}
