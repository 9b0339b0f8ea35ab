/*
 * Makes winter scenery out of primitive shapes, with one finished mesh per public method. Each of
 * those starts an empty Parts, lays a flattened drift whose centre lies just below y = 0 so the
 * objects look bedded in snow, adds coloured shapes on top and calls Build with the mesh's name.
 * Present stops before Build, so that Presents can place whole boxes as groups. The palette is the
 * only shared state, and the methods can be called in any order.
 */
namespace Sandrift;

/// <summary>The snow: snowmen, snowy pines, an igloo and a pile of presents, on white drifts.</summary>
public static class SnowModels
{
    /// <summary>
    /// Inside this class Pine means this green; the tree itself comes from Shapes.Pine, which takes
    /// the colour as an argument.
    /// </summary>
    public static readonly Color Snow = Kit.Hex(0xFFFFFF), SnowShade = Kit.Hex(0xE4EEFA), Pine = Kit.Hex(0x2E8A5E),
        Bark = Kit.Hex(0x7A5234), Coal = Kit.Hex(0x2A2D3A), Carrot = Kit.Hex(0xFF8A2A), Scarf = Kit.Hex(0xE5484D),
        Ribbon = Kit.Hex(0xFFD23F), Gift = Kit.Hex(0x4FA3F7), Gift2 = Kit.Hex(0x9B6BFF);

    public static Mesh Snowman()
    {
        var p = new Parts();
        p.Add(Shapes.Lump(new Vector3(2.6f, 0.4f, 2.2f), SnowShade, 1), new Vector3(0f, -0.1f, 0f));
        var ball = MeshKit.IcoSphere(1f, Snow, 2);
        // The balls overlap so that no gap shows: radius 1 at 0.9 reaches y = 1.9, while the
        // middle one, 0.72 at 2.3, starts at 1.58. Face, buttons, scarf and hat have fixed
        // positions, so moving or rescaling a ball means moving them too.
        p.Add(ball, new Vector3(0f, 0.9f, 0f), Vector3.Zero, 1.0f);
        p.Add(ball, new Vector3(0f, 2.3f, 0f), new Vector3(0f, 30f, 0f), 0.72f);
        p.Add(ball, new Vector3(0f, 3.35f, 0f), new Vector3(0f, 60f, 0f), 0.5f);
        p.Add(MeshKit.Torus(0.52f, 0.14f, Scarf, 14, 6), new Vector3(0f, 2.92f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(0.22f, 0.6f, 0.1f), 0.04f, Scarf, 1), new Vector3(0.3f, 2.65f, -0.55f), new Vector3(0f, 0f, -12f));
        p.Add(MeshKit.Cone(0.1f, 0.5f, Carrot, 6), new Vector3(0f, 3.35f, -0.45f), new Vector3(-90f, 0f, 0f));
        foreach (float x in new[] { -0.17f, 0.17f })
            p.Add(MeshKit.IcoSphere(0.07f, Coal, 0), new Vector3(x, 3.52f, -0.44f));
        // The buttons climb the middle ball at y = 2.05, 2.29 and 2.53; the outer two sit 0.04
        // further back (z = −0.66 against −0.7) to follow its curve.
        for (int i = 0; i < 3; i++)
            p.Add(MeshKit.IcoSphere(0.08f, Coal, 0), new Vector3(0f, 2.05f + i * 0.24f, -0.7f + MathF.Abs(i - 1) * 0.04f));
        p.Add(MeshKit.Cylinder(0.5f, 0.08f, Coal, 12), new Vector3(0f, 3.78f, 0f));
        p.Add(MeshKit.Cylinder(0.34f, 0.6f, Coal, 12), new Vector3(0f, 3.8f, 0f));
        p.Add(MeshKit.Cylinder(0.35f, 0.12f, Scarf, 12), new Vector3(0f, 3.88f, 0f));
        foreach (float side in new[] { -1f, 1f })
            p.Add(MeshKit.Frustum(0.05f, 0.03f, 1.3f, Bark, 5), new Vector3(side * 0.6f, 2.4f, 0f), new Vector3(0f, 0f, -side * 60f));
        return p.Build("Snowman");
    }

    public static Mesh SnowyPines()
    {
        var p = new Parts();
        p.Add(Shapes.Lump(new Vector3(4.2f, 0.6f, 3.2f), SnowShade, 1), new Vector3(0f, -0.2f, 0f));
        p.Add(Shapes.Pine(6f, Pine, Bark, Snow), Vector3.Zero);
        p.Add(Shapes.Pine(4.2f, Kit.Shade(Pine, 1.12f), Bark, Snow), new Vector3(1.8f, 0f, -0.7f), new Vector3(0f, 35f, 0f));
        p.Add(Shapes.Pine(3.2f, Pine, Bark, Snow), new Vector3(-1.6f, 0f, 0.8f), new Vector3(0f, 60f, 0f));
        return p.Build("SnowyPines");
    }

