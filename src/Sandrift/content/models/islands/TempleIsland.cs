/*
 * Assembles the temple garden as a list of named meshes with their placements. Pieces takes the
 * larger models from AsiaModels at reduced scales and calls the builders here for the rest, which
 * fill a Parts and end with Build. The pond is spread over three pieces: Ground holds the water
 * and rim, while Bridge and KoiPond are separate meshes modelled round their own origin and placed
 * at PondAt. Their sizes and heights therefore have to agree with the pond that Ground makes.
 */
namespace Sandrift;

/// <summary>The fourth island: a temple garden with cherry trees, a torii gate, a pagoda, lanterns, a red bridge over a koi pond, bamboo and a bell pavilion.</summary>
public static class TempleIsland
{
    static readonly Color Grass = Kit.Hex(0x7CCB62), Cliff = Kit.Hex(0xA99F92), Lacquer = AsiaModels.Lacquer, Roof = AsiaModels.Roof,
        Gold = AsiaModels.Gold, Bamboo = Kit.Hex(0x8BCB4A), Pad = Kit.Hex(0x4FAE4F), KoiOrange = Kit.Hex(0xFF8A2A);

    /// <summary>
    /// Moving this point moves the water, the bridge and the koi together. Its y stays 0 because
    /// IslandKit.Pond adds the plateau's height, while the two pieces add IslandKit.Top in the
    /// list.
    /// </summary>
    static readonly Vector3 PondAt = new(-0.6f, 0f, 1.5f);

    public static IslandPiece[] Pieces() =>
    [
        new("Garden", Ground(), Vector3.Zero),
        new("Cherry", AsiaModels.CherryTree(), new Vector3(2.4f, IslandKit.Top, 2.8f), 0f, 0.62f),
        new("Torii", AsiaModels.ToriiGate(), new Vector3(-3.3f, IslandKit.Top - 0.1f, -1.2f), 90f, 0.55f),
        new("Pagoda", AsiaModels.Pagoda(), new Vector3(2.8f, IslandKit.Top, -1.1f), 0f, 0.62f),
        new("Lanterns", AsiaModels.Lanterns(), new Vector3(-2.3f, IslandKit.Top, -3.1f), 90f, 0.6f),
        new("Bridge", Bridge(), PondAt + new Vector3(0f, IslandKit.Top, 0f), 90f),
        new("Bamboo", BambooGrove(), new Vector3(0.9f, IslandKit.Top, 3.7f)),
        new("SmallCherry", AsiaModels.CherryTree(), new Vector3(-3.0f, IslandKit.Top, 2.9f), 140f, 0.45f),
        new("KoiPond", KoiPond(), PondAt + new Vector3(0f, IslandKit.Top, 0f)),
        new("BellPavilion", Pavilion(), new Vector3(0.7f, IslandKit.Top, -3.2f), 0f),
    ];

    static Mesh Ground()
    {
        var p = IslandKit.Plateau(5.2f, Grass, Cliff);
        p.Add(IslandKit.ShallowRing(6.2f), new Vector3(0f, -0.02f, 0f));
        p.AddGroup(IslandKit.Pond(1.45f, AsiaModels.Stone), PondAt);
        // One mesh serves six stepping stones. They are centred on the plateau's top, so half
        // their thickness, 0.03, shows; odd ones are turned by 6° to look hand-laid.
        var step = MeshKit.RoundedBox(new Vector3(0.5f, 0.06f, 0.7f), 0.03f, AsiaModels.Plaster, 1);
        for (int i = 0; i < 6; i++) p.Add(step, new Vector3(-3.9f + i * 0.75f, IslandKit.Top, -1.2f + i * 0.02f), new Vector3(0f, 6f * (i % 2), 0f));
        return p.Build("GardenGround");
    }

