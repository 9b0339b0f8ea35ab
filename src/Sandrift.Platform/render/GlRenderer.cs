using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// Draws the 3D picture of the main camera: the sky, every enabled renderer in view (opaque ones grouped by
/// mesh and surface into instanced batches, transparent ones far to near), particles and trails. Reads the
/// scene only; allocates nothing once its batches and lists have grown to the scene's size.
/// </summary>
internal sealed partial class GlRenderer : IDisposable
{
    /// <summary>Off: one draw call per object (the benchmark compares both).</summary>
    public bool instancing = true;

    readonly GlShaders shaders = new();
    readonly Dictionary<BatchKey, Batch> batchMap = new();
    readonly List<Batch> batches = new();
    readonly Vector4[] planes = new Vector4[6];
    TransparentItem[] transparent = new TransparentItem[32];
    float[] transparentKeys = new float[32];
    int transparentCount;
    int frame;

    // The frame's camera.
    Vector3 eye, camRight, camUp, camForward;
    bool fogOn;
    float fogStart, fogEnd;
    Color fogColor;
    Vector3 sunDir = new(0, -1, 0);

    /// <summary>Draw calls issued by the last frame (instanced batches count once).</summary>
    public int drawCalls;

    /// <summary>Triangles of the meshes the last frame drew (opaque and transparent renderers, mesh particles).</summary>
    public int triangles;

    // Beyond this distance from the eye everything is the fog's colour, and so is the sky behind it; 0: no limit.
    float fogCull;

    struct TransparentItem
    {
        public Mesh mesh;
        public Material material;
        public Matrix4x4 model;
    }

