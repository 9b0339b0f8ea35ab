/*
 * Builds the template object of each skin, from the plain models to the animated ones, and
 * collects them in skins in the order of SkinIds. BuildSkins makes the shared carrot first and
 * then hands each id with an empty root object to BuildSkin, whose switch hangs the model under
 * that root. Simple skins are Part calls that share skinMaterial, while Painted adds a body whose
 * material can be exchanged. Flower, Human and Tesla also wire animators or particle bursts into
 * the skin's own component. The animation clips find their nodes by path, so node names and
 * nesting in Flower and Figure must agree with the clips' strings.
 */
namespace Sandrift;

public sealed partial class Templates
{
    /// <summary>The skin catalogue in shop order. The order is part of the save format: purchase flags match by position.</summary>
    public static readonly string[] SkinIds =
    [
        "default", "flower", "human", "tesla", "crown", "dog",
        "rabbit", "devil", "duck", "cactus", "robot", "ufo",
        "pumpkin", "snowman", "rocket", "penguin", "ghost", "dino",
    ];

    /// <summary>The material every skin shares: its parts carry their colours per vertex.</summary>
    public readonly Material skinMaterial = new("skin");

    /// <summary>The paints a coloured skin takes in the white themes; every list that shares the draw has this length.</summary>
    public readonly Material[] skinPaints =
    [
        new("paint red") { color = Kit.Hex(0xE8453C) }, new("paint violet") { color = Kit.Hex(0x8E5CF0) },
        new("paint orange") { color = Kit.Hex(0xFF8A2A) }, new("paint green") { color = Kit.Hex(0x3DBE5A) },
    ];

    /// <summary>The rabbit's carrot: a small body that falls and bounces on the floor and never meets a ball.</summary>
    public GameObject carrot = null!;

    /// <summary>
    /// Appends to skins, so it should run once per instance: a second run would add all 18 entries
    /// again and positions would no longer be unique per id.
    /// </summary>
    void BuildSkins()
    {
        // Has to exist before the loop, because the rabbit's case copies this reference into its
        // component and would otherwise copy null. The layer is what keeps the carrot clear of
        // balls and pusher: MeetingLayers pairs Carrot with Floor and Default only.
        carrot = new GameObject("kakarot") { layer = ProjectSettings.Carrot };
        Kit.Show(carrot, SkinModels.Carrot(), skinMaterial);
        carrot.AddComponent<Rigidbody>().mass = 0.2f;
        Kit.Box(carrot, new Vector3(0.12f, 0.32f, 0.12f));

        for (int i = 0; i < SkinIds.Length; i++)
        {
            string id = SkinIds[i];
            var skin = new GameObject($"skin-{id}");
            BuildSkin(id, skin);
            // Appending in loop order makes skins[i] belong to SkinIds[i], the position the
            // purchase flags rely on. Only the id "default" passes true here.
            skins.Add(new scr_Perm.Skin(id, id == "default") { obj_skin = skin });
        }
    }

