namespace Sandrift;

/// <summary>
/// The ball colours of each theme. Every shape has a few colourings to choose from, in order of preference; a
/// theme takes the first whose every colour stands well apart from the theme's floor and from every obstacle's
/// colours, so a stage full of balls reads against the ground and no ball looks like part of an obstacle (red and
/// white pills beside the red and white pillar, orange stars on the desert's orange sand, violet gems in the
/// paint drone's violet splat).
/// </summary>
public static class BallColours
{
    /// <summary>Least ΔE between a ball's colour and its theme's floor, and between a ball's colour and an obstacle's.</summary>
    public const float FromFloor = 50f, FromObstacle = 25f;

    static readonly Color Pink = Kit.Hex(0xFF3D7F), Royal = Kit.Hex(0x3D6BFF), Magenta = Kit.Hex(0xE83CD6), Navy = Kit.Hex(0x2A3F9E),
        Mint = Kit.Hex(0x2EE6A6), Tangerine = Kit.Hex(0xFF6A13), Chocolate = Kit.Hex(0x7A4424), Icing = Kit.Hex(0xFF5FA2),
        Berry = Kit.Hex(0xC2186B);

    /// <summary>The colourings of each ball shape, in <see cref="BallModels.All(Color, Dictionary{ValueTuple{int, Color, Color}, Mesh})"/>'s order: (main, second) colours.</summary>
    static readonly (Color Main, Color Second)[][] Choices =
    [
        [(Pink, Pink), (Royal, Royal)],
        [(Royal, Royal), (Pink, Pink)],
        [(Magenta, Magenta), (Royal, Royal)],
        [(Navy, Mint), (Navy, Magenta)],
        [(Tangerine, Tangerine), (Magenta, Magenta), (Royal, Royal)],
        [(Chocolate, Icing), (Berry, Icing), (Royal, Icing)],
    ];

    /// <summary>The colours the obstacles are known by: their stripes, bodies and the drone's paint.</summary>
    public static readonly Color[] Obstacles = [ObstacleModels.Red, ObstacleModels.White, ObstacleModels.Hazard, ObstacleModels.Ink,
        ObstacleModels.Paint, ObstacleModels.DroneBody];

    /// <summary>The colouring of each shape on a theme's floor of the given colour.</summary>
    public static (Color Main, Color Second)[] For(Color floor)
    {
        var picked = new (Color, Color)[Choices.Length];
        for (int shape = 0; shape < Choices.Length; shape++)
        {
            var choices = Choices[shape];
            picked[shape] = choices[^1];
            foreach (var c in choices)
                if (Reads(c.Main, floor) && Reads(c.Second, floor))
                {
                    picked[shape] = c;
                    break;
                }
        }
        return picked;
    }

    /// <summary>A colour stands apart from the floor and from every obstacle's colours.</summary>
    public static bool Reads(Color c, Color floor)
    {
        if (ColourDistance.DeltaE(c, floor) < FromFloor) return false;
        foreach (var o in Obstacles)
            if (ColourDistance.DeltaE(c, o) < FromObstacle) return false;
        return true;
    }
}
