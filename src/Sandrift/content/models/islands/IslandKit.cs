namespace Sandrift;

/// <summary>What the four islands share: the plateau they stand on, water, and a few small buildings.</summary>
public static class IslandKit
{
    /// <summary>Height of a plateau's flat top, where pieces stand.</summary>
    public const float Top = 0.6f;

    public static readonly Color Water = Kit.Hex(0x3FC6E8), Shallows = Kit.Hex(0x8FE6F2), Wood = Kit.Hex(0xB98152),
        WoodDark = Kit.Hex(0x8A5A38), Stone = Kit.Hex(0xB7B2AA), White = Kit.Hex(0xFFFFFF);

    /// <summary>The ground of an island: a low plateau with sloped sides, flat on top out to 0.8 of its radius.</summary>
    public static Parts Plateau(float radius, Color top, Color side, int sides = 16)
    {
        var p = new Parts();
        Vector2[] flank = [new(radius * 1.02f, -0.6f), new(radius, 0.1f), new(radius * 0.92f, 0.42f), new(radius * 0.8f, Top - 0.02f)];
        p.Add(MeshKit.Lathe(flank, side, sides, capBottom: false, capTop: false, name: "Flank"), Vector3.Zero);
        p.Add(MeshKit.Cylinder(radius * 0.8f, 0.04f, top, sides), new Vector3(0f, Top - 0.04f, 0f));
        p.Add(MeshKit.Lathe([new(radius * 0.8f, Top - 0.02f), new(radius * 0.84f, Top - 0.08f)], top, sides, false, false), Vector3.Zero);
        return p;
    }

    /// <summary>A pale ring of shallow water around an island, just above the sea.</summary>
    public static Mesh ShallowRing(float radius) => MeshKit.Cylinder(radius, 0.04f, Shallows, 18);

    /// <summary>A round pond let into the plateau's top.</summary>
    public static Parts Pond(float radius, Color rim)
    {
        var p = new Parts();
        p.Add(MeshKit.Cylinder(radius + 0.18f, 0.06f, rim, 12), new Vector3(0f, Top - 0.02f, 0f));
        p.Add(MeshKit.Cylinder(radius, 0.07f, Water, 12), new Vector3(0f, Top, 0f));
        return p;
    }

    /// <summary>A small house: walls, a door and a window on its −X face (towards the camera), and a gabled roof.</summary>
    public static Parts House(Vector3 size, Color wall, Color roof, Color door, Color? roofCap = null)
    {
        var p = new Parts();
        p.Add(MeshKit.RoundedBox(size, 0.06f, wall, 1), new Vector3(0f, size.Y * 0.5f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(0.06f, size.Y * 0.55f, size.Z * 0.26f), 0.02f, door, 1), new Vector3(-size.X * 0.5f - 0.02f, size.Y * 0.28f, -size.Z * 0.18f));
        p.Add(MeshKit.RoundedBox(new Vector3(0.06f, size.Y * 0.26f, size.Z * 0.22f), 0.02f, Kit.Hex(0xBFEAFF), 1), new Vector3(-size.X * 0.5f - 0.02f, size.Y * 0.6f, size.Z * 0.24f));
        // The gable runs along Z: an extruded triangle a little wider than the walls.
        float w = size.X * 0.5f + 0.25f, h = size.Y * 0.7f;
        p.Add(MeshKit.Extrude([new(-w, 0f), new(w, 0f), new(0f, h)], size.Z + 0.3f, roof), new Vector3(0f, size.Y, 0f));
        if (roofCap is { } cap)
            p.Add(MeshKit.Extrude([new(-w * 0.55f, h * 0.45f), new(w * 0.55f, h * 0.45f), new(0f, h + 0.06f)], size.Z + 0.34f, cap), new Vector3(0f, size.Y, 0f));
        return p;
    }

    /// <summary>A round roof of thatch or cloth: a wide cone with a lip.</summary>
    public static Parts ConeRoof(float radius, float height, Color colour, int sides = 8)
    {
        var p = new Parts();
        p.Add(MeshKit.Cone(radius, height, colour, sides), Vector3.Zero);
        p.Add(MeshKit.Frustum(radius * 1.04f, radius * 0.9f, 0.12f, Kit.Shade(colour, 0.85f), sides), new Vector3(0f, -0.06f, 0f));
        return p;
    }

    /// <summary>A few rounded stones in a loose group.</summary>
    public static Parts Rocks(Color colour, int count, float size)
    {
        var p = new Parts();
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.4f, r = size * (0.2f + 0.9f * (i % 3) / 3f);
            var s = new Vector3(size * (0.9f - 0.15f * (i % 3)), size * (0.6f - 0.1f * (i % 2)), size * (0.8f - 0.12f * (i % 3)));
            p.Add(Shapes.Lump(s, i % 2 == 0 ? colour : Kit.Shade(colour, 0.85f), 0), new Vector3(MathF.Cos(a) * r, -0.05f, MathF.Sin(a) * r), new Vector3(0f, i * 47f, 0f));
        }
        return p;
    }

    /// <summary>A wooden post (pier piles, fences): stands on y = 0.</summary>
    public static Mesh Post(float height, float radius = 0.1f) => MeshKit.Cylinder(radius, height, WoodDark, 6);
}
