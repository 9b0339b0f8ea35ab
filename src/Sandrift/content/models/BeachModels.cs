/*
 * Assembles the beach theme's scenery, each piece an island mesh with its props merged in. A
 * method that returns a Mesh starts from Islet, adds solids and groups on top, and ends with
 * Build; Palm and Towel return Parts around their own origin, so AddGroup can place and turn them
 * as a whole. The props' heights are fixed numbers matched to the sand, so a change to the islet's
 * height leaves them buried or floating.
 */
namespace Sandrift;

/// <summary>The beach: sandy islets in the turquoise water with palms, parasols, beach balls, towels and a sandcastle.</summary>
public static class BeachModels
{
    public static readonly Color Sand = Kit.Hex(0xF7DDA0), WetSand = Kit.Hex(0xE6BE7E), Bark = Kit.Hex(0xB47B4B),
        Frond = Kit.Hex(0x3DBE5A), Coconut = Kit.Hex(0x7A4E2E), Red = Kit.Hex(0xFF5A5F), White = Kit.Hex(0xFFFFFF),
        Blue = Kit.Hex(0x3FA9F5), Yellow = Kit.Hex(0xFFD23F), Green = Kit.Hex(0x5ED16A), Orange = Kit.Hex(0xFF9A3C);

    /// <summary>An islet: dry sand on a darker wet rim, its base just under the water.</summary>
    public static Parts Islet(float radius)
    {
        var p = new Parts();
        // The wet mound is lower but 12% wider, so it shows only as a ring around the dry one:
        // 0.36 wide at radius 3.
        p.Add(Shapes.Mound(radius * 1.12f, 0.25f, WetSand), new Vector3(0f, -0.05f, 0f));
        p.Add(Shapes.Mound(radius, 0.55f, Sand), Vector3.Zero);
        return p;
    }

    /// <summary>A palm whose trunk bends away along +X, with drooping fronds and coconuts; it stands on y = 0.</summary>
    public static Parts Palm(float height, float lean)
    {
        var p = new Parts();
        const int segments = 6;
        float seg = height / segments;
        var at = Vector3.Zero;
        for (int i = 0; i < segments; i++)
        {
            // The tilt grows faster than the height, so the trunk is nearly upright at its foot
            // and bends towards the top. With lean 24 the first segment tilts about 0.7° and the
            // last about 21°; lean itself is not quite reached.
            float angle = lean * MathF.Pow((i + 0.5f) / segments, 1.4f);
            float r0 = 0.22f - i * 0.018f, r1 = r0 - 0.018f;
            // Each segment's foot is 0.03 wider than the top of the one below, which makes the
            // ringed bark, and the extra 5% of length closes the wedge where two tilts meet.
            p.Add(MeshKit.Frustum(r0 + 0.03f, r1, seg * 1.05f, i % 2 == 0 ? Bark : Kit.Shade(Bark, 0.85f), 7), at, new Vector3(0f, 0f, -angle));
            float a = angle * MathF.PI / 180f;
            // Moves on by the untilted length along this segment's own direction. The sine goes to
            // +X to match the negative Z turn above; after the loop, at is the trunk's tip, where
            // the crown hangs.
            at += new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * seg;
        }
        var frond = Shapes.Leaf(2.3f, 0.8f, Frond);
        var frondDark = Shapes.Leaf(2.0f, 0.7f, Kit.Shade(Frond, 0.8f));
        for (int k = 0; k < 7; k++)
            p.Add(k % 2 == 0 ? frond : frondDark, at + new Vector3(0f, 0.05f, 0f), new Vector3(0f, k * 360f / 7f + 10f, -(22f + (k % 3) * 9f)));
        var nut = MeshKit.IcoSphere(0.16f, Coconut, 0);
        for (int k = 0; k < 3; k++)
            p.Add(nut, at + Vector3.Transform(new Vector3(0.2f, -0.15f, 0f), Kit.Euler(0f, k * 120f, 0f)));
        return p;
    }

    public static Mesh PalmIslet()
    {
        var p = Islet(3f);
        // The turns of 200° and 20° are opposite, so the two palms lean away from each other and
        // their crowns keep apart. At y 0.4 the feet are sunk into the sand.
        p.AddGroup(Palm(6.5f, 24f), new Vector3(-0.6f, 0.4f, 0.3f), 200f);
        p.AddGroup(Palm(4.8f, 30f), new Vector3(0.9f, 0.4f, -0.5f), 20f);
        p.Add(Shapes.StripedSphere(0.35f, [Red, White, Blue, Yellow]), new Vector3(1.4f, 0.75f, 1.2f));
        return p.Build("PalmIslet");
    }

