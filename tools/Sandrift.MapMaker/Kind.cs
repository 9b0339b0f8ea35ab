namespace Sandrift.MapMaker;

/// <summary>What one pixel of a map places. The game knows a kind only by its exact colour.</summary>
internal enum Kind : byte
{
    None,
    Ball,
    Zylinder,
    Bomb,
    Wall,
    Boden,
    Propeller,
}

internal static class Kinds
{
    public static readonly Kind[] Obstacles = [Kind.Zylinder, Kind.Bomb, Kind.Wall, Kind.Boden, Kind.Propeller];

    /// <summary>Background of the read rows: white places nothing.</summary>
    public static readonly Rgba Empty = new(255, 255, 255, 255);

    /// <summary>The two margin rows at each end are never read; a light grey shows a designer where they are.</summary>
    public static readonly Rgba Margin = new(224, 224, 224, 255);

    /// <summary>The game's colour for a kind; white for none.</summary>
    public static Rgba Colour(Kind kind)
    {
        if (kind == Kind.None) return Empty;
        var (r, g, b) = LevelRules.KindColours[Array.IndexOf(LevelRules.Kinds, kind.ToString())];
        return new(r, g, b, 255);
    }

    /// <summary>The kind an exactly coloured, fully opaque pixel places; anything else places nothing.</summary>
    public static Kind Of(Rgba pixel)
    {
        foreach (Kind kind in (ReadOnlySpan<Kind>)[Kind.Ball, .. Obstacles])
            if (Colour(kind) == pixel) return kind;
        return Kind.None;
    }

    /// <summary>One letter per kind for the text previews.</summary>
    public static char Letter(Kind kind) => kind switch
    {
        Kind.Ball => 'o',
        Kind.Zylinder => 'Z',
        Kind.Bomb => 'B',
        Kind.Wall => 'W',
        Kind.Boden => 'F',
        Kind.Propeller => 'P',
        _ => '.',
    };
}

/// <summary>One 8-bit RGBA pixel.</summary>
internal readonly record struct Rgba(byte R, byte G, byte B, byte A);
