/*
 * Sets the global render settings, then creates a fixed set of objects in one call to Build, which
 * returns nothing and leaves them in the scene. Shapes come from MeshKit and pass through Solid,
 * which wraps a mesh in a named object and hands it back for Build to place. Rainbow supplies the
 * confetti's colours. The track's top lies at y = 0 and the other pieces take their heights from
 * that, so moving the track means moving them too.
 */
using Color = Sandrift.Platform.Color;

namespace Sandrift;

/// <summary>
/// A small stage that exercises the renderer: lit low-poly shapes from the mesh kit, a field of balls in one
/// instanced batch, fog into a tinted sky and a looping confetti effect. The window's smoke test photographs it.
/// </summary>
public static class TestScene
{
    /// <summary>The fog colour, which is also the sky at the horizon.</summary>
    public static readonly Color FogColor = new(0.70f, 0.86f, 0.95f);
    /// <summary>The sky overhead.</summary>
    public static readonly Color SkyTint = new(0.30f, 0.58f, 0.92f);

    public static void Build()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = FogColor;
        RenderSettings.fogStartDistance = 14f;
        // Fog is complete at 42, well inside the camera's far plane of 80, so distant geometry has
        // faded into the horizon colour before it is clipped.
        RenderSettings.fogEndDistance = 42f;
        RenderSettings.ambientLight = new Color(0.50f, 0.50f, 0.56f);
        var sky = new Material("Sky");
        sky.SetColor(Material.TintColorProperty, SkyTint);
        RenderSettings.skybox = sky;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 80f;
        camera.transform.position = new Vector3(0f, 6.5f, -9f);
        // The position must be set first, because the direction is the target minus that position:
        // (0, 0.4, 6) − (0, 6.5, −9) = (0, −6.1, 15), about 22° downwards.
        camera.transform.rotation = Quaternion.LookRotation(new Vector3(0f, 0.4f, 6f) - camera.transform.position);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        sun.intensity = 0.6f;
        sun.color = new Color(1f, 0.97f, 0.9f);

        var sand = new Color(0.96f, 0.84f, 0.60f);
        var wall = new Color(0.98f, 0.62f, 0.42f);
        var track = Solid("Track", MeshKit.Box(new Vector3(9f, 0.4f, 70f), sand), null);
        // Lowering the 0.4 thick slab by half its height puts its top at y = 0. Along z it runs
        // from −9, level with the camera, to 61.
        track.transform.position = new Vector3(0f, -0.2f, 26f);
        var wallMesh = MeshKit.RoundedBox(new Vector3(0.6f, 0.8f, 70f), 0.2f, wall, 2);
        // Half the track's width plus half a wall's, 4.5 + 0.3 = 4.8, sets the walls flush against
        // the track's edges.
        Solid("Wall L", wallMesh, null).transform.position = new Vector3(-4.8f, 0.2f, 26f);
        Solid("Wall R", wallMesh, null).transform.position = new Vector3(4.8f, 0.2f, 26f);

        // Water on both sides: a small generated wave texture, repeated along the shore.
        var waves = new Texture2D(8, 8) { name = "Waves" };
        // Two light texels in each row of eight shift left by two per row: x = 0 and 1 at y = 0,
        // then 6 and 7 at y = 1. The pattern recurs every four rows, so the tile repeats without a
        // seam.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                waves.SetPixel(x, y, (x + y * 2) % 8 < 2 ? new Color(0.85f, 0.97f, 1f) : new Color(0.25f, 0.75f, 0.85f));
        waves.Apply();
        var water = new Material("Water") { mainTexture = waves, mainTextureScale = new Vector2(3f, 24f), mainTextureOffset = new Vector2(0.2f, 0f) };
        Solid("Water", MeshKit.Plane(40f, 80f, Color.white), water).transform.position = new Vector3(0f, -0.5f, 28f);

        var pusher = Solid("Pusher", MeshKit.RoundedBox(new Vector3(3.2f, 0.9f, 0.9f), 0.25f, new Color(0.35f, 0.55f, 0.95f), 2), null);
        pusher.transform.position = new Vector3(0f, 0.45f, -2.5f);

