/*
 * Builds the desert scenery from primitive shapes. A public method collects coloured shapes in a
 * Parts, with positions and with rotations in degrees, and Build turns the collection into one
 * named mesh. Limb and Saguaro are inner steps: Saguaro returns an unbuilt Parts, so SaguaroDune
 * can place two cacti of different heights as groups. Nothing here changes after start-up, so the
 * methods can be called in any order. The stone finish gate reads the same colours.
 */
namespace Sandrift;

/// <summary>The desert: saguaros, prickly pears and barrel cacti on dunes, layered red rocks.</summary>
public static class DesertModels
{
    public static readonly Color Dune = Kit.Hex(0xF4C98A), Cactus = Kit.Hex(0x5DAA4A), Rock = Kit.Hex(0xD9783F),
        RockLight = Kit.Hex(0xEDA066), RockDark = Kit.Hex(0xB85A30), Bloom = Kit.Hex(0xFF6FA8), Bone = Kit.Hex(0xFFF4DC);

    /// <summary>A cactus limb: a flat-ribbed column with a rounded top, standing on y = 0.</summary>
    static Mesh Limb(float radius, float height)
    {
        // The outline runs from the foot up to the axis. Its last point has radius 0 and closes
        // the tip, so only the bottom needs a cap. With radius 0.55 and height 5.5 the wall is
        // straight up to 5.17 and the tip lies at 5.5275. Height must stay above 0.6 × radius, or
        // the outline starts by running downwards.
        Vector2[] profile = [new(radius, 0f), new(radius, height - radius * 0.6f), new(radius * 0.8f, height - radius * 0.2f), new(radius * 0.35f, height), new(0f, height + radius * 0.05f)];
        return MeshKit.Lathe(profile, Cactus, 8, capBottom: true, capTop: false, name: "Limb");
    }

    static Parts Saguaro(float height)
    {
        var p = new Parts();
        float r = height * 0.1f;
        p.Add(Limb(r, height), Vector3.Zero);
        // Arms: a short elbow out to the side, then up.
        foreach (var (side, at, up) in new[] { (1f, 0.38f, 0.34f), (-1f, 0.52f, 0.28f) })
        {
            float armR = r * 0.72f;
            // For height 5.5, r is 0.55: the right elbow starts at x 0.33, inside the trunk so
            // that no gap shows, and at y 2.09. It runs 0.88 sideways, and the upright limb stands
            // at its end, x 1.21.
            var elbow = new Vector3(side * r * 0.6f, height * at, 0f);
            p.Add(MeshKit.Cylinder(armR, r * 1.6f, Cactus, 8), elbow, new Vector3(0f, 0f, -90f * side));
            p.Add(Limb(armR, height * up), elbow + new Vector3(side * r * 1.6f, -armR * 0.2f, 0f));
        }
        p.Add(MeshKit.IcoSphere(r * 0.45f, Bloom, 0), new Vector3(0f, height + r * 0.1f, 0f));
        return p;
    }

    public static Mesh SaguaroDune()
    {
        var p = new Parts();
        p.Add(Shapes.Mound(3.2f, 0.8f, Dune), Vector3.Zero);
        p.AddGroup(Saguaro(5.5f), new Vector3(-0.4f, 0.6f, 0.2f), 10f);
        p.AddGroup(Saguaro(3.2f), new Vector3(1.6f, 0.35f, -0.9f), 120f);
        p.Add(Shapes.Lump(new Vector3(0.9f, 0.5f, 0.7f), RockLight, 0), new Vector3(-1.8f, 0.3f, -1f));
        return p.Build("SaguaroDune");
    }