    /// <summary>
    /// Fills the empty root for one id. The switch has no default branch, so an id without a case
    /// raises no error and leaves a skin with no model; a new entry in SkinIds needs a case here
    /// too.
    /// </summary>
    void BuildSkin(string id, GameObject skin)
    {
        switch (id)
        {
            case "default":
                Part(skin, "Dozer", SkinModels.Dozer(SkinModels.DefaultBody));
                Part(skin, "Driver", SkinModels.Driver());
                break;
            case "flower": Flower(skin); break;
            case "human": Human(skin); break;
            case "tesla": Tesla(skin); break;
            case "crown":
                Part(skin, "Crown", SkinModels.Crown());
                skin.AddComponent<skin_crown>().ps = Effects.Burst("Sparkles", skin.transform, new Vector3(0f, 1.1f, 0f),
                    new Effects.Look(40, 1.5f, 3.5f, 0.08f, 0.16f, 0.5f, 0.9f, 0.4f, [Kit.Hex(0xFFD23F), Kit.Hex(0xFFFFFF), Kit.Hex(0xFFE8A0)]));
                break;
            case "dog":
                Part(skin, "Dog", SkinModels.Dog());
                skin.AddComponent<skin_dog>().ps = Effects.Burst("Joy", skin.transform, new Vector3(0f, 1.2f, 0.2f),
                    new Effects.Look(24, 1.2f, 2.6f, 0.12f, 0.2f, 0.6f, 1f, -0.1f, [Kit.Hex(0xFF6B8B), Kit.Hex(0xFF9EB5), Kit.Hex(0xFFFFFF)], ParticleRenderMode.Confetti));
                break;
            case "rabbit":
                Part(skin, "Rabbit", SkinModels.Rabbit());
                skin.AddComponent<skin_rabbit>().kakarot = carrot;
                break;
            case "devil": Part(skin, "Devil", SkinModels.Devil()); break;
            case "duck": Part(skin, "Duck", SkinModels.Duck()); break;
            case "cactus": Part(skin, "Cactus", SkinModels.Cactus()); break;
            case "robot": Painted(skin, SkinModels.Robot(), Kit.Hex(0xB8C4D6)); break;
            case "ufo":
                Painted(skin, SkinModels.Saucer(), Kit.Hex(0xC7CCE0));
                // Children 0 and 1 are the "Paint" and "Trim" nodes, in the order Painted creates
                // them. They are siblings, so each needs its own Hover; a node added ahead of them
                // in Painted would shift these indices.
                skin.transform.GetChild(0).gameObject.AddComponent<Hover>();
                skin.transform.GetChild(1).gameObject.AddComponent<Hover>();
                break;
            case "pumpkin": Part(skin, "Pumpkin", SkinModels.Pumpkin()); break;
            case "snowman": Part(skin, "Snowman", SkinModels.Snowman()); break;
            case "rocket":
                Painted(skin, SkinModels.Rocket(), Kit.Hex(0xF4F6FA));
                // The short Part overload places the node at the skin's origin, so the flame is
                // raised to y 0.3 afterwards.
                Part(skin, "Flame", SkinModels.Flame()).transform.localPosition = new Vector3(0f, 0.3f, 0f);
                break;
            case "penguin": Part(skin, "Penguin", SkinModels.Penguin()); break;
            case "ghost":
                // Hover goes on the model's node, not on the skin's root.
                Part(skin, "Ghost", SkinModels.Ghost()).AddComponent<Hover>();
                break;
            case "dino": Part(skin, "Dino", SkinModels.Dino()); break;
        }
    }

    GameObject Part(GameObject skin, string name, Mesh mesh) => Part(skin.transform, name, mesh, Vector3.Zero);

    /// <summary>
    /// The returned node lets callers turn it, move it or add components. Colours come from the
    /// mesh's vertices, as the material is the same for each part.
    /// </summary>
    GameObject Part(Transform parent, string name, Mesh mesh, Vector3 at)
    {
        var go = Kit.Node(name, parent, at);
        Kit.Show(go, mesh, skinMaterial);
        return go;
    }

    /// <summary>A skin whose body takes one of <see cref="skinPaints"/> in the white themes; its trim keeps its colours.</summary>
    void Painted(GameObject skin, (Mesh Body, Mesh Trim) model, Color paint)
    {
        // Made before the trim so that it is child 0, which the ufo's case depends on.
        var body = Kit.Node("Paint", skin.transform);
        // The body gets a material of its own instead of skinMaterial, so its colour is set per
        // skin and not shared with the other skins.
        var renderer = Kit.Show(body, model.Body, new Material("paint " + skin.name) { color = paint });
        Part(skin, "Trim", model.Trim);
        var change = skin.AddComponent<skin_changeColor>();
        // The array is handed over by reference: all painted skins hold the same four materials,
        // and changing one of them would show on each skin wearing it.
        change.mat_differentColors = skinPaints;
        change.mr_colors = [renderer];
    }