    /// <summary>An arched red bridge along X over the pond, with rails.</summary>
    static Mesh Bridge()
    {
        var p = new Parts();
        const int n = 9;
        for (int i = 0; i < n; i++)
        {
            // t runs from −1 to 1 across the planks, which needs n above 1. The deck is the
            // parabola y = 0.55 (1 − t²) with x = 1.4 t, and slope is its dy/dx, used to tilt each
            // plank along the curve. At t = 0.5, y is 0.41 and the slope −0.39, a tilt of about
            // −21°.
            float t = i / (float)(n - 1) * 2f - 1f;
            float y = 0.55f * (1f - t * t);
            float slope = -2f * 0.55f * t / (2.8f / 2f);
            p.Add(MeshKit.Box(new Vector3(0.34f, 0.08f, 0.9f), AsiaModels.Bark), new Vector3(t * 1.4f, 0.05f + y, 0f), new Vector3(0f, 0f, MathF.Atan(slope) * 180f / MathF.PI));
            foreach (float z in new[] { -0.45f, 0.45f })
                if (i % 2 == 0) p.Add(MeshKit.Box(new Vector3(0.07f, 0.45f, 0.07f), Lacquer), new Vector3(t * 1.4f, 0.28f + y, z));
        }
        foreach (float z in new[] { -0.45f, 0.45f })
            for (int i = 0; i < n - 1; i++)
            {
                // The rail repeats the deck's curve 0.5 higher, as eight straight pieces between
                // neighbouring planks. Its 1.4 and 0.55 must change together with the deck's.
                float t0 = i / (float)(n - 1) * 2f - 1f, t1 = (i + 1) / (float)(n - 1) * 2f - 1f;
                var a = new Vector3(t0 * 1.4f, 0.5f + 0.55f * (1f - t0 * t0), z);
                var b = new Vector3(t1 * 1.4f, 0.5f + 0.55f * (1f - t1 * t1), z);
                var d = b - a;
                // The extra 0.04 makes neighbouring pieces overlap, which closes the wedge-shaped
                // gaps where their angles differ.
                p.Add(MeshKit.Box(new Vector3(d.Length() + 0.04f, 0.06f, 0.06f), Lacquer), (a + b) * 0.5f, new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI));
            }
        return p.Build("Bridge");
    }

    static Mesh BambooGrove()
    {
        var p = new Parts();
        for (int i = 0; i < 7; i++)
        {
            // Position, height and shade repeat in cycles of 4, 3 and 2, so the stems look
            // irregular yet come out the same on each call. The doubled r puts them 0.4 to 1.12
            // from the centre.
            float a = i * 2.3f, r = 0.2f + 0.12f * (i % 4);
            float h = 2.0f + 0.5f * (i % 3);
            var at = new Vector3(MathF.Cos(a) * r * 2f, 0f, MathF.Sin(a) * r * 2f);
            var shade = i % 2 == 0 ? Bamboo : Kit.Shade(Bamboo, 0.85f);
            for (int k = 0; k < 4; k++)
            {
                // Each stem is four segments with a 0.03 gap above each, and a wider ring fills
                // the gap. With h = 2 the first segment ends at 0.47, its ring covers 0.46 to
                // 0.50, and the next segment starts at 0.50.
                p.Add(MeshKit.Cylinder(0.07f, h / 4f - 0.03f, shade, 6), at + new Vector3(0f, k * h / 4f, 0f));
                p.Add(MeshKit.Cylinder(0.085f, 0.04f, Kit.Shade(Bamboo, 0.7f), 6), at + new Vector3(0f, (k + 1) * h / 4f - 0.04f, 0f));
            }
            p.Add(Shapes.Leaf(0.6f, 0.2f, Kit.Shade(Bamboo, 1.1f)), at + new Vector3(0f, h, 0f), new Vector3(0f, i * 50f, -25f));
        }
        p.AddGroup(IslandKit.Rocks(AsiaModels.Stone, 3, 0.5f), new Vector3(-0.8f, 0f, -0.6f));
        return p.Build("Bamboo");
    }

    /// <summary>Lily pads and koi on the pond.</summary>
    static Mesh KoiPond()
    {
        var p = new Parts();
        foreach (var (x, z, s) in new[] { (-0.8f, 0.5f, 0.3f), (0.7f, -0.6f, 0.25f), (0.9f, 0.7f, 0.22f), (-0.5f, -0.9f, 0.28f) })
        {
            // The piece sits at the plateau's top and the water's surface is 0.07 above that, so
            // pads at 0.08 lie just clear of it. The two pads larger than 0.26 carry a blossom.
            p.Add(MeshKit.Cylinder(s, 0.03f, Pad, 8), new Vector3(x, 0.08f, z));
            if (s > 0.26f) p.Add(MeshKit.IcoSphere(0.08f, AsiaModels.Blossom, 0), new Vector3(x, 0.14f, z));
        }
        foreach (var (x, z, yaw) in new[] { (0.3f, 0.3f, 30f), (-0.2f, -0.4f, 200f), (0.6f, 0.1f, 120f) })
        {
            p.Add(Shapes.Lump(new Vector3(0.35f, 0.08f, 0.14f), KoiOrange, 0), new Vector3(x, 0.03f, z), new Vector3(0f, yaw, 0f));
            p.Add(MeshKit.Box(new Vector3(0.1f, 0.02f, 0.12f), IslandKit.White), new Vector3(x, 0.1f, z), new Vector3(0f, yaw, 0f));
        }
        return p.Build("KoiPond");
    }

    /// <summary>A small open pavilion on four red posts, a golden bell hanging under its roof.</summary>
    static Mesh Pavilion()
    {
        var p = new Parts();
        p.Add(MeshKit.RoundedBox(new Vector3(1.8f, 0.25f, 1.8f), 0.05f, AsiaModels.Stone, 1), new Vector3(0f, 0.12f, 0f));
        foreach (var (x, z) in new[] { (-0.7f, -0.7f), (0.7f, -0.7f), (-0.7f, 0.7f), (0.7f, 0.7f) })
            p.Add(MeshKit.Cylinder(0.08f, 1.6f, Lacquer, 8), new Vector3(x, 0.25f, z));
        // The roof starts at 1.85, where the posts end (0.25 + 1.6). The eave band below spans
        // 1.78 to 1.90 and hides that joint.
        p.Add(MeshKit.Frustum(1.55f, 0.4f, 0.7f, Roof, 4), new Vector3(0f, 1.85f, 0f), new Vector3(0f, 45f, 0f));
        p.Add(MeshKit.Frustum(1.62f, 1.55f, 0.12f, Kit.Shade(Roof, 1.3f), 4), new Vector3(0f, 1.78f, 0f), new Vector3(0f, 45f, 0f));
        p.Add(MeshKit.IcoSphere(0.12f, Gold, 0), new Vector3(0f, 2.6f, 0f));
        // The rod links bell and roof: it starts at 1.4, inside the bell whose crown is at 0.8 +
        // 0.64 = 1.44, and ends at 1.8 within the eave band.
        p.Add(MeshKit.Cylinder(0.02f, 0.4f, AsiaModels.Bark, 4), new Vector3(0f, 1.4f, 0f));
        p.Add(MeshKit.Lathe([new(0.35f, 0f), new(0.32f, 0.15f), new(0.25f, 0.5f), new(0.12f, 0.62f), new(0f, 0.64f)], Gold, 10, true, false), new Vector3(0f, 0.8f, 0f));
        return p.Build("BellPavilion");
    }
}
