namespace Sandrift;

/// <summary>
/// The pusher's looks. The blade rides on the pusher's growing body; a skin stands on the floor behind it.
/// A skin is modelled in its own frame with its front along −Z: the pusher turns it round, so the camera
/// looks at its back (+Z) and the blade sits ahead of its nose.
/// </summary>
internal static partial class SkinModels
{
    public static readonly Color DefaultBody = new(1f, 0.42f, 0.36f);

    static readonly Color Dark = new(0.22f, 0.22f, 0.28f);
    static readonly Color Steel = new(0.55f, 0.58f, 0.64f);
    static readonly Color Yellow = new(1f, 0.8f, 0.18f);

    static Quaternion Turn(float x, float y, float z) => Quaternion.Euler(x, y, z);

    /// <summary>
    /// How far the blade's top stands above the floor, in the body's units: a little above the two or three
    /// layers of balls a pile stacks against it, low enough that the camera sees the pile over it.
    /// </summary>
    public const float BladeHeight = 0.8f;

    /// <summary>
    /// How far the pusher's body (its blade and colliders) stands ahead of the pusher's centre, where the skin
    /// stands: with the skin further back, the camera sees the pile in front of the blade over the skin.
    /// </summary>
    public const float BladeAhead = 0.45f;

    /// <summary>
    /// Where the body stands below the pusher's centre: on the floor's top, as the skin does. Each passed stage
    /// scales the body from its origin, so the blade grows up from the floor; from the pusher's centre, a
    /// unit above it, its lower edge would sink into the floor and its top barely rise (on the last stage the
    /// collect wall stood only 0.65 above the floor, and a pile's top balls rolled over it).
    /// </summary>
    public static readonly Vector3 BodyPosition = new(0f, -1f, BladeAhead);

    /// <summary>The blade's width across the track, in the body's units: the pusher's width.</summary>
    public const float BladeWidth = 1.6f;

    /// <summary>The blade's face in its body's frame (the floor's top is at y = 0): the collect wall's face too.</summary>
    public const float BladeFace = 0.875f;

    const float BladeBottom = 0.03f, BladeTop = BladeHeight;

    /// <summary>The blade's side wings, bent in towards the front: their box in the body's frame.</summary>
    public static readonly Vector3 WingSize = new(0.08f, BladeHeight, WingLength);

    const float WingLength = 0.7f, WingBend = 10f;


    /// <summary>Each wing starts at the blade's end, on its face, and reaches forward, bent in a little.</summary>
    public static Vector3 WingCentre(float side) => new(side * (BladeWidth * 0.5f - WingSize.X * 0.5f - WingLength * 0.5f * MathF.Sin(WingBend * Mathf.Deg2Rad)),
        BladeHeight * 0.5f, BladeFace - 0.04f + WingLength * 0.5f * MathF.Cos(WingBend * Mathf.Deg2Rad));

    public static Quaternion WingTurn(float side) => Quaternion.Euler(0f, -side * WingBend, 0f);

    /// <summary>
    /// The dozer blade in its body's frame (front +Z, top of the floor at y = 0): <see cref="BladeWidth"/> wide, the
    /// pusher's width, with its arms reaching back under the skin, which stands <see cref="BladeAhead"/> further back.
    /// </summary>
    public static Mesh Blade()
    {
        const float ahead = BladeAhead;
        float mid = (BladeBottom + BladeTop) * 0.5f, plate = BladeTop - BladeBottom;
        float armFront = BladeFace - 0.15f, armBack = 0.17f - ahead;
        var arm = MeshKit.RoundedBox(new Vector3(0.1f, 0.1f, armFront - armBack), 0.03f, Steel, 1);
        float armZ = (armFront + armBack) * 0.5f, armY = BladeBottom + 0.35f;
        return MeshKit.Combine("Blade",
            new MeshPart(MeshKit.RoundedBox(new Vector3(BladeWidth, plate, 0.18f), 0.07f, Yellow, 2), new Vector3(0f, mid, BladeFace - 0.075f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(BladeWidth, 0.12f, 0.24f), 0.04f, Dark, 1), new Vector3(0f, BladeBottom + 0.04f, BladeFace - 0.055f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(BladeWidth, 0.08f, 0.22f), 0.03f, new Color(1f, 0.62f, 0.1f), 1), new Vector3(0f, BladeTop - 0.01f, BladeFace - 0.075f)),
            // Hazard chevrons across the blade's back face.
            new MeshPart(MeshKit.Box(new Vector3(0.12f, plate * 0.62f, 0.02f), Dark), new Vector3(-0.45f, mid, BladeFace - 0.175f), Turn(0f, 0f, 35f)),
            new MeshPart(MeshKit.Box(new Vector3(0.12f, plate * 0.62f, 0.02f), Dark), new Vector3(0.45f, mid, BladeFace - 0.175f), Turn(0f, 0f, -35f)),
            new MeshPart(MeshKit.RoundedBox(WingSize - new Vector3(0f, 0.06f, 0f), 0.03f, new Color(1f, 0.62f, 0.1f), 1), WingCentre(-1f) + new Vector3(0f, 0.03f, 0f), WingTurn(-1f)),
            new MeshPart(MeshKit.RoundedBox(WingSize - new Vector3(0f, 0.06f, 0f), 0.03f, new Color(1f, 0.62f, 0.1f), 1), WingCentre(1f) + new Vector3(0f, 0.03f, 0f), WingTurn(1f)),
            new MeshPart(arm, new Vector3(-0.42f, armY, armZ)),
            new MeshPart(arm, new Vector3(0.42f, armY, armZ)));
    }

