using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// A mesh's copy on the graphics card. The upload reverses the order of each triangle's corners: the game's
/// meshes wind clockwise seen from the front in left-handed space, and after the view's mirror
/// (<see cref="RenderMath"/>) OpenGL's counter-clockwise front faces are exactly those.
/// Meshes beyond the 16-bit index range are uploaded unindexed.
/// </summary>
internal sealed class GlMesh
{
    Raylib_cs.Mesh mesh;
    bool loaded;

    public int version = -1;

    public bool IsEmpty => !loaded || mesh.VertexCount == 0;

    public Raylib_cs.Mesh Handle => mesh;

    /// <summary>The card's copy of m, uploaded or refreshed now if needed; null without a window or for an empty mesh.</summary>
    public static GlMesh? For(Mesh m)
    {
        if (!GlContext.ready) return null;
        var g = m.gpu;
        if (g == null)
        {
            g = new GlMesh();
            m.gpu = g;
            GlContext.Track(m, g);
        }
        if (g.version != m.version) g.Upload(m);
        return g.IsEmpty ? null : g;
    }

    unsafe void Upload(Mesh m)
    {
        Unload();
        version = m.version;
        var v = m.Vertices;
        var tri = m.Triangles;
        if (v.Length == 0 || tri.Length < 3) return;
        var n = m.Normals;
        if (n.Length != v.Length) n = FaceNormals(v, tri);
        var c = m.Colors;
        var uv = m.Uvs;
        bool hasColors = c.Length == v.Length, hasUv = uv.Length == v.Length;
        bool indexed = v.Length <= ushort.MaxValue;
        int count = indexed ? v.Length : tri.Length;
        var rm = new Raylib_cs.Mesh(count, tri.Length / 3);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        if (hasColors) rm.AllocColors();
        var pv = rm.VerticesAs<Vector3>();
        var pn = rm.NormalsAs<Vector3>();
        var pt = rm.TexCoordsAs<Vector2>();
        var pc = hasColors ? rm.ColorsAs<Raylib_cs.Color>() : default;
        for (int d = 0; d < count; d++)
        {
            // Unindexed: every triangle's corners in turn, second and third swapped.
            int src = indexed ? d : tri[d - d % 3 + (3 - d % 3) % 3];
            pv[d] = v[src];
            pn[d] = n[src];
            pt[d] = hasUv ? uv[src] : Vector2.Zero;
            if (hasColors) pc[d] = GlContext.ToRl(c[src]);
        }
        if (indexed)
        {
            rm.AllocIndices();
            var pi = rm.IndicesAs<ushort>();
            for (int t = 0; t + 2 < tri.Length; t += 3)
            {
                pi[t] = (ushort)tri[t];
                pi[t + 1] = (ushort)tri[t + 2];
                pi[t + 2] = (ushort)tri[t + 1];
            }
        }
        RL.UploadMesh(ref rm, false);
        mesh = rm;
        loaded = true;
    }

    static Vector3[] FaceNormals(ReadOnlySpan<Vector3> v, ReadOnlySpan<int> tri)
    {
        var n = new Vector3[v.Length];
        for (int t = 0; t + 2 < tri.Length; t += 3)
        {
            var f = Vector3.Cross(v[tri[t + 1]] - v[tri[t]], v[tri[t + 2]] - v[tri[t]]);
            n[tri[t]] += f; n[tri[t + 1]] += f; n[tri[t + 2]] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public void Unload()
    {
        if (!loaded) return;
        loaded = false;
        RL.UnloadMesh(mesh);
        mesh = default;
    }
}

/// <summary>A texture's copy on the graphics card, top row first as raylib keeps images.</summary>
internal sealed class GlTexture
{
    Raylib_cs.Texture2D texture;
    bool loaded;
    int version = -1;
    TextureWrapMode wrap;
    FilterMode filter;

    public Raylib_cs.Texture2D Handle => texture;

    /// <summary>The card's copy of t, uploaded or refreshed now if needed; the default white texture without one.</summary>
    public static Raylib_cs.Texture2D For(Texture2D? t)
    {
        if (t == null || t.destroyed || !GlContext.ready) return GlContext.DefaultTexture;
        var g = t.gpu;
        if (g == null)
        {
            g = new GlTexture();
            t.gpu = g;
            GlContext.Track(t, g);
        }
        g.Refresh(t);
        return g.loaded ? g.texture : GlContext.DefaultTexture;
    }

    unsafe void Refresh(Texture2D t)
    {
        if (version != t.version || !loaded || texture.Width != t.width || texture.Height != t.height)
        {
            var bytes = t.ToRgba8TopDown();
            fixed (byte* p = bytes)
            {
                if (loaded && texture.Width == t.width && texture.Height == t.height)
                {
                    RL.UpdateTexture(texture, p);
                    if (texture.Mipmaps > 1) RL.GenTextureMipmaps(ref texture);
                }
                else
                {
                    Unload();
                    var img = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                    texture = RL.LoadTextureFromImage(img);
                    loaded = texture.Id != 0;
                    // Smaller copies for the distance, so repeated patterns do not shimmer.
                    if (loaded && t.filterMode == FilterMode.Bilinear) RL.GenTextureMipmaps(ref texture);
                    wrap = (TextureWrapMode)(-1);
                    filter = (FilterMode)(-1);
                }
            }
            version = t.version;
        }
        if (!loaded) return;
        if (wrap != t.wrapMode)
        {
            wrap = t.wrapMode;
            RL.SetTextureWrap(texture, wrap == TextureWrapMode.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        }
        if (filter != t.filterMode)
        {
            filter = t.filterMode;
            RL.SetTextureFilter(texture, filter == FilterMode.Point ? Raylib_cs.TextureFilter.Point : texture.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        }
    }

    public void Unload()
    {
        if (!loaded) return;
        loaded = false;
        RL.UnloadTexture(texture);
        texture = default;
    }
}
