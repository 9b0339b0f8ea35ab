using System.Numerics;
using Raylib_cs;

namespace Sandrift.Platform;

/// <summary>
/// Sends UI quads to the library's batch renderer, already in screen space. Window only: every call here
/// needs a GL context.
/// </summary>
internal sealed class UiPainter
{
    /// <summary>Canvas depth (screen pixels along z, either way) that the canvas's 3D and its images share.</summary>
    public const float DepthRange = 20000f;

    bool depth;
    UiClip clip;
    Matrix4x4 savedProjection, savedModelView;

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // Mirrored rects (a negative scale) turn their triangles around; they must still be drawn.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        clip = UiClip.None;
    }

    public void End()
    {
        Clip(UiClip.None);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Sends what is batched so far, before something else draws.</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    /// <summary>
    /// Starts a canvas. With depth, images and texts are tested against the 3D the canvas drew first (not
    /// written, so they still cover each other in hierarchy order): each vertex at its own canvas depth.
    /// </summary>
    public void BeginCanvas(bool withDepth)
    {
        depth = withDepth;
        if (!depth) return;
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        // Screen units, y from the top, depth z / range: the same depth the canvas's 3D pass wrote.
        var p = new Matrix4x4
        {
            M11 = 2f / Screen.width, M41 = -1f,
            M22 = -2f / Screen.height, M42 = 1f,
            M33 = 1f / DepthRange, M44 = 1f,
        };
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(p));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
    }

    public void EndCanvas()
    {
        Clip(UiClip.None);
        if (!depth) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        depth = false;
    }

    /// <summary>Clips what follows to a screen rectangle (y from the top), or lifts the clip.</summary>
    public void Clip(in UiClip next)
    {
        if (clip.Equals(next)) return;
        Rlgl.DrawRenderBatchActive();
        clip = next;
        Scissor(next);
    }

    /// <summary>The library's scissor for a clip (it turns screen units into framebuffer pixels itself).</summary>
    internal static void Scissor(in UiClip c)
    {
        if (!c.bounded)
        {
            Raylib.EndScissorMode();
            return;
        }
        int x0 = (int)MathF.Floor(c.rect.xMin), y0 = (int)MathF.Floor(c.rect.yMin);
        int x1 = (int)MathF.Ceiling(c.rect.xMax), y1 = (int)MathF.Ceiling(c.rect.yMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static uint TextureOf(object? key) => key switch
    {
        Sprite s => s.TextureId() is var id and not 0 ? id : Rlgl.GetTextureIdDefault(),
        FontAtlas a => a.TextureId,
        _ => Rlgl.GetTextureIdDefault(),
    };

    /// <summary>Draws a mesh through a transform, moved by the pass's offset, coloured by the pass and multiplied by mul.</summary>
    public void Emit(UiMesh mesh, in UiXform x, in EffectPass pass, Color mul)
    {
        var quads = mesh.Quads;
        if (quads.Length == 0) return;
        // The texture first, then quads: the batch keeps quads by default (Begin() flushed it), and switching
        // the batch to another primitive would drop the texture.
        Rlgl.SetTexture(TextureOf(mesh.texture));
        Rlgl.Begin((int)DrawMode.Quads);
        Span<Vector2> s = stackalloc Vector2[4];
        for (int q = 0; q + 3 < quads.Length; q += 4)
        {
            bool visible = true;
            for (int k = 0; k < 4 && visible; k++) visible = x.TryToScreen(quads[q + k].pos + pass.offset, out s[k]);
            if (!visible) continue;
            for (int k = 0; k < 4; k++)
            {
                var v = quads[q + k];
                Color c;
                if (pass.overrideColor)
                {
                    c = pass.color;
                    if (pass.useGraphicAlpha) c.a *= v.color.a;
                }
                else c = v.color;
                c *= mul;
                Rlgl.Color4ub(B(c.r), B(c.g), B(c.b), B(c.a));
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                if (depth) Rlgl.Vertex3f(s[k].X, s[k].Y, x.Depth(v.pos + pass.offset));
                else Rlgl.Vertex2f(s[k].X, s[k].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
