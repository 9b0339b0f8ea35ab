/*
 * Assembles the oasis from simple shapes and returns it as a list of named meshes, each with a
 * position, a yaw and a scale. Pieces is the way in: it calls one builder for each model, and the
 * builders here collect shapes in a fresh Parts and end with Build, which yields a single mesh.
 * Models are built with their foot at about y = 0 and lifted to IslandKit.Top in the list, while
 * Ground already contains the plateau's height and stays at the origin. The static fields are
 * read-only, so calls share no changing state.
 */
namespace Sandrift;

/// <summary>The second island: a desert oasis with its pond and date palms, a striped tent, a well, a market stall, a camel and a pyramid.</summary>
public static class OasisIsland
{
    /// <summary>
    /// Several models share these colours: Cloth paints the tent, the awning, the well's roof and
    /// the camel's blanket, so changing it recolours them together.
    /// </summary>
    static readonly Color Dune = DesertModels.Dune, DuneSide = Kit.Hex(0xD9A066), Cactus = DesertModels.Cactus,
        Rock = DesertModels.Rock, RockLight = DesertModels.RockLight, Cloth = Kit.Hex(0xE8484F), Cream = Kit.Hex(0xFFF1D6),
        Camel = Kit.Hex(0xD7A25E), Reed = Kit.Hex(0x6DBB4A);

    /// <summary>
    /// Centre of the pond, with y left at 0 because IslandKit.Pond adds the plateau's height
    /// itself; anything else placed from it, such as the reeds, must add IslandKit.Top.
    /// </summary>
    static readonly Vector3 PondAt = new(0.3f, 0f, 1.2f);

    public static IslandPiece[] Pieces() =>
    [
        new("Dunes", Ground(), Vector3.Zero),
        new("DatePalm", BeachModels.Palm(4.4f, 20f).Build("Palm"), new Vector3(1.9f, IslandKit.Top, 2.8f), 150f),
        new("Tent", Tent(), new Vector3(2.4f, IslandKit.Top, -1.9f), 30f),
        new("Saguaro", Saguaro(2.6f), new Vector3(3.2f, IslandKit.Top, 0.4f), 70f),
        new("PondPalm", BeachModels.Palm(3.6f, 30f).Build("Palm"), new Vector3(-1.2f, IslandKit.Top, 2.9f), 20f),
        new("RedRocks", RedRocks(), new Vector3(0.6f, IslandKit.Top, -3.6f)),
        new("Well", Well(), new Vector3(-2.3f, IslandKit.Top, -1.0f)),
        new("Stall", Stall(), new Vector3(-2.9f, IslandKit.Top, 1.3f), 0f),
        new("Camel", CamelMesh(), new Vector3(-0.7f, IslandKit.Top, -1.9f), -30f),
        new("Pyramid", Pyramid(), new Vector3(3.7f, IslandKit.Top, 2.6f), 45f, 0.9f),
    ];

    /// <summary>
    /// Builds plateau, shallows, pond, reeds and mound as one mesh in island coordinates, so
    /// heights here are measured from the sea and not from the plateau's top.
    /// </summary>
    static Mesh Ground()
    {
        var p = IslandKit.Plateau(5.2f, Dune, DuneSide);
        // The ring is 0.04 thick and starts at −0.02, so its surface lies at 0.02, just clear of
        // the sea at y = 0. Its radius of 6.2 must stay larger than the plateau's foot, 5.2 × 1.02
        // = 5.3, to show at all.
        p.Add(IslandKit.ShallowRing(6.2f), new Vector3(0f, -0.02f, 0f));
        p.AddGroup(IslandKit.Pond(1.5f, Kit.Hex(0xC9B07A)), PondAt);
        for (int i = 0; i < 6; i++)
        {
            // Steps of 1.05 radians are about 60°, so six reeds go once round the pond. Their
            // distance of 1.55 puts them on the rim, between the water's edge at 1.5 and the rim's
            // edge at 1.68; the heights cycle through 0.6, 0.75 and 0.9.
            float a = i * 1.05f + 0.4f;
            p.Add(MeshKit.Cone(0.06f, 0.6f + 0.15f * (i % 3), Reed, 4), PondAt + new Vector3(MathF.Cos(a) * 1.55f, IslandKit.Top, MathF.Sin(a) * 1.55f), new Vector3(8f * (i % 2 == 0 ? 1 : -1), 0f, 6f));
        }
        p.Add(Shapes.Mound(1.6f, 0.35f, Kit.Shade(Dune, 1.06f)), new Vector3(-1.8f, IslandKit.Top - 0.05f, -3.0f));
        return p.Build("OasisGround");
    }

