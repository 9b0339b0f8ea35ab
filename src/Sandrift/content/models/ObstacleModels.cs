namespace Sandrift;

/// <summary>
/// The obstacles' models, in warning colours so they read as danger among the bright balls: red and white
/// stripes, hazard yellow and black, a dark bomb with a glowing fuse, a paint drone.
/// </summary>
public static class ObstacleModels
{
    public static readonly Color Red = Kit.Hex(0xF2464B), White = Kit.Hex(0xFBF7F0), Hazard = Kit.Hex(0xFFC23A),
        Ink = Kit.Hex(0x34364F), Steel = Kit.Hex(0xB9C3D0), Paint = Kit.Hex(0x9B4DFF), Spark = Kit.Hex(0xFFE37A), DroneBody = Kit.Hex(0x4FC3F7);

    /// <summary>The pillar that rises out of the floor: red and white bands, a rounded white top. Stands on y = 0, 3 tall.</summary>
    public static Mesh Pillar()
    {
        const float r = 0.42f;
        var parts = new List<MeshPart>();
        // The lower part stays under the floor: one plain band is enough there.
        parts.Add(new MeshPart(MeshKit.Frustum(r, r, 1.9f, Red, 14), Vector3.Zero));
        float y = 1.9f;
        for (int i = 0; i < 4; i++)
        {
            parts.Add(new MeshPart(MeshKit.Frustum(r, r, 0.22f, i % 2 == 0 ? White : Red, 14), new Vector3(0f, y, 0f)));
            y += 0.22f;
        }
        Vector2[] dome = [new(r, 0f), new(r * 0.96f, 0.08f), new(r * 0.8f, 0.15f), new(r * 0.45f, 0.2f), new(0f, 0.22f)];
        parts.Add(new MeshPart(MeshKit.Lathe(dome, White, 14, false, false), new Vector3(0f, y, 0f)));
        return MeshKit.Combine("Pillar", parts.ToArray());
    }

    /// <summary>The hatch the pillar comes out of, flush on the floor: a hazard-striped ring round a steel lid.</summary>
    public static Mesh Hatch()
    {
        var parts = new List<MeshPart>
        {
            new(MeshKit.Cylinder(0.44f, 0.02f, Kit.Shade(Steel, 0.62f), 16), Vector3.Zero),
            new(MeshKit.Cylinder(0.2f, 0.025f, Red, 10), Vector3.Zero),
        };
        const int dashes = 16;
        float arc = MathF.Tau * 0.53f / dashes;
        for (int i = 0; i < dashes; i++)
        {
            var dash = MeshKit.Box(new Vector3(arc * 1.02f, 0.02f, 0.16f), i % 2 == 0 ? Hazard : Ink);
            var rot = Kit.Euler(0f, i * 360f / dashes, 0f);
            parts.Add(new MeshPart(dash, Vector3.Transform(new Vector3(0f, 0.01f, 0.53f), rot), rot));
        }
        return MeshKit.Combine("Hatch", parts.ToArray());
    }

    /// <summary>The bomb's body: a dark ball with a steel cap and a fuse, on a short stand. Its base is at y = 0.</summary>
    public static Mesh BombBody()
    {
        var ball = MeshKit.Sphere(0.36f, Ink, 8, 12, flat: true);
        var cap = MeshKit.Cylinder(0.12f, 0.1f, Steel, 10);
        var fuse = MeshKit.Frustum(0.035f, 0.03f, 0.2f, Kit.Hex(0xD9B77E), 6);
        var shine = MeshKit.Sphere(0.07f, Kit.Shade(Ink, 1.5f), 4, 6);
        var band = MeshKit.Torus(0.34f, 0.035f, Red, 16, 4);
        return MeshKit.Combine("Bomb",
            new MeshPart(ball, new Vector3(0f, 0.37f, 0f)),
            new MeshPart(band, new Vector3(0f, 0.37f, 0f), Kit.Euler(0f, 0f, 0f)),
            new MeshPart(cap, new Vector3(0f, 0.68f, 0f)),
            new MeshPart(fuse, new Vector3(0f, 0.76f, 0f), Kit.Euler(0f, 0f, -25f)),
            new MeshPart(shine, new Vector3(-0.16f, 0.56f, -0.24f)));
    }

    /// <summary>Where the fuse ends, relative to the bomb's base.</summary>
    public static readonly Vector3 FuseTip = new(0.085f, 0.94f, 0f);

    /// <summary>A dashed red ring on the floor round the bomb.</summary>
    public static Mesh DangerRing(float radius)
    {
        var parts = new List<MeshPart>();
        for (int i = 0; i < 12; i++)
        {
            var rot = Kit.Euler(0f, i * 30f, 0f);
            parts.Add(new MeshPart(MeshKit.Box(new Vector3(0.2f, 0.02f, 0.07f), Red), Vector3.Transform(new Vector3(0f, 0.01f, radius), rot), rot));
        }
        return MeshKit.Combine("DangerRing", parts.ToArray());
    }

