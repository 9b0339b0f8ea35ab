using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

internal sealed partial class GlRenderer
{
    // The light of every canvas's 3D, in the canvas's screen space (x right, y up, z away from the viewer):
    // from the upper left, in front, so a model on a panel reads the same whatever the scene's sun does.
    static readonly Vector3 CanvasLightDir = Vector3.Normalize(new Vector3(0.35f, -0.6f, 0.72f));
    static readonly Vector3 CanvasLightColor = new(0.62f), CanvasAmbient = new(0.5f);

    /// <summary>
    /// Draws a screen-space canvas's meshes, particles and trails in the canvas's turn, over everything drawn
    /// before: an orthographic view of the screen (pixels, y up, z as depth), no fog, the canvas light, depth
    /// tested among themselves on a depth buffer cleared for the canvas. Each item is clipped to its rect masks.
    /// The depth written stays for the canvas's images, which hide behind the models in front of them.
    /// </summary>
    public unsafe void DrawCanvas(List<CanvasItem> items, float depthRange)
    {
        float w = Screen.width, h = Screen.height;
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        // The depth alone is cleared: a clear respects the colour mask.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        // Eye space mirrors z (OpenGL looks down −z); depth in clip space is z / range, as the images use.
        var view = Matrix4x4.CreateScale(1f, 1f, -1f);
        var proj = new Matrix4x4
        {
            M11 = 2f / w, M41 = -1f,
            M22 = 2f / h, M42 = -1f,
            M33 = -1f / depthRange, M44 = 1f,
        };
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        shaders.SetFrame(CanvasLightDir, CanvasLightColor, CanvasAmbient, new Vector3(w * 0.5f, h * 0.5f, -depthRange), Vector3.Zero, Vector3.Zero);

        var clip = UiClip.None;
        // Opaque meshes first, so see-through ones and particles blend over them.
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1) Rlgl.DisableDepthMask();
            foreach (var it in items)
            {
                if (it.item is not MeshRenderer r || r.Mesh is not { } mesh) continue;
                var mat = r.DrawMaterial;
                if (mat.IsTransparent != (pass == 1)) continue;
                var gpu = GlMesh.For(mesh);
                if (gpu is null) continue;
                SetClip(ref clip, it.clip);
                var tex = mat.mainTexture is { destroyed: false } t ? t : null;
                var v = shaders.For(false, tex != null);
                GlShaders.SetSurface(v, Placement(mat), mat.unlit);
                ref var map = ref v.material.Maps[(int)MaterialMapIndex.Albedo];
                map.Texture = tex != null ? GlTexture.For(tex) : default;
                map.Color = GlContext.ToRl(mat.color);
                RL.DrawMesh(gpu.Handle, v.material, Matrix4x4.Transpose(it.toScreen));
                drawCalls++;
            }
        }
        Rlgl.DisableBackfaceCulling();
        foreach (var it in items)
        {
            if (it.item is ParticleSystem ps) { SetClip(ref clip, it.clip); CanvasParticles(ps, it.toScreen); }
            else if (it.item is TrailRenderer tr) { SetClip(ref clip, it.clip); CanvasTrail(tr); }
        }
        Rlgl.DrawRenderBatchActive();
        SetClip(ref clip, UiClip.None);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    static void SetClip(ref UiClip current, in UiClip next)
    {
        if (current.Equals(next)) return;
        Rlgl.DrawRenderBatchActive();
        current = next;
        UiPainter.Scissor(next);
    }

    /// <summary>A system's particles as screen-facing quads (the canvas's camera looks straight down z).</summary>
    static void CanvasParticles(ParticleSystem ps, in Matrix4x4 toScreen)
    {
        var parts = ps.Particles;
        bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        float scale = ps.SizeScale(toScreen);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (ref readonly var p in parts)
        {
            ps.Look(p, out var color, out float size);
            var c = local ? Vector3.Transform(p.position, toScreen) : p.position;
            float half = size * scale * 0.5f, ang = p.rotation * Mathf.Deg2Rad, cos = MathF.Cos(ang), sin = MathF.Sin(ang);
            ParticleQuad(c, new Vector3(cos, sin, 0f) * half, new Vector3(-sin, cos, 0f) * half, color);
        }
        Rlgl.End();
    }

    /// <summary>A trail's points already lie in the canvas's screen space (its transforms' world is the screen).</summary>
    void CanvasTrail(TrailRenderer tr)
    {
        Rlgl.Begin((int)DrawMode.Quads);
        Ribbon(tr, flat: true);
        Rlgl.End();
    }
}
