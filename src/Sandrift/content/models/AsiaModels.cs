/*
 * Assembles the Asia theme's scenery as single meshes out of simple coloured solids. A method that
 * returns a Mesh fills an empty Parts with solids at their offsets and turns, then calls Build
 * with the mesh's name; pieces set down as a whole, such as a roof, come back as Parts for
 * AddGroup. Boxes and spheres are placed by their centre, but frustums, cylinders and cones by
 * their base, so a changed height must be carried by hand into the offsets of whatever rests on
 * it.
 */
namespace Sandrift;

/// <summary>Asia: a red pagoda, cherry trees in bloom, a torii gate and lanterns, on cream ground.</summary>
public static class AsiaModels
{
    /// <summary>
    /// Roof also colours the torii's top beam, plaque and pillar feet, so a change to it reaches
    /// beyond the pagoda.
    /// </summary>
    public static readonly Color Lacquer = Kit.Hex(0xE0383E), Roof = Kit.Hex(0x3B3F5C), Plaster = Kit.Hex(0xFFF3DC),
        Gold = Kit.Hex(0xFFC93C), Blossom = Kit.Hex(0xFFB3CF), BlossomDeep = Kit.Hex(0xFF8DB8), Bark = Kit.Hex(0x6B4437),
        Stone = Kit.Hex(0xB9B3A8), Paper = Kit.Hex(0xFF5A4A);

    /// <summary>A flared roof: a wide low cone cut short, with its eaves turned up at the corners.</summary>
    static Parts Roof4(float halfWidth, float height)
    {
        var p = new Parts();
        // A four-sided frustum's radius runs to its corners: 1.41 (about √2) times halfWidth gives
        // a square of half side halfWidth, and the 45° turn lines its sides up with the walls
        // below.
        p.Add(MeshKit.Frustum(halfWidth * 1.41f, halfWidth * 0.35f, height, Roof, 4), Vector3.Zero, new Vector3(0f, 45f, 0f));
        p.Add(MeshKit.Frustum(halfWidth * 1.5f, halfWidth * 1.41f, height * 0.18f, Kit.Shade(Roof, 1.3f), 4), new Vector3(0f, -height * 0.1f, 0f), new Vector3(0f, 45f, 0f));
        // The signs of x and z pick the corner and also the tilt, so each golden tip leans 30°
        // outward on both axes.
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
            p.Add(MeshKit.Cone(0.12f, 0.45f, Gold, 5), new Vector3(x * halfWidth * 1.04f, height * 0.05f, z * halfWidth * 1.04f), new Vector3(z * 30f, 0f, -x * 30f));
        return p;
    }

    public static Mesh Pagoda()
    {
        var p = new Parts();
        p.Add(MeshKit.RoundedBox(new Vector3(3.4f, 0.4f, 3.4f), 0.08f, Stone, 1), new Vector3(0f, 0.2f, 0f));
        // y is the running base of the next storey and starts at the top of the 0.4 high plinth.
        float y = 0.4f;
        for (int tier = 0; tier < 3; tier++)
        {
            // Storeys shrink upwards: half widths 1.25, 1.0 and 0.75, heights 1.3, 1.15 and 1.0.
            float w = 1.25f - tier * 0.25f, h = 1.3f - tier * 0.15f;
            p.Add(MeshKit.Box(new Vector3(w * 2f, h, w * 2f), Plaster), new Vector3(0f, y + h * 0.5f, 0f));
            foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
                p.Add(MeshKit.Box(new Vector3(0.18f, h, 0.18f), Lacquer), new Vector3(x * w, y + h * 0.5f, z * w));
            // The door panel stands 0.04 proud of the −Z wall; flush with it, the two faces would
            // flicker.
            p.Add(MeshKit.Box(new Vector3(w * 0.8f, h * 0.6f, 0.06f), Lacquer), new Vector3(0f, y + h * 0.4f, -w - 0.01f));
            y += h;
            p.AddGroup(Roof4(w + 0.3f, 0.55f), new Vector3(0f, y, 0f));
            // The step is 0.1 less than the roof's 0.55, so the next storey starts inside the roof
            // and leaves no gap. The bases come to 0.4, 2.15 and 3.75, and y ends at 5.2.
            y += 0.45f;
        }
        // The last roof ends at y + 0.1, so the spire starts 0.2 below its top and rises out of
        // it.
        p.Add(MeshKit.Cylinder(0.07f, 1.1f, Gold, 6), new Vector3(0f, y - 0.1f, 0f));
        for (int i = 0; i < 3; i++) p.Add(MeshKit.Torus(0.14f, 0.04f, Gold, 8, 4), new Vector3(0f, y + 0.25f + i * 0.25f, 0f));
        return p.Build("Pagoda");
    }

