using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// The lit shader (one directional light, ambient, linear fog, vertex colour × material colour × texture) in
/// per-object and instanced forms, each with and without a texture, and the sky. All lighting is worked out in the game's world space.
/// </summary>
internal sealed class GlShaders : IDisposable
{
    // Light is worked out per vertex: the flat-shaded faces have one normal each, so this is exact for them
    // and smooth enough on small spheres, and it leaves the per-pixel work to colour and fog (the software
    // renderers of CI machines pay per value passed between the stages). Fog stays per pixel, so that big
    // faces such as the ground fade correctly across their width. TEXTURED is defined for the variants that
    // sample a texture; the game's flat look mostly needs none.
    const string LitVs = """
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform float unlit;
        out vec3 fragPos; out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 light = mix(ambient + lightColor * max(dot(n, -lightDir), 0.0), vec3(1.0), unlit);
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The instance's colour rides in the spare bottom row of its model matrix.
    const string InstancedVs = """
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform float unlit;
        out vec3 fragPos; out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        void main() {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            fragPos = vec3(m * vec4(vertexPosition, 1.0));
            // Rotation × scale: dividing by the squared scales gives the inverse transpose.
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            vec3 n = normalize(mat3(m) * (vertexNormal / max(s2, vec3(1e-12))));
            vec3 light = mix(ambient + lightColor * max(dot(n, -lightDir), 0.0), vec3(1.0), unlit);
            fragColor = vec4(vertexColor.rgb * tint * light, vertexColor.a);
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = mvp * vec4(fragPos, 1.0);
        }
        """;

    const string LitFs = """
        in vec3 fragPos; in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos; uniform vec3 fogColor; uniform vec3 fogParams;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0; uniform vec4 texST;
        #endif
        out vec4 finalColor;
        void main() {
            vec4 c = fragColor * colDiffuse;
        #ifdef TEXTURED
            vec2 uv = fragTexCoord * texST.xy + texST.zw;
            // Texture coordinates start at the bottom of the picture; the card keeps its top row first.
            c *= texture(texture0, vec2(uv.x, 1.0 - uv.y));
        #endif
            float f = fogParams.z * clamp((length(viewPos - fragPos) - fogParams.x) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, fogColor, f), c.a);
        }
        """;

    // The sky: the colour of each pixel's view direction, the horizon's colour below and up to the horizon,
    // fading to the zenith's colour overhead.
    const string SkyFs = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform vec2 resolution; uniform vec3 camRight; uniform vec3 camUp; uniform vec3 camForward;
        uniform vec2 tanHalf; uniform vec3 zenith; uniform vec3 horizon;
        out vec4 finalColor;
        void main() {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float k = smoothstep(0.0, 0.5, dir.y);
            finalColor = vec4(mix(horizon, zenith, k), 1.0);
        }
        """;

    const string Plain = "#version 330\n", Textured = "#version 330\n#define TEXTURED\n";

    /// <summary>One lit shader: its program, its uniform places and a raylib material that carries it.</summary>
    internal sealed class Variant
    {
        public readonly Shader shader;
        public Raylib_cs.Material material;
        public readonly Locations loc;

        public Variant(string vs, string fs, bool instanced, bool textured)
        {
            string prefix = textured ? Textured : Plain;
            shader = RL.LoadShaderFromMemory(prefix + vs, prefix + fs);
            if (!RL.IsShaderValid(shader))
                throw new InvalidOperationException("The game's shaders did not compile on this graphics driver (OpenGL 3.3 is needed)");
            if (instanced)
                unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform"); }
            loc = new Locations(shader);
            material = RL.LoadMaterialDefault();
            material.Shader = shader;
        }
    }

    /// <summary>Indexed by [instanced, textured].</summary>
    readonly Variant[] variants;
    public readonly Shader sky;
    readonly int skyResolution, skyRight, skyUp, skyForward, skyTanHalf, skyZenith, skyHorizon;

    internal readonly struct Locations(Shader s)
    {
        public readonly int lightDir = RL.GetShaderLocation(s, "lightDir");
        public readonly int lightColor = RL.GetShaderLocation(s, "lightColor");
        public readonly int ambient = RL.GetShaderLocation(s, "ambient");
        public readonly int viewPos = RL.GetShaderLocation(s, "viewPos");
        public readonly int fogColor = RL.GetShaderLocation(s, "fogColor");
        public readonly int fogParams = RL.GetShaderLocation(s, "fogParams");
        public readonly int texST = RL.GetShaderLocation(s, "texST");
        public readonly int unlit = RL.GetShaderLocation(s, "unlit");
    }

    public GlShaders()
    {
        variants =
        [
            new Variant(LitVs, LitFs, false, false), new Variant(LitVs, LitFs, false, true),
            new Variant(InstancedVs, LitFs, true, false), new Variant(InstancedVs, LitFs, true, true),
        ];
        sky = RL.LoadShaderFromMemory(null, SkyFs);
        if (!RL.IsShaderValid(sky))
            throw new InvalidOperationException("The game's sky shader did not compile on this graphics driver (OpenGL 3.3 is needed)");
        skyResolution = RL.GetShaderLocation(sky, "resolution");
        skyRight = RL.GetShaderLocation(sky, "camRight");
        skyUp = RL.GetShaderLocation(sky, "camUp");
        skyForward = RL.GetShaderLocation(sky, "camForward");
        skyTanHalf = RL.GetShaderLocation(sky, "tanHalf");
        skyZenith = RL.GetShaderLocation(sky, "zenith");
        skyHorizon = RL.GetShaderLocation(sky, "horizon");
    }

    public Variant For(bool instanced, bool textured) => variants[(instanced ? 2 : 0) + (textured ? 1 : 0)];

    /// <summary>The frame's light, fog and eye position, for every lit shader.</summary>
    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector3 fogParams)
    {
        foreach (var v in variants) Set(v.shader, v.loc, lightDir, lightColor, ambient, viewPos, fogColor, fogParams);
    }

    static void Set(Shader s, in Locations l, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector3 fogParams)
    {
        RL.SetShaderValue(s, l.lightDir, lightDir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.lightColor, lightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.ambient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.viewPos, viewPos, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.fogColor, fogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.fogParams, fogParams, ShaderUniformDataType.Vec3);
    }

    /// <summary>Texture placement (scale xy, offset zw) and unlit flag for the next draws of one shader.</summary>
    public static void SetSurface(Variant v, Vector4 texST, bool unlit)
    {
        if (v.loc.texST >= 0) RL.SetShaderValue(v.shader, v.loc.texST, texST, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(v.shader, v.loc.unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void SetSky(Vector2 resolution, Vector3 right, Vector3 up, Vector3 forward, Vector2 tanHalf, Vector3 zenith, Vector3 horizon)
    {
        RL.SetShaderValue(sky, skyResolution, resolution, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(sky, skyRight, right, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyUp, up, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyForward, forward, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyTanHalf, tanHalf, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(sky, skyZenith, zenith, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyHorizon, horizon, ShaderUniformDataType.Vec3);
    }

    public unsafe void Dispose()
    {
        // Unloading a material also unloads its shader; hand the materials the default shader first.
        var def = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        foreach (var v in variants)
        {
            v.material.Shader = def;
            // The albedo texture is the shared default texture or one of ours; the material must not free it.
            v.material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            RL.UnloadMaterial(v.material);
            RL.UnloadShader(v.shader);
        }
        RL.UnloadShader(sky);
    }
}
