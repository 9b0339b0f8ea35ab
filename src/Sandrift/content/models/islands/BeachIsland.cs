/*
 * Lays out a beach island as a list of named pieces, each a mesh with its position and, where
 * needed, a turn in degrees and a scale. Pieces is the entry point: it runs the private builders
 * here, takes the palms and the sandcastle from BeachModels, and sets the results around the
 * island's centre. The builders model around their own origin, so the list alone decides where
 * things stand: land pieces relative to IslandKit.Top, the pier and boat near y = 0. Nothing is
 * cached here, so another call to Pieces runs the builders again.
 */
namespace Sandrift;

/// <summary>The first island: a sandy beach with palms, two stilt huts, a pier with its boat, and a lighthouse to crown it.</summary>
public static class BeachIsland
{
    static readonly Color Sand = BeachModels.Sand, WetSand = BeachModels.WetSand, Thatch = Kit.Hex(0xE3B566), Hull = Kit.Hex(0x3F8FD8);

    /// <summary>
    /// The sandcastle is a whole islet reused at 0.42 scale and set 0.18 below the top, which sinks
    /// its base into the sand.
    /// </summary>
    public static IslandPiece[] Pieces() =>
    [
        new("Beach", Ground(), Vector3.Zero),
        new("Palm", BeachModels.Palm(4.6f, 24f).Build("Palm"), new Vector3(2.6f, IslandKit.Top, 2.6f), 210f),
        new("Hut", StiltHut(Kit.Hex(0xF6E7C8), Thatch), new Vector3(2.3f, IslandKit.Top, -1.7f), 15f),
        new("Pier", Pier(), new Vector3(-3.2f, 0f, -3.0f), -40f),
        new("SmallHut", StiltHut(Kit.Hex(0xFFD6A5), Kit.Hex(0xD99A4E)), new Vector3(0.4f, IslandKit.Top, 2.9f), -25f, 0.8f),
        new("Boat", Boat(), new Vector3(-5.0f, 0.05f, -2.2f), 60f),
        new("Parasol", Parasol(), new Vector3(-1.6f, IslandKit.Top, 1.7f)),
        new("LeaningPalm", BeachModels.Palm(3.8f, 34f).Build("Palm"), new Vector3(0.2f, IslandKit.Top, -3.4f), 300f),
        new("Sandcastle", BeachModels.SandcastleIslet(), new Vector3(-2.7f, IslandKit.Top - 0.18f, 0.1f), 30f, 0.42f),
        new("Lighthouse", Lighthouse(), new Vector3(3.6f, IslandKit.Top, 0.4f)),
    ];

    static Mesh Ground()
    {
        var p = IslandKit.Plateau(5.2f, Sand, WetSand);
        p.Add(IslandKit.ShallowRing(6.3f), new Vector3(0f, -0.02f, 0f));
        var shell = MeshKit.IcoSphere(0.14f, Kit.Hex(0xFFB4A8), 0);
        // Shells are centred on the surface and squashed to half height, so a radius of 0.14
        // leaves 0.07 showing above the sand.
        foreach (var at in new Vector3[] { new(-3.4f, IslandKit.Top, 2.2f), new(1.2f, IslandKit.Top, 0.8f), new(-0.8f, IslandKit.Top, -2.2f) })
            p.Add(shell, at, Vector3.Zero, new Vector3(1f, 0.5f, 1f));
        return p.Build("BeachGround");
    }

    /// <summary>A hut on four stilts with a thatched cone roof and a ladder on its camera side.</summary>
    static Mesh StiltHut(Color wall, Color thatch)
    {
        var p = new Parts();
        foreach (var (x, z) in new[] { (-0.7f, -0.7f), (0.7f, -0.7f), (-0.7f, 0.7f), (0.7f, 0.7f) })
            p.Add(IslandKit.Post(0.8f, 0.09f), new Vector3(x, 0f, z));
        // The storeys overlap by 0.01 to hide their seams: the deck spans 0.73 to 0.87, the wall
        // 0.86 to 1.96, and the roof starts at 1.95. Changing one height means shifting those
        // above it.
        p.Add(MeshKit.RoundedBox(new Vector3(1.9f, 0.14f, 1.9f), 0.04f, IslandKit.WoodDark, 1), new Vector3(0f, 0.8f, 0f));
        p.Add(MeshKit.Cylinder(0.78f, 1.1f, wall, 8), new Vector3(0f, 0.86f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(0.06f, 0.65f, 0.4f), 0.02f, IslandKit.WoodDark, 1), new Vector3(-0.79f, 1.22f, 0f));
        p.AddGroup(IslandKit.ConeRoof(1.25f, 1.1f, thatch), new Vector3(0f, 1.95f, 0f));
        // Rungs step 0.12 in for 0.25 up, about 26° from upright, close to the 28° lean of the two
        // rails below; keep both slopes together.
        for (int i = 0; i < 3; i++)
            p.Add(MeshKit.Box(new Vector3(0.06f, 0.05f, 0.42f), IslandKit.Wood), new Vector3(-1.15f + i * 0.12f, 0.2f + i * 0.25f, 0f));
        p.Add(MeshKit.Box(new Vector3(0.05f, 0.9f, 0.05f), IslandKit.Wood), new Vector3(-1.05f, 0.42f, 0.22f), new Vector3(0f, 0f, -28f));
        p.Add(MeshKit.Box(new Vector3(0.05f, 0.9f, 0.05f), IslandKit.Wood), new Vector3(-1.05f, 0.42f, -0.22f), new Vector3(0f, 0f, -28f));
        return p.Build("StiltHut");
    }

