using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>A cheap screen-space anti-aliasing pass: finds luma edges and blends along them.</summary>
/// <remarks>
/// Applied to the 3D picture only, before the interface is drawn, so text and icons stay crisp. The software
/// rasteriser runs both sides of every branch, so an early return saves nothing; instead a first pass copies every
/// pixel and marks the edge pixels in the depth buffer, and the blend along the edge is drawn as a second pass on the
/// far plane, where the depth test skips the unmarked pixels before their shader runs.
/// </remarks>
internal sealed class EdgeSmoothing : IDisposable
{
    // The five taps on whole pixels are read as they are, without filtering, clamped at the border.
    private const string Taps = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 px(ivec2 p, ivec2 last) { return texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb; }
        void main()
        {
            vec2 uv = fragTexCoord;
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
            bool plain = hi - lo < 0.04;
        """;

    private const string CopySource = Taps + """
            finalColor = vec4(mid, 1.0);
            gl_FragDepth = plain ? 0.0 : 1.0;
        }
        """;

    private const string BlendSource = Taps + """
            if (plain) { finalColor = vec4(mid, 1.0); return; }
            // The gradient across the corners gives the direction along the edge.
            vec2 along = vec2((c + d) - (a + b), (a + c) - (b + d));
            float damp = max((a + b + c + d) * 0.03125, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + damp), -6.0, 6.0) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - along * (1.0 / 6.0)).rgb + texture(texture0, uv + along * (1.0 / 6.0)).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, uv - along * 0.5).rgb + texture(texture0, uv + along * 0.5).rgb);
            float lw = luma(wide);
            finalColor = vec4((lw < lo || lw > hi) ? near : wide, 1.0);
        }
        """;

    private const string FarPlaneVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w;
        }
        """;

    private readonly Shader copy, blend;
    private readonly int copyTexel, blendTexel;

    public EdgeSmoothing()
    {
        copy = LoadShaderFromMemory(null, CopySource);
        blend = LoadShaderFromMemory(FarPlaneVertex, BlendSource);
        copyTexel = GetShaderLocation(copy, "texel");
        blendTexel = GetShaderLocation(blend, "texel");
    }

    /// <summary>Draws a render texture into the whole of the current target (width × height, the source's size or
    /// larger) through the pass, copying, not blending; the target's depth is left marked.</summary>
    public void Blit(RenderTexture2D source, int width, int height)
    {
        int w = source.Texture.Width, h = source.Texture.Height;
        var texel = new Vector2(1f / w, 1f / h);
        DrawCalls.SetShaderValue(copy, copyTexel, texel, ShaderUniformDataType.Vec2);
        DrawCalls.SetShaderValue(blend, blendTexel, texel, ShaderUniformDataType.Vec2);
        // Clears the depth to the far plane (the colour is all written below).
        DrawCalls.ClearBackground(Raylib_cs.Color.Black);
        DrawCalls.SetBlendFactors(1, 0, 0x8006);
        DrawCalls.BeginBlendMode(BlendMode.Custom);
        DrawCalls.EnableDepthTest();
        DrawCalls.EnableDepthMask();
        Pass(copy, source.Texture, w, h, width, height);
        Pass(blend, source.Texture, w, h, width, height);
        DrawCalls.DisableDepthTest();
        DrawCalls.EndBlendMode();
    }

    private static void Pass(Shader shader, Texture2D texture, int w, int h, int width, int height)
    {
        DrawCalls.BeginShaderMode(shader);
        DrawCalls.DrawTexturePro(texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f,
            Raylib_cs.Color.White);
        DrawCalls.EndShaderMode();
    }

    public void Dispose()
    {
        UnloadShader(copy);
        UnloadShader(blend);
    }
}
