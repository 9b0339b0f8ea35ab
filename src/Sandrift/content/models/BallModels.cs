namespace Sandrift;

/// <summary>
/// The small things the pusher sweeps: ball shapes of the ordinary levels, the coin and the gem. About 0.2
/// across (the collider is a sphere of radius 0.1), coloured in their vertices. A stage shows a few hundred of
/// them a few dozen pixels wide at most, so each keeps to about 40 to 130 triangles: more would not show.
/// </summary>
public static class BallModels
{
    // The first colourings, for the galleries; a level's balls take their theme's (BallColours).
    public static readonly Color Pink = Kit.Hex(0xFF3D7F), Royal = Kit.Hex(0x3D6BFF), Violet = Kit.Hex(0x8E44FF),
        Cherry = Kit.Hex(0xF03A3A), Tangerine = Kit.Hex(0xFF6A13), Dough = Kit.Hex(0xC98246), Icing = Kit.Hex(0xFF5FA2);

    public static Mesh[] All() => [Ball(), Cube(), Gem(), Pill(), Star(), Donut()];

    /// <summary>
    /// The six shapes in the colours that read on a floor of this colour (<see cref="BallColours"/>). A shape in a
    /// colouring already made for another floor is taken from <paramref name="made"/>: most themes share most.
    /// </summary>
    public static Mesh[] All(Color floor, Dictionary<(int, Color, Color), Mesh> made)
    {
        ArgumentNullException.ThrowIfNull(made);
        var c = BallColours.For(floor);
        Func<Color, Color, Mesh>[] shapes = [(a, _) => Ball(a), (a, _) => Cube(a), (a, _) => Gem(a), Pill, (a, _) => Star(a), Donut];
        var meshes = new Mesh[shapes.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            var key = (i, c[i].Main, c[i].Second);
            if (!made.TryGetValue(key, out var mesh)) made[key] = mesh = shapes[i](c[i].Main, c[i].Second);
            meshes[i] = mesh;
        }
        return meshes;
    }

    public static Mesh Ball() => Ball(Pink);

    public static Mesh Ball(Color colour) => MeshKit.Sphere(0.105f, colour, 6, 9);

    public static Mesh Cube() => Cube(Royal);

    public static Mesh Cube(Color colour)
    {
        var m = MeshKit.RoundedBox(new Vector3(0.18f), 0.05f, colour, 1);
        m.name = "Cube";
        return m;
    }

    public static Mesh Gem() => Gem(Violet);

    public static Mesh Gem(Color colour)
    {
        var m = MeshKit.IcoSphere(0.11f, colour, 1);
        m.name = "GemBall";
        return m;
    }

    public static Mesh Pill() => Pill(Cherry, Color.white);

    /// <summary>A two-coloured capsule lying across the track.</summary>
    public static Mesh Pill(Color one, Color other)
    {
        const float r = 0.075f, half = 0.045f;
        var top = new List<Vector2>();
        var bottom = new List<Vector2>();
        for (int s = 0; s <= 3; s++)
        {
            float a = -MathF.PI * 0.5f + s / 3f * MathF.PI * 0.5f;
            bottom.Add(new Vector2(MathF.Cos(a) * r, -half + MathF.Sin(a) * r));
        }
        bottom.Add(new Vector2(r, 0f));
        top.Add(new Vector2(r, 0f));
        for (int s = 0; s <= 3; s++)
        {
            float a = s / 3f * MathF.PI * 0.5f;
            top.Add(new Vector2(MathF.Cos(a) * r, half + MathF.Sin(a) * r));
        }
        var lying = Kit.Euler(0f, 0f, 90f);
        return MeshKit.Combine("Pill",
            new MeshPart(MeshKit.Lathe(bottom.ToArray(), other, 7, false, false), Vector3.Zero, lying),
            new MeshPart(MeshKit.Lathe(top.ToArray(), one, 7, false, false), Vector3.Zero, lying));
    }

    public static Mesh Star() => Star(Tangerine);

    /// <summary>A chunky five-pointed star standing up, facing the camera.</summary>
    public static Mesh Star(Color colour)
    {
        var m = MeshKit.Extrude(Outlines.Star(5, 0.13f, 0.065f), 0.09f, colour);
        m.name = "Star";
        return m;
    }

    public static Mesh Donut() => Donut(Dough, Icing);

    public static Mesh Donut(Color dough, Color icingColour)
    {
        // A ring of dough with icing on its front half, standing up to face the camera.
        var ring = MeshKit.Torus(0.068f, 0.04f, dough, 8, 4);
        var icing = MeshKit.Torus(0.068f, 0.043f, icingColour, 8, 4);
        var up = Kit.Euler(80f, 0f, 0f);
        return MeshKit.Combine("Donut", new MeshPart(ring, new Vector3(0f, 0f, 0.008f), up), new MeshPart(icing, new Vector3(0f, 0f, -0.006f), up, new Vector3(1f, 0.6f, 1f), Color.white));
    }

    /// <summary>A gold coin standing on its edge, its face to the camera: a thick rim and raised faces.</summary>
    public static Mesh Coin()
    {
        var upright = Kit.Euler(90f, 0f, 0f);
        var rim = MeshKit.Cylinder(0.14f, 0.05f, Kit.Shade(Color.white, 0.8f), 14);
        var face = MeshKit.Cylinder(0.1f, 0.06f, Color.white, 14);
        var star = MeshKit.Extrude(Outlines.Star(5, 0.07f, 0.032f), 0.07f, Color.white);
        return MeshKit.Combine("Coin",
            new MeshPart(rim, new Vector3(0f, 0f, -0.025f), upright),
            new MeshPart(face, new Vector3(0f, 0f, -0.03f), upright),
            new MeshPart(star, Vector3.Zero, Quaternion.Identity, Vector3.One, Kit.Shade(Color.white, 0.9f)));
    }

    /// <summary>A cut gem: a flat table, a short crown and a pointed pavilion, eight facets round.</summary>
    public static Mesh CutGem()
    {
        Vector2[] profile = [new(0f, -0.11f), new(0.135f, 0.0f), new(0.1f, 0.06f), new(0f, 0.06f)];
        return MeshKit.Lathe(profile, Color.white, 8, capBottom: false, capTop: false, name: "CutGem");
    }
}