    public static Mesh CherryTree()
    {
        var p = new Parts();
        // A positive turn about Z leans towards −X: the trunk's top lies near (−0.28, 1.98), and
        // both branches start just below it, inside the wood.
        p.Add(MeshKit.Frustum(0.34f, 0.2f, 2.0f, Bark, 7), Vector3.Zero, new Vector3(0f, 0f, 8f));
        p.Add(MeshKit.Frustum(0.2f, 0.1f, 1.8f, Bark, 6), new Vector3(-0.25f, 1.8f, 0f), new Vector3(0f, 0f, 40f));
        // The branches end near (−1.4, 3.2) and (0.7, 3.2), where the first two blossom balls sit;
        // a changed length or angle needs those balls moved too.
        p.Add(MeshKit.Frustum(0.18f, 0.1f, 1.6f, Bark, 6), new Vector3(-0.2f, 1.9f, 0f), new Vector3(0f, 0f, -35f));
        (Vector3 At, float R)[] blooms = [(new(-1.4f, 3.2f, 0f), 1.1f), (new(0.8f, 3.3f, 0.2f), 1.2f), (new(-0.2f, 3.9f, -0.2f), 1.15f), (new(0.2f, 2.9f, -0.7f), 0.8f), (new(-0.9f, 2.8f, 0.7f), 0.75f)];
        for (int i = 0; i < blooms.Length; i++)
            p.Add(MeshKit.IcoSphere(blooms[i].R, i % 2 == 0 ? Blossom : BlossomDeep, 1), blooms[i].At);
        var petal = MeshKit.IcoSphere(0.09f, Blossom, 0);
        // Flattened to 0.3 of its height, a petal reaches 0.027 below its centre, so at y 0.03 it
        // lies just clear of the ground.
        foreach (var at in new Vector3[] { new(1.2f, 0.03f, -0.9f), new(-1.5f, 0.03f, -0.4f), new(0.4f, 0.03f, 1.1f), new(-0.5f, 0.03f, -1.3f) })
            p.Add(petal, at, Vector3.Zero, new Vector3(1.4f, 0.3f, 1.4f));
        return p.Build("CherryTree");
    }

    /// <summary>A torii gate, its pillars 2.6 apart, on a stone step.</summary>
    public static Parts Torii(float halfWidth, float height)
    {
        // halfWidth is measured from the middle to each pillar's axis. The gate stands on y 0
        // without a step, which ToriiGate adds.
        var p = new Parts();
        foreach (float x in new[] { -halfWidth, halfWidth })
        {
            p.Add(MeshKit.Frustum(0.24f, 0.2f, height, Lacquer, 10), new Vector3(x, 0f, 0f));
            p.Add(MeshKit.Cylinder(0.3f, 0.3f, Roof, 10), new Vector3(x, 0f, 0f));
        }
        p.Add(MeshKit.RoundedBox(new Vector3(halfWidth * 2f + 0.6f, 0.26f, 0.3f), 0.06f, Lacquer, 1), new Vector3(0f, height * 0.78f, 0f));
        // The outline's underside is flat to 0.6 past the pillars, then rises 0.2 over the last
        // 0.3, which gives the beam its upswept ends.
        p.Add(MeshKit.Extrude([new(-halfWidth - 0.9f, 0.2f), new(-halfWidth - 0.6f, 0f), new(halfWidth + 0.6f, 0f), new(halfWidth + 0.9f, 0.2f), new(halfWidth + 0.9f, 0.45f), new(-halfWidth - 0.9f, 0.45f)], 0.45f, Roof), new Vector3(0f, height, 0f));
        // This beam reaches 0.04 into the one above and hides the pillars' tops.
        p.Add(MeshKit.RoundedBox(new Vector3(halfWidth * 2f + 1.6f, 0.18f, 0.5f), 0.05f, Lacquer, 1), new Vector3(0f, height - 0.05f, 0f));
        // The plaque bridges the gap between the beams: at height 3.6 it spans about 2.9 to 3.5
        // and overlaps both slightly. Its height is fixed, so a much taller gate would open gaps.
        p.Add(MeshKit.Box(new Vector3(0.5f, 0.6f, 0.12f), Roof), new Vector3(0f, height * 0.89f, -0.12f));
        return p;
    }

