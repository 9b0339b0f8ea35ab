/*
 * Assembles the snowy village as a list of named meshes with their placements. Pieces mixes models
 * from SnowModels and Shapes with ones built here, where a builder fills a Parts and ends with
 * Build. Cabin and Chapel start from the Parts that IslandKit.House returns and add to it before
 * building, so their details are placed in the house's own space, with the front on −X. Ground is
 * modelled in island coordinates; the other pieces are lifted to IslandKit.Top by the list.
 */
namespace Sandrift;

/// <summary>The third island: a snowy village of log cabins among snowy pines, a snowman, an igloo, a sled of presents, a lamp and a chapel.</summary>
public static class SnowIsland
{
    /// <summary>
    /// Red follows the scarf's colour and also paints the first cabin's door, the sled's runners,
    /// one gift and the chapel's roofs, so a change to the scarf reaches them too.
    /// </summary>
    static readonly Color Snow = SnowModels.Snow, Rock = Kit.Hex(0x9DB0C8), Pine = SnowModels.Pine, Bark = SnowModels.Bark,
        Log = Kit.Hex(0xA8693E), Red = SnowModels.Scarf, Glow = Kit.Hex(0xFFE9A8);

    /// <summary>
    /// Colours are part of the mesh, so the two cabins are built separately and not shared. The
    /// snowman and igloo are made at a larger size, hence their scales of about 0.4.
    /// </summary>
    public static IslandPiece[] Pieces() =>
    [
        new("Snowfield", Ground(), Vector3.Zero),
        new("BigPine", Shapes.Pine(4.6f, Pine, Bark, Snow), new Vector3(2.9f, IslandKit.Top, 2.6f), 10f),
        new("Cabin", Cabin(Log, Red), new Vector3(2.0f, IslandKit.Top, -1.4f), 10f),
        new("Snowman", SnowModels.Snowman(), new Vector3(-2.4f, IslandKit.Top, 1.4f), 200f, 0.42f),
        new("BlueCabin", Cabin(Kit.Hex(0x5C8FD6), Kit.Hex(0xFFD23F)), new Vector3(0.0f, IslandKit.Top, 2.8f), -20f, 0.8f),
        new("Pines", Pines(), new Vector3(0.6f, IslandKit.Top, -3.6f)),
        new("Igloo", SnowModels.Igloo(), new Vector3(-1.4f, IslandKit.Top, -2.4f), 110f, 0.4f),
        new("Sled", Sled(), new Vector3(-3.1f, IslandKit.Top, -0.6f), 20f),
        new("Lamp", Lamp(), new Vector3(-0.6f, IslandKit.Top, 0.3f)),
        new("Chapel", Chapel(), new Vector3(3.7f, IslandKit.Top, 0.5f)),
    ];

    static Mesh Ground()
    {
        var p = IslandKit.Plateau(5.2f, Snow, Rock);
        p.Add(IslandKit.ShallowRing(6.2f), new Vector3(0f, -0.02f, 0f));
        // Each drift is sunk 0.1 into the plateau so that its edge does not hover; s scales its
        // three dimensions together, so 1.1 gives 1.54 × 0.385 × 1.1.
        foreach (var (at, s) in new[] { (new Vector3(-3.3f, IslandKit.Top - 0.1f, 2.8f), 1.1f), (new Vector3(1.2f, IslandKit.Top - 0.1f, 0.6f), 0.8f), (new Vector3(-1.8f, IslandKit.Top - 0.1f, -3.4f), 0.9f) })
            p.Add(Shapes.Lump(new Vector3(1.4f * s, 0.35f * s, 1.0f * s), SnowModels.SnowShade, 1), at);
        return p.Build("SnowGround");
    }

