/*
 * Builds the finish gates, each as a single mesh that combines an arch or posts with a chequered
 * banner and floor line. Banner, FloorLine and BeadArch return unbuilt Parts; a gate method adds
 * these as groups, or goes on adding to the Parts from BeadArch, and calls Build last. The gates
 * share HalfSpan for the position of their legs and borrow colours from the matching scenery
 * classes. Banner heights are plain numbers fitted by hand to the beam or arch above, so moving
 * one means checking the other.
 */
namespace Sandrift;

/// <summary>
/// The finish gates of the end pieces, one look per theme. They stand on the end segment's floor (y = 0 is its
/// top) with their legs outside the widest track (x ±5.2), 5 or more tall, with a chequered banner and a
/// chequered line across the floor under them.
/// </summary>
public static class FinishModels
{
    /// <summary>
    /// Distance from the middle to the centre line of a leg, not to its inner face: an inflatable
    /// bead of radius 0.62 reaches in to 4.58. Beams and arches follow this value, but the widths
    /// of banners and floor lines do not.
    /// </summary>
    public const float HalfSpan = 5.2f;
    static readonly Color Black = Kit.Hex(0x2A2D3A), White = Kit.Hex(0xFFFFFF);

    /// <summary>A chequered banner centred on x, hanging from y downwards.</summary>
    public static Parts Banner(float width, float height, float y, int rows = 2)
    {
        var p = new Parts();
        // The row height sets the square size, and the column count is rounded so that whole
        // squares fill the width. A 5.2 × 0.9 banner has rows of 0.45, giving 11.56, so 12 columns
        // of 0.433. The width must exceed half a square, or the count rounds to 0 and the division
        // below fails to give a usable size.
        int cols = (int)MathF.Round(width / (height / rows));
        float w = width / cols, h = height / rows;
        var black = MeshKit.Box(new Vector3(w, h, 0.12f), Black);
        var white = MeshKit.Box(new Vector3(w, h, 0.12f), White);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                p.Add((r + c) % 2 == 0 ? black : white, new Vector3(-width * 0.5f + w * (c + 0.5f), y - h * (r + 0.5f), 0f));
        return p;
    }

