/*
 * Builds toy-like figures out of simple solids: a method fills a Parts list with coloured shapes,
 * each with a place, a turn and sometimes a scale, and Build merges the list into one mesh. Many
 * start from the list Cart returns, others from an empty one, and several return two or three
 * meshes so the pieces can be handled separately. Boxes and spheres are placed by their centre,
 * while cylinders, cones, frustums and lumps grow upward from their base, so their positions mean
 * different things. Neighbouring shapes overlap on purpose-sized margins rather than meeting
 * exactly. Nothing is kept between calls except the read-only palette.
 */
namespace Sandrift;

/// <summary>
/// The catalogue's figures, animals and vehicles. Each stands on y = 0 within about 1.2 × 1.2 and 1.5 high;
/// the side that faces +Z is the one the play camera and the shop's preview see (a face, or a vehicle's tail).
/// Most ride a little tracked cart whose deck top lies at <see cref="DeckTop"/>.
/// </summary>
internal static partial class SkinModels
{
    /// <summary>
    /// Height of the deck's upper face above the ground. Cart derives its deck from it and many
    /// figures add their offsets to it, but Robot and Rocket use absolute heights, so a change here
    /// moves their cart's deck and leaves the figure where it was.
    /// </summary>
    public const float DeckTop = 0.44f;

