namespace Sandrift;

/// <summary>
/// The track's own models. They are white or light grey in their vertices: the theme's track materials give
/// them their colour, the grey only shades details. Stage parts are one unit long, since the stage's root
/// stretches them along the track.
/// </summary>
public static class TrackModels
{
    static readonly Color Light = Color.white, Mid = Kit.Shade(Color.white, 0.86f), Dark = Kit.Shade(Color.white, 0.7f);

    /// <summary>
    /// The floor: a plain unit cube (the builder scales it to the stage's width and depth). A shade darker than
    /// its material, so on a theme whose ground plane shares the material the track still stands apart and its
    /// kerbs look lighter than it.
    /// </summary>
    public static Mesh Floor() => MeshKit.Box(Vector3.One, Kit.Shade(Color.white, 0.92f));

    /// <summary>
    /// A marking strip along an edge, flush with the floor's top. The piece stands 0.5 in from the edge; its band
    /// runs along the outer 0.55 (side −1 left, +1 right) so the balls stay on the ground colour.
    /// </summary>
    public static Mesh Marking(int side)
    {
        const float width = 0.55f;
        var band = MeshKit.Box(new Vector3(width, 1.02f, 1f), Light);
        return MeshKit.Combine("Marking", new MeshPart(band, new Vector3(side * (0.5f - width * 0.5f), 0f, 0f)));
    }

    /// <summary>A low kerb with a rounded top, extruded along the track so stretching keeps its profile.</summary>
    public static Mesh Kerb() => MeshKit.Extrude(Outlines.Rail(0.3f, 1.2f, 0.13f, 3), 1f, Light);

    /// <summary>The outside of the cup: a trough across the gap, wider than the track, with a raised rim at both ends.</summary>
    public static Mesh CupShell()
    {
        var slab = MeshKit.RoundedBox(new Vector3(6.7f, 0.3f, 1.9f), 0.08f, Light, 1);
        var end = MeshKit.RoundedBox(new Vector3(0.3f, 1.35f, 1.9f), 0.1f, Light, 2);
        var plate = MeshKit.Box(new Vector3(6.6f, 1.2f, 0.12f), Mid);
        var band = MeshKit.RoundedBox(new Vector3(0.34f, 0.16f, 1.96f), 0.06f, Mid, 1);
        return MeshKit.Combine("CupShell",
            new MeshPart(slab, new Vector3(0f, -0.1f, 0.25f)),
            new MeshPart(end, new Vector3(-3.2f, 0.425f, 0.25f)),
            new MeshPart(end, new Vector3(3.2f, 0.425f, 0.25f)),
            new MeshPart(band, new Vector3(-3.2f, 0.85f, 0.25f)),
            new MeshPart(band, new Vector3(3.2f, 0.85f, 0.25f)),
            new MeshPart(plate, new Vector3(0f, 0.39f, -0.56f)),
            new MeshPart(plate, new Vector3(0f, 0.39f, 1.06f)));
    }

    /// <summary>The inside of the cup: a bright floor the caught balls land on.</summary>
    public static Mesh CupInside()
    {
        var floor = MeshKit.Box(new Vector3(6.1f, 0.04f, 1.5f), Light);
        var stripe = MeshKit.Box(new Vector3(6.1f, 0.05f, 0.12f), Mid);
        return MeshKit.Combine("CupInside",
            new MeshPart(floor, new Vector3(0f, 0.07f, 0.25f)),
            new MeshPart(stripe, new Vector3(0f, 0.075f, -0.3f)),
            new MeshPart(stripe, new Vector3(0f, 0.075f, 0.8f)));
    }

    /// <summary>The drawbridge plank, standing on its hinge (local origin) and rising along +Y, its face to the pusher.</summary>
    public static Mesh Bridge()
    {
        var plank = MeshKit.RoundedBox(new Vector3(6.2f, 1.5f, 0.2f), 0.07f, Light, 1);
        var hinge = MeshKit.Cylinder(0.12f, 6.3f, Dark, 8);
        var parts = new List<MeshPart>
        {
            new(plank, new Vector3(0f, 0.75f, -0.1f)),
            new(hinge, new Vector3(-3.15f, 0.0f, -0.1f), Kit.Euler(0f, 0f, -90f)),
        };
        // Chevrons on the face the pusher sees: they point up while it stands, along the track once it lies down.
        var chevron = MeshKit.Extrude([new(-0.32f, 0f), new(0f, 0.28f), new(0.32f, 0f), new(0.32f, 0.16f), new(0f, 0.44f), new(-0.32f, 0.16f)], 0.04f, Mid);
        for (int i = -2; i <= 2; i++)
            parts.Add(new MeshPart(chevron, new Vector3(i * 1.2f, 0.45f, -0.21f)));
        return MeshKit.Combine("Bridge", parts.ToArray());
    }

    /// <summary>The board: two posts at the cup's ends with round lamps, which bounce when a ball arrives.</summary>
    public static Mesh Board()
    {
        var post = MeshKit.RoundedBox(new Vector3(0.28f, 1.1f, 0.28f), 0.08f, Mid, 1);
        var lamp = MeshKit.IcoSphere(0.24f, Light, 1);
        return MeshKit.Combine("Board",
            new MeshPart(post, new Vector3(-3.2f, 0.55f, 0f)),
            new MeshPart(post, new Vector3(3.2f, 0.55f, 0f)),
            new MeshPart(lamp, new Vector3(-3.2f, 1.22f, 0f)),
            new MeshPart(lamp, new Vector3(3.2f, 1.22f, 0f)));
    }
}
