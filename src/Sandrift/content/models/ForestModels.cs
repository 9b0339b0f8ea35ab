/*
 * Builds the forest scenery, each group as one mesh standing on y = 0. The public methods gather
 * trunks, foliage and lumps in a Parts and finish with Build. Toadstool and Log return unbuilt
 * Parts instead, so that Bushes and LogPile can repeat them as groups at different sizes, places
 * and turns. The colours are shared with the log finish gate.
 */
namespace Sandrift;

/// <summary>The forest: groups of pines, round leafy trees, bushes with toadstools, a log pile by a stump.</summary>
public static class ForestModels
{
    public static readonly Color Needles = Kit.Hex(0x2F9E57), Leaves = Kit.Hex(0x57C25B), Bush = Kit.Hex(0x3FAE4C),
        Bark = Kit.Hex(0x8A5A3B), Wood = Kit.Hex(0xE3B77C), Cap = Kit.Hex(0xF2464B), Dot = Kit.Hex(0xFFF8EE), Apple = Kit.Hex(0xFF5A4E);

    public static Mesh Pines()
    {
        var p = new Parts();
        p.Add(Shapes.Pine(6.5f, Needles, Bark), Vector3.Zero);
        p.Add(Shapes.Pine(4.8f, Kit.Shade(Needles, 1.12f), Bark), new Vector3(1.9f, 0f, 0.8f), new Vector3(0f, 40f, 0f));
        p.Add(Shapes.Pine(3.6f, Needles, Bark), new Vector3(-1.6f, 0f, -0.9f), new Vector3(0f, 70f, 0f));
        p.Add(Shapes.Lump(new Vector3(1.1f, 0.6f, 0.9f), Bush, 1), new Vector3(0.9f, 0f, -1.3f));
        return p.Build("Pines");
    }

    /// <summary>A round tree: a short trunk under a cloud of leafy balls, with a few red apples.</summary>
    public static Mesh LeafyTree()
    {
        var p = new Parts();
        p.Add(MeshKit.Frustum(0.32f, 0.22f, 2.6f, Bark, 7), Vector3.Zero);
        // The branch leans towards +x and ends near x 0.74, y 2.57, inside the ball centred at x
        // 1.0, so its cut end stays hidden.
        p.Add(MeshKit.Frustum(0.09f, 0.06f, 1.0f, Bark, 5), new Vector3(0.1f, 1.8f, 0f), new Vector3(0f, 0f, -40f));
        (Vector3 At, float R)[] blobs = [(new(0f, 3.4f, 0f), 1.5f), (new(1.0f, 2.9f, 0.3f), 1.0f), (new(-0.9f, 3.0f, -0.2f), 1.05f), (new(0.2f, 4.3f, -0.3f), 0.95f)];
        for (int i = 0; i < blobs.Length; i++)
            p.Add(MeshKit.IcoSphere(blobs[i].R, i % 2 == 0 ? Leaves : Kit.Shade(Leaves, 0.88f), 1), blobs[i].At);
        // The apples lie about 1.45 from the centre of the largest ball, whose radius is 1.5, and
        // break through its surface. Moving or resizing that ball means moving them too.
        foreach (var at in new Vector3[] { new(0.9f, 2.6f, -0.8f), new(-1.3f, 3.2f, -0.6f), new(0.3f, 3.6f, -1.4f) })
            p.Add(MeshKit.IcoSphere(0.17f, Apple, 0), at);
        return p.Build("LeafyTree");
    }

