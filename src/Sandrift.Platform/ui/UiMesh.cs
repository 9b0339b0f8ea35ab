using System.Numerics;
using System.Runtime.InteropServices;

namespace Sandrift.Platform;

/// <summary>
/// The geometry of one graphic in its rect's local space (y up), as quads of four vertices (a triangle repeats
/// its last vertex), with texture coordinates (v from the top of the texture) and one texture: a sprite, a font
/// atlas, or none for plain colour. Rebuilt in place each frame a graphic is drawn, so it allocates only while
/// growing.
/// </summary>
internal sealed class UiMesh
{
    readonly List<UiVertex> vertices = new(64);

    /// <summary>A <see cref="Sprite"/>, a <see cref="FontAtlas"/>, or null for the plain white texture.</summary>
    public object? texture;

    /// <summary>Four vertices per quad, convex and in order around it.</summary>
    public ReadOnlySpan<UiVertex> Quads => CollectionsMarshal.AsSpan(vertices);
    public int Count => vertices.Count;

    public void Clear()
    {
        vertices.Clear();
        texture = null;
    }

    public void Triangle(UiVertex a, UiVertex b, UiVertex c)
    {
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(c);
    }

    /// <summary>An axis-aligned quad from min to max (local, y up) showing the texture from uvTopLeft to uvBottomRight.</summary>
    public void Quad(Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight, Color c)
    {
        var bl = new UiVertex(min, new Vector2(uvTopLeft.X, uvBottomRight.Y), c);
        var tl = new UiVertex(new Vector2(min.X, max.Y), uvTopLeft, c);
        var tr = new UiVertex(max, new Vector2(uvBottomRight.X, uvTopLeft.Y), c);
        var br = new UiVertex(new Vector2(max.X, min.Y), uvBottomRight, c);
        vertices.Add(bl);
        vertices.Add(tl);
        vertices.Add(tr);
        vertices.Add(br);
    }
}
