namespace Sandrift;

/// <summary>
/// Shapes the mesh kit does not have and several model families share: colour-striped spheres and cones, leaves,
/// lumpy rocks and mounds, crystals. All flat-shaded, coloured in their vertices.
/// </summary>
public static class Shapes
{
    /// <summary>A faceted sphere whose segments around Y take the colours in turn (a beach ball, a lantern).</summary>
    public static Mesh StripedSphere(float radius, Color[] colours, int segmentsPerColour = 2, int stacks = 6)
    {
        int slices = colours.Length * segmentsPerColour;
        Vector3 P(int st, int sl)
        {
            float theta = st * MathF.PI / stacks, phi = sl * MathF.Tau / slices;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * radius;
        }
        var b = new MeshBuilder();
        for (int st = 0; st < stacks; st++)
            for (int sl = 0; sl < slices; sl++)
            {
                var a = P(st, sl);
                var c = P(st + 1, sl + 1);
                b.Quad(a, P(st, sl + 1), c, P(st + 1, sl), (a + c) * 0.5f, colours[sl / segmentsPerColour]);
            }
        return b.Build("StripedSphere");
    }

    /// <summary>A cone standing on y = 0 whose sectors take the colours in turn (a parasol, a tent roof), with an underside.</summary>
    public static Mesh StripedCone(float radius, float height, Color[] colours, int segmentsPerColour = 1, float droop = 0f)
    {
        int n = colours.Length * segmentsPerColour;
        var b = new MeshBuilder();
        var apex = new Vector3(0f, height, 0f);
        for (int s = 0; s < n; s++)
        {
            float a0 = s * MathF.Tau / n, a1 = (s + 1) * MathF.Tau / n;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var mid = (p0 + p1) * 0.5f;
            var colour = colours[s / segmentsPerColour];
            b.Triangle(apex, p0, p1, mid + Vector3.UnitY * radius * 0.5f, colour);
            b.Triangle(new Vector3(0f, height * 0.2f, 0f), p0, p1, -Vector3.UnitY, Kit.Shade(colour, 0.75f));
            if (droop > 0f)
            {
                var d0 = p0 * 1.02f - Vector3.UnitY * droop;
                var d1 = p1 * 1.02f - Vector3.UnitY * droop;
                b.Quad(p0, p1, d1, d0, mid, colour);
            }
        }
        return b.Build("StripedCone");
    }

    /// <summary>A flat leaf (a lens shape along +X from the origin), slightly thick so it shows from both sides.</summary>
    public static Mesh Leaf(float length, float width, Color colour, int steps = 5)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            pts.Add(new Vector2(t * length, MathF.Sin(t * MathF.PI) * width * 0.5f));
        }
        for (int i = steps - 1; i >= 1; i--)
        {
            float t = i / (float)steps;
            pts.Add(new Vector2(t * length, -MathF.Sin(t * MathF.PI) * width * 0.5f));
        }
        // Lie flat: the outline's plane (XY) turned into XZ.
        return MeshKit.Combine("Leaf", new MeshPart(MeshKit.Extrude(pts.ToArray(), 0.06f, colour), Vector3.Zero, Kit.Euler(90f, 0f, 0f)));
    }

    /// <summary>A rounded lump (a bush, a rock, a snow drift): a squashed faceted ball whose base is at y = 0.</summary>
    public static Mesh Lump(Vector3 size, Color colour, int detail = 1)
    {
        var ball = MeshKit.IcoSphere(0.5f, colour, detail);
        return MeshKit.Combine("Lump", new MeshPart(ball, new Vector3(0f, size.Y * 0.5f, 0f), Quaternion.Identity, size, Color.white));
    }

    /// <summary>A mound (an islet, a dune): a low dome standing on y = 0 that reaches a little below it.</summary>
    public static Mesh Mound(float radius, float height, Color colour, int sides = 14)
    {
        Vector2[] profile = [new(radius, -0.3f), new(radius, 0f), new(radius * 0.85f, height * 0.55f), new(radius * 0.55f, height * 0.9f), new(0f, height)];
        return MeshKit.Lathe(profile, colour, sides, capBottom: false, capTop: false, name: "Mound");
    }

    /// <summary>A crystal: a six-sided prism with a pointed top, standing on y = 0.</summary>
    public static Mesh Crystal(float radius, float height, Color colour)
    {
        Vector2[] profile = [new(radius * 0.7f, 0f), new(radius, height * 0.15f), new(radius, height * 0.72f), new(0f, height)];
        return MeshKit.Lathe(profile, colour, 6, capBottom: true, capTop: false, name: "Crystal");
    }

    /// <summary>A cluster of crystals leaning out from one spot, in two tones.</summary>
    public static Mesh CrystalCluster(float size, Color colour, int count = 5)
    {
        var parts = new Parts();
        var light = Kit.Shade(colour, 1.35f);
        for (int i = 0; i < count; i++)
        {
            float turn = i * 360f / count + (i % 2) * 17f;
            float lean = i == 0 ? 0f : 24f + (i % 3) * 8f;
            float h = size * (i == 0 ? 1.6f : 0.8f + (i % 3) * 0.25f);
            float r = size * (i == 0 ? 0.32f : 0.22f);
            var offset = Vector3.Transform(new Vector3(0f, 0f, i == 0 ? 0f : size * 0.22f), Kit.Euler(0f, turn, 0f));
            parts.Add(Crystal(r, h, i % 2 == 0 ? colour : light), offset, new Vector3(lean, turn, 0f));
        }
        return parts.Build("CrystalCluster");
    }

    /// <summary>A pine: a trunk and stacked cones, with an optional snow cap on each tier. Stands on y = 0.</summary>
    public static Mesh Pine(float height, Color needles, Color trunk, Color? snow = null)
    {
        var parts = new Parts();
        parts.Add(MeshKit.Frustum(height * 0.06f, height * 0.045f, height * 0.3f, trunk, 7), Vector3.Zero);
        int tiers = 3;
        for (int i = 0; i < tiers; i++)
        {
            float r = height * (0.32f - i * 0.07f);
            float y = height * (0.2f + i * 0.22f);
            float h = height * (0.42f - i * 0.05f);
            var shade = Kit.Shade(needles, 1f - 0.08f * (tiers - 1 - i));
            parts.Add(MeshKit.Cone(r, h, shade, 9), new Vector3(0f, y, 0f), new Vector3(0f, i * 20f, 0f));
            if (snow is { } s)
                parts.Add(MeshKit.Cone(r * 0.6f, h * 0.58f, s, 9), new Vector3(0f, y + h * 0.43f, 0f), new Vector3(0f, i * 20f, 0f));
        }
        return parts.Build("Pine");
    }
}