    /// <summary>A log cabin with a snowy roof, a chimney and a warm window.</summary>
    static Mesh Cabin(Color wall, Color door)
    {
        var p = IslandKit.House(new Vector3(1.6f, 1.1f, 2.0f), wall, Kit.Hex(0x6B4A3A), door, Snow);
        // The logs lie along Z from −1.03 to 1.03, 0.03 past the walls at each end. Their axes sit
        // at x = −0.81, just outside the wall's face at −0.8, so they stand out as ribs.
        for (int i = 0; i < 4; i++)
            p.Add(MeshKit.Cylinder(0.05f, 2.06f, Kit.Shade(wall, 0.8f), 5), new Vector3(-0.81f, 0.15f + i * 0.26f, -1.03f), new Vector3(90f, 0f, 0f));
        // The chimney spans 1.3 to 2.2. At x = 0.3 the roof's slope is at about 1.65, so the foot
        // is hidden inside and the top clears the ridge at 1.87; its snow cap starts at 2.2.
        p.Add(MeshKit.RoundedBox(new Vector3(0.3f, 0.9f, 0.3f), 0.04f, IslandKit.Stone, 1), new Vector3(0.3f, 1.75f, 0.55f));
        p.Add(MeshKit.Cylinder(0.2f, 0.08f, Snow, 6), new Vector3(0.3f, 2.2f, 0.55f));
        return p.Build("Cabin");
    }

    static Mesh Pines()
    {
        // The tallest tree stands at the group's origin. The others differ in height, shade and
        // turn so that the same shape does not look repeated.
        var p = new Parts();
        p.Add(Shapes.Pine(3.4f, Pine, Bark, Snow), Vector3.Zero);
        p.Add(Shapes.Pine(2.6f, Kit.Shade(Pine, 1.12f), Bark, Snow), new Vector3(1.1f, 0f, 0.7f), new Vector3(0f, 40f, 0f));
        p.Add(Shapes.Pine(2.0f, Kit.Shade(Pine, 0.92f), Bark, Snow), new Vector3(-0.9f, 0f, 0.9f), new Vector3(0f, 80f, 0f));
        return p.Build("Pines");
    }

    /// <summary>A wooden sled stacked with presents.</summary>
    static Mesh Sled()
    {
        var p = new Parts();
        foreach (float z in new[] { -0.35f, 0.35f })
        {
            p.Add(MeshKit.Box(new Vector3(1.5f, 0.06f, 0.06f), Red), new Vector3(0f, 0.03f, z));
            p.Add(MeshKit.Box(new Vector3(0.06f, 0.3f, 0.06f), Red), new Vector3(-0.8f, 0.15f, z), new Vector3(0f, 0f, -40f));
            // The struts reach from 0.01 to 0.23, so they pass through the runner and just enter
            // the deck, whose underside is at 0.22.
            foreach (float x in new[] { -0.4f, 0.4f }) p.Add(MeshKit.Box(new Vector3(0.05f, 0.22f, 0.05f), Log), new Vector3(x, 0.12f, z));
        }
        p.Add(MeshKit.Box(new Vector3(1.3f, 0.08f, 0.8f), Log), new Vector3(0.05f, 0.26f, 0f));
        (Vector3 At, float S, Color C)[] gifts = [(new(0.25f, 0.55f, 0.05f), 0.5f, SnowModels.Gift), (new(-0.3f, 0.5f, -0.1f), 0.42f, SnowModels.Gift2), (new(0.0f, 0.97f, 0f), 0.34f, Red)];
        // A gift's y must be its support's height plus half its size: 0.30 + 0.25 = 0.55 on the
        // deck, and 0.80 + 0.17 = 0.97 for the red one on top of the largest. The two crossed
        // bands are 0.02 larger than the box, so they stand 0.01 proud of its faces.
        foreach (var (at, s, c) in gifts)
        {
            p.Add(MeshKit.RoundedBox(new Vector3(s), 0.04f, c, 1), at);
            p.Add(MeshKit.Box(new Vector3(s + 0.02f, s + 0.02f, 0.08f), SnowModels.Ribbon), at);
            p.Add(MeshKit.Box(new Vector3(0.08f, s + 0.02f, s + 0.02f), SnowModels.Ribbon), at);
        }
        return p.Build("Sled");
    }

