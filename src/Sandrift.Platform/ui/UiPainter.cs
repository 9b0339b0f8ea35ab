using System.Numerics;
using Raylib_cs;

namespace Sandrift.Platform;

/// <summary>
/// Sends UI quads to the library's batch renderer, already in screen space. Window only: every call here
/// needs a GL context.
/// </summary>
internal sealed class UiPainter
{
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // Mirrored rects (a negative scale) turn their triangles around; they must still be drawn.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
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
                Rlgl.Vertex2f(s[k].X, s[k].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