    /// <summary>A little tracked dozer in the given colour, with an open cab and a tail that reads from behind.</summary>
    public static Mesh Dozer(Color body)
    {
        var darker = new Color(body.r * 0.78f, body.g * 0.78f, body.b * 0.78f);
        return MeshKit.Combine("Dozer",
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.3f, 0.36f, 1.16f), 0.14f, Dark, 3), new Vector3(-0.52f, 0.18f, 0f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.3f, 0.36f, 1.16f), 0.14f, Dark, 3), new Vector3(0.52f, 0.18f, 0f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.32f, 0.05f, 0.9f), 0.02f, Steel, 1), new Vector3(-0.52f, 0.37f, 0f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.32f, 0.05f, 0.9f), 0.02f, Steel, 1), new Vector3(0.52f, 0.37f, 0f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.82f, 0.42f, 1.06f), 0.1f, body, 2), new Vector3(0f, 0.44f, 0.04f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.7f, 0.24f, 0.46f), 0.08f, darker, 2), new Vector3(0f, 0.74f, -0.28f)),
            new MeshPart(MeshKit.Box(new Vector3(0.5f, 0.04f, 0.3f), Dark), new Vector3(0f, 0.87f, -0.28f)),
            // The open cab: four posts and a yellow roof over the driver.
            new MeshPart(MeshKit.Cylinder(0.04f, 0.95f, Dark, 6), new Vector3(-0.35f, 0.64f, 0.5f)),
            new MeshPart(MeshKit.Cylinder(0.04f, 0.95f, Dark, 6), new Vector3(0.35f, 0.64f, 0.5f)),
            new MeshPart(MeshKit.Cylinder(0.04f, 0.95f, Dark, 6), new Vector3(-0.35f, 0.64f, 0.0f)),
            new MeshPart(MeshKit.Cylinder(0.04f, 0.95f, Dark, 6), new Vector3(0.35f, 0.64f, 0.0f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.86f, 0.08f, 0.66f), 0.04f, Yellow, 1), new Vector3(0f, 1.62f, 0.25f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.44f, 0.34f, 0.1f), 0.04f, Dark, 1), new Vector3(0f, 0.82f, 0.42f)),
            // Exhaust with its cap, tail lights and bumper on the back the camera sees.
            new MeshPart(MeshKit.Cylinder(0.055f, 0.62f, Steel, 8), new Vector3(0.27f, 0.62f, -0.42f)),
            new MeshPart(MeshKit.Cylinder(0.075f, 0.06f, Dark, 8), new Vector3(0.27f, 1.24f, -0.42f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.14f, 0.09f, 0.04f), 0.02f, new Color(1f, 0.15f, 0.12f), 1), new Vector3(-0.28f, 0.52f, 0.58f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.14f, 0.09f, 0.04f), 0.02f, new Color(1f, 0.15f, 0.12f), 1), new Vector3(0.28f, 0.52f, 0.58f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.9f, 0.1f, 0.1f), 0.03f, Dark, 1), new Vector3(0f, 0.27f, 0.58f)));
    }

    /// <summary>The driver on the seat, seen from behind: shirt, arms to the wheel and a hard hat.</summary>
    public static Mesh Driver()
    {
        var shirt = new Color(0.2f, 0.7f, 0.85f);
        var skin = new Color(1f, 0.78f, 0.6f);
        return MeshKit.Combine("Driver",
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.36f, 0.38f, 0.24f), 0.1f, shirt, 2), new Vector3(0f, 1.04f, 0.3f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.09f, 0.09f, 0.32f), 0.04f, shirt, 1), new Vector3(-0.2f, 1.06f, 0.16f), Turn(18f, 0f, 0f)),
            new MeshPart(MeshKit.RoundedBox(new Vector3(0.09f, 0.09f, 0.32f), 0.04f, shirt, 1), new Vector3(0.2f, 1.06f, 0.16f), Turn(18f, 0f, 0f)),
            new MeshPart(MeshKit.Torus(0.13f, 0.025f, Dark, 12, 6), new Vector3(0f, 1.0f, 0.0f), Turn(60f, 0f, 0f)),
            new MeshPart(MeshKit.Sphere(0.15f, skin, 6, 10), new Vector3(0f, 1.36f, 0.3f)),
            new MeshPart(MeshKit.Sphere(0.17f, Yellow, 6, 10), new Vector3(0f, 1.42f, 0.3f), Quaternion.Identity, new Vector3(1f, 0.7f, 1f), Color.white),
            new MeshPart(MeshKit.Cylinder(0.22f, 0.025f, new Color(1f, 0.62f, 0.1f), 12), new Vector3(0f, 1.39f, 0.3f)));
    }
}