    /// <summary>A parasol over a striped towel, with a beach ball beside it.</summary>
    public static Mesh ParasolIslet()
    {
        var p = Islet(2.6f);
        p.Add(MeshKit.Cylinder(0.07f, 2.7f, White, 6), new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0f, 8f));
        // The canopy shares the pole's 8° tilt. The pole's tip is near (−0.38, 2.97), just inside
        // the canopy, and the knob sits on the canopy's point near (−0.44, 3.49); a new tilt moves
        // both.
        p.Add(Shapes.StripedCone(1.7f, 0.65f, [Red, White, Red, White, Red, White, Red, White], 1, 0.14f), new Vector3(-0.35f, 2.85f, 0f), new Vector3(0f, 0f, 8f));
        p.Add(MeshKit.Sphere(0.1f, White, 4, 6), new Vector3(-0.45f, 3.52f, 0f));
        p.AddGroup(Towel(Blue, White), new Vector3(0.8f, 0.52f, 0.2f), 15f);
        p.Add(Shapes.StripedSphere(0.45f, [Red, White, Blue, Yellow, White, Green]), new Vector3(-1.3f, 0.95f, -0.9f), new Vector3(20f, 0f, 15f));
        return p.Build("ParasolIslet");
    }

    /// <summary>A beach towel lying flat, in two-colour stripes.</summary>
    public static Parts Towel(Color a, Color b)
    {
        var p = new Parts();
        var first = MeshKit.Box(new Vector3(1.1f, 0.04f, 0.3f), a);
        var second = MeshKit.Box(new Vector3(1.1f, 0.04f, 0.3f), b);
        // Stripe centres run from −0.75 to 0.75 in steps of one stripe's depth, so they meet
        // without gaps: 1.8 long in all, centred on the origin.
        for (int i = 0; i < 6; i++) p.Add(i % 2 == 0 ? first : second, new Vector3(0f, 0f, -0.75f + i * 0.3f));
        return p;
    }

    /// <summary>Big beach balls on an islet, with a towel and a spade.</summary>
    public static Mesh BallIslet()
    {
        var p = Islet(2.4f);
        // Both balls have their centre 0.4 plus their radius up, so their undersides dip to y 0.4,
        // into the sand.
        p.Add(Shapes.StripedSphere(0.9f, [Red, White, Yellow, White, Blue, White]), new Vector3(0.2f, 1.3f, 0f), new Vector3(15f, 30f, 10f));
        p.Add(Shapes.StripedSphere(0.55f, [Orange, White, Green, White]), new Vector3(-1.2f, 0.95f, 0.7f), new Vector3(-20f, 0f, 30f));
        p.AddGroup(Towel(Red, Yellow), new Vector3(0.6f, 0.5f, -1.1f), 80f);
        p.Add(MeshKit.Cylinder(0.04f, 0.9f, Yellow, 5), new Vector3(-0.9f, 0.5f, -0.6f), new Vector3(0f, 0f, 35f));
        // The blade is centred near the handle's upper end, about (−1.42, 1.24), and repeats its
        // 35° tilt; the spade is stuck in handle first.
        p.Add(MeshKit.RoundedBox(new Vector3(0.3f, 0.35f, 0.06f), 0.05f, Red, 1), new Vector3(-1.35f, 1.25f, -0.6f), new Vector3(0f, 0f, 35f));
        return p.Build("BallIslet");
    }

    /// <summary>A sandcastle: a keep with a pointed roof, four round towers and a red flag.</summary>
    public static Mesh SandcastleIslet()
    {
        var p = Islet(2.8f);
        var sand = Kit.Shade(Sand, 0.93f);
        p.Add(MeshKit.RoundedBox(new Vector3(2.0f, 0.9f, 2.0f), 0.12f, sand, 1), new Vector3(0f, 0.95f, 0f));
        // The keep spans 1.1 to 2.7: its foot is sunk 0.3 into the base block, and the roof starts
        // at its top.
        p.Add(MeshKit.RoundedBox(new Vector3(1.0f, 1.6f, 1.0f), 0.1f, Sand, 1), new Vector3(0f, 1.9f, 0f));
        // Half of an eight-sided cone's 45° step turns flat facets, not edges, towards the keep's
        // walls.
        p.Add(MeshKit.Cone(0.75f, 0.9f, Orange, 8), new Vector3(0f, 2.7f, 0f), new Vector3(0f, 22.5f, 0f));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            p.Add(MeshKit.Cylinder(0.36f, 1.5f, Sand, 8), new Vector3(x, 0.45f, z));
            // The tower's top is at 0.45 + 1.5 = 1.95; its roof overhangs it by 0.09.
            p.Add(MeshKit.Cone(0.45f, 0.6f, Kit.Shade(Sand, 0.85f), 8), new Vector3(x, 1.95f, z));
        }
        // The pole starts 0.1 below the roof's point at 3.6, and the flag's edge at x 0.02 lies
        // inside the pole's radius of 0.03, so neither floats.
        p.Add(MeshKit.Cylinder(0.03f, 0.8f, White, 4), new Vector3(0f, 3.5f, 0f));
        p.Add(MeshKit.Extrude([new(0f, 0f), new(0.5f, 0.15f), new(0f, 0.3f)], 0.03f, Red), new Vector3(0.02f, 3.95f, 0f));
        return p.Build("SandcastleIslet");
    }
}