    readonly struct BatchKey(Mesh mesh, Texture2D? texture, Vector4 st, bool unlit) : IEquatable<BatchKey>
    {
        public readonly Mesh mesh = mesh;
        public readonly Texture2D? texture = texture;
        public readonly Vector4 st = st;
        public readonly bool unlit = unlit;

        public bool Equals(BatchKey o) => ReferenceEquals(mesh, o.mesh) && ReferenceEquals(texture, o.texture) && st == o.st && unlit == o.unlit;
        public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(mesh), texture is null ? 0 : RuntimeHelpers.GetHashCode(texture), st, unlit);
    }

    /// <summary>Objects that share a mesh and a surface; each instance's model matrix (raylib's layout) carries its colour in the spare row.</summary>
    sealed class Batch(BatchKey key)
    {
        public BatchKey key = key;
        public Matrix4x4[] transforms = new Matrix4x4[16];
        public int count;
        public int lastUsed;

        public void Add(in Matrix4x4 model, Color tint)
        {
            if (count == transforms.Length) Array.Resize(ref transforms, count * 2);
            var m = Matrix4x4.Transpose(model);
            m.M41 = tint.r; m.M42 = tint.g; m.M43 = tint.b;
            transforms[count++] = m;
        }
    }

    public void Draw(RenderWorld world)
    {
        frame++;
        drawCalls = 0;
        triangles = 0;
        var cam = Camera.main;
        if (cam is null)
        {
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            return;
        }
        var ct = cam.transform;
        eye = ct.position;
        var rot = ct.rotation;
        camRight = Vector3.Transform(Vector3.UnitX, rot);
        camUp = Vector3.Transform(Vector3.UnitY, rot);
        camForward = Vector3.Transform(Vector3.UnitZ, rot);
        float aspect = cam.aspect;
        var view = RenderMath.GlView(eye, rot);
        var proj = RenderMath.Projection(cam.fieldOfView, aspect, cam.nearClipPlane, cam.farClipPlane);
        RenderMath.FrustumPlanes(view * proj, planes);

        fogOn = world.fog;
        fogColor = world.fogColor;
        fogStart = world.fogStartDistance;
        fogEnd = world.fogEndDistance;
        // Only where the picture behind a fogged-out object is the fog colour too: not over a plain background
        // of another colour.
        bool fogBehind = cam.clearFlags == CameraClearFlags.Skybox || (cam.clearFlags == CameraClearFlags.SolidColor && cam.backgroundColor == fogColor);
        fogCull = fogOn && fogBehind && fogEnd > fogStart ? fogEnd : 0f;
        DrawBackground(cam, world, aspect);

        // raylib's 3D mode for its state (depth test, the projection kept for the 2D pass after it), with its
        // matrices replaced by ours: raylib's camera is right-handed and knows nothing of the mirror.
        RL.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        var sun = world.SunLight();
        Vector3 lightColor = Vector3.Zero;
        if (sun != null)
        {
            sunDir = Vector3.Normalize(sun.transform.forward);
            lightColor = GlContext.Rgb(sun.color) * sun.intensity;
        }
        shaders.SetFrame(sunDir, lightColor, GlContext.Rgb(world.ambientLight), eye, GlContext.Rgb(fogColor),
            new Vector3(fogStart, fogEnd, fogOn ? 1f : 0f));

        Collect(world, cam.cullingMask);
        CollectMeshParticles(world, cam.cullingMask);
        DrawBatches();
        DrawTransparent();
        DrawParticleQuads(world, cam.cullingMask);
        DrawTrails(world, cam.cullingMask);
        RL.EndMode3D();

        if (frame % 300 == 0)
        {
            GlContext.Sweep();
            PruneBatches();
        }
    }

    /// <summary>
    /// Clears to the sky. With a sky material: a gradient from the fog colour at the horizon (so distance
    /// dissolves into it) to the sky's tint overhead; otherwise the fog colour, or the camera's background colour.
    /// </summary>
    void DrawBackground(Camera cam, RenderWorld world, float aspect)
    {
        if (cam.clearFlags == CameraClearFlags.Nothing) return;
        if (cam.clearFlags == CameraClearFlags.Depth)
        {
            Rlgl.ClearScreenBuffers();
            return;
        }
        var sky = world.skybox;
        bool gradient = cam.clearFlags == CameraClearFlags.Skybox && sky is { destroyed: false };
        var flat = cam.clearFlags == CameraClearFlags.SolidColor ? cam.backgroundColor : fogOn ? fogColor : gradient ? SkyTint(sky!) : cam.backgroundColor;
        RL.ClearBackground(GlContext.ToRl(flat));
        if (!gradient) return;
        var zenith = SkyTint(sky!);
        var horizon = fogOn ? fogColor : zenith;
        float tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        // Below the horizon the sky is the clear colour already, so only the band above it is drawn. Without
        // roll the horizon is a level line on screen: where forward.y + ndcY · tanHalf · up.y = 0.
        float screenH = RL.GetScreenHeight(), top = 0f, bottom = screenH;
        if (MathF.Abs(camRight.Y) < 1e-3f && camUp.Y > 1e-4f)
        {
            float horizonNdc = -camForward.Y / (tanHalf * camUp.Y);
            if (horizonNdc >= 1f) return;
            bottom = Math.Clamp((1f - horizonNdc) * 0.5f * screenH, 0f, screenH);
        }
        shaders.SetSky(new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight()), camRight, camUp, camForward,
            new Vector2(tanHalf * aspect, tanHalf), GlContext.Rgb(zenith), GlContext.Rgb(horizon));
        RL.BeginShaderMode(shaders.sky);
        RL.DrawRectangleRec(new Raylib_cs.Rectangle(0f, top, RL.GetScreenWidth(), MathF.Ceiling(bottom - top) + 1f), new Raylib_cs.Color(255, 255, 255, 255));
        RL.EndShaderMode();
    }

    static Color SkyTint(Material sky) => sky.HasProperty(Material.TintColorProperty) ? sky.GetColor(Material.TintColorProperty) : sky.color;

    void Collect(RenderWorld world, int mask)
    {
        transparentCount = 0;
        var list = world.renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var go = r.gameObjectField!;
            if ((mask & (1 << go.layer)) == 0) continue;
            var mesh = r.Mesh;
            if (mesh is null) continue;
            var wb = r.WorldBounds(mesh);
            if (!RenderMath.Intersects(planes, wb) || FoggedOut(wb)) continue;
            // A screen-space canvas draws its own, in its turn.
            if (UiSystem.UnderScreenCanvas(r.transform)) continue;
            var mat = r.DrawMaterial;
            var model = r.transform.LocalToWorld;
            if (mat.IsTransparent) AddTransparent(mesh, mat, model, Vector3.DistanceSquared(wb.center, eye));
            else BatchFor(mesh, mat.mainTexture, Placement(mat), mat.unlit).Add(model, mat.color);
        }
    }

    /// <summary>Wholly beyond the fog's end: it would draw as fog over fog.</summary>
    bool FoggedOut(in Bounds b) => fogCull > 0f && RenderMath.FartherThan(eye, b, fogCull);

    static Vector4 Placement(Material m)
    {
        if (m.mainTexture is null) return new Vector4(1, 1, 0, 0);
        var s = m.mainTextureScale;
        var o = m.mainTextureOffset;
        return new Vector4(s.X, s.Y, o.X, o.Y);
    }

    Batch BatchFor(Mesh mesh, Texture2D? texture, Vector4 st, bool unlit)
    {
        var key = new BatchKey(mesh, texture is { destroyed: false } ? texture : null, st, unlit);
        if (!batchMap.TryGetValue(key, out var b))
        {
            // A scrolling texture (water, sand) moves its key every frame: the batch it drew with before takes
            // the new key, so a steady frame makes no new batch and no new instance array.
            b = Unused(key);
            if (b != null)
            {
                batchMap.Remove(b.key);
                b.key = key;
            }
            else
            {
                b = new Batch(key);
                batches.Add(b);
            }
            batchMap[key] = b;
        }
        if (b.lastUsed != frame)
        {
            b.lastUsed = frame;
            b.count = 0;
        }
        return b;
    }

    /// <summary>A batch of the same mesh and surface that this frame has not used, whatever its texture placement.</summary>
    Batch? Unused(in BatchKey key)
    {
        foreach (var b in batches)
            if (b.lastUsed != frame && ReferenceEquals(b.key.mesh, key.mesh) && ReferenceEquals(b.key.texture, key.texture) && b.key.unlit == key.unlit) return b;
        return null;
    }

    void AddTransparent(Mesh mesh, Material mat, in Matrix4x4 model, float distanceSq)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparentCount * 2);
            Array.Resize(ref transparentKeys, transparentCount * 2);
        }
        transparent[transparentCount] = new TransparentItem { mesh = mesh, material = mat, model = model };
        // Sorted ascending, so the farthest (largest distance) comes first.
        transparentKeys[transparentCount] = -distanceSq;
        transparentCount++;
    }

    unsafe void DrawBatches()
    {
        foreach (var b in batches)
        {
            if (b.lastUsed != frame || b.count == 0) continue;
            var gpu = GlMesh.For(b.key.mesh);
            if (gpu is null) continue;
            bool textured = b.key.texture != null;
            bool instanced = instancing && b.count > 1;
            var v = shaders.For(instanced, textured);
            GlShaders.SetSurface(v, b.key.st, b.key.unlit);
            ref var map = ref v.material.Maps[(int)MaterialMapIndex.Albedo];
            map.Texture = textured ? GlTexture.For(b.key.texture) : default;
            triangles += b.key.mesh.triangleCount * b.count;
            if (instanced)
            {
                map.Color = new Raylib_cs.Color(255, 255, 255, 255);
                RL.DrawMeshInstanced(gpu.Handle, v.material, b.transforms, b.count);
                drawCalls++;
                continue;
            }
            for (int i = 0; i < b.count; i++)
            {
                var m = b.transforms[i];
                var c = new Color(m.M41, m.M42, m.M43, 1f);
                m.M41 = m.M42 = m.M43 = 0f;
                map.Color = GlContext.ToRl(c);
                RL.DrawMesh(gpu.Handle, v.material, m);
                drawCalls++;
            }
        }
    }

    unsafe void DrawTransparent()
    {
        if (transparentCount == 0) return;
        Array.Sort(transparentKeys, transparent, 0, transparentCount);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentCount; i++)
        {
            ref var item = ref transparent[i];
            var gpu = GlMesh.For(item.mesh);
            if (gpu is null) continue;
            var tex = item.material.mainTexture is { destroyed: false } t ? t : null;
            var v = shaders.For(false, tex != null);
            GlShaders.SetSurface(v, Placement(item.material), item.material.unlit);
            ref var map = ref v.material.Maps[(int)MaterialMapIndex.Albedo];
            map.Texture = tex != null ? GlTexture.For(tex) : default;
            map.Color = GlContext.ToRl(item.material.color);
            RL.DrawMesh(gpu.Handle, v.material, Matrix4x4.Transpose(item.model));
            drawCalls++;
            triangles += item.mesh.triangleCount;
        }
        Rlgl.EnableDepthMask();
        // Keep no references to last frame's materials.
        Array.Clear(transparent, 0, transparentCount);
    }

    void CollectMeshParticles(RenderWorld world, int mask)
    {
        var list = world.particleSystems;
        for (int s = 0; s < list.Count; s++)
        {
            var ps = list[s];
            if (ps.renderer.renderMode != ParticleRenderMode.Mesh || ps.renderer.mesh is not { destroyed: false } mesh) continue;
            if ((mask & (1 << ps.gameObjectField!.layer)) == 0) continue;
            var parts = ps.Particles;
            if (parts.Length == 0 || UiSystem.UnderScreenCanvas(ps.transform)) continue;
            bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = local ? ps.transform.LocalToWorld : Matrix4x4.Identity;
            float scale = ps.SizeScale(ps.transform.LocalToWorld);
            var batch = BatchFor(mesh, null, new Vector4(1, 1, 0, 0), ps.renderer.material?.unlit ?? false);
            foreach (ref readonly var p in parts)
            {
                ps.Look(p, out var color, out float size);
                size *= scale;
                var pos = local ? Vector3.Transform(p.position, toWorld) : p.position;
                var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(p.axis, p.rotation * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(pos);
                batch.Add(model, color);
            }
        }
    }

    void DrawParticleQuads(RenderWorld world, int mask)
    {
        var list = world.particleSystems;
        bool begun = false;
        for (int s = 0; s < list.Count; s++)
        {
            var ps = list[s];
            var mode = ps.renderer.renderMode;
            if (mode == ParticleRenderMode.Mesh && ps.renderer.mesh is { destroyed: false }) continue;
            if ((mask & (1 << ps.gameObjectField!.layer)) == 0) continue;
            var parts = ps.Particles;
            if (parts.Length == 0 || UiSystem.UnderScreenCanvas(ps.transform)) continue;
            BeginQuads(ref begun);
            bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = local ? ps.transform.LocalToWorld : Matrix4x4.Identity;
            float scale = ps.SizeScale(ps.transform.LocalToWorld);
            foreach (ref readonly var p in parts)
            {
                ps.Look(p, out var color, out float size);
                var c = local ? Vector3.Transform(p.position, toWorld) : p.position;
                float half = size * scale * 0.5f;
                Vector3 a, b;
                if (mode == ParticleRenderMode.Confetti)
                {
                    // A paper strip tumbling about an axis in its own plane; it catches the light as it turns.
                    var axis = p.axis;
                    var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
                    var other = Vector3.Cross(axis, side);
                    float ang = p.rotation * Mathf.Deg2Rad;
                    var turned = side * MathF.Cos(ang) + other * MathF.Sin(ang);
                    a = axis * half;
                    b = turned * (half * 0.6f);
                    var normal = Vector3.Cross(axis, turned);
                    float glint = 0.55f + 0.45f * MathF.Abs(Vector3.Dot(normal, sunDir));
                    color = new Color(color.r * glint, color.g * glint, color.b * glint, color.a);
                }
                else
                {
                    float ang = p.rotation * Mathf.Deg2Rad, cos = MathF.Cos(ang), sin = MathF.Sin(ang);
                    a = (camRight * cos + camUp * sin) * half;
                    b = (camUp * cos - camRight * sin) * half;
                }
                ParticleQuad(c, a, b, Fogged(color, c));
            }
        }
        EndQuads(begun);
    }

    void DrawTrails(RenderWorld world, int mask)
    {
        var list = world.trails;
        bool begun = false;
        for (int s = 0; s < list.Count; s++)
        {
            var tr = list[s];
            int n = tr.positionCount;
            if (n < 2 || (mask & (1 << tr.gameObjectField!.layer)) == 0 || UiSystem.UnderScreenCanvas(tr.transform)) continue;
            BeginQuads(ref begun);
            Ribbon(tr, flat: false);
        }
        EndQuads(begun);
    }

    /// <summary>
    /// A trail's quads. Each point gets one sideways direction (from the neighbours on both sides), so
    /// consecutive quads share their edges and the ribbon bends without gaps; in the world it faces the eye,
    /// flat (a canvas) it lies in the screen's plane and no fog touches it.
    /// </summary>
    void Ribbon(TrailRenderer tr, bool flat)
    {
        int n = tr.positionCount;
        var prev = tr.Point(0, out float prevAge);
        var prevSide = RibbonSide(prev, tr.Point(1, out _), prev, flat);
        for (int i = 1; i < n; i++)
        {
            var cur = tr.Point(i, out float age);
            var next = i + 1 < n ? tr.Point(i + 1, out _) : cur;
            var side = RibbonSide(prev, next, cur, flat);
            // 0 at the tail (oldest), 1 at the head.
            float t0 = (i - 1) / (float)(n - 1), t1 = i / (float)(n - 1);
            var w0 = prevSide * (Mathf.Lerp(tr.endWidth, tr.startWidth, t0) * 0.5f);
            var w1 = side * (Mathf.Lerp(tr.endWidth, tr.startWidth, t1) * 0.5f);
            var k0 = Color.Lerp(tr.endColor, tr.startColor, MathF.Min(t0, 1f - prevAge));
            var k1 = Color.Lerp(tr.endColor, tr.startColor, MathF.Min(t1, 1f - age));
            var c0 = GlContext.ToRl(flat ? k0 : Fogged(k0, prev));
            var c1 = GlContext.ToRl(flat ? k1 : Fogged(k1, cur));
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Vertex(prev - w0);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Vertex(cur - w1);
            Vertex(cur + w1);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Vertex(prev + w0);
            prev = cur;
            prevAge = age;
            prevSide = side;
        }
    }

    Vector3 RibbonSide(Vector3 a, Vector3 b, Vector3 at, bool flat)
    {
        if (!flat) return Side(a, b, at);
        var side = new Vector3(a.Y - b.Y, b.X - a.X, 0f);
        float len = side.Length();
        return len > 1e-6f ? side / len : Vector3.UnitX;
    }

    /// <summary>Starts one batch of see-through, two-sided quads (particles, trails) the first time it is needed.</summary>
    static void BeginQuads(ref bool begun)
    {
        if (begun) return;
        begun = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin((int)DrawMode.Quads);
    }

    static void EndQuads(bool begun)
    {
        if (!begun) return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    /// <summary>One particle's quad round its centre c, spanned by the half axes a and b.</summary>
    static void ParticleQuad(Vector3 c, Vector3 a, Vector3 b, Color color)
    {
        var rc = GlContext.ToRl(color);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Vertex(c - a - b);
        Vertex(c + a - b);
        Vertex(c + a + b);
        Vertex(c - a + b);
    }

    /// <summary>Unit sideways direction of a ribbon running from a to b, seen from the eye at point at.</summary>
    Vector3 Side(Vector3 a, Vector3 b, Vector3 at)
    {
        var side = Vector3.Cross(b - a, eye - at);
        float len = side.Length();
        return len > 1e-9f ? side / len : camRight;
    }

    Color Fogged(Color c, Vector3 at)
    {
        if (!fogOn) return c;
        float f = Mathf.Clamp01((Vector3.Distance(at, eye) - fogStart) / MathF.Max(fogEnd - fogStart, 1e-4f));
        return new Color(c.r + (fogColor.r - c.r) * f, c.g + (fogColor.g - c.g) * f, c.b + (fogColor.b - c.b) * f, c.a);
    }

    /// <summary>Forgets batches unused for a while (a mesh that left the scene), so their meshes can be freed.</summary>
    void PruneBatches()
    {
        for (int i = batches.Count - 1; i >= 0; i--)
            if (frame - batches[i].lastUsed > 120)
            {
                batchMap.Remove(batches[i].key);
                batches.RemoveAt(i);
            }
    }

    public void Dispose() => shaders.Dispose();
}