    void Flower(GameObject skin)
    {
        Part(skin, "Pot", SkinModels.FlowerPot());
        var bloom = Part(skin.transform, "Bloom", SkinModels.Blossom(), new Vector3(0f, SkinModels.DeckTop + 0.95f, 0.02f));
        // The clips below repeat this −15 degree tilt in every rotation key, so the bloom keeps
        // leaning while they play; change all of them together.
        bloom.transform.localRotation = Quaternion.Euler(-15f, 0f, 0f);
        var controller = new AnimatorController("flower");
        // The sway runs from −6 to 6 degrees and back within 3 s. Its first and last keys are
        // equal, so the loop closes without a jump.
        controller.AddState("Idle", new AnimationClip("sway", 3f).Rotation("Bloom", true, (0f, new Vector3(-15f, 0f, -6f)), (1.5f, new Vector3(-15f, 0f, 6f)), (3f, new Vector3(-15f, 0f, -6f))));
        // Plays once: a full turn about z, ending in the pose it began with, while the size peaks
        // at 1.7 after 0.35 s and is back to 1 at 1.2 s.
        controller.AddState("flower", new AnimationClip("bloom", 1.2f, loop: false)
            .Rotation("Bloom", true, (0f, new Vector3(-15f, 0f, 0f)), (1.2f, new Vector3(-15f, 0f, 360f)))
            .Scale("Bloom", true, (0f, Vector3.One), (0.35f, new Vector3(1.7f)), (1.2f, Vector3.One)));
        controller.AddTransition("flower", "Idle").AfterExitTime();
        var anim = skin.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        var flower = skin.AddComponent<skin_flower>();
        flower.anim = anim;
        flower.ps = Effects.Burst("Petals", bloom.transform, Vector3.Zero,
            new Effects.Look(30, 1.5f, 3f, 0.1f, 0.18f, 0.8f, 1.3f, 0.3f, [Kit.Hex(0xFFFFFF), Kit.Hex(0xFF9EB5), Kit.Hex(0xFFD23F)], ParticleRenderMode.Confetti));
    }

    void Human(GameObject skin)
    {
        Part(skin, "Cart", SkinModels.HumanCart());
        var human = skin.AddComponent<skin_human>();
        // One controller serves both figures of a kind. That works because clip paths such as
        // "Hips/ArmL" start at the figure that carries the Animator, and each figure has its own.
        var push = PushController();
        var sit = SitController();
        // Shirt, trousers and hair per figure. The loop indexes this with i, so it needs at least
        // as many rows as there are figures.
        var looks = new[] { (Kit.Hex(0x3FA9F5), Kit.Hex(0x2F3A66), Kit.Hex(0x5A3A22)), (Kit.Hex(0xFF6B6B), Kit.Hex(0x3A3A48), Kit.Hex(0xF2C14E)),
            (Kit.Hex(0x6BCB77), Kit.Hex(0x3A4E7A), Kit.Hex(0x2A2A35)), (Kit.Hex(0xFFB84D), Kit.Hex(0x6A4C93), Kit.Hex(0xA0522D)) };
        var pushers = new List<Animator>();
        var sitters = new List<Animator>();
        for (int i = 0; i < 4; i++)
        {
            // Figures 0 and 1 push, 2 and 3 sit, and even numbers stand on the negative x side.
            // For i = 3 that gives "Sitter3" at x 0.22, z 0.22.
            bool pushing = i < 2;
            float side = i % 2 == 0 ? -1f : 1f;
            var (shirt, trousers, hair) = looks[i];
            var at = pushing ? new Vector3(side * 0.24f, SkinModels.DeckTop + 0.27f, -0.2f) : new Vector3(side * 0.22f, SkinModels.DeckTop + 0.33f, 0.22f);
            var figure = Figure(skin.transform, pushing ? $"Pusher{i}" : $"Sitter{i}", at, SkinModels.Person(shirt, trousers, hair), pushing);
            var anim = figure.AddComponent<Animator>();
            anim.runtimeAnimatorController = pushing ? push : sit;
            (pushing ? pushers : sitters).Add(anim);
        }
        human.anim_push = pushers.ToArray();
        human.anim_sit = sitters.ToArray();
    }

    /// <summary>A person whose hips, arms and legs the animator moves; pushers face the blade, sitters the camera.</summary>
    GameObject Figure(Transform parent, string name, Vector3 at, (Mesh Body, Mesh Arm, Mesh Leg) person, bool pushing)
    {
        var root = Kit.Node(name, parent, at, new Vector3(0f, pushing ? 180f : 0f, 0f));
        // Body and arms hang under the hips, the legs directly under the root, so bending the hips
        // tilts the upper body and leaves the legs standing. The clips address these names.
        var hips = Kit.Node("Hips", root.transform);
        Part(hips.transform, "Body", person.Body, Vector3.Zero);
        Part(hips.transform, "ArmL", person.Arm, new Vector3(-0.17f, 0.27f, 0f));
        Part(hips.transform, "ArmR", person.Arm, new Vector3(0.17f, 0.27f, 0f));
        var legL = Part(root.transform, "LegL", person.Leg, new Vector3(-0.07f, 0f, 0f));
        var legR = Part(root.transform, "LegR", person.Leg, new Vector3(0.07f, 0f, 0f));
        // The sitters' clips never key the legs, so this pose, set once, holds. The pushers' legs
        // are moved by their clips instead.
        if (!pushing)
        {
            // Seated: thighs forward, the shins hang over the bench's edge.
            legL.transform.localRotation = Quaternion.Euler(-80f, 0f, 0f);
            legR.transform.localRotation = Quaternion.Euler(-80f, 0f, 0f);
        }
        return root;
    }

