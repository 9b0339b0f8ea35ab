/*
 * Builds the ice scenery, each piece as one mesh. IceBlocks, Crystals and Penguins start from the
 * Parts that FloeSlab returns, add their load at the slab's top, y 0.2, and then call Build;
 * Iceberg is made of lumps alone. PenguinFigure stands on its own y = 0, so it can be scaled as a
 * group without its feet leaving the floe. The ice finish gate reads the same colours.
 */
namespace Sandrift;

/// <summary>The ice: floes in the water carrying ice blocks, crystals, an iceberg and a pair of penguins.</summary>
public static class IceModels
{
    public static readonly Color Floe = Kit.Hex(0xF2FAFF), Ice = Kit.Hex(0xBFE7FF), IceDeep = Kit.Hex(0x8ED0F7),
        Crystal = Kit.Hex(0x7FD3FF), Penguin = Kit.Hex(0x2E3550), Belly = Kit.Hex(0xFFFFFF), Beak = Kit.Hex(0xFFB23F);

    /// <summary>A floe: an uneven flat slab lying on the water, its top at y ≈ 0.2.</summary>
    public static Parts FloeSlab(float radius, int seed)
    {
        var outline = new Vector2[11];
        for (int i = 0; i < outline.Length; i++)
        {
            float a = i * MathF.Tau / outline.Length;
            // The radius varies between 82% and 100% of the given one. The seed only shifts the
            // sine, so the same seed gives the same outline on every call.
            float r = radius * (0.82f + 0.18f * MathF.Abs(MathF.Sin(i * 2.3f + seed)));
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var p = new Parts();
        p.Add(MeshKit.Extrude(outline, 0.5f, Floe), new Vector3(0f, -0.05f, 0f), new Vector3(90f, 0f, 0f));
        // The extruded outline is turned by 90 degrees to lie flat, so the 1.06 scale widens it
        // and leaves the thickness alone. This darker slab spans y -0.45 to -0.15 and shows as a
        // ledge below the floe's edge.
        p.Add(MeshKit.Extrude(outline, 0.3f, IceDeep), new Vector3(0f, -0.3f, 0f), new Vector3(90f, 12f, 0f), new Vector3(1.06f, 1.06f, 1f));
        return p;
    }

    public static Mesh IceBlocks()
    {
        var p = FloeSlab(2.8f, 1);
        var block = MeshKit.RoundedBox(new Vector3(1.1f, 1.1f, 1.1f), 0.14f, Ice, 1);
        var blockDeep = MeshKit.RoundedBox(new Vector3(1.1f, 1.1f, 1.1f), 0.14f, IceDeep, 1);
        (Vector3 At, float Turn, bool Deep)[] blocks =
        [
            (new(-0.6f, 0.75f, 0f), 10f, false), (new(0.6f, 0.75f, 0.2f), -15f, true), (new(0f, 0.75f, -1.1f), 30f, false),
            (new(-0.1f, 1.85f, 0.05f), 5f, true), (new(1.6f, 0.75f, -0.9f), 40f, false),
        ];
        // Blocks are 1.1 high, so those centred at 0.75 stand on the floe's top at 0.2, and the
        // one at 1.85 stands on their tops at 1.3.
        foreach (var (at, turn, deep) in blocks) p.Add(deep ? blockDeep : block, at, new Vector3(0f, turn, 0f));
        return p.Build("IceBlocks");
    }

    public static Mesh Crystals()
    {
        var p = FloeSlab(2.4f, 4);
        p.Add(Shapes.CrystalCluster(1.8f, Crystal, 6), new Vector3(0f, 0.2f, 0f));
        p.Add(Shapes.CrystalCluster(1.0f, Kit.Shade(Crystal, 1.2f), 4), new Vector3(1.4f, 0.2f, -0.8f), new Vector3(0f, 40f, 0f));
        return p.Build("Crystals");
    }

    public static Mesh Iceberg()
    {
        var p = new Parts();
        p.Add(Shapes.Lump(new Vector3(4.2f, 3.6f, 3.4f), Floe, 1), new Vector3(0f, -0.6f, 0f));
        p.Add(Shapes.Lump(new Vector3(2.4f, 4.2f, 2.2f), Ice, 1), new Vector3(0.6f, 0.2f, 0.3f), new Vector3(0f, 30f, 0f));
        p.Add(Shapes.Lump(new Vector3(1.8f, 2.4f, 1.6f), Kit.Shade(Ice, 1.2f), 1), new Vector3(-1.3f, 0.6f, -0.4f));
        // The widest and flattest lump forms a dark foot, much as the lower slab does under a
        // floe.
        p.Add(Shapes.Lump(new Vector3(4.8f, 0.6f, 4.0f), IceDeep, 1), new Vector3(0f, -0.35f, 0f));
        return p.Build("Iceberg");
    }

    static Parts PenguinFigure()
    {
        var p = new Parts();
        p.Add(MeshKit.Sphere(0.45f, Penguin, 6, 10, flat: true), new Vector3(0f, 0.6f, 0f), Vector3.Zero, new Vector3(1f, 1.3f, 0.9f));
        // The figure faces -z. The belly reaches z -0.408, barely past the body's -0.405, so a
        // small change to either size or scale can make it vanish.
        p.Add(MeshKit.Sphere(0.36f, Belly, 6, 10, flat: true), new Vector3(0f, 0.55f, -0.12f), Vector3.Zero, new Vector3(0.9f, 1.15f, 0.8f));
        p.Add(MeshKit.Sphere(0.32f, Penguin, 6, 10, flat: true), new Vector3(0f, 1.3f, 0f));
        p.Add(MeshKit.Cone(0.1f, 0.22f, Beak, 6), new Vector3(0f, 1.25f, -0.28f), new Vector3(-90f, 0f, 0f));
        foreach (float x in new[] { -0.12f, 0.12f })
            p.Add(MeshKit.IcoSphere(0.06f, Belly, 0), new Vector3(x, 1.38f, -0.26f));
        foreach (float x in new[] { -0.2f, 0.2f })
            p.Add(MeshKit.RoundedBox(new Vector3(0.22f, 0.08f, 0.3f), 0.03f, Beak, 1), new Vector3(x, 0.04f, -0.1f));
        // The tilt changes sign with the side, so both wings lean in at the shoulder and stand out
        // at the tip.
        foreach (float side in new[] { -1f, 1f })
            p.Add(MeshKit.RoundedBox(new Vector3(0.1f, 0.6f, 0.3f), 0.04f, Penguin, 1), new Vector3(side * 0.46f, 0.7f, 0f), new Vector3(0f, 0f, side * 18f));
        return p;
    }

    public static Mesh Penguins()
    {
        var p = FloeSlab(2.4f, 7);
        p.AddGroup(PenguinFigure(), new Vector3(-0.5f, 0.2f, 0f), 20f, 1.2f);
        p.AddGroup(PenguinFigure(), new Vector3(0.8f, 0.2f, 0.5f), -25f, 0.8f);
        p.Add(MeshKit.RoundedBox(new Vector3(0.8f, 0.8f, 0.8f), 0.12f, Ice, 1), new Vector3(1.3f, 0.6f, -0.9f), new Vector3(0f, 20f, 0f));
        return p.Build("Penguins");
    }
}
