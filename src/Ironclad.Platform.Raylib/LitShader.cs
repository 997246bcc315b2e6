using System.Numerics;
using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>The lit shader: Lambert sun, hemisphere ambient, rim, light fog, emission, point lights; builds for faceted
/// materials (lit at the corners; with and without point lights), one for smooth and one for unlit ones.</summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    // Faceted meshes come split with a face normal at each corner (GpuMeshes.GetFaceted), so their ambient and sun
    // light is the same at every pixel of a face, and rim and fog change slowly across it: all is worked out at the
    // corners. Without point lights a faceted pixel only takes its colour from the corners. Smooth materials use their
    // own build, which lights every pixel, and unlit ones another. Each build carries only its own work: the software
    // rasteriser runs both sides of every branch.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float rimStrength;
        #if defined(FACETED) && !defined(POINTS)
        out vec4 fragShade;
        #else
        out vec3 fragToEye;
        out vec4 fragColor;
        #endif
        #if defined(FACETED) && defined(POINTS)
        flat out vec3 fragNormal;
        flat out vec3 fragLight;
        out vec2 fragRimFog;
        #elif !defined(FACETED)
        out vec3 fragNormal;
        #endif
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // The bottom row carries the instance colour; take it out to get the affine matrix back.
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], 1.0);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Scaled boxes need the inverse transpose to keep their normals square to the faces; the cofactors are
            // that up to a scale, which the normalize removes (and a mirrored sign, which the facing test below fixes).
            mat3 m = mat3(model);
            vec3 n = normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
            vec4 colour = vertexColor * tint;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec4 colour = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec3 toEye = viewPos - world.xyz;
        #ifdef FACETED
            // A visible face always faces the eye (the mirrored view and either winding alike).
            if (dot(n, toEye) < 0.0) n = -n;
            vec3 light = mix(groundColor, skyColor, n.y * 0.5 + 0.5) + sunColor * max(dot(n, -sunDir), 0.0);
            float dist = length(toEye);
            float edge = 1.0 - max(dot(n, toEye) / max(dist, 1e-4), 0.0);
            float fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 1e-3), 0.0, 1.0) * fogParams.z;
            float rim = edge * edge * edge * rimStrength;
        #endif
        #if defined(FACETED) && !defined(POINTS)
            vec4 base = colDiffuse * colour;
            vec3 c = base.rgb * light + emission + skyColor * rim;
            fragShade = vec4(mix(c, fogColor, fog), base.a);
        #else
            fragToEye = toEye;
            fragColor = colour;
            fragNormal = n;
        #endif
        #if defined(FACETED) && defined(POINTS)
            fragLight = light;
            fragRimFog = vec2(rim, fog);
        #endif
        }
        """;

    private const string FragmentSource = """
        #version 330
        #if defined(FACETED) && !defined(POINTS)
        in vec4 fragShade;
        out vec4 finalColor;
        void main() { finalColor = fragShade; }
        #elif defined(UNLIT)
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(base.rgb + emission, base.a);
        }
        #else
        in vec3 fragToEye;
        in vec4 fragColor;
        #ifdef FACETED
        flat in vec3 fragNormal;
        flat in vec3 fragLight;
        in vec2 fragRimFog;
        #else
        in vec3 fragNormal;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float rimStrength;
        uniform int pointCount;
        uniform vec4 pointPosRange[4];
        uniform vec3 pointColor[4];
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
        #ifdef FACETED
            // The normal already faces the eye.
            vec3 n = fragNormal;
            vec3 light = fragLight;
        #else
            float dist = length(fragToEye);
            vec3 v = fragToEye / max(dist, 1e-4);
            vec3 n = normalize(fragNormal);
            float facing = dot(n, v);
            if (facing < 0.0) { n = -n; facing = -facing; }
            vec3 light = mix(groundColor, skyColor, n.y * 0.5 + 0.5) + sunColor * max(dot(n, -sunDir), 0.0);
        #endif
            vec3 fragPos = viewPos - fragToEye;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosRange[i].xyz - fragPos;
                float l = length(d);
                float att = clamp(1.0 - l / pointPosRange[i].w, 0.0, 1.0);
                light += pointColor[i] * att * att * max(dot(n, d / max(l, 1e-4)), 0.0);
            }
            vec3 c = base.rgb * light + emission;
        #ifdef FACETED
            c += skyColor * fragRimFog.x;
            c = mix(c, fogColor, fragRimFog.y);
        #else
            float edge = 1.0 - facing;
            c += skyColor * (edge * edge * edge * rimStrength);
            float fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 1e-3), 0.0, 1.0) * fogParams.z;
            c = mix(c, fogColor, fog);
        #endif
            finalColor = vec4(c, base.a);
        }
        #endif
        """;

    public readonly Shader Shader;
    private readonly int emission, viewPos, sunDir, sunColor, sky, ground, fogColor, fogParams, rim;
    private readonly int pointCount, pointPosRange, pointColor;
    private readonly Vector4[] pointPos = new Vector4[MaxPointLights];
    private readonly Vector3[] pointCol = new Vector3[MaxPointLights];
    private Vector3 lastEmission = new(-1f);

    /// <summary>An instanced build is always faceted; a faceted build without <paramref name="points"/> ignores point
    /// lights (the smooth build always has them); an unlit build is smooth and draws the material's colour.</summary>
    public LitShader(bool instanced, bool faceted, bool points = true, bool unlit = false)
    {
        string defines = (instanced ? "#define INSTANCED\n" : "") + (faceted || instanced ? "#define FACETED\n" : "")
            + (points ? "#define POINTS\n" : "") + (unlit ? "#define UNLIT\n" : "");
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(Define(VertexSource, defines), Define(FragmentSource, defines));
        unsafe
        {
            if (instanced)
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            viewPos = Loc("viewPos");
            Shader.Locs[(int)ShaderLocationIndex.VectorView] = viewPos;
        }
        emission = Loc("emission");
        sunDir = Loc("sunDir");
        sunColor = Loc("sunColor");
        sky = Loc("skyColor");
        ground = Loc("groundColor");
        fogColor = Loc("fogColor");
        fogParams = Loc("fogParams");
        rim = Loc("rimStrength");
        pointCount = Loc("pointCount");
        pointPosRange = Loc("pointPosRange");
        pointColor = Loc("pointColor");
    }

    private static string Define(string source, string defines) =>
        source.Replace("#version 330\n", "#version 330\n" + defines);

    public bool IsValid => Raylib_cs.Raylib.IsShaderValid(Shader);

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Per-camera values: eye, sun, ambient, fog and the point lights chosen for the frame.</summary>
    public void SetFrame(Vector3 eye, Vector3 sunDirection, Vector3 sunLight, RenderSettings look,
        ReadOnlySpan<Vector4> points, ReadOnlySpan<Vector3> pointColors)
    {
        SetVec3(viewPos, eye);
        SetVec3(sunDir, sunDirection);
        SetVec3(sunColor, sunLight);
        SetVec3(sky, Rgb(look.ambientSkyColor));
        SetVec3(ground, Rgb(look.ambientGroundColor));
        SetVec3(fogColor, Rgb(look.fogColor));
        SetVec3(fogParams, new Vector3(look.fogStartDistance, look.fogEndDistance, look.fog ? look.fogMaxAmount : 0f));
        SetFloat(rim, look.rimStrength);
        int n = Math.Min(points.Length, MaxPointLights);
        points[..n].CopyTo(pointPos);
        pointColors[..n].CopyTo(pointCol);
        unsafe
        {
            DrawCalls.SetShaderValue(Shader, pointCount, &n, ShaderUniformDataType.Int);
            if (n > 0)
            {
                fixed (Vector4* p = pointPos) DrawCalls.SetShaderValueV(Shader, pointPosRange, p, ShaderUniformDataType.Vec4, n);
                fixed (Vector3* c = pointCol) DrawCalls.SetShaderValueV(Shader, pointColor, c, ShaderUniformDataType.Vec3, n);
            }
        }
        lastEmission = new Vector3(-1f);
    }

    /// <summary>Per-draw material values; skips uniforms that did not change since the last draw.</summary>
    public void SetMaterial(Material m)
    {
        var e = Rgb(m.EffectiveEmission);
        if (e != lastEmission) { SetVec3(emission, e); lastEmission = e; }
    }

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private unsafe void SetVec3(int loc, Vector3 v) => DrawCalls.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    private unsafe void SetFloat(int loc, float v) => DrawCalls.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