    /// <summary>
    /// One rotation key: time in seconds, then Euler angles in degrees. With y and z left out it
    /// turns about x alone, so K(1f, -45f) is −45 degrees about x at 1 s.
    /// </summary>
    static (float, Vector3) K(float t, float x, float y = 0f, float z = 0f) => (t, new Vector3(x, y, z));

    /// <summary>
    /// The bool "push" switches between Idle and Push. States "0", "1" and "2" have no transitions
    /// in or out, so they are entered and left only by playing a state directly.
    /// </summary>
    static AnimatorController PushController()
    {
        var c = new AnimatorController("human push");
        c.AddBool("push");
        // Hips and legs are keyed at zero although they do not move here: this takes back the 25
        // degree bow and the stride that Push leaves behind.
        c.AddState("Idle", new AnimationClip("stand", 2f)
            .Rotation("Hips/ArmL", true, K(0f, -40f), K(1f, -45f), K(2f, -40f)).Rotation("Hips/ArmR", true, K(0f, -40f), K(1f, -45f), K(2f, -40f))
            .Rotation("Hips", K(0f, 0f)).Rotation("LegL", K(0f, 0f)).Rotation("LegR", K(0f, 0f)));
        // The legs swing between 30 and −30 degrees in opposite phase, and each ends where it
        // began, so the 0.6 s stride repeats smoothly.
        c.AddState("Push", new AnimationClip("push", 0.6f)
            .Rotation("Hips", K(0f, 25f)).Rotation("Hips/ArmL", K(0f, -95f)).Rotation("Hips/ArmR", K(0f, -95f))
            .Rotation("LegL", true, K(0f, 30f), K(0.3f, -30f), K(0.6f, 30f)).Rotation("LegR", true, K(0f, -30f), K(0.3f, 30f), K(0.6f, -30f)));
        c.AddState("0", new AnimationClip("jump", 0.7f)
            .Position("Hips", true, (0f, Vector3.Zero), (0.35f, new Vector3(0f, 0.2f, 0f)), (0.7f, Vector3.Zero))
            .Rotation("Hips/ArmL", K(0f, -170f, 0f, -15f)).Rotation("Hips/ArmR", K(0f, -170f, 0f, 15f)).Rotation("Hips", K(0f, 0f)));
        c.AddState("1", new AnimationClip("wave", 0.8f)
            .Rotation("Hips/ArmR", true, K(0f, -160f, 0f, 20f), K(0.4f, -160f, 0f, -20f), K(0.8f, -160f, 0f, 20f))
            .Rotation("Hips/ArmL", K(0f, 0f)).Rotation("Hips", K(0f, 0f)).Rotation("LegL", K(0f, 0f)).Rotation("LegR", K(0f, 0f)));
        // The turn is keyed as angles from 0 to 360, a whole revolution whose end pose equals its
        // start.
        c.AddState("2", new AnimationClip("spin", 1f)
            .Rotation("Hips", K(0f, 0f, 0f), K(1f, 0f, 360f)).Rotation("Hips/ArmL", K(0f, 0f, 0f, -80f)).Rotation("Hips/ArmR", K(0f, 0f, 0f, 80f)));
        c.AddTransition("Idle", "Push").When("push");
        c.AddTransition("Push", "Idle").When("push", false);
        return c;
    }

