using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Whether a window with a graphics context exists. Nothing touches the graphics card before it does: meshes
/// and textures upload at their first draw, and the headless host never draws.
/// </summary>
internal static class GlContext
{
    public static bool ready;

    static readonly List<(WeakReference<Mesh> Owner, GlMesh Gpu)> meshes = new();
    static readonly List<(WeakReference<Texture2D> Owner, GlTexture Gpu)> textures = new();
    static readonly List<(WeakReference<Sprite> Owner, Raylib_cs.Texture2D Texture)> sprites = new();

    public static void Track(Mesh owner, GlMesh gpu) => meshes.Add((new WeakReference<Mesh>(owner), gpu));
    public static void Track(Texture2D owner, GlTexture gpu) => textures.Add((new WeakReference<Texture2D>(owner), gpu));
    public static void Track(Sprite owner) => sprites.Add((new WeakReference<Sprite>(owner), owner.texture));

    /// <summary>Frees the card's copies of meshes and textures that were destroyed or are no longer referenced.</summary>
    public static void Sweep()
    {
        for (int i = meshes.Count - 1; i >= 0; i--)
            if (!meshes[i].Owner.TryGetTarget(out var m) || m.destroyed)
            {
                meshes[i].Gpu.Unload();
                if (m != null) m.gpu = null;
                meshes.RemoveAt(i);
            }
        for (int i = textures.Count - 1; i >= 0; i--)
            if (!textures[i].Owner.TryGetTarget(out var t) || t.destroyed)
            {
                textures[i].Gpu.Unload();
                if (t != null) t.gpu = null;
                textures.RemoveAt(i);
            }
        for (int i = sprites.Count - 1; i >= 0; i--)
            if (!sprites[i].Owner.TryGetTarget(out _))
            {
                Raylib_cs.Raylib.UnloadTexture(sprites[i].Texture);
                sprites.RemoveAt(i);
            }
    }

    /// <summary>Frees everything on the card before the window closes.</summary>
    public static void ReleaseAll()
    {
        foreach (var (owner, gpu) in meshes)
        {
            gpu.Unload();
            if (owner.TryGetTarget(out var m)) m.gpu = null;
        }
        foreach (var (owner, gpu) in textures)
        {
            gpu.Unload();
            if (owner.TryGetTarget(out var t)) t.gpu = null;
        }
        foreach (var (owner, _) in sprites)
            if (owner.TryGetTarget(out var s)) s.ReleaseTexture();
        UiFont.ReleaseAtlases();
        meshes.Clear();
        textures.Clear();
        sprites.Clear();
        ready = false;
    }

    public static Raylib_cs.Color ToRl(Color c)
        => new(Texture2D.ToByte(c.r), Texture2D.ToByte(c.g), Texture2D.ToByte(c.b), Texture2D.ToByte(c.a));

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public static Raylib_cs.Texture2D DefaultTexture => new() { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
}