    /// <summary>A plank pier along +Z from the shore out over the water, on piles.</summary>
    static Mesh Pier()
    {
        var p = new Parts();
        var plank = MeshKit.Box(new Vector3(0.95f, 0.08f, 0.26f), IslandKit.Wood);
        var plankDark = MeshKit.Box(new Vector3(0.95f, 0.08f, 0.26f), Kit.Shade(IslandKit.Wood, 0.88f));
        // Planks 0.26 deep at a spacing of 0.28 leave gaps of 0.02, and their centres run from z =
        // −1.4 to 2.24.
        for (int i = 0; i < 14; i++) p.Add(i % 2 == 0 ? plank : plankDark, new Vector3(0f, 0.42f, -1.4f + i * 0.28f));
        for (int i = 0; i < 4; i++)
            foreach (float x in new[] { -0.45f, 0.45f })
                p.Add(IslandKit.Post(0.9f, 0.08f), new Vector3(x, -0.4f, -1.2f + i * 1.1f));
        p.Add(MeshKit.Box(new Vector3(0.06f, 0.06f, 3.6f), IslandKit.WoodDark), new Vector3(0.45f, 0.75f, 0.4f));
        return p.Build("Pier");
    }

    static Mesh Boat()
    {
        var p = new Parts();
        // This is the boat's side view, 1.8 long at the rim and 1.2 at the bottom; extruding it
        // gives the 0.7 width, so the boat's length lies along X.
        Vector2[] hull = [new(-0.9f, 0.3f), new(-0.6f, 0f), new(0.6f, 0f), new(0.9f, 0.3f)];
        p.Add(MeshKit.Extrude(hull, 0.7f, Hull), Vector3.Zero);
        p.Add(MeshKit.Box(new Vector3(1.5f, 0.06f, 0.62f), IslandKit.Wood), new Vector3(0f, 0.22f, 0f));
        p.Add(MeshKit.Box(new Vector3(0.16f, 0.06f, 0.66f), IslandKit.White), new Vector3(0.2f, 0.3f, 0f));
        p.Add(MeshKit.Cylinder(0.03f, 1.2f, IslandKit.WoodDark, 4), new Vector3(-0.1f, 0.3f, 0.2f), new Vector3(70f, 0f, 0f));
        return p.Build("Boat");
    }

    static Mesh Parasol()
    {
        var p = new Parts();
        p.Add(MeshKit.Cylinder(0.05f, 2.0f, IslandKit.White, 6), Vector3.Zero, new Vector3(0f, 0f, 6f));
        // The canopy's place follows from the pole: 2.0 long and tilted 6°, its tip lands at about
        // x = −0.21, y = 1.99. Another tilt or length needs a new position here.
        p.Add(Shapes.StripedCone(1.3f, 0.5f, [BeachModels.Red, IslandKit.White, BeachModels.Red, IslandKit.White, BeachModels.Red, IslandKit.White], 1, 0.1f), new Vector3(-0.2f, 2.0f, 0f), new Vector3(0f, 0f, 6f));
        p.AddGroup(BeachModels.Towel(BeachModels.Blue, IslandKit.White), new Vector3(0.5f, 0.03f, -0.3f), 100f, 0.8f);
        p.Add(Shapes.StripedSphere(0.3f, [BeachModels.Red, IslandKit.White, BeachModels.Yellow, IslandKit.White]), new Vector3(-0.9f, 0.3f, -0.8f));
        return p.Build("Parasol");
    }

    /// <summary>A lighthouse in red and white bands with a glowing lamp room.</summary>
    static Mesh Lighthouse()
    {
        var p = new Parts();
        p.Add(MeshKit.Cylinder(0.95f, 0.35f, IslandKit.Stone, 10), Vector3.Zero);
        const int bands = 5;
        for (int i = 0; i < bands; i++)
        {
            // A band's upper radius equals the next one's lower radius, so the tower tapers
            // without steps: 0.72 to 0.66, then 0.66 to 0.60, down to 0.42.
            float r0 = 0.72f - i * 0.06f, r1 = r0 - 0.06f;
            p.Add(MeshKit.Frustum(r0, r1, 0.8f, i % 2 == 0 ? IslandKit.White : BeachModels.Red, 10), new Vector3(0f, 0.35f + i * 0.8f, 0f));
        }
        // The lamp room and roof hang off this height, 0.35 of base plus five bands of 0.8 = 4.35,
        // so they follow when the band count changes.
        float top = 0.35f + bands * 0.8f;
        p.Add(MeshKit.Cylinder(0.62f, 0.1f, IslandKit.WoodDark, 10), new Vector3(0f, top, 0f));
        p.Add(MeshKit.Cylinder(0.36f, 0.55f, Kit.Hex(0xFFF1A8), 8), new Vector3(0f, top + 0.1f, 0f));
        p.AddGroup(IslandKit.ConeRoof(0.5f, 0.55f, BeachModels.Red), new Vector3(0f, top + 0.7f, 0f));
        p.Add(MeshKit.IcoSphere(0.08f, BeachModels.Yellow, 0), new Vector3(0f, top + 1.3f, 0f));
        return p.Build("Lighthouse");
    }
}