    public static Mesh ToriiGate()
    {
        var p = new Parts();
        p.Add(MeshKit.RoundedBox(new Vector3(3.8f, 0.2f, 1.6f), 0.06f, Stone, 1), new Vector3(0f, 0.1f, 0f));
        // The gate is raised by 0.2, the step's full height, so the pillars stand on its top.
        p.AddGroup(Torii(1.3f, 3.6f), new Vector3(0f, 0.2f, 0f));
        return p.Build("ToriiGate");
    }

    /// <summary>A paper lantern: a red ball with golden caps.</summary>
    static Parts PaperLantern(float r)
    {
        var p = new Parts();
        p.Add(Shapes.StripedSphere(r, [Paper, Kit.Shade(Paper, 0.85f)], 3, 6), Vector3.Zero, Vector3.Zero, new Vector3(1f, 1.15f, 1f));
        // The stretched ball ends at ±1.15r, so each cap, 1.05r to 1.3r from the centre, covers a
        // pole. The lower one is offset by the larger figure because a cylinder grows upwards.
        p.Add(MeshKit.Cylinder(r * 0.45f, r * 0.25f, Gold, 8), new Vector3(0f, r * 1.05f, 0f));
        p.Add(MeshKit.Cylinder(r * 0.45f, r * 0.25f, Gold, 8), new Vector3(0f, -r * 1.3f, 0f));
        return p;
    }

    /// <summary>A stone lantern beside a wooden post that hangs two paper lanterns.</summary>
    public static Mesh Lanterns()
    {
        var p = new Parts();
        p.Add(MeshKit.Frustum(0.5f, 0.4f, 0.3f, Stone, 6), Vector3.Zero);
        p.Add(MeshKit.Cylinder(0.16f, 1.0f, Stone, 6), new Vector3(0f, 0.3f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(0.8f, 0.15f, 0.8f), 0.04f, Stone, 1), new Vector3(0f, 1.35f, 0f));
        // The lamp's box fills 1.43 to 1.93, between the plate and the roof's base.
        p.Add(MeshKit.RoundedBox(new Vector3(0.55f, 0.5f, 0.55f), 0.05f, Kit.Hex(0xFFE9A8), 1), new Vector3(0f, 1.68f, 0f));
        p.Add(MeshKit.Frustum(0.65f, 0.1f, 0.45f, Stone, 6), new Vector3(0f, 1.93f, 0f));
        p.Add(MeshKit.IcoSphere(0.12f, Stone, 0), new Vector3(0f, 2.42f, 0f));

        var post = new Vector3(1.8f, 0f, 0.4f);
        p.Add(MeshKit.Cylinder(0.11f, 3.6f, Bark, 6), post);
        // The crossbar is off centre, from 1.7 on the −X side of the post to 0.5 on the other, to
        // carry both lanterns on one side.
        p.Add(MeshKit.RoundedBox(new Vector3(2.2f, 0.14f, 0.14f), 0.04f, Bark, 1), post + new Vector3(-0.6f, 3.4f, 0f));
        foreach (float dx in new[] { -0.35f, -1.35f })
        {
            // The cord runs from 3.0 up into the bar; the lantern's upper cap ends at about 3.04,
            // so the cord enters it.
            p.Add(MeshKit.Cylinder(0.015f, 0.4f, Bark, 4), post + new Vector3(dx, 3.0f, 0f));
            p.AddGroup(PaperLantern(0.34f), post + new Vector3(dx, 2.6f, 0f));
        }
        return p.Build("Lanterns");
    }
}