    /// <summary>Layered red rocks: a tall mesa with a smaller one and loose boulders.</summary>
    public static Mesh Mesa()
    {
        var p = new Parts();
        Color[] layers = [RockDark, Rock, RockLight, Rock];
        float y = 0f;
        for (int i = 0; i < layers.Length; i++)
        {
            float w = 3.2f - i * 0.35f, h = 0.9f + (i % 2) * 0.3f;
            p.Add(MeshKit.RoundedBox(new Vector3(w, h, w * 0.8f), 0.25f, layers[i], 1), new Vector3(0.1f * (i % 2), y + h * 0.5f, 0f), new Vector3(0f, i * 9f, 0f));
            // Advancing by 95% of the height sinks each layer into the one below: the first ends
            // at 0.9, the second starts at 0.855.
            y += h * 0.95f;
        }
        p.Add(MeshKit.RoundedBox(new Vector3(1.4f, 1.8f, 1.2f), 0.22f, Rock, 1), new Vector3(2.3f, 0.9f, 0.8f), new Vector3(0f, 25f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(1.2f, 0.4f, 1.0f), 0.15f, RockLight, 1), new Vector3(2.3f, 1.95f, 0.8f), new Vector3(0f, 15f, 0f));
        p.Add(Shapes.Lump(new Vector3(0.8f, 0.6f, 0.8f), RockDark, 0), new Vector3(-2.1f, 0f, -1.2f));
        p.Add(Shapes.Lump(new Vector3(0.5f, 0.4f, 0.5f), Rock, 0), new Vector3(-1.4f, 0f, 1.6f));
        return p.Build("Mesa");
    }

    /// <summary>A prickly pear: flat round pads growing from each other, with pink fruit on the rims.</summary>
    public static Mesh PricklyPear()
    {
        var p = new Parts();
        p.Add(Shapes.Mound(2.2f, 0.4f, Dune), Vector3.Zero);
        var pad = MeshKit.IcoSphere(0.5f, Cactus, 1);
        var padDark = MeshKit.IcoSphere(0.5f, Kit.Shade(Cactus, 0.85f), 1);
        var flat = new Vector3(1.1f, 1.4f, 0.35f);
        (Vector3 At, float Tilt, float Turn)[] pads =
        [
            (new(0f, 0.95f, 0f), 0f, 0f), (new(-0.55f, 2.0f, 0.05f), 25f, 10f), (new(0.6f, 2.1f, -0.05f), -28f, -15f),
            (new(-0.95f, 3.0f, 0.1f), 15f, 30f), (new(0.15f, 3.1f, 0f), -5f, 0f), (new(1.2f, 2.9f, 0f), -40f, -20f),
        ];
        for (int i = 0; i < pads.Length; i++)
        {
            var (at, tilt, turn) = pads[i];
            p.Add(i % 2 == 0 ? pad : padDark, at, new Vector3(0f, turn, tilt), flat);
            // Only the three upper pads, last in the array, bear fruit, so their order matters. A
            // pad is 0.7 from centre to rim (0.5 × 1.4). The 0.72 offset ignores the tilt, but the
            // fruit's radius of 0.16 still reaches the pad tilted by 40 degrees.
            if (i >= 3) p.Add(MeshKit.IcoSphere(0.16f, Bloom, 0), at + new Vector3(0f, 0.72f, 0f));
        }
        return p.Build("PricklyPear");
    }

    /// <summary>Barrel cacti with flowers round a sun-bleached skull, on a low dune.</summary>
    public static Mesh BarrelDune()
    {
        var p = new Parts();
        p.Add(Shapes.Mound(3.6f, 1.3f, Dune), Vector3.Zero);
        var barrel = MeshKit.Sphere(0.7f, Cactus, 6, 10, flat: true);
        (Vector3 At, float Size)[] barrels = [(new(-0.8f, 1.5f, 0.2f), 1.1f), (new(0.7f, 1.35f, -0.5f), 0.8f), (new(0.4f, 1.3f, 0.9f), 0.6f), (new(-2f, 0.7f, -0.8f), 0.7f)];
        foreach (var (at, size) in barrels)
        {
            p.Add(barrel, at, Vector3.Zero, new Vector3(size, size * 0.9f, size));
            // The squashed barrel is 0.63 × size from centre to top (0.7 × 0.9), so the flower
            // sits half sunk in its crown.
            p.Add(MeshKit.IcoSphere(0.18f * size, Bloom, 0), at + new Vector3(0f, 0.62f * size, 0f));
        }
        p.Add(MeshKit.RoundedBox(new Vector3(0.55f, 0.42f, 0.5f), 0.16f, Bone, 1), new Vector3(1.9f, 0.75f, 0.6f), new Vector3(0f, -30f, 10f));
        return p.Build("BarrelDune");
    }
}