    /// <summary>A street lamp with a bench beside it.</summary>
    static Mesh Lamp()
    {
        var p = new Parts();
        p.Add(MeshKit.Cylinder(0.2f, 0.15f, SnowModels.Coal, 8), Vector3.Zero);
        p.Add(MeshKit.Cylinder(0.06f, 2.2f, SnowModels.Coal, 6), Vector3.Zero);
        // The lantern is only a pale mesh; no light source is created here. It starts at 2.15,
        // hiding the pole's end at 2.2, and stops at 2.55, where its roof begins.
        p.Add(MeshKit.RoundedBox(new Vector3(0.34f, 0.4f, 0.34f), 0.05f, Glow, 1), new Vector3(0f, 2.35f, 0f));
        p.Add(MeshKit.Cone(0.3f, 0.25f, SnowModels.Coal, 4), new Vector3(0f, 2.55f, 0f), new Vector3(0f, 45f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(0.45f, 0.08f, 1.2f), 0.03f, Log, 1), new Vector3(0.1f, 0.45f, -0.9f));
        p.Add(MeshKit.RoundedBox(new Vector3(0.08f, 0.4f, 1.2f), 0.03f, Log, 1), new Vector3(0.32f, 0.7f, -0.9f));
        foreach (float z in new[] { -1.35f, -0.45f }) p.Add(MeshKit.Box(new Vector3(0.4f, 0.45f, 0.06f), SnowModels.Coal), new Vector3(0.1f, 0.22f, z));
        // The snow is 0.02 larger than the seat both ways and dips 0.01 into it, so it covers the
        // edges without sharing a surface.
        p.Add(MeshKit.RoundedBox(new Vector3(0.47f, 0.06f, 1.22f), 0.03f, Snow, 1), new Vector3(0.1f, 0.51f, -0.9f));
        return p.Build("Lamp");
    }

    /// <summary>A white chapel with a red roof and a bell tower.</summary>
    static Mesh Chapel()
    {
        var p = IslandKit.House(new Vector3(1.8f, 1.4f, 2.2f), Kit.Hex(0xF4F1EA), Red, Kit.Hex(0x8A5A38), Snow);
        // The tower reaches from z = −1.95 to −1.05 and so bites 0.05 into the house's end wall at
        // −1.1. The tower's parts are offset from this point, so it moves as a whole.
        var tower = new Vector3(0f, 0f, -1.5f);
        p.Add(MeshKit.RoundedBox(new Vector3(0.9f, 2.6f, 0.9f), 0.05f, Kit.Hex(0xF4F1EA), 1), tower + new Vector3(0f, 1.3f, 0f));
        // No opening is cut: this dark box sticks out 0.01 from the tower's ±X faces and reads as
        // one. The bell is pushed towards −X so that it shows in front of it.
        p.Add(MeshKit.Box(new Vector3(0.92f, 0.4f, 0.5f), Kit.Hex(0x5C4033)), tower + new Vector3(0f, 2.2f, 0f));
        p.Add(MeshKit.Frustum(0.2f, 0.12f, 0.28f, SnowModels.Ribbon, 8), tower + new Vector3(-0.3f, 2.05f, 0f));
        p.Add(MeshKit.Cone(0.72f, 1.3f, Red, 4), tower + new Vector3(0f, 2.6f, 0f), new Vector3(0f, 45f, 0f));
        // At its base the snow is wider than the red spire there, 0.42 against about 0.30, so it
        // covers it; the spire's tip at 3.9 still pokes through and holds the cross's foot at
        // 3.85.
        p.Add(MeshKit.Cone(0.42f, 0.5f, Snow, 4), tower + new Vector3(0f, 3.35f, 0f), new Vector3(0f, 45f, 0f));
        p.Add(MeshKit.Box(new Vector3(0.06f, 0.5f, 0.06f), SnowModels.Ribbon), tower + new Vector3(0f, 4.1f, 0f));
        p.Add(MeshKit.Box(new Vector3(0.06f, 0.06f, 0.3f), SnowModels.Ribbon), tower + new Vector3(0f, 4.2f, 0f));
        return p.Build("Chapel");
    }
}