    /// <summary>The finish line on the floor: two rows of squares across the track.</summary>
    public static Parts FloorLine(float width = 6f)
    {
        var p = new Parts();
        int cols = 12;
        float w = width / cols;
        var black = MeshKit.Box(new Vector3(w, 0.02f, w), Black);
        var white = MeshKit.Box(new Vector3(w, 0.02f, w), White);
        // Centred at 0.012 and 0.02 thick, the squares span y 0.002 to 0.022, so their undersides
        // do not coincide with the floor. At the default width the rows are centred on z -0.25 and
        // 0.25.
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < cols; c++)
                p.Add((r + c) % 2 == 0 ? black : white, new Vector3(-width * 0.5f + w * (c + 0.5f), 0.012f, (r - 0.5f) * w));
        return p;
    }

    /// <summary>Beads along a half ellipse from one foot over to the other (an inflatable arch, an ice arch).</summary>
    static Parts BeadArch(Mesh[] beads, float halfSpan, float height, int count)
    {
        var p = new Parts();
        for (int i = 0; i < count; i++)
        {
            // The angle runs from 0 at the left foot to pi at the right one, both included, hence
            // count - 1. Count must be at least 2, since 1 gives 0 / 0, and beads must not be
            // empty. With 19 beads the step is 10 degrees and bead 9 is the crown.
            float a = MathF.PI * i / (count - 1);
            var at = new Vector3(-MathF.Cos(a) * halfSpan, MathF.Sin(a) * height, 0f);
            // The turn goes from 90 degrees at the left foot through 0 at the crown to -90, so a
            // bead's own x axis follows the curve. This is exact for a half circle and close
            // enough here, where height and half span are nearly equal.
            p.Add(beads[i % beads.Length], at, new Vector3(0f, 0f, 90f - a * 180f / MathF.PI));
        }
        return p;
    }

    public static Mesh Inflatable()
    {
        var beads = new[] { BeachModels.Red, White, BeachModels.Blue, White, BeachModels.Yellow, White }
            .Select(c => MeshKit.Sphere(0.62f, c, 6, 10, flat: true)).ToArray();
        var p = BeadArch(beads, HalfSpan, 5.4f, 19);
        // At the banner's ends, x ±2.6, the arch's centre line is 4.68 high, so the top corners at
        // 4.7 meet the beads. A wider banner would stick out through the arch.
        p.AddGroup(Banner(5.2f, 0.9f, 4.7f), Vector3.Zero);
        p.AddGroup(FloorLine(), new Vector3(0f, 0f, 0f));
        return p.Build("Inflatable");
    }

    /// <summary>Two tall poles with chequered flags and a banner between them, by palm-topped islets.</summary>
    public static Mesh FlagPoles()
    {
        var p = new Parts();
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(MeshKit.Cylinder(0.14f, 6.2f, White, 8), new Vector3(side * HalfSpan, 0f, 0f));
            p.Add(MeshKit.IcoSphere(0.28f, BeachModels.Yellow, 1), new Vector3(side * HalfSpan, 6.3f, 0f));
            // The flag hangs on the inner side of its pole: it is centred 0.95 inwards and 0.8
            // wide to each side, which leaves its edge at 5.05, next to the pole's face at 5.06.
            p.AddGroup(Banner(1.6f, 1.0f, 6.0f, 3), new Vector3(side * (HalfSpan - 0.95f), 0f, 0f));
            p.AddGroup(BeachModels.Palm(5f, 22f), new Vector3(side * (HalfSpan + 1.6f), 0f, 0.8f), side > 0 ? 0f : 180f);
        }
        p.Add(MeshKit.RoundedBox(new Vector3(HalfSpan * 2f, 0.3f, 0.3f), 0.1f, BeachModels.Red, 1), new Vector3(0f, 4.9f, 0f));
        // The banner's top is exactly the underside of the beam, 4.9 - 0.15.
        p.AddGroup(Banner(6f, 0.8f, 4.75f), Vector3.Zero);
        p.AddGroup(FloorLine(), Vector3.Zero);
        return p.Build("FlagPoles");
    }

    public static Mesh StoneArch()
    {
        var p = new Parts();
        Color[] layers = [DesertModels.RockDark, DesertModels.Rock, DesertModels.RockLight];
        // Blocks are 1.05 high but 1.0 apart, so they overlap and leave no gaps. The top one ends
        // at 5.025, inside the lintel, which starts at 4.95. Odd blocks are narrower and shifted
        // outwards, which roughens the leg without narrowing the passage.
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 5; i++)
                p.Add(MeshKit.RoundedBox(new Vector3(1.2f - (i % 2) * 0.15f, 1.05f, 1.2f), 0.18f, layers[i % 3], 1),
                    new Vector3(side * HalfSpan + (i % 2) * 0.08f * side, 0.5f + i * 1.0f, 0f), new Vector3(0f, i * 11f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(HalfSpan * 2f + 2f, 0.9f, 1.4f), 0.25f, DesertModels.Rock, 1), new Vector3(0f, 5.4f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(HalfSpan * 2f + 1.4f, 0.4f, 1.2f), 0.15f, DesertModels.RockLight, 1), new Vector3(0f, 6.0f, 0f));
        p.AddGroup(Banner(6f, 0.8f, 4.9f), new Vector3(0f, 0f, -0.2f));
        p.AddGroup(FloorLine(), Vector3.Zero);
        p.Add(MeshKit.Sphere(0.6f, DesertModels.Cactus, 6, 10, flat: true), new Vector3(-HalfSpan - 1.3f, 0.5f, -0.4f));
        p.Add(MeshKit.Sphere(0.45f, DesertModels.Cactus, 6, 10, flat: true), new Vector3(HalfSpan + 1.2f, 0.4f, -0.6f));
        return p.Build("StoneArch");
    }

    public static Mesh LogGate()
    {
        var p = new Parts();
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(MeshKit.Cylinder(0.45f, 5.6f, ForestModels.Bark, 8), new Vector3(side * HalfSpan, 0f, 0f));
            p.Add(MeshKit.Cylinder(0.38f, 0.04f, ForestModels.Wood, 8), new Vector3(side * HalfSpan, 5.6f, 0f));
            p.Add(Shapes.Lump(new Vector3(1.6f, 1.1f, 1.4f), ForestModels.Bush, 1), new Vector3(side * (HalfSpan + 0.3f), 0f, -0.3f));
        }
        // A cylinder grows from its base, and the -90 degree turn points it along +x. It therefore
        // starts at -6 and, being 12 long, ends at +6.
        p.Add(MeshKit.Cylinder(0.4f, HalfSpan * 2f + 1.6f, ForestModels.Bark, 8), new Vector3(-HalfSpan - 0.8f, 5.1f, 0f), new Vector3(0f, 0f, -90f));
        // Seven balls at steps of HalfSpan / 3 reach from one post to the other; another count
        // needs another divisor.
        for (int i = 0; i < 7; i++)
            p.Add(MeshKit.IcoSphere(0.55f + (i % 2) * 0.15f, i % 2 == 0 ? ForestModels.Leaves : ForestModels.Bush, 1), new Vector3(-HalfSpan + i * HalfSpan / 3f, 5.55f, 0f));
        p.AddGroup(Banner(6f, 0.8f, 4.6f), new Vector3(0f, 0f, -0.1f));
        p.AddGroup(FloorLine(), Vector3.Zero);
        return p.Build("LogGate");
    }

    public static Mesh IceArch()
    {
        var beads = new[] { IceModels.Ice, IceModels.IceDeep, IceModels.Floe }
            .Select(c => MeshKit.RoundedBox(new Vector3(1.2f, 0.9f, 1.1f), 0.15f, c, 1)).ToArray();
        var p = BeadArch(beads, HalfSpan, 5.6f, 15);
        p.AddGroup(Banner(5.2f, 0.9f, 4.8f), new Vector3(0f, 0f, -0.2f));
        p.AddGroup(FloorLine(), Vector3.Zero);
        p.Add(Shapes.CrystalCluster(1.2f, IceModels.Crystal, 5), new Vector3(-HalfSpan - 1.4f, 0f, 0f));
        p.Add(Shapes.CrystalCluster(0.9f, IceModels.Crystal, 4), new Vector3(HalfSpan + 1.3f, 0f, 0.3f));
        return p.Build("IceArch");
    }

    /// <summary>Candy-striped poles under a snowy beam, with snowballs at their feet.</summary>
    public static Mesh CandyGate()
    {
        var p = new Parts();
        var red = MeshKit.Cylinder(0.32f, 0.5f, SnowModels.Scarf, 10);
        var white = MeshKit.Cylinder(0.32f, 0.5f, White, 10);
        foreach (float side in new[] { -1f, 1f })
        {
            // Eleven bands of 0.5 make a pole 5.5 high that begins and ends in red. Its top is
            // hidden in the beam, which starts at 5.3.
            for (int i = 0; i < 11; i++) p.Add(i % 2 == 0 ? red : white, new Vector3(side * HalfSpan, i * 0.5f, 0f), new Vector3(0f, i * 20f, 0f));
            p.Add(MeshKit.IcoSphere(0.8f, White, 1), new Vector3(side * (HalfSpan + 0.9f), 0.6f, -0.2f));
            p.Add(MeshKit.IcoSphere(0.5f, SnowModels.SnowShade, 1), new Vector3(side * (HalfSpan + 0.5f), 0.4f, -0.9f));
        }
        p.Add(MeshKit.RoundedBox(new Vector3(HalfSpan * 2f + 1.4f, 0.6f, 0.9f), 0.25f, SnowModels.Pine, 1), new Vector3(0f, 5.6f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(HalfSpan * 2f + 1.6f, 0.35f, 1.0f), 0.17f, White, 1), new Vector3(0f, 5.95f, 0f));
        p.AddGroup(Banner(6f, 0.8f, 5.25f), new Vector3(0f, 0f, -0.1f));
        p.AddGroup(FloorLine(), Vector3.Zero);
        return p.Build("CandyGate");
    }

    public static Mesh ToriiFinish()
    {
        // The banner and floor line go into the same Parts as the torii, so the gate is still one
        // mesh.
        var p = AsiaModels.Torii(HalfSpan, 5.6f);
        p.AddGroup(Banner(5.4f, 0.8f, 4.2f), new Vector3(0f, 0f, -0.2f));
        p.AddGroup(FloorLine(), Vector3.Zero);
        return p.Build("ToriiFinish");
    }

    /// <summary>A golden bead arch; the level's treasure piles at its feet are separate children of the end piece.</summary>
    public static Mesh GoldArch()
    {
        // Nineteen beads in two alternating colours make the arch symmetrical, with Gold at both
        // feet and GoldDeep at the crown.
        var beads = new[] { BonusModels.Gold, BonusModels.GoldDeep }.Select(c => MeshKit.IcoSphere(0.6f, c, 1)).ToArray();
        var p = BeadArch(beads, HalfSpan, 5.4f, 19);
        p.AddGroup(Banner(5.2f, 0.9f, 4.7f), Vector3.Zero);
        p.AddGroup(FloorLine(), Vector3.Zero);
        return p.Build("GoldArch");
    }
}
