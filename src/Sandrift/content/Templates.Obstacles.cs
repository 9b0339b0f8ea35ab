namespace Sandrift;

public sealed partial class Templates
{
    /// <summary>
    /// The bomb's push: force stärke / 10 for one fixed step, falling off linearly to 0 at the radius. Against a
    /// ball of mass 1 that is up to 8 units per second for a carried ball at the bomb and about 4 for a loose
    /// one 2.5 away: the thrown balls fly in arcs, the loose ones scatter, and the kerbs keep nearly all of them.
    /// </summary>
    public const float BombStrength = 4000f, BombRadius = 5f;

    /// <summary>
    /// How far the bomb's centre (child 0, where the explosion starts) sits below the floor's top, in the bomb's
    /// units: the push then lifts what it throws a little instead of skimming it along the floor.
    /// </summary>
    const float BombSink = 0.12f;

    partial void BuildObstacles()
    {
        zylinder = BuildZylinder();
        bomb = BuildBomb();
        wall = BuildWall();
        boden = BuildBoden();
        propeller = BuildPropeller();
    }

    /// <summary>
    /// A pillar hidden under a hatch. Its root stands 1.05 below the floor's top (in its own units, whatever the
    /// stage's scale); when the pusher comes within reach of the sensor, the pillar with the sensor rises from
    /// y −2.1 to −1.05, about 0.9 above the floor, and takes every ball it touches.
    /// </summary>
    static GameObject BuildZylinder()
    {
        var root = new GameObject("Zylinder");
        Kit.Model("Hatch", root.transform, ObstacleModels.Hatch(), new Vector3(0f, 1.055f, 0f));

        var rise = Kit.Node("Rise", root.transform, new Vector3(0f, -2.1f, 0f));
        var look = rise.AddComponent<scr_EnemyLook>();
        // Pusher height once risen or not (y 3.1 … 4.3 here is about −1 … +0.2 in the world), reaching 9 ahead.
        Kit.Box(rise, new Vector3(2.6f, 1.3f, 9f), new Vector3(0f, 3.7f, -4.2f), trigger: true, layer: ProjectSettings.Sensor);
        Kit.Show(rise, ObstacleModels.Pillar());

        var blade = Kit.Node("Blade", rise.transform);
        blade.layer = ProjectSettings.Destroyer;
        blade.AddComponent<scr_Enemy1>().look = look;
        var capsule = blade.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.48f;
        capsule.height = 3.05f;
        capsule.center = new Vector3(0f, 1.5f, 0f);
        return root;
    }

    /// <summary>
    /// A swaying bomb on the floor. Child 0 carries the bomb component and the trigger that sees the pusher; its
    /// "Fire" child is the live bomb (body, burning fuse and the solid ball the loose balls bump into), hidden
    /// as a whole when it goes off.
    /// </summary>
    static GameObject BuildBomb()
    {
        var root = new GameObject("Bomb");
        var bombGo = Kit.Node("Bomb", root.transform, new Vector3(0f, -BombSink, 0f));
        bombGo.layer = ProjectSettings.Bomb;
        var bomb = bombGo.AddComponent<scr_Enemy2>();
        bomb.stärke = BombStrength;
        bomb.radius = BombRadius;
        var up = new Vector3(0f, BombSink, 0f);
        Kit.Box(bombGo, new Vector3(0.95f, 1f, 0.95f), up + new Vector3(0f, 0.45f, 0f), trigger: true);

        var fire = Kit.Node("Fire", bombGo.transform, up);
        fire.layer = ProjectSettings.Bomb;
        Kit.Show(fire, ObstacleModels.BombBody());
        Kit.Sphere(fire, 0.36f, new Vector3(0f, 0.37f, 0f));
        Kit.Model("Spark", fire.transform, MeshKit.IcoSphere(0.07f, ObstacleModels.Spark, 0), ObstacleModels.FuseTip, Kit.Glow);
        var sparks = Effects.Burst("Sparks", fire.transform, ObstacleModels.FuseTip, new Effects.Look(0, 0.6f, 1.4f, 0.04f, 0.08f, 0.2f, 0.4f, 0.2f,
            [ObstacleModels.Spark, Kit.Hex(0xFF9A2E), Color.white], Angle: 40f, Radius: 0.02f), new Vector3(-90f, 0f, 0f));
        sparks.main.loop = true;
        sparks.main.playOnAwake = true;
        sparks.emission.rateOverTime = 18f;
        sparks.emission.SetBursts();
        Kit.Model("Ring", bombGo.transform, ObstacleModels.DangerRing(0.62f), up);

        bomb.obj_fire = fire;
        bomb.ps = Effects.Burst("Boom", bombGo.transform, up + new Vector3(0f, 0.4f, 0f), new Effects.Look(60, 3f, 7f, 0.25f, 0.55f, 0.35f, 0.7f, 0.2f,
            [Kit.Hex(0xFFE37A), Kit.Hex(0xFF9A2E), Kit.Hex(0xF2464B), Kit.Hex(0x5A5A6E)], Radius: 0.3f));
        return root;
    }

