using System.Numerics;

namespace Sandrift.Platform;

/// <summary>A corner of a UI quad: local position (y up), texture coordinate (v from the top), colour.</summary>
internal struct UiVertex(Vector2 pos, Vector2 uv, Color color)
{
    public Vector2 pos = pos, uv = uv;
    public Color color = color;
}