    /// <summary>
    /// The barrier: two striped posts and a striped rail between them, with a glowing beam under the rail.
    /// Centred on x, its base at y = 0.
    /// </summary>
    public static Mesh Barrier(float width)
    {
        var parts = new List<MeshPart>();
        var post = MeshKit.RoundedBox(new Vector3(0.16f, 0.6f, 0.16f), 0.05f, White, 1);
        var postCap = MeshKit.RoundedBox(new Vector3(0.18f, 0.14f, 0.18f), 0.05f, Red, 1);
        var foot = MeshKit.RoundedBox(new Vector3(0.3f, 0.06f, 0.34f), 0.03f, Ink, 1);
        foreach (float x in new[] { -width * 0.5f, width * 0.5f })
        {
            parts.Add(new MeshPart(foot, new Vector3(x, 0.03f, 0f)));
            parts.Add(new MeshPart(post, new Vector3(x, 0.3f, 0f)));
            parts.Add(new MeshPart(postCap, new Vector3(x, 0.62f, 0f)));
        }
        int stripes = 7;
        float w = width / stripes;
        var block = MeshKit.RoundedBox(new Vector3(w, 0.2f, 0.12f), 0.03f, White, 1);
        for (int i = 0; i < stripes; i++)
            parts.Add(new MeshPart(block, new Vector3(-width * 0.5f + w * (i + 0.5f), 0.46f, 0f), Quaternion.Identity, Vector3.One, i % 2 == 0 ? Red : White));
        return MeshKit.Combine("Barrier", parts.ToArray());
    }

    /// <summary>The barrier's beam: a thin glowing sheet between the posts, drawn unlit and see-through.</summary>
    public static Mesh Beam(float width) => MeshKit.Box(new Vector3(width, 0.3f, 0.04f), Color.white);

    /// <summary>The floor trap: a hazard-striped frame round a dark grate with short steel spikes. Its top face is at y ≈ 0.03.</summary>
    public static Mesh TrapPlate(float size)
    {
        var parts = new List<MeshPart> { new(MeshKit.Box(new Vector3(size, 0.02f, size), Ink), new Vector3(0f, 0.01f, 0f)) };
        int dashes = 6;
        float d = size / dashes;
        for (int side = 0; side < 4; side++)
        {
            var rot = Kit.Euler(0f, side * 90f, 0f);
            for (int i = 0; i < dashes; i++)
            {
                var at = new Vector3(-size * 0.5f + d * (i + 0.5f), 0.015f, size * 0.5f - 0.08f);
                parts.Add(new MeshPart(MeshKit.Box(new Vector3(d, 0.03f, 0.16f), (i + side) % 2 == 0 ? Hazard : Ink), Vector3.Transform(at, rot), rot));
            }
        }
        var spike = MeshKit.Cone(0.07f, 0.14f, Steel, 6);
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z++)
                parts.Add(new MeshPart(spike, new Vector3(x * size * 0.24f, 0.02f, z * size * 0.24f)));
        return MeshKit.Combine("Trap", parts.ToArray());
    }

    /// <summary>The paint drone that carries the item: a round body, two rotor arms and a rope down to its load.</summary>
    public static Mesh Drone(float ropeLength)
    {
        var body = MeshKit.Sphere(0.28f, DroneBody, 6, 10, flat: true);
        var skirt = MeshKit.Torus(0.3f, 0.06f, Ink, 14, 4);
        var arm = MeshKit.RoundedBox(new Vector3(1.5f, 0.06f, 0.12f), 0.03f, White, 1);
        var blade = MeshKit.RoundedBox(new Vector3(0.7f, 0.02f, 0.14f), 0.01f, Kit.Shade(Ink, 1.3f), 1);
        var hub = MeshKit.Cylinder(0.07f, 0.08f, Red, 8);
        var rope = MeshKit.Cylinder(0.02f, ropeLength, Kit.Hex(0xE8D7B0), 5);
        var parts = new List<MeshPart>
        {
            new(body, Vector3.Zero),
            new(skirt, new Vector3(0f, -0.05f, 0f)),
            new(arm, new Vector3(0f, 0.12f, 0f)),
            new(arm, new Vector3(0f, 0.12f, 0f), Kit.Euler(0f, 90f, 0f)),
            new(rope, new Vector3(0f, -ropeLength, 0f)),
        };
        foreach (var (x, z) in new[] { (0.75f, 0f), (-0.75f, 0f), (0f, 0.75f), (0f, -0.75f) })
        {
            parts.Add(new MeshPart(hub, new Vector3(x, 0.12f, z)));
            parts.Add(new MeshPart(blade, new Vector3(x, 0.22f, z), Kit.Euler(0f, 30f, 0f)));
        }
        return MeshKit.Combine("Drone", parts.ToArray());
    }

    /// <summary>The load: a bulging paint blob with a tied top. Centred on its middle.</summary>
    public static Mesh Blob()
    {
        var ball = MeshKit.IcoSphere(0.28f, Paint, 1);
        var knot = MeshKit.Cone(0.1f, 0.14f, Kit.Shade(Paint, 0.8f), 6);
        return MeshKit.Combine("Blob",
            new MeshPart(ball, Vector3.Zero),
            new MeshPart(knot, new Vector3(0f, 0.22f, 0f)));
    }

    /// <summary>The splat: a flat, lobed puddle lying on the floor, about 1.3 across.</summary>
    public static Mesh Splat()
    {
        var outline = new Vector2[18];
        for (int i = 0; i < outline.Length; i++)
        {
            float a = i * MathF.Tau / outline.Length;
            float r = 0.6f + (i % 3 == 0 ? 0.1f : i % 3 == 1 ? -0.06f : 0.02f);
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var flat = Kit.Euler(90f, 0f, 0f);
        var puddle = MeshKit.Extrude(outline, 0.02f, Paint);
        var drop = MeshKit.Cylinder(0.09f, 0.02f, Paint, 8);
        return MeshKit.Combine("Splat",
            new MeshPart(puddle, new Vector3(0f, 0.01f, 0f), flat),
            new MeshPart(drop, new Vector3(0.82f, 0f, 0.2f)),
            new MeshPart(drop, new Vector3(-0.5f, 0f, -0.7f)),
            new MeshPart(drop, new Vector3(-0.2f, 0f, 0.8f)));
    }
}