        // One sphere mesh, one shared look per colour: the instanced batch gives each its colour.
        var ball = MeshKit.Sphere(0.3f, Color.white);
        Color[] palette = [new(1f, 0.35f, 0.4f), new(1f, 0.8f, 0.25f), new(0.35f, 0.85f, 0.5f), new(0.4f, 0.65f, 1f), new(0.85f, 0.45f, 1f)];
        // 99 balls, from −3.5 to 3.5 across and 0.5 to 6.1 along the track. The 0.7 spacing leaves
        // a gap of 0.1 between balls of radius 0.3, whose centres at y = 0.3 rest them on the
        // track.
        for (int x = 0; x < 11; x++)
            for (int z = 0; z < 9; z++)
            {
                var b = Solid("Ball", ball, null);
                b.transform.position = new Vector3(-3.5f + x * 0.7f, 0.3f, 0.5f + z * 0.7f);
                // A step in z moves one colour on and a step in x moves three, modulo five, so
                // neighbours differ, diagonal ones included: (0, 0) takes colour 0, (1, 0) colour
                // 3 and (1, 1) colour 4.
                b.GetComponent<MeshRenderer>()!.material.color = palette[(x * 3 + z) % palette.Length];
            }

        // The torus shares the frustum's upper radius of 1.8 and sits at its height of 1.2, which
        // makes it the rim; change these numbers together.
        var cup = MeshKit.Combine("Cup",
            new MeshPart(MeshKit.Frustum(1.4f, 1.8f, 1.2f, new Color(0.95f, 0.95f, 0.98f), 16), Vector3.Zero),
            new MeshPart(MeshKit.Torus(1.8f, 0.18f, new Color(1f, 0.45f, 0.35f), 20, 8), new Vector3(0f, 1.2f, 0f)));
        Solid("Cup", cup, null).transform.position = new Vector3(0f, 0f, 12f);

        var tree = MeshKit.Combine("Palm",
            new MeshPart(MeshKit.Frustum(0.22f, 0.14f, 2.6f, new Color(0.6f, 0.42f, 0.25f), 7), Vector3.Zero),
            new MeshPart(MeshKit.Cone(1.3f, 1.1f, new Color(0.25f, 0.72f, 0.35f), 8), new Vector3(0f, 2.3f, 0f)),
            new MeshPart(MeshKit.IcoSphere(0.35f, new Color(0.45f, 0.3f, 0.2f)), new Vector3(0.25f, 2.35f, 0.1f)));
        for (int i = 0; i < 6; i++)
        {
            // Even palms stand on the left and odd ones on the right, each 5 further on than the
            // last, from z = 2 to z = 27.
            Solid("Palm", tree, null).transform.position = new Vector3(i % 2 == 0 ? -6.5f : 6.5f, 0f, 2f + i * 5f);
        }
        var rock = MeshKit.IcoSphere(0.7f, new Color(0.7f, 0.68f, 0.66f), 1);
        Solid("Rock", rock, null).transform.position = new Vector3(3f, 0.3f, 8f);
        Solid("Wedge", MeshKit.Wedge(new Vector3(2f, 0.8f, 1.6f), new Color(0.9f, 0.5f, 0.7f)), null).transform.position = new Vector3(-2.6f, 0.4f, 8.5f);

        var confetti = new GameObject("Confetti").AddComponent<ParticleSystem>();
        confetti.transform.position = new Vector3(0f, 2.2f, 12f);
        // Pitching by −90° turns the emitter's forward axis upwards, so the cone sprays up from
        // one unit above the cup's rim.
        confetti.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        var main = confetti.main;
        main.loop = true;
        main.duration = 1f;
        // At 60 particles a second, lifetimes of 1.2 to 2 seconds keep roughly 96 alive once the
        // effect has settled.
        main.startLifetime = new MinMaxCurve(1.2f, 2f);
        main.startSpeed = new MinMaxCurve(4f, 7f);
        main.startSize = new MinMaxCurve(0.18f, 0.3f);
        main.gravityModifier = 0.6f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.startColor = MinMaxGradient.RandomFrom(Rainbow());
        confetti.emission.rateOverTime = 60f;
        confetti.shape.shapeType = ParticleSystemShapeType.Cone;
        confetti.shape.angle = 30f;
        confetti.shape.radius = 0.5f;
        confetti.renderer.renderMode = ParticleRenderMode.Confetti;

        new GameObject("AppEvents").AddComponent<AppEventLog>();
    }

    /// <summary>
    /// Leaves the object at the origin, so callers set the position on the result. The mesh is
    /// assigned as shared, which lets both walls, the balls and the palms each reuse a single mesh;
    /// a null material is passed on as it is.
    /// </summary>
    static GameObject Solid(string name, Mesh mesh, Material? material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    static Gradient Rainbow()
    {
        var g = new Gradient();
        // Four colours at roughly even thirds; the two alpha keys of 1 keep the gradient opaque
        // throughout.
        g.SetKeys(
            [new(new Color(1f, 0.3f, 0.35f), 0f), new(new Color(1f, 0.85f, 0.2f), 0.33f), new(new Color(0.3f, 0.9f, 0.5f), 0.66f), new(new Color(0.45f, 0.6f, 1f), 1f)],
            [new(1f, 0f), new(1f, 1f)]);
        return g;
    }
}