    /// <summary>
    /// Palette shared by the figures below; changing an entry recolours every shape that names it,
    /// across several models.
    /// </summary>
    static readonly Color White = Kit.Hex(0xFFFFFF), Black = Kit.Hex(0x2A2A35), Pink = Kit.Hex(0xFF8FB1), Red = Kit.Hex(0xE8453C),
        Gold = Kit.Hex(0xFFC83D), DeepGold = Kit.Hex(0xE09A1E), Green = Kit.Hex(0x4CC25A), DarkGreen = Kit.Hex(0x2E8A45),
        Orange = Kit.Hex(0xFF8A2A), Brown = Kit.Hex(0x9A6A43), Cream = Kit.Hex(0xFFF1D6), Sky = Kit.Hex(0x7CD3FF),
        Purple = Kit.Hex(0x8E5CF0), Glass = Kit.Hex(0xB9E8FF), Tan = Kit.Hex(0xFFCFA0);

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Two tracks and a deck in the given colour: what a figure rides on.</summary>
    public static Parts Cart(Color deck)
    {
        // A fresh list on each call, so a caller can go on adding to its cart without touching
        // another figure's.
        var p = new Parts();
        // The sign mirrors the track to the other side. A track is 0.26 wide and centred 0.47 out,
        // so it reaches x = 0.6, and its 0.3 height centred at 0.15 puts its underside on y = 0.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(MeshKit.RoundedBox(V(0.26f, 0.3f, 1.08f), 0.12f, Dark, 3), V(side * 0.47f, 0.15f, 0f));
            // This strip is 0.02 wider than the track and lies from 0.285 to 0.335, so its upper
            // part runs into the deck and its outer edge stays visible beyond it.
            p.Add(MeshKit.RoundedBox(V(0.28f, 0.05f, 0.8f), 0.02f, Steel, 1), V(side * 0.47f, 0.31f, 0f));
        }
        // Boxes are centred, so half the 0.14 thickness is taken off: the deck spans 0.30 to 0.44
        // and its upper face lands on DeckTop.
        p.Add(MeshKit.RoundedBox(V(1.12f, 0.14f, 1.1f), 0.05f, deck, 1), V(0f, DeckTop - 0.07f, 0f));
        // The darker plate is 0.04 larger than the deck in both directions, so it shows as a 0.02
        // lip around the lower edge.
        p.Add(MeshKit.RoundedBox(V(1.16f, 0.06f, 1.14f), 0.03f, Kit.Shade(deck, 0.75f), 1), V(0f, DeckTop - 0.15f, 0f));
        // Returned unbuilt, so that the figure joins the same list and ends up in one mesh with
        // its cart.
        return p;
    }

    /// <summary>
    /// Pot, soil, stem and leaves on a cart. The flower head is not included, because Blossom makes
    /// it as a mesh of its own.
    /// </summary>
    public static Mesh FlowerPot()
    {
        var p = Cart(Kit.Hex(0x5FB8E8));
        p.Add(MeshKit.Frustum(0.3f, 0.4f, 0.42f, Kit.Hex(0xD9744A), 10), V(0f, DeckTop, 0f));
        p.Add(MeshKit.Cylinder(0.42f, 0.08f, Kit.Hex(0xC0603C), 10), V(0f, DeckTop + 0.38f, 0f));
        p.Add(MeshKit.Cylinder(0.36f, 0.04f, Brown, 10), V(0f, DeckTop + 0.42f, 0f));
        // The stem starts at the soil's underside and ends 0.87 above the deck, at y = 1.31, which
        // is the height a blossom has to meet.
        p.Add(MeshKit.Cylinder(0.035f, 0.45f, DarkGreen, 6), V(0f, DeckTop + 0.42f, 0f));
        // One leaf mesh serves twice; the turns of 30 and 210 degrees set the pair on opposite
        // sides of the stem, at slightly different heights.
        var leaf = Shapes.Leaf(0.36f, 0.16f, Green);
        p.Add(leaf, V(0f, DeckTop + 0.58f, 0f), V(0f, 30f, -35f));
        p.Add(leaf, V(0f, DeckTop + 0.66f, 0f), V(0f, 210f, -35f));
        return p.Build("FlowerPot");
    }

    /// <summary>The blossom on its own, so the "flower" state can open it: petals round a yellow heart, facing +Z.</summary>
    public static Mesh Blossom()
    {
        // The blossom is built around its own centre rather than standing on y = 0, so it can be
        // placed and scaled from the middle.
        var p = new Parts();
        var petal = Shapes.Lump(V(0.2f, 0.34f, 0.07f), White, 1);
        for (int i = 0; i < 8; i++)
        {
            // The angle runs clockwise from straight up, in radians for the position and in
            // degrees for the roll, and the two must agree for a petal to point outward. For i = 2
            // the petal sits at (0.2, 0) and rolls -90 degrees, which lays its long axis along +X.
            // A lump grows from its base, so a petal runs from 0.2 to 0.54 from the centre.
            float a = i * MathF.Tau / 8f;
            p.Add(petal, V(MathF.Sin(a) * 0.2f, MathF.Cos(a) * 0.2f, 0f), V(0f, 0f, -i * 45f));
        }
        // Flattened to 0.6 of its depth and moved forward, the heart reaches z = 0.118, well ahead
        // of the petals' 0.035.
        p.Add(MeshKit.Sphere(0.13f, Gold, 5, 8), V(0f, 0f, 0.04f), Vector3.Zero, V(1f, 1f, 0.6f));
        return p.Build("Blossom");
    }

    /// <summary>A bench on the cart for the seated figures, with a push bar ahead for the others.</summary>
    public static Mesh HumanCart()
    {
        var p = Cart(Kit.Hex(0xF2A541));
        // The seat's upper face is 0.33 above the deck. The backrest stands on the +Z side of it,
        // so a seated figure leans towards the camera side.
        p.Add(MeshKit.RoundedBox(V(0.9f, 0.1f, 0.3f), 0.03f, Brown, 1), V(0f, DeckTop + 0.28f, 0.25f));
        p.Add(MeshKit.RoundedBox(V(0.9f, 0.3f, 0.06f), 0.03f, Brown, 1), V(0f, DeckTop + 0.45f, 0.42f));
        // The legs are 0.28 long and the seat's underside is at 0.23, so they end inside the seat
        // and leave no gap.
        foreach (float x in new[] { -0.38f, 0.38f }) p.Add(MeshKit.Cylinder(0.04f, 0.28f, Dark, 6), V(x, DeckTop, 0.25f));
        // A cylinder grows along +Y from its base, and a roll of -90 degrees lays it along +X. It
        // therefore starts at x = -0.5 to end at 0.5, and its height of 0.62 matches the length of
        // the two posts.
        p.Add(MeshKit.Cylinder(0.035f, 1.0f, Steel, 8), V(-0.5f, DeckTop + 0.62f, -0.45f), V(0f, 0f, -90f));
        foreach (float x in new[] { -0.45f, 0.45f }) p.Add(MeshKit.Cylinder(0.03f, 0.62f, Steel, 6), V(x, DeckTop, -0.45f));
        return p.Build("HumanCart");
    }

    /// <summary>A little person's parts: body with head, and an arm and a leg to hang from the shoulder and the hip.</summary>
    public static (Mesh Body, Mesh Arm, Mesh Leg) Person(Color shirt, Color trousers, Color hair)
    {
        // The origin is the bottom of the torso, which spans 0 to 0.3, so the hips are at y = 0
        // and the shoulders near the top. The hair is a flattened, slightly larger ball set back
        // by 0.02, which leaves the face clear on the +Z side.
        var body = new Parts()
            .Add(MeshKit.RoundedBox(V(0.26f, 0.3f, 0.18f), 0.07f, shirt, 2), V(0f, 0.15f, 0f))
            .Add(MeshKit.Sphere(0.13f, Tan, 6, 10), V(0f, 0.42f, 0f))
            .Add(MeshKit.Sphere(0.14f, hair, 6, 10), V(0f, 0.46f, -0.02f), Vector3.Zero, V(1f, 0.75f, 1f))
            .Add(MeshKit.IcoSphere(0.022f, Black, 0), V(-0.05f, 0.43f, 0.12f))
            .Add(MeshKit.IcoSphere(0.022f, Black, 0), V(0.05f, 0.43f, 0.12f))
            .Build("PersonBody");
        // The limb hangs below its origin, with only 0.01 above it, so turning the mesh swings it
        // from the joint. It is symmetric in X and so fits either side; the same holds for the
        // leg.
        var arm = new Parts().Add(MeshKit.RoundedBox(V(0.07f, 0.24f, 0.07f), 0.03f, shirt, 1), V(0f, -0.11f, 0f))
            .Add(MeshKit.Sphere(0.04f, Tan, 4, 6), V(0f, -0.24f, 0f)).Build("PersonArm");
        var leg = new Parts().Add(MeshKit.RoundedBox(V(0.09f, 0.26f, 0.09f), 0.03f, trousers, 1), V(0f, -0.12f, 0f))
            .Add(MeshKit.RoundedBox(V(0.1f, 0.05f, 0.14f), 0.02f, Black, 1), V(0f, -0.25f, -0.02f)).Build("PersonLeg");
        return (body, arm, leg);
    }

    /// <summary>
    /// A low electric car: a sloping hood, a cabin that is glass all over, a light bar across the tail the camera
    /// sees, blue glow along its sills and a lightning bolt on the hood.
    /// </summary>
    public static (Mesh Body, Mesh Trim) Car()
    {
        // The shell is White throughout and the coloured details go into the trim mesh, so the two
        // can be treated differently. The hood slopes on the -Z side, which makes +Z the tail.
        var body = new Parts()
            .Add(MeshKit.RoundedBox(V(1.08f, 0.24f, 1.18f), 0.11f, White, 2), V(0f, 0.32f, 0f))
            .Add(MeshKit.Wedge(V(0.98f, 0.13f, 0.44f), White), V(0f, 0.5f, -0.34f))
            .Add(MeshKit.RoundedBox(V(1.0f, 0.12f, 0.3f), 0.05f, White, 1), V(0f, 0.48f, 0.42f))
            .Build("CarBody");
        // The red tail bar is centred on the shell's rear face at z = 0.59, so half of its depth
        // stands out. Three thin gold boxes, two of them turned by 25 degrees, make up the
        // lightning bolt.
        var trim = new Parts()
            .Add(MeshKit.RoundedBox(V(0.84f, 0.24f, 0.56f), 0.11f, Glass, 2), V(0f, 0.6f, 0.08f))
            .Add(MeshKit.RoundedBox(V(0.94f, 0.06f, 0.04f), 0.02f, Red, 1), V(0f, 0.42f, 0.59f))
            .Add(MeshKit.RoundedBox(V(0.9f, 0.05f, 0.04f), 0.02f, White, 1), V(0f, 0.36f, -0.6f))
            .Add(MeshKit.Box(V(0.05f, 0.02f, 1.0f), Sky), V(-0.55f, 0.22f, 0f))
            .Add(MeshKit.Box(V(0.05f, 0.02f, 1.0f), Sky), V(0.55f, 0.22f, 0f))
            .Add(MeshKit.Box(V(0.07f, 0.02f, 0.2f), Gold), V(0.03f, 0.575f, -0.3f), V(0f, 25f, 0f))
            .Add(MeshKit.Box(V(0.07f, 0.02f, 0.2f), Gold), V(-0.03f, 0.575f, -0.42f), V(0f, 25f, 0f))
            .Add(MeshKit.Box(V(0.14f, 0.02f, 0.05f), Gold), V(0f, 0.575f, -0.36f));
        // A roll of 90 degrees lays a cylinder along -X from its base, so each is shifted by half
        // its length to centre it on x. The tyre is 0.14 long and the hub 0.15, so the hub shows
        // by 0.005 at both ends. The axle height equals the tyre radius of 0.17, which puts the
        // wheels on the ground.
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float z in new[] { -0.36f, 0.36f })
                trim.Add(MeshKit.Cylinder(0.17f, 0.14f, Dark, 12), V(x + 0.07f, 0.17f, z), V(0f, 0f, 90f))
                    .Add(MeshKit.Cylinder(0.09f, 0.15f, Steel, 8), V(x + 0.075f, 0.17f, z), V(0f, 0f, 90f));
        return (body, trim.Build("CarTrim"));
    }

    /// <summary>
    /// A jewelled crown on a cushion; the ring's angle starts at +Z, so the first point and its
    /// jewel face the viewer.
    /// </summary>
    public static Mesh Crown()
    {
        var p = Cart(Kit.Hex(0x7A4CC2));
        p.Add(MeshKit.RoundedBox(V(0.86f, 0.2f, 0.86f), 0.09f, Red, 2), V(0f, DeckTop + 0.1f, 0f));
        foreach (var (x, z) in new[] { (-0.4f, -0.4f), (0.4f, -0.4f), (-0.4f, 0.4f), (0.4f, 0.4f) })
            p.Add(MeshKit.Sphere(0.06f, Gold, 4, 6), V(x, DeckTop + 0.14f, z));
        // The cushion is 0.2 thick and rests on the deck, so this is its upper face, from which
        // the crown's own heights are measured.
        float y = DeckTop + 0.2f;
        p.Add(MeshKit.Frustum(0.34f, 0.38f, 0.3f, Gold, 16), V(0f, y, 0f));
        p.Add(MeshKit.Torus(0.36f, 0.04f, DeepGold, 16, 5), V(0f, y + 0.04f, 0f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // The points start 0.02 below the band's upper edge at y + 0.3, which hides the joint.
            // The bead then sits 0.25 up, just over the tip of the 0.24 cone.
            var at = V(MathF.Sin(a) * 0.36f, y + 0.28f, MathF.Cos(a) * 0.36f);
            p.Add(MeshKit.Cone(0.09f, 0.24f, Gold, 5), at);
            p.Add(MeshKit.IcoSphere(0.045f, i % 2 == 0 ? White : Gold, 0), at + V(0f, 0.25f, 0f));
            // Jewels go under every second point, four in all: red for i = 0 and 4, blue for 2 and
            // 6. The band is about 0.36 in radius at this height, so a jewel centred at 0.385 is
            // partly sunk in and still stands out.
            if (i % 2 == 0) p.Add(MeshKit.IcoSphere(0.06f, i % 4 == 0 ? Red : Kit.Hex(0x3FA9F5), 0), V(MathF.Sin(a) * 0.385f, y + 0.14f, MathF.Cos(a) * 0.385f));
        }
        return p.Build("Crown");
    }

    /// <summary>
    /// A dog whose features are set just on or into the surface they belong to; moving the head
    /// means moving muzzle, nose, eyes, tongue and ears by the same amount.
    /// </summary>
    public static Mesh Dog()
    {
        var fur = Kit.Hex(0xE0A45E);
        var p = Cart(Kit.Hex(0x4FA3F7));
        float y = DeckTop;
        p.Add(MeshKit.RoundedBox(V(0.42f, 0.36f, 0.62f), 0.16f, fur, 3), V(0f, y + 0.26f, -0.05f));
        foreach (var (x, z) in new[] { (-0.13f, -0.25f), (0.13f, -0.25f), (-0.13f, 0.16f), (0.13f, 0.16f) })
            p.Add(MeshKit.RoundedBox(V(0.11f, 0.16f, 0.11f), 0.04f, fur, 1), V(x, y + 0.08f, z));
        p.Add(MeshKit.Sphere(0.22f, fur, 6, 10), V(0f, y + 0.62f, 0.22f));
        p.Add(MeshKit.RoundedBox(V(0.2f, 0.14f, 0.16f), 0.06f, Cream, 2), V(0f, y + 0.55f, 0.4f));
        p.Add(MeshKit.Sphere(0.05f, Black, 4, 6), V(0f, y + 0.6f, 0.49f));
        foreach (float x in new[] { -0.09f, 0.09f }) p.Add(MeshKit.Sphere(0.035f, Black, 4, 6), V(x, y + 0.7f, 0.4f));
        p.Add(MeshKit.Sphere(0.06f, Pink, 4, 6), V(0.03f, y + 0.48f, 0.44f), Vector3.Zero, V(0.8f, 0.5f, 1f));
        foreach (float side in new[] { -1f, 1f })
            p.Add(Shapes.Lump(V(0.11f, 0.26f, 0.06f), Brown, 1), V(side * 0.2f, y + 0.64f, 0.2f), V(0f, 0f, side * 25f));
        p.Add(MeshKit.Torus(0.16f, 0.035f, Red, 12, 5), V(0f, y + 0.44f, 0.18f), V(20f, 0f, 0f));
        // The root is on the body's rear face at z = -0.36. A negative tilt about X leans a shape
        // towards -Z, so the tail points back and up.
        p.Add(MeshKit.Frustum(0.05f, 0.02f, 0.3f, fur, 5), V(0f, y + 0.34f, -0.36f), V(-60f, 0f, 0f));
        return p.Build("Dog");
    }

    /// <summary>
    /// A rabbit holding a carrot. The body ball is squashed to a half-height of 0.285 and centred
    /// 0.28 up, so it just touches the deck.
    /// </summary>
    public static Mesh Rabbit()
    {
        var p = Cart(Kit.Hex(0x6BCB77));
        float y = DeckTop;
        p.Add(MeshKit.Sphere(0.3f, White, 6, 10), V(0f, y + 0.28f, 0f), Vector3.Zero, V(1f, 0.95f, 0.9f));
        p.Add(MeshKit.Sphere(0.22f, White, 6, 10), V(0f, y + 0.7f, 0.06f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Multiplying the roll by the side mirrors it, so both ears lean outward. The pink
            // lining takes the same roll and lies 0.04 further forward, which keeps it visible on
            // the front of the ear.
            p.Add(Shapes.Lump(V(0.11f, 0.42f, 0.07f), White, 1), V(side * 0.09f, y + 1.04f, 0.02f), V(0f, 0f, side * -10f));
            p.Add(Shapes.Lump(V(0.06f, 0.3f, 0.03f), Pink, 1), V(side * 0.09f, y + 1.03f, 0.06f), V(0f, 0f, side * -10f));
            p.Add(MeshKit.Sphere(0.035f, Black, 4, 6), V(side * 0.08f, y + 0.74f, 0.25f));
            p.Add(MeshKit.RoundedBox(V(0.12f, 0.08f, 0.22f), 0.04f, White, 1), V(side * 0.14f, y + 0.04f, 0.14f));
        }
        p.Add(MeshKit.Sphere(0.035f, Pink, 4, 6), V(0f, y + 0.67f, 0.28f));
        p.Add(MeshKit.Sphere(0.08f, White, 4, 6), V(0f, y + 0.22f, -0.28f));
        // Carrot returns a finished mesh, which goes in like any primitive and is placed and
        // rolled as a whole.
        p.Add(Carrot(), V(0.24f, y + 0.3f, 0.2f), V(0f, 0f, 30f));
        return p.Build("Rabbit");
    }

    /// <summary>A carrot with its leaves, tip down, about 0.32 long.</summary>
    public static Mesh Carrot() => new Parts()
        .Add(MeshKit.Cone(0.06f, 0.28f, Orange, 6), V(0f, 0.05f, 0f), V(180f, 0f, 0f))
        .Add(Shapes.Leaf(0.12f, 0.05f, Green), V(0f, 0.05f, 0f), V(0f, 0f, -70f))
        .Add(Shapes.Leaf(0.12f, 0.05f, Green), V(0f, 0.05f, 0f), V(0f, 180f, -70f))
        .Build("Carrot");

    /// <summary>
    /// A horned figure with a trident at +X and a tail behind; the paired features come from one
    /// mirrored loop.
    /// </summary>
    public static Mesh Devil()
    {
        var skin = Kit.Hex(0xE23B3B);
        var p = Cart(Black);
        float y = DeckTop;
        p.Add(MeshKit.RoundedBox(V(0.4f, 0.42f, 0.3f), 0.14f, skin, 2), V(0f, y + 0.3f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(MeshKit.RoundedBox(V(0.12f, 0.18f, 0.14f), 0.05f, Black, 1), V(side * 0.11f, y + 0.07f, 0f));
            // The horns and the arms take opposite roll signs: horns lean outward at the tip,
            // while the arms, turned about their middle, swing their lower ends outward.
            p.Add(MeshKit.Cone(0.06f, 0.18f, Cream, 6), V(side * 0.13f, y + 0.9f, 0.02f), V(0f, 0f, side * -25f));
            p.Add(MeshKit.Sphere(0.04f, Gold, 4, 6), V(side * 0.08f, y + 0.73f, 0.2f));
            p.Add(MeshKit.RoundedBox(V(0.1f, 0.28f, 0.1f), 0.04f, skin, 1), V(side * 0.27f, y + 0.36f, 0.02f), V(0f, 0f, side * 25f));
        }
        p.Add(MeshKit.Sphere(0.23f, skin, 6, 10), V(0f, y + 0.7f, 0.02f));
        p.Add(MeshKit.RoundedBox(V(0.16f, 0.03f, 0.03f), 0.01f, Black, 1), V(0f, y + 0.62f, 0.22f));
        // The trident in the right hand and the tail's arrow tip behind.
        p.Add(MeshKit.Cylinder(0.025f, 1.0f, Black, 6), V(0.36f, y + 0.05f, 0.08f));
        foreach (float x in new[] { -0.07f, 0f, 0.07f }) p.Add(MeshKit.Cone(0.025f, 0.16f, Black, 4), V(0.36f + x, y + 1.02f, 0.08f));
        // Laid along +X from 0.28, the crossbar ends at 0.44. That centres it on the shaft at 0.36
        // and covers the feet of the three prongs, at 0.29, 0.36 and 0.43.
        p.Add(MeshKit.Cylinder(0.025f, 0.16f, Black, 6), V(0.28f, y + 1.02f, 0.08f), V(0f, 0f, -90f));
        // Tilted by -70 degrees, the 0.4 long tail moves about 0.38 back and 0.14 up, ending near
        // y + 0.34 and z = -0.53. The arrow tip below is placed there with the same tilt, so a
        // change to the tail's length or angle must be carried over to it.
        p.Add(MeshKit.Frustum(0.03f, 0.02f, 0.4f, skin, 5), V(0f, y + 0.2f, -0.15f), V(-70f, 0f, 0f));
        p.Add(MeshKit.Cone(0.07f, 0.12f, skin, 4), V(0f, y + 0.33f, -0.52f), V(-70f, 0f, 0f));
        return p.Build("Devil");
    }

    /// <summary>
    /// A duck in a round tub that stands directly on y = 0, with no cart, so the heights here are
    /// absolute.
    /// </summary>
    public static Mesh Duck()
    {
        var p = new Parts();
        p.Add(MeshKit.Frustum(0.56f, 0.6f, 0.36f, Sky, 14), V(0f, 0f, 0f));
        p.Add(MeshKit.Torus(0.58f, 0.06f, White, 16, 5), V(0f, 0.36f, 0f));
        // The water's upper face is at 0.36, the middle of the rim ring. The duck's body reaches
        // down to 0.23, so it is cut by the water and appears to float.
        p.Add(MeshKit.Cylinder(0.54f, 0.02f, Kit.Hex(0x3FA9F5), 14), V(0f, 0.34f, 0f));
        p.Add(MeshKit.Sphere(0.36f, Gold, 6, 12), V(0f, 0.5f, -0.05f), Vector3.Zero, V(1f, 0.75f, 1.2f));
        p.Add(MeshKit.Sphere(0.24f, Gold, 6, 10), V(0f, 0.9f, 0.12f));
        p.Add(MeshKit.RoundedBox(V(0.22f, 0.07f, 0.2f), 0.03f, Orange, 1), V(0f, 0.86f, 0.36f));
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(MeshKit.Sphere(0.045f, Black, 4, 6), V(side * 0.1f, 0.96f, 0.32f));
            p.Add(Shapes.Lump(V(0.08f, 0.2f, 0.34f), DeepGold, 1), V(side * 0.33f, 0.54f, -0.05f));
        }
        p.Add(MeshKit.Cone(0.12f, 0.2f, Gold, 6), V(0f, 0.6f, -0.5f), V(-70f, 0f, 0f));
        return p.Build("Duck");
    }

    /// <summary>
    /// A potted cactus with a face, a flower on top and two arms at unequal heights.
    /// </summary>
    public static Mesh Cactus()
    {
        var p = Cart(Kit.Hex(0xE8C07A));
        float y = DeckTop;
        p.Add(MeshKit.Frustum(0.3f, 0.34f, 0.3f, Kit.Hex(0xD9744A), 10), V(0f, y, 0f));
        p.Add(MeshKit.Cylinder(0.3f, 0.03f, Brown, 10), V(0f, y + 0.3f, 0f));
        p.Add(MeshKit.Cylinder(0.17f, 0.62f, Green, 8), V(0f, y + 0.3f, 0f));
        // A ball of the trunk's own radius, centred on the trunk's upper end, rounds it off; the
        // arms are capped in the same way.
        p.Add(MeshKit.Sphere(0.17f, Green, 4, 8), V(0f, y + 0.92f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(MeshKit.Cylinder(0.08f, 0.2f, Green, 8), V(side * 0.14f, y + 0.56f, 0f), V(0f, 0f, side * 90f));
            // The +X arm is raised by 0.08. The cap must get the same lift to stay on the end: 0.5
            // + 0.24 = 0.74 on one side, 0.82 on the other.
            p.Add(MeshKit.Cylinder(0.08f, 0.24f, Green, 8), V(side * 0.3f, y + 0.5f + (side > 0 ? 0.08f : 0f), 0f));
            p.Add(MeshKit.Sphere(0.08f, Green, 4, 8), V(side * 0.3f, y + 0.74f + (side > 0 ? 0.08f : 0f), 0f));
        }
        // A step of 1.26 radians is close to a fifth of a full turn, so the five petals close the
        // ring.
        for (int i = 0; i < 5; i++) p.Add(MeshKit.Sphere(0.05f, Pink, 4, 6), V(MathF.Sin(i * 1.26f) * 0.06f, y + 1.08f, MathF.Cos(i * 1.26f) * 0.06f));
        p.Add(MeshKit.Sphere(0.04f, Gold, 4, 6), V(0f, y + 1.1f, 0f));
        foreach (float x in new[] { -0.06f, 0.06f }) p.Add(MeshKit.Sphere(0.025f, Black, 4, 6), V(x, y + 0.78f, 0.165f));
        return p.Build("Cactus");
    }

    /// <summary>
    /// A robot as a White body and a coloured trim. Heights are absolute: the torso starts at 0.37,
    /// a little under the deck's upper face, so it looks planted on the cart.
    /// </summary>
    public static (Mesh Body, Mesh Trim) Robot()
    {
        var body = new Parts()
            .Add(MeshKit.RoundedBox(V(0.62f, 0.5f, 0.5f), 0.08f, White, 2), V(0f, 0.62f, 0f))
            .Add(MeshKit.RoundedBox(V(0.5f, 0.36f, 0.42f), 0.08f, White, 2), V(0f, 1.1f, 0.02f))
            .Add(MeshKit.RoundedBox(V(0.14f, 0.38f, 0.14f), 0.05f, White, 1), V(-0.4f, 0.62f, 0.05f), V(-20f, 0f, 0f))
            .Add(MeshKit.RoundedBox(V(0.14f, 0.38f, 0.14f), 0.05f, White, 1), V(0.4f, 0.62f, 0.05f), V(-20f, 0f, 0f))
            .Build("RobotBody");
        // The cart belongs to the trim, so the body mesh stays free of it. The arms' tilt of -20
        // degrees brings their lower ends forward to about y = 0.44 and z = 0.12, where the two
        // rings sit as hands; they have to follow if the arms change.
        var trim = Cart(Steel)
            .Add(MeshKit.RoundedBox(V(0.36f, 0.14f, 0.04f), 0.03f, Dark, 1), V(0f, 1.12f, 0.23f))
            .Add(MeshKit.Sphere(0.045f, Sky, 4, 6), V(-0.09f, 1.12f, 0.25f))
            .Add(MeshKit.Sphere(0.045f, Sky, 4, 6), V(0.09f, 1.12f, 0.25f))
            .Add(MeshKit.Cylinder(0.02f, 0.2f, Steel, 6), V(0f, 1.28f, 0f))
            .Add(MeshKit.Sphere(0.06f, Red, 4, 6), V(0f, 1.5f, 0f))
            .Add(MeshKit.RoundedBox(V(0.3f, 0.2f, 0.04f), 0.03f, Dark, 1), V(0f, 0.66f, 0.26f))
            .Add(MeshKit.Sphere(0.03f, Green, 4, 6), V(-0.07f, 0.7f, 0.28f))
            .Add(MeshKit.Sphere(0.03f, Gold, 4, 6), V(0.07f, 0.7f, 0.28f))
            .Add(MeshKit.Torus(0.06f, 0.02f, Steel, 8, 4), V(-0.44f, 0.44f, 0.12f), V(90f, 0f, 0f))
            .Add(MeshKit.Torus(0.06f, 0.02f, Steel, 8, 4), V(0.44f, 0.44f, 0.12f), V(90f, 0f, 0f));
        return (body, trim.Build("RobotTrim"));
    }

    /// <summary>
    /// A flying saucer held up by a tapering foot instead of a cart, with its pilot under a glass
    /// dome.
    /// </summary>
    public static (Mesh Body, Mesh Trim) Saucer()
    {
        // Profile points are radius and height. Lifted by 0.42, the hull has its widest edge at y
        // = 0.56 and ends at 0.7 with a radius of 0.3, which the dome in the trim matches.
        var body = new Parts()
            .Add(MeshKit.Lathe([new Vector2(0.14f, 0f), new Vector2(0.62f, 0.14f), new Vector2(0.3f, 0.28f)], White, 18), V(0f, 0.42f, 0f))
            .Build("SaucerBody");
        var trim = new Parts()
            .Add(MeshKit.Frustum(0.2f, 0.12f, 0.42f, Steel, 8), V(0f, 0f, 0f))
            .Add(MeshKit.Sphere(0.3f, Glass, 6, 12), V(0f, 0.7f, 0f), Vector3.Zero, V(1f, 0.85f, 1f))
            .Add(MeshKit.Sphere(0.13f, Green, 5, 8), V(0f, 0.76f, 0.03f))
            .Add(MeshKit.Sphere(0.04f, Black, 4, 6), V(-0.05f, 0.79f, 0.14f))
            .Add(MeshKit.Sphere(0.04f, Black, 4, 6), V(0.05f, 0.79f, 0.14f))
            .Add(MeshKit.Cylinder(0.012f, 0.12f, Green, 4), V(0f, 0.86f, 0.02f))
            .Add(MeshKit.Sphere(0.03f, Gold, 4, 6), V(0f, 0.99f, 0.02f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // At radius 0.5 the hull's lower slope is about 0.525 high, so the lamps sit half sunk
            // in the underside, alternating between two colours.
            trim.Add(MeshKit.Sphere(0.05f, i % 2 == 0 ? Gold : Sky, 4, 6), V(MathF.Sin(a) * 0.5f, 0.53f, MathF.Cos(a) * 0.5f));
        }
        return (body, trim.Build("SaucerTrim"));
    }

    /// <summary>
    /// A carved pumpkin made of overlapping lobes, with its face on the +Z side.
    /// </summary>
    public static Mesh Pumpkin()
    {
        var p = Cart(Purple);
        float y = DeckTop;
        var lobe = MeshKit.Sphere(0.3f, Orange, 6, 10);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            // One ball, narrowed to 0.75 in X and Z, is placed six times. Each lobe is 0.225 in
            // radius and only 0.16 from the axis, so the lobes merge in the middle and leave
            // grooves between them.
            p.Add(lobe, V(MathF.Sin(a) * 0.16f, y + 0.34f, MathF.Cos(a) * 0.16f), V(0f, i * 60f, 0f), V(0.75f, 1f, 0.75f));
        }
        p.Add(MeshKit.Frustum(0.06f, 0.04f, 0.2f, DarkGreen, 6), V(0f, y + 0.6f, 0f), V(0f, 0f, 12f));
        p.Add(Shapes.Leaf(0.3f, 0.14f, Green), V(0f, y + 0.66f, 0f), V(0f, 40f, -30f));
        // The carved face: glowing eyes, nose and grin.
        var glow = Kit.Hex(0xFFE066);
        // Three-sided cones tilted by -90 degrees point into the pumpkin, so their bases face the
        // viewer as flat triangles.
        foreach (float side in new[] { -1f, 1f })
            p.Add(MeshKit.Cone(0.07f, 0.1f, glow, 3), V(side * 0.13f, y + 0.4f, 0.42f), V(-90f, 0f, 0f));
        p.Add(MeshKit.Cone(0.04f, 0.06f, glow, 3), V(0f, y + 0.32f, 0.45f), V(-90f, 0f, 0f));
        p.Add(MeshKit.RoundedBox(V(0.32f, 0.06f, 0.05f), 0.02f, glow, 1), V(0f, y + 0.22f, 0.43f));
        return p.Build("Pumpkin");
    }

    /// <summary>
    /// A snowman whose balls sink into each other and, by 0.04, into the deck, so they look
    /// settled.
    /// </summary>
    public static Mesh Snowman()
    {
        var p = Cart(Kit.Hex(0x3FA9F5));
        float y = DeckTop;
        p.Add(MeshKit.IcoSphere(0.3f, White, 2), V(0f, y + 0.26f, 0f));
        p.Add(MeshKit.IcoSphere(0.22f, White, 2), V(0f, y + 0.68f, 0f));
        p.Add(MeshKit.Torus(0.17f, 0.05f, Red, 12, 5), V(0f, y + 0.54f, 0f));
        p.Add(MeshKit.RoundedBox(V(0.08f, 0.2f, 0.04f), 0.02f, Red, 1), V(0.1f, y + 0.44f, 0.18f), V(0f, 0f, -12f));
        // A tilt of +90 degrees points the cone towards +Z; its base at z = 0.2 is inside the
        // head, and the tip reaches 0.4.
        p.Add(MeshKit.Cone(0.04f, 0.2f, Orange, 6), V(0f, y + 0.68f, 0.2f), V(90f, 0f, 0f));
        foreach (float x in new[] { -0.07f, 0.07f }) p.Add(MeshKit.IcoSphere(0.03f, Black, 0), V(x, y + 0.76f, 0.19f));
        for (int i = 0; i < 3; i++) p.Add(MeshKit.IcoSphere(0.03f, Black, 0), V(0f, y + 0.18f + i * 0.1f, 0.29f));
        p.Add(MeshKit.Cylinder(0.22f, 0.03f, Black, 12), V(0f, y + 0.86f, 0f));
        p.Add(MeshKit.Cylinder(0.14f, 0.24f, Black, 12), V(0f, y + 0.87f, 0f));
        // The band is 0.005 wider than the hat; at an equal radius the two surfaces would
        // coincide.
        p.Add(MeshKit.Cylinder(0.145f, 0.05f, Red, 12), V(0f, y + 0.9f, 0f));
        foreach (float side in new[] { -1f, 1f })
            p.Add(MeshKit.Frustum(0.025f, 0.015f, 0.4f, Brown, 5), V(side * 0.2f, y + 0.6f, 0f), V(0f, 0f, -side * 60f));
        return p.Build("Snowman");
    }

    /// <summary>
    /// A rocket as a White hull and a trim that includes the cart. Heights are absolute, with the
    /// hull running from 0.35 to 1.4.
    /// </summary>
    public static (Mesh Body, Mesh Trim) Rocket()
    {
        var body = new Parts()
            .Add(MeshKit.Lathe([new Vector2(0.2f, 0f), new Vector2(0.26f, 0.2f), new Vector2(0.27f, 0.55f), new Vector2(0.2f, 0.8f), new Vector2(0.001f, 1.05f)], White, 14), V(0f, 0.35f, 0f))
            .Build("RocketBody");
        var trim = Cart(Kit.Hex(0x5A6270));
        // The same turn moves the fin around the axis and rotates it, so its depth stays radial.
        // Starting at 45 degrees puts the fins on the diagonals and keeps the +Z side free for the
        // window.
        for (int i = 0; i < 4; i++)
            trim.Add(MeshKit.RoundedBox(V(0.04f, 0.3f, 0.22f), 0.02f, Red, 1), Vector3.Transform(V(0f, 0.5f, 0.28f), Kit.Euler(0f, 45f + i * 90f, 0f)), V(0f, 45f + i * 90f, 0f));
        // Tilted to face +Z, the glass starts at z = 0.22 inside the hull, which is about 0.25 in
        // radius here, and comes out to 0.28. The steel ring frames it.
        trim.Add(MeshKit.Cylinder(0.12f, 0.06f, Glass, 12), V(0f, 0.98f, 0.22f), V(90f, 0f, 0f))
            .Add(MeshKit.Torus(0.12f, 0.025f, Steel, 12, 4), V(0f, 0.98f, 0.26f), V(90f, 0f, 0f))
            .Add(MeshKit.Frustum(0.16f, 0.2f, 0.1f, Steel, 12), V(0f, 0.3f, 0f))
            .Add(MeshKit.Torus(0.27f, 0.02f, Red, 16, 4), V(0f, 0.72f, 0f));
        return (body, trim.Build("RocketTrim"));
    }

    /// <summary>The rocket's flame under its nozzle (it flickers on its own object).</summary>
    public static Mesh Flame() => new Parts()
        .Add(MeshKit.Cone(0.14f, 0.3f, Orange, 8), V(0f, 0f, 0f), V(180f, 0f, 0f))
        .Add(MeshKit.Cone(0.08f, 0.2f, Gold, 8), V(0f, 0.02f, 0f), V(180f, 0f, 0f))
        .Build("Flame");

    /// <summary>
    /// A penguin made by laying white balls over black ones.
    /// </summary>
    public static Mesh Penguin()
    {
        var p = Cart(Kit.Hex(0x9FE3FF));
        float y = DeckTop;
        p.Add(MeshKit.Sphere(0.3f, Black, 6, 12), V(0f, y + 0.4f, 0f), Vector3.Zero, V(1f, 1.35f, 0.9f));
        // The belly is narrower than the body but set forward: its front is at z = 0.282 against
        // the body's 0.27. That margin of 0.012 makes the white show in front while the sides stay
        // black, so scale or shift the two together.
        p.Add(MeshKit.Sphere(0.24f, White, 6, 12), V(0f, y + 0.36f, 0.09f), Vector3.Zero, V(1f, 1.3f, 0.8f));
        p.Add(MeshKit.Sphere(0.2f, Black, 6, 10), V(0f, y + 0.86f, 0f));
        p.Add(MeshKit.Sphere(0.14f, White, 5, 8), V(0f, y + 0.84f, 0.09f), Vector3.Zero, V(1.1f, 0.9f, 0.8f));
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(MeshKit.Sphere(0.03f, Black, 4, 6), V(side * 0.06f, y + 0.88f, 0.19f));
            p.Add(Shapes.Lump(V(0.07f, 0.34f, 0.16f), Black, 1), V(side * 0.3f, y + 0.44f, 0f), V(0f, 0f, side * 18f));
            p.Add(MeshKit.RoundedBox(V(0.12f, 0.05f, 0.18f), 0.02f, Orange, 1), V(side * 0.1f, y + 0.03f, 0.08f));
        }
        p.Add(MeshKit.Cone(0.05f, 0.14f, Orange, 6), V(0f, y + 0.82f, 0.19f), V(90f, 0f, 0f));
        p.Add(MeshKit.Torus(0.17f, 0.04f, Red, 12, 5), V(0f, y + 0.7f, 0f));
        return p.Build("Penguin");
    }

    /// <summary>
    /// A ghost over a small disc on the ground, with no cart; its heights are absolute.
    /// </summary>
    public static Mesh Ghost()
    {
        var p = new Parts();
        var sheet = Kit.Hex(0xF4F7FF);
        p.Add(MeshKit.Cylinder(0.3f, 0.04f, Kit.Hex(0x6A5ACD), 12), V(0f, 0f, 0f));
        p.Add(MeshKit.Lathe([new Vector2(0.36f, 0.2f), new Vector2(0.38f, 0.6f), new Vector2(0.32f, 0.95f), new Vector2(0.18f, 1.14f), new Vector2(0.001f, 1.2f)], sheet, 14, capBottom: true), V(0f, 0f, 0f));
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            // Upside-down cones form the ragged hem. Their bases at 0.22 are just above the
            // sheet's lower edge at 0.2, which hides the joint, and their tips come down to the
            // disc.
            p.Add(MeshKit.Cone(0.11f, 0.2f, sheet, 6), V(MathF.Sin(a) * 0.28f, 0.22f, MathF.Cos(a) * 0.28f), V(180f, 0f, 0f));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(MeshKit.Sphere(0.06f, Black, 4, 6), V(side * 0.11f, 0.86f, 0.3f), Vector3.Zero, V(1f, 1.4f, 0.6f));
            p.Add(Shapes.Lump(V(0.22f, 0.1f, 0.12f), sheet, 1), V(side * 0.42f, 0.62f, 0.05f), V(0f, 0f, side * 30f));
            p.Add(MeshKit.Sphere(0.04f, Pink, 4, 6), V(side * 0.2f, 0.76f, 0.3f), Vector3.Zero, V(1f, 0.6f, 0.5f));
        }
        p.Add(MeshKit.Sphere(0.06f, Black, 4, 6), V(0f, 0.68f, 0.34f), Vector3.Zero, V(1f, 1.2f, 0.5f));
        return p.Build("Ghost");
    }

    /// <summary>
    /// An upright dinosaur with a row of spines down its back.
    /// </summary>
    public static Mesh Dino()
    {
        var hide = Kit.Hex(0x5FC45A);
        var p = Cart(Kit.Hex(0xC98A4B));
        float y = DeckTop;
        p.Add(MeshKit.RoundedBox(V(0.44f, 0.46f, 0.5f), 0.18f, hide, 3), V(0f, y + 0.34f, -0.05f));
        p.Add(MeshKit.RoundedBox(V(0.34f, 0.3f, 0.42f), 0.12f, hide, 2), V(0f, y + 0.78f, 0.12f));
        p.Add(MeshKit.RoundedBox(V(0.3f, 0.1f, 0.3f), 0.05f, Kit.Hex(0xC8F08F), 1), V(0f, y + 0.66f, 0.2f));
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(MeshKit.Sphere(0.05f, White, 4, 6), V(side * 0.1f, y + 0.86f, 0.32f));
            // The pupil is smaller than the white but 0.04 further forward, so it stands out by
            // about 0.02 instead of being swallowed.
            p.Add(MeshKit.Sphere(0.028f, Black, 4, 6), V(side * 0.1f, y + 0.86f, 0.36f));
            p.Add(MeshKit.RoundedBox(V(0.14f, 0.22f, 0.2f), 0.06f, hide, 1), V(side * 0.16f, y + 0.1f, 0.02f));
            p.Add(MeshKit.RoundedBox(V(0.06f, 0.14f, 0.06f), 0.02f, hide, 1), V(side * 0.2f, y + 0.42f, 0.22f), V(-40f, 0f, 0f));
        }
        for (int i = 0; i < 5; i++)
            p.Add(MeshKit.Cone(0.07f, 0.14f, Orange, 4), V(0f, y + 0.92f - i * 0.14f, 0.05f - i * 0.12f), V(-25f * i, 0f, 0f));
        p.Add(MeshKit.Frustum(0.14f, 0.04f, 0.5f, hide, 6), V(0f, y + 0.25f, -0.28f), V(-70f, 0f, 0f));
        return p.Build("Dino");
    }
}