    /// <summary>A striped barrier with a glowing beam; its root stands 0.1 above the floor's top.</summary>
    static GameObject BuildWall()
    {
        const float width = 1.3f;
        var root = new GameObject("Wall") { layer = ProjectSettings.Destroyer };
        root.AddComponent<scr_Enemy3>();
        Kit.Box(root, new Vector3(width + 0.1f, 0.6f, 0.34f), new Vector3(0f, 0.2f, 0f), trigger: true);
        Kit.Model("Barrier", root.transform, ObstacleModels.Barrier(width), new Vector3(0f, -0.1f, 0f));
        Kit.Model("Beam", root.transform, ObstacleModels.Beam(width), new Vector3(0f, 0.09f, 0f), BeamMaterial);
        return root;
    }

    static readonly Material BeamMaterial = new("beam") { color = new Color(1f, 0.3f, 0.35f, 0.4f), unlit = true, transparent = true };

    /// <summary>A trap plate flush on the floor; its root stands 1 above the floor's top.</summary>
    static GameObject BuildBoden()
    {
        const float size = 1.4f;
        var root = new GameObject("Boden");
        Kit.Model("Plate", root.transform, ObstacleModels.TrapPlate(size), new Vector3(0f, -0.995f, 0f));
        var trap = Kit.Node("Trap", root.transform, new Vector3(0f, -1f, 0f));
        trap.layer = ProjectSettings.Destroyer;
        trap.AddComponent<scr_Enemy3>();
        Kit.Box(trap, new Vector3(size - 0.1f, 0.2f, size - 0.1f), new Vector3(0f, 0.08f, 0f), trigger: true);
        return root;
    }

    /// <summary>
    /// A paint drone at y 2 with its load hanging below. When the pusher comes within reach of the sensor the
    /// load falls, splats where it lands (the splat takes the balls pushed over it) and the drone flies off.
    /// The load can only fall straight down: balls and the pusher cannot shove the splat along.
    /// </summary>
    static GameObject BuildPropeller()
    {
        var root = new GameObject("Propeller");
        const float hang = 1.0f;

        var carrier = Kit.Node("Carrier", root.transform);
        var drone = carrier.AddComponent<scr_Enemy4>();
        Kit.Show(carrier, ObstacleModels.Drone(hang - 0.3f));

        var sensor = Kit.Node("Sensor", root.transform);
        drone.look = sensor.AddComponent<scr_EnemyLook>();
        // Pusher height (y −3 … −1.8 here), reaching 14 ahead: the load takes about 0.6 s to fall, so it lands
        // 3 to 8 units in front of the pusher at the speeds of stages 0 to 3.
        Kit.Box(sensor, new Vector3(2.6f, 1.3f, 14f), new Vector3(0f, -2.4f, -6.7f), trigger: true, layer: ProjectSettings.Sensor);

        var item = Kit.Node("Item", root.transform, new Vector3(0f, -hang, 0f));
        item.layer = ProjectSettings.Item;
        Kit.Show(item, ObstacleModels.Blob());
        Kit.Sphere(item, 0.28f);
        var body = item.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 5f;
        body.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        drone.item = body;

        // The item's own trigger, a little larger than its solid ball, reports every contact to the splat component.
        var feel = Kit.Node("Feel", item.transform);
        feel.layer = ProjectSettings.Item;
        Kit.Sphere(feel, 0.34f, trigger: true);
        var itemComponent = item.AddComponent<scr_Enemy4_1>();

        var splat = Kit.Node("Splat", item.transform, new Vector3(0f, -0.27f, 0f));
        splat.layer = ProjectSettings.Destroyer;
        Kit.Show(splat, ObstacleModels.Splat());
        splat.AddComponent<scr_Enemy3>();
        Kit.Box(splat, new Vector3(1.3f, 0.22f, 1.3f), new Vector3(0f, 0.1f, 0f), trigger: true);
        splat.SetActive(false);

        itemComponent.splat = splat;
        itemComponent.ps_splat = Effects.Burst("Drops", item.transform, new Vector3(0f, -0.2f, 0f), new Effects.Look(24, 2f, 4f, 0.08f, 0.18f, 0.35f, 0.6f, 1.5f,
            [ObstacleModels.Paint, Kit.Shade(ObstacleModels.Paint, 1.3f), Kit.Shade(ObstacleModels.Paint, 0.8f)], Shape: ParticleSystemShapeType.Hemisphere, Radius: 0.2f));
        drone.splat = splat;
        return root;
    }
}