    /// <summary>
    /// Needs no parameters: the two reactions return to Sit by exit time. "Sitting Clap End" has no
    /// transition either way, so it stays until another state is played.
    /// </summary>
    static AnimatorController SitController()
    {
        var c = new AnimatorController("human sit");
        var rest = new AnimationClip("sit", 2f).Rotation("Hips/ArmL", K(0f, -30f, 0f, 10f)).Rotation("Hips/ArmR", K(0f, -30f, 0f, -10f))
            .Position("Hips", true, (0f, Vector3.Zero), (1f, new Vector3(0f, 0.01f, 0f)), (2f, Vector3.Zero));
        var clap = new AnimationClip("clap", 0.3f).Rotation("Hips/ArmL", true, K(0f, -80f, 0f, 5f), K(0.15f, -80f, 0f, -25f), K(0.3f, -80f, 0f, 5f))
            .Rotation("Hips/ArmR", true, K(0f, -80f, 0f, -5f), K(0.15f, -80f, 0f, 25f), K(0.3f, -80f, 0f, -5f));
        c.AddState("Sit", rest);
        // Repeats the 0.3 s clap three times, with the turning points at 0.15, 0.45 and 0.75 s.
        // The last key is at 0.9 s, so the remaining 0.6 s bring no new movement before Sit
        // follows.
        c.AddState("Sitting Clap", new AnimationClip("clap a while", 1.5f)
            .Rotation("Hips/ArmL", true, K(0f, -80f, 0f, 5f), K(0.15f, -80f, 0f, -25f), K(0.3f, -80f, 0f, 5f), K(0.45f, -80f, 0f, -25f), K(0.6f, -80f, 0f, 5f), K(0.75f, -80f, 0f, -25f), K(0.9f, -80f, 0f, 5f))
            .Rotation("Hips/ArmR", true, K(0f, -80f, 0f, -5f), K(0.15f, -80f, 0f, 25f), K(0.3f, -80f, 0f, -5f), K(0.45f, -80f, 0f, 25f), K(0.6f, -80f, 0f, -5f), K(0.75f, -80f, 0f, 25f), K(0.9f, -80f, 0f, -5f)));
        // The arms are up by 0.25 s and held there by an equal key at the end, while the hips turn
        // 15 degrees to either side. The hips must finish at zero, because Sit keys only their
        // position and would not straighten them.
        c.AddState("Sitting Disbelief", new AnimationClip("disbelief", 1.5f)
            .Rotation("Hips/ArmL", true, K(0f, -30f), K(0.25f, -150f, 0f, -40f), K(1.5f, -150f, 0f, -40f))
            .Rotation("Hips/ArmR", true, K(0f, -30f), K(0.25f, -150f, 0f, 40f), K(1.5f, -150f, 0f, 40f))
            .Rotation("Hips", true, K(0f, 0f), K(0.5f, 10f, 15f), K(1f, 10f, -15f), K(1.5f, 0f)));
        c.AddState("Sitting Clap End", clap);
        c.AddTransition("Sitting Clap", "Sit").AfterExitTime();
        c.AddTransition("Sitting Disbelief", "Sit").AfterExitTime();
        return c;
    }

    void Tesla(GameObject skin)
    {
        Painted(skin, SkinModels.Car(), Kit.Hex(0xE8453C));
        var tesla = skin.AddComponent<skin_tesla>();
        var blue = new[] { Kit.Hex(0x7CD3FF), Kit.Hex(0xFFFFFF), Kit.Hex(0x3FA9F5) };
        var spark = new Effects.Look(26, 2f, 4.5f, 0.05f, 0.12f, 0.25f, 0.5f, 0.2f, blue, Shape: ParticleSystemShapeType.Hemisphere);
        var glint = new Effects.Look(10, 0.5f, 1.2f, 0.12f, 0.22f, 0.3f, 0.5f, 0f, [Kit.Hex(0xFFFFFF)]);
        var systems = new List<ParticleSystem>();
        (Vector3 At, Vector3 Euler)[] spots = [(new Vector3(-0.45f, 0.75f, 0.3f), new Vector3(-70f, -30f, 0f)), (new Vector3(0.45f, 0.75f, 0.3f), new Vector3(-70f, 30f, 0f)), (new Vector3(0f, 0.8f, -0.2f), new Vector3(-90f, 0f, 0f))];
        foreach (var (at, euler) in spots)
        {
            // Each spot gets a spark burst with a glint nested under it. Only the spark is listed,
            // so the component receives three systems, not six.
            var ps = Effects.Burst("Spark", skin.transform, at, spark, euler);
            Effects.Burst("Glint", ps.transform, Vector3.Zero, glint);
            systems.Add(ps);
        }
        tesla.ps = systems.ToArray();
        // Reuses the glint look, but as a looping system kept apart from the array of sparks.
        var idle = Effects.Burst("Idle", skin.transform, new Vector3(0f, 0.35f, -0.6f), glint);
        idle.main.loop = true;
        tesla.ps_idle = idle;
    }
}