    /// <summary>A tall cactus with two arms, standing on y = 0.</summary>
    static Mesh Saguaro(float height)
    {
        var p = new Parts();
        float r = height * 0.11f;
        // The outline starts at full radius and closes on the axis at height h, so the foot needs
        // a cap and the rounded tip does not.
        Mesh Limb(float radius, float h) => MeshKit.Lathe([new(radius, 0f), new(radius, h - radius * 0.6f), new(radius * 0.7f, h - radius * 0.15f), new(0f, h)], Cactus, 8, true, false);
        p.Add(Limb(r, height), Vector3.Zero);
        foreach (var (side, at, up) in new[] { (1f, 0.35f, 0.36f), (-1f, 0.5f, 0.28f) })
        {
            // Each arm is a sideways cylinder plus an upright limb. The cylinder runs from 0.5 r
            // to 2.2 r off the axis, and the limb stands at 2.1 r so that it swallows the
            // cylinder's end. At height 2.6 the arms end at about 1.79 and 1.97, below the trunk's
            // tip.
            var elbow = new Vector3(side * r * 0.5f, height * at, 0f);
            p.Add(MeshKit.Cylinder(r * 0.7f, r * 1.7f, Cactus, 8), elbow, new Vector3(0f, 0f, -90f * side));
            p.Add(Limb(r * 0.7f, height * up), elbow + new Vector3(side * r * 1.6f, -r * 0.2f, 0f));
        }
        p.Add(MeshKit.IcoSphere(r * 0.45f, DesertModels.Bloom, 0), new Vector3(0f, height, 0f));
        return p.Build("Saguaro");
    }

    /// <summary>A round tent in red and cream panels with a pennant on its pole.</summary>
    static Mesh Tent()
    {
        var p = new Parts();
        p.Add(MeshKit.Cylinder(1.2f, 0.7f, Cream, 8), Vector3.Zero);
        p.Add(Shapes.StripedCone(1.45f, 1.5f, [Cloth, Cream, Cloth, Cream, Cloth, Cream, Cloth, Cream], 1, 0.12f), new Vector3(0f, 0.7f, 0f));
        p.Add(MeshKit.Box(new Vector3(0.05f, 0.6f, 0.5f), Kit.Shade(Cloth, 0.6f)), new Vector3(-1.2f, 0.3f, 0f));
        // The pole starts at 2.1, inside the roof whose tip is at 0.7 + 1.5 = 2.2, so no gap
        // shows; it ends at 2.8, just above the pennant.
        p.Add(MeshKit.Cylinder(0.04f, 0.7f, IslandKit.WoodDark, 4), new Vector3(0f, 2.1f, 0f));
        p.Add(MeshKit.Extrude([new(0f, 0f), new(0.45f, 0.12f), new(0f, 0.24f)], 0.03f, DesertModels.Bloom), new Vector3(0.02f, 2.55f, 0f));
        return p.Build("Tent");
    }

    static Mesh RedRocks()
    {
        var p = new Parts();
        // The three slabs overlap by 0.05 to look stacked: they span −0.05 to 0.75, 0.70 to 1.40
        // and 1.35 to 1.85. A change in one slab's height means moving those above it.
        p.Add(MeshKit.RoundedBox(new Vector3(1.8f, 0.8f, 1.4f), 0.2f, Rock, 1), new Vector3(0f, 0.35f, 0f), new Vector3(0f, 20f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(1.3f, 0.7f, 1.0f), 0.18f, RockLight, 1), new Vector3(0.1f, 1.05f, 0.05f), new Vector3(0f, 35f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(0.8f, 0.5f, 0.7f), 0.14f, Rock, 1), new Vector3(-0.05f, 1.6f, 0f), new Vector3(0f, 10f, 0f));
        p.AddGroup(IslandKit.Rocks(RockLight, 4, 0.5f), new Vector3(-1.1f, 0f, 0.8f));
        return p.Build("RedRocks");
    }

    /// <summary>A stone well with a little roof and a bucket on its rope.</summary>
    static Mesh Well()
    {
        var p = new Parts();
        p.Add(MeshKit.Frustum(0.7f, 0.65f, 0.6f, IslandKit.Stone, 10), Vector3.Zero);
        // The well is not hollow: the water is a cylinder reaching 0.63, which shows as a disc
        // 0.03 above the stone's top at 0.6.
        p.Add(MeshKit.Cylinder(0.5f, 0.62f, IslandKit.Water, 10), new Vector3(0f, 0.01f, 0f));
        foreach (float z in new[] { -0.6f, 0.6f }) p.Add(IslandKit.Post(1.5f, 0.07f), new Vector3(0f, 0.3f, z));
        // A cylinder grows from its base, so after the 90° turn about X it runs from z = −0.65 to
        // 0.65, just past both posts.
        p.Add(MeshKit.Cylinder(0.04f, 1.3f, IslandKit.WoodDark, 5), new Vector3(0f, 1.5f, -0.65f), new Vector3(90f, 0f, 0f));
        p.Add(MeshKit.Extrude([new(-0.8f, 0f), new(0.8f, 0f), new(0f, 0.55f)], 1.6f, Cloth), new Vector3(0f, 1.75f, 0f));
        p.Add(MeshKit.Frustum(0.14f, 0.17f, 0.22f, IslandKit.Wood, 6), new Vector3(0f, 0.95f, 0f));
        return p.Build("Well");
    }

