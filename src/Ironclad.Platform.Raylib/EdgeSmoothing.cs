using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>A cheap screen-space anti-aliasing pass: finds luma edges and blends along them.</summary>
/// <remarks>Applied to the 3D picture only, before the interface is drawn, so text and icons stay crisp.</remarks>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 p) { return texture(texture0, p).rgb; }
        vec3 px(ivec2 p, ivec2 last) { return texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb; }
        void main()
        {
            vec2 uv = fragTexCoord;
            // The five taps on whole pixels are read as they are, without filtering (the dearest part here).
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(uv / texel);
            vec3 mid = px(p, last);
            float lm = luma(mid);
            float a = luma(px(p + ivec2(-1, -1), last));
            float b = luma(px(p + ivec2( 1, -1), last));
            float c = luma(px(p + ivec2(-1,  1), last));
            float d = luma(px(p + ivec2( 1,  1), last));
            float lo = min(lm, min(min(a, b), min(c, d)));
            float hi = max(lm, max(max(a, b), max(c, d)));
            if (hi - lo < 0.04) { finalColor = vec4(mid, 1.0); return; }
            // The gradient across the corners gives the direction along the edge.
            vec2 along = vec2((c + d) - (a + b), (a + c) - (b + d));
            float damp = max((a + b + c + d) * 0.03125, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + damp), -6.0, 6.0) * texel;
            vec3 near = 0.5 * (at(uv - along * (1.0 / 6.0)) + at(uv + along * (1.0 / 6.0)));
            vec3 wide = 0.5 * near + 0.25 * (at(uv - along * 0.5) + at(uv + along * 0.5));
            float lw = luma(wide);
            finalColor = vec4((lw < lo || lw > hi) ? near : wide, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texelLoc;

    public EdgeSmoothing()
    {
        shader = LoadShaderFromMemory(null, FragmentSource);
        texelLoc = GetShaderLocation(shader, "texel");
    }

    /// <summary>Draws a render texture into the current target through the pass (copying, not blending).</summary>
    public void Blit(RenderTexture2D source)
    {
        int w = source.Texture.Width, h = source.Texture.Height;
        DrawCalls.SetShaderValue(shader, texelLoc, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        DrawCalls.SetBlendFactors(1, 0, 0x8006);
        DrawCalls.BeginBlendMode(BlendMode.Custom);
        DrawCalls.BeginShaderMode(shader);
        DrawCalls.DrawTexturePro(source.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f,
            Raylib_cs.Color.White);
        DrawCalls.EndShaderMode();
        DrawCalls.EndBlendMode();
    }

    public void Dispose() => UnloadShader(shader);
}