    /// <summary>An igloo of block rings with a round entrance facing the track.</summary>
    public static Mesh Igloo()
    {
        var p = new Parts();
        p.Add(Shapes.Lump(new Vector3(4.4f, 0.4f, 4f), SnowShade, 1), new Vector3(0f, -0.15f, 0f));
        const float r = 1.7f;
        int rings = 5;
        for (int i = 0; i < rings; i++)
        {
            // Ring i covers 18° of the quarter circle, so ring 1 runs from 18° to 36° and begins
            // where ring 0 ended.
            float a0 = i * MathF.PI * 0.5f / rings, a1 = (i + 1) * MathF.PI * 0.5f / rings;
            Vector2[] band = [new(MathF.Cos(a0) * r, MathF.Sin(a0) * r), new(MathF.Cos(a1) * r, MathF.Sin(a1) * r)];
            // The cosine of a rounded quarter turn isn't exactly zero, so the last ring's upper
            // edge is put on the axis to close the dome in a point.
            if (i == rings - 1) band = [band[0], band[1] with { X = 0f }];
            p.Add(MeshKit.Lathe(band, i % 2 == 0 ? Snow : SnowShade, 12, false, false), Vector3.Zero, new Vector3(0f, i * 15f, 0f));
        }
        p.Add(MeshKit.Cylinder(0.72f, 1.2f, Snow, 10), new Vector3(0f, 0f, -1.0f), new Vector3(-90f, 0f, 0f), new Vector3(1f, 1f, 1f));
        p.Add(MeshKit.Cylinder(0.5f, 0.05f, Coal, 10), new Vector3(0f, 0.05f, -2.23f), new Vector3(-90f, 0f, 0f));
        return p.Build("Igloo");
    }

    static Parts Present(Vector3 size, Color box, Color ribbon)
    {
        var p = new Parts();
        p.Add(MeshKit.RoundedBox(size, 0.06f, box, 1), new Vector3(0f, size.Y * 0.5f, 0f));
        // Being 0.04 larger than the box, a ribbon stands out 0.02 on either side; at equal size
        // the faces would coincide and flicker.
        p.Add(MeshKit.Box(new Vector3(size.X + 0.04f, size.Y + 0.04f, 0.14f), ribbon), new Vector3(0f, size.Y * 0.5f, 0f));
        p.Add(MeshKit.Box(new Vector3(0.14f, size.Y + 0.04f, size.Z + 0.04f), ribbon), new Vector3(0f, size.Y * 0.5f, 0f));
        p.Add(MeshKit.Torus(0.12f, 0.05f, ribbon, 8, 4), new Vector3(-0.1f, size.Y + 0.06f, 0f), new Vector3(0f, 0f, 70f));
        p.Add(MeshKit.Torus(0.12f, 0.05f, ribbon, 8, 4), new Vector3(0.1f, size.Y + 0.06f, 0f), new Vector3(0f, 0f, -70f));
        return p;
    }

    public static Mesh Presents()
    {
        var p = new Parts();
        p.Add(Shapes.Lump(new Vector3(3.6f, 0.5f, 3f), SnowShade, 1), new Vector3(0f, -0.2f, 0f));
        p.AddGroup(Present(new Vector3(1.3f, 1.1f, 1.3f), Scarf, Ribbon), new Vector3(0f, 0.1f, 0f), 10f);
        // The lower box ends at 0.1 + 1.1 + 0.02 of ribbon = 1.22, so a foot at 1.25 just clears
        // it.
        p.AddGroup(Present(new Vector3(0.9f, 0.8f, 0.9f), Gift, Snow), new Vector3(0.1f, 1.25f, 0f), 40f);
        p.AddGroup(Present(new Vector3(1.0f, 0.7f, 0.8f), Gift2, Ribbon), new Vector3(1.4f, 0.1f, -0.6f), -20f);
        p.AddGroup(Present(new Vector3(0.6f, 0.5f, 0.6f), Pine, Scarf), new Vector3(-1.2f, 0.1f, -0.7f), 30f);
        p.Add(Shapes.Pine(2.6f, Pine, Bark, Snow), new Vector3(-1.4f, 0f, 0.9f));
        return p.Build("Presents");
    }
}