    /// <summary>A market stall under a striped awning, with pots and fruit on its counter.</summary>
    static Mesh Stall()
    {
        var p = new Parts();
        p.Add(MeshKit.RoundedBox(new Vector3(1.0f, 0.7f, 1.8f), 0.05f, IslandKit.Wood, 1), new Vector3(0f, 0.35f, 0f));
        foreach (var (x, z) in new[] { (-0.45f, -0.85f), (-0.45f, 0.85f), (0.45f, -0.85f), (0.45f, 0.85f) })
            p.Add(IslandKit.Post(1.7f, 0.05f), new Vector3(x, 0f, z));
        // Six strips of 0.33 lie edge to edge from z = −0.995 to 0.985; their pitch must match
        // their width. The 14° tilt lowers the −X edge.
        for (int i = 0; i < 6; i++)
            p.Add(MeshKit.Box(new Vector3(1.3f, 0.06f, 0.33f), i % 2 == 0 ? Cloth : Cream), new Vector3(-0.1f, 1.78f - 0.1f * 0f, -0.83f + i * 0.33f), new Vector3(0f, 0f, 14f));
        p.Add(MeshKit.Frustum(0.2f, 0.12f, 0.35f, Kit.Hex(0xC8683C), 8), new Vector3(-0.1f, 0.7f, -0.5f));
        p.Add(MeshKit.Frustum(0.16f, 0.1f, 0.28f, Kit.Hex(0x4FA3F7), 8), new Vector3(0.1f, 0.7f, 0.1f));
        foreach (var (z, c) in new[] { (0.45f, Kit.Hex(0xFF9A3C)), (0.62f, Kit.Hex(0xFFD23F)), (0.53f, Kit.Hex(0x7BDB4F)) })
            p.Add(MeshKit.IcoSphere(0.11f, c, 0), new Vector3(-0.15f, 0.8f, z));
        return p.Build("Stall");
    }

    /// <summary>A camel facing −Z: body, hump, long neck and head, four legs.</summary>
    static Mesh CamelMesh()
    {
        var p = new Parts();
        p.Add(Shapes.Lump(new Vector3(0.8f, 0.65f, 1.5f), Camel, 1), new Vector3(0f, 1.0f, 0f));
        p.Add(Shapes.Lump(new Vector3(0.55f, 0.5f, 0.7f), Kit.Shade(Camel, 0.92f), 1), new Vector3(0f, 1.5f, 0.1f));
        // Leaning −40° about X carries the neck's top from (y 1.25, z −0.65) to about (1.90,
        // −1.20), inside the head centred at (2.0, −1.2). A new angle or length means moving the
        // head and eyes too.
        p.Add(MeshKit.Frustum(0.16f, 0.12f, 0.85f, Camel, 6), new Vector3(0f, 1.25f, -0.65f), new Vector3(-40f, 0f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(0.26f, 0.26f, 0.5f), 0.08f, Camel, 1), new Vector3(0f, 2.0f, -1.2f));
        foreach (float x in new[] { -0.07f, 0.07f }) p.Add(MeshKit.IcoSphere(0.03f, Kit.Hex(0x2A2D3A), 0), new Vector3(x * 2f, 2.08f, -1.35f));
        foreach (var (x, z) in new[] { (-0.25f, -0.5f), (0.25f, -0.5f), (-0.25f, 0.5f), (0.25f, 0.5f) })
            p.Add(MeshKit.Frustum(0.09f, 0.07f, 1.0f, Kit.Shade(Camel, 0.9f), 5), new Vector3(x, 0f, z));
        p.Add(MeshKit.RoundedBox(new Vector3(0.9f, 0.08f, 0.6f), 0.03f, Cloth, 1), new Vector3(0f, 1.35f, -0.35f));
        return p.Build("Camel");
    }

    static Mesh Pyramid()
    {
        var p = new Parts();
        for (int i = 0; i < 4; i++)
        {
            // Widths go 2.6, 1.98, 1.36, 0.74, and each tier's top equals the next one's bottom,
            // so the sides run on without ledges. The factor 0.707 turns a square's side into the
            // centre-to-corner radius. Four tiers of 0.55 end at 2.2, where the cap starts.
            float w = 2.6f - i * 0.62f;
            p.Add(MeshKit.Frustum(w * 0.707f, (w - 0.62f) * 0.707f, 0.55f, i % 2 == 0 ? Kit.Hex(0xEBC17D) : Kit.Hex(0xDDAE66), 4), new Vector3(0f, i * 0.55f, 0f), new Vector3(0f, 45f, 0f));
        }
        p.Add(MeshKit.Cone(0.44f, 0.5f, Kit.Hex(0xFFD23F), 4), new Vector3(0f, 2.2f, 0f), new Vector3(0f, 45f, 0f));
        return p.Build("Pyramid");
    }
}
