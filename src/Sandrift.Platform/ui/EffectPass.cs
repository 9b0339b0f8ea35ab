using System.Numerics;

namespace Sandrift.Platform;

/// <summary>One drawing of a graphic's geometry: moved by an offset, and in an effect's colour for shadows and outlines.</summary>
internal struct EffectPass
{
    public Vector2 offset;
    public bool overrideColor;
    public Color color;
    public bool useGraphicAlpha;

    public static EffectPass Original => default;
}