    static Parts Toadstool(float size)
    {
        var p = new Parts();
        p.Add(MeshKit.Frustum(0.14f * size, 0.11f * size, 0.5f * size, Dot, 7), Vector3.Zero);
        Vector2[] cap = [new(0.45f * size, 0f), new(0.42f * size, 0.14f * size), new(0.28f * size, 0.3f * size), new(0f, 0.36f * size)];
        // The cap starts at 0.45 × size while the stem reaches 0.5 × size, so the two overlap. Its
        // outline ends on the axis and needs no top cap.
        p.Add(MeshKit.Lathe(cap, Cap, 10, capBottom: true, capTop: false), new Vector3(0f, 0.45f * size, 0f));
        // One offset from the cap's axis is turned to 20, 110, 200 and 290 degrees, which spreads
        // the dots evenly round it.
        for (int i = 0; i < 4; i++)
            p.Add(MeshKit.IcoSphere(0.06f * size, Dot, 0), new Vector3(0f, 0.45f * size, 0f) + Vector3.Transform(new Vector3(0.27f * size, 0.22f * size, 0f), Kit.Euler(0f, i * 90f + 20f, 0f)));
        return p;
    }

    public static Mesh Bushes()
    {
        var p = new Parts();
        p.Add(Shapes.Lump(new Vector3(2.2f, 1.6f, 1.9f), Bush, 1), new Vector3(0f, 0f, 0f));
        p.Add(Shapes.Lump(new Vector3(1.6f, 1.2f, 1.5f), Kit.Shade(Bush, 1.15f), 1), new Vector3(1.4f, 0f, 0.6f));
        p.Add(Shapes.Lump(new Vector3(1.3f, 1.0f, 1.2f), Kit.Shade(Bush, 0.9f), 1), new Vector3(-1.3f, 0f, 0.4f));
        p.AddGroup(Toadstool(1.6f), new Vector3(0.6f, 0f, -1.5f));
        p.AddGroup(Toadstool(1.0f), new Vector3(-0.4f, 0f, -1.6f), 40f);
        p.AddGroup(Toadstool(0.7f), new Vector3(1.6f, 0f, -0.9f), 80f);
        return p.Build("Bushes");
    }

    /// <summary>A log: bark round, pale cut ends, lying along X on the ground.</summary>
    static Parts Log(float length, float radius)
    {
        var p = new Parts();
        p.Add(MeshKit.Cylinder(radius, length, Bark, 8), new Vector3(-length * 0.5f, radius, 0f), new Vector3(0f, 0f, -90f));
        // The offsets differ because a disc grows 0.03 towards +x from its base. On a log 3 long
        // they span -1.51 to -1.48 and 1.48 to 1.51, so both stick out by 0.01 and do not flicker
        // against the bark's ends.
        foreach (float x in new[] { -length * 0.5f - 0.01f, length * 0.5f - 0.02f })
            p.Add(MeshKit.Cylinder(radius * 0.85f, 0.03f, Wood, 8), new Vector3(x, radius, 0f), new Vector3(0f, 0f, -90f));
        return p;
    }

    public static Mesh LogPile()
    {
        var p = new Parts();
        p.AddGroup(Log(3.0f, 0.38f), new Vector3(0f, 0f, -0.4f));
        p.AddGroup(Log(3.0f, 0.38f), new Vector3(0.1f, 0f, 0.4f));
        // The top log rests in the groove between the lower two: the centres are 0.72 apart and
        // the radii add up to 0.74, so they just touch. Changing a radius or the spacing needs a
        // new height here.
        p.AddGroup(Log(2.8f, 0.36f), new Vector3(0.05f, 0.62f, 0f));
        p.Add(MeshKit.Frustum(0.6f, 0.5f, 0.8f, Bark, 9), new Vector3(2.4f, 0f, -0.6f));
        p.Add(MeshKit.Cylinder(0.46f, 0.04f, Wood, 9), new Vector3(2.4f, 0.8f, -0.6f));
        p.AddGroup(Toadstool(0.8f), new Vector3(-1.8f, 0f, -0.7f));
        p.Add(Shapes.Lump(new Vector3(1.0f, 0.6f, 0.8f), Bush, 1), new Vector3(-1.9f, 0f, 0.6f));
        return p.Build("LogPile");
    }
}
