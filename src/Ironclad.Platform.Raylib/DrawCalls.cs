using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>The Raylib calls the renderer makes in a frame, passed straight on, and kept as a list while a recording
/// is open so the same frame can be drawn again with nothing of ours between the calls (the drawing benchmark).</summary>
/// <remarks>Each call records through its own small method, so the closure is made only while recording.</remarks>
internal static class DrawCalls
{
    /// <summary>The list being filled, or null (the usual case: calls are only passed on).</summary>
    public static List<Action>? Recording;

    /// <summary>Mesh triangles (instances counted) and immediate-mode vertices sent while recording.</summary>
    public static int RecordedTriangles, RecordedVertices;

    // rlgl state and immediate mode
    public static void DrawRenderBatchActive() { Rlgl.DrawRenderBatchActive(); Recording?.Add(Rlgl.DrawRenderBatchActive); }
    public static void EnableBackfaceCulling() { Rlgl.EnableBackfaceCulling(); Recording?.Add(Rlgl.EnableBackfaceCulling); }
    public static void DisableBackfaceCulling() { Rlgl.DisableBackfaceCulling(); Recording?.Add(Rlgl.DisableBackfaceCulling); }
    public static void EnableDepthTest() { Rlgl.EnableDepthTest(); Recording?.Add(Rlgl.EnableDepthTest); }
    public static void DisableDepthTest() { Rlgl.DisableDepthTest(); Recording?.Add(Rlgl.DisableDepthTest); }
    public static void EnableDepthMask() { Rlgl.EnableDepthMask(); Recording?.Add(Rlgl.EnableDepthMask); }
    public static void DisableDepthMask() { Rlgl.DisableDepthMask(); Recording?.Add(Rlgl.DisableDepthMask); }
    public static void PushMatrix() { Rlgl.PushMatrix(); Recording?.Add(Rlgl.PushMatrix); }
    public static void PopMatrix() { Rlgl.PopMatrix(); Recording?.Add(Rlgl.PopMatrix); }
    public static void End() { Rlgl.End(); Recording?.Add(Rlgl.End); }
    public static void Begin(int mode) { Rlgl.Begin(mode); if (Recording is { } r) Keep(r, mode, static m => Rlgl.Begin(m)); }
    public static void Begin(DrawMode mode) { Rlgl.Begin(mode); if (Recording is { } r) Keep(r, mode, static m => Rlgl.Begin(m)); }
    public static void CheckRenderBatchLimit(int n) { Rlgl.CheckRenderBatchLimit(n); if (Recording is { } r) Keep(r, n, static k => Rlgl.CheckRenderBatchLimit(k)); }
    public static void SetCullFace(int face) { Rlgl.SetCullFace(face); if (Recording is { } r) Keep(r, face, static f => Rlgl.SetCullFace(f)); }
    public static void SetTexture(uint id) { Rlgl.SetTexture(id); if (Recording is { } r) Keep(r, id, static t => Rlgl.SetTexture(t)); }
    public static void Color4ub(byte r, byte g, byte b, byte a) { Rlgl.Color4ub(r, g, b, a); if (Recording is { } l) Keep(l, new Raylib_cs.Color(r, g, b, a), static c => Rlgl.Color4ub(c.R, c.G, c.B, c.A)); }
    public static void Vertex3f(float x, float y, float z)
    {
        Rlgl.Vertex3f(x, y, z);
        if (Recording is not { } r) return;
        Keep(r, new Vector3(x, y, z), static v => Rlgl.Vertex3f(v.X, v.Y, v.Z));
        RecordedVertices++;
    }

    public static void TexCoord2f(float x, float y) { Rlgl.TexCoord2f(x, y); if (Recording is { } r) Keep(r, new Vector2(x, y), static v => Rlgl.TexCoord2f(v.X, v.Y)); }
    public static void Translatef(float x, float y, float z) { Rlgl.Translatef(x, y, z); if (Recording is { } r) Keep(r, new Vector3(x, y, z), static v => Rlgl.Translatef(v.X, v.Y, v.Z)); }
    public static void Rotatef(float angle, float x, float y, float z) { Rlgl.Rotatef(angle, x, y, z); if (Recording is { } r) Keep(r, new Vector4(angle, x, y, z), static v => Rlgl.Rotatef(v.X, v.Y, v.Z, v.W)); }
    public static void MultMatrixf(Matrix4x4 m) { Rlgl.MultMatrixf(m); if (Recording is { } r) Keep(r, m, static k => Rlgl.MultMatrixf(k)); }
    public static void SetMatrixProjection(Matrix4x4 m) { Rlgl.SetMatrixProjection(m); if (Recording is { } r) Keep(r, m, static k => Rlgl.SetMatrixProjection(k)); }
    public static void SetMatrixModelView(Matrix4x4 m) { Rlgl.SetMatrixModelView(m); if (Recording is { } r) Keep(r, m, static k => Rlgl.SetMatrixModelView(k)); }
    public static void SetBlendFactors(int src, int dst, int eq) { Rlgl.SetBlendFactors(src, dst, eq); if (Recording is { } r) Keep(r, (src, dst, eq), static b => Rlgl.SetBlendFactors(b.src, b.dst, b.eq)); }
    public static void ClearDepth() { GlSync.ClearDepth(); Recording?.Add(GlSync.ClearDepth); }
    public static void Flush() { Rlgl.DrawRenderBatchActive(); GlSync.Flush(); Recording?.Add(Flushed); }

    // targets, modes and shaders
    public static void BeginDrawing() { RL.BeginDrawing(); Recording?.Add(RL.BeginDrawing); }
    public static void EndTextureMode() { RL.EndTextureMode(); Recording?.Add(RL.EndTextureMode); }
    public static void EndMode3D() { RL.EndMode3D(); Recording?.Add(RL.EndMode3D); }
    public static void EndBlendMode() { RL.EndBlendMode(); Recording?.Add(RL.EndBlendMode); }
    public static void EndShaderMode() { RL.EndShaderMode(); Recording?.Add(RL.EndShaderMode); }
    public static void EndScissorMode() { RL.EndScissorMode(); Recording?.Add(RL.EndScissorMode); }
    public static void BeginTextureMode(RenderTexture2D t) { RL.BeginTextureMode(t); if (Recording is { } r) Keep(r, t, static k => RL.BeginTextureMode(k)); }
    public static void ClearBackground(Raylib_cs.Color c) { RL.ClearBackground(c); if (Recording is { } r) Keep(r, c, static k => RL.ClearBackground(k)); }
    public static void BeginMode3D(Camera3D c) { RL.BeginMode3D(c); if (Recording is { } r) Keep(r, c, static k => RL.BeginMode3D(k)); }
    public static void BeginBlendMode(BlendMode m) { RL.BeginBlendMode(m); if (Recording is { } r) Keep(r, m, static k => RL.BeginBlendMode(k)); }
    public static void BeginShaderMode(Shader s) { RL.BeginShaderMode(s); if (Recording is { } r) Keep(r, s, static k => RL.BeginShaderMode(k)); }
    public static void BeginScissorMode(int x, int y, int w, int h) { RL.BeginScissorMode(x, y, w, h); if (Recording is { } r) Keep(r, (x, y, w, h), static k => RL.BeginScissorMode(k.x, k.y, k.w, k.h)); }

    public static unsafe void SetShaderValue(Shader s, int loc, void* value, ShaderUniformDataType type)
    {
        RL.SetShaderValue(s, loc, value, type);
        if (Recording is { } r) KeepUniform(r, s, loc, new ReadOnlySpan<byte>(value, Size(type)), type, 1);
    }

    public static unsafe void SetShaderValueV(Shader s, int loc, void* values, ShaderUniformDataType type, int count)
    {
        RL.SetShaderValueV(s, loc, values, type, count);
        if (Recording is { } r) KeepUniform(r, s, loc, new ReadOnlySpan<byte>(values, Size(type) * count), type, count);
    }

    public static void SetShaderValue(Shader s, int loc, Vector2 v, ShaderUniformDataType type)
    {
        RL.SetShaderValue(s, loc, v, type);
        if (Recording is { } r) Keep(r, (s, loc, v, type), static k => RL.SetShaderValue(k.s, k.loc, k.v, k.type));
    }

    // meshes
    public static unsafe void DrawMesh(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform)
    {
        RL.DrawMesh(mesh, material, transform);
        if (Recording is { } r)
        {
            RecordedTriangles += mesh.TriangleCount;
            Keep(r, (mesh, material, transform, material.Maps[(int)MaterialMapIndex.Albedo].Color), static k =>
            {
                unsafe { k.material.Maps[(int)MaterialMapIndex.Albedo].Color = k.Item4; }
                RL.DrawMesh(k.mesh, k.material, k.transform);
            });
        }
    }

    public static unsafe void DrawMeshInstanced(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4[] transforms, int count)
    {
        fixed (Matrix4x4* p = transforms) RL.DrawMeshInstanced(mesh, material, p, count);
        if (Recording is not { } r) return;
        RecordedTriangles += mesh.TriangleCount * count;
        Keep(r, (mesh, material, transforms[..count]), static k =>
        {
            unsafe { fixed (Matrix4x4* p = k.Item3) RL.DrawMeshInstanced(k.mesh, k.material, p, k.Item3.Length); }
        });
    }

    // 2D
    public static void DrawTexturePro(Texture2D t, Rectangle src, Rectangle dst, Vector2 origin, float rotation, Raylib_cs.Color tint)
    {
        RL.DrawTexturePro(t, src, dst, origin, rotation, tint);
        if (Recording is { } r) Keep(r, (t, src, dst, origin, rotation, tint), static k => RL.DrawTexturePro(k.t, k.src, k.dst, k.origin, k.rotation, k.tint));
    }

    public static void DrawRectangleRec(Rectangle rect, Raylib_cs.Color c) { RL.DrawRectangleRec(rect, c); if (Recording is { } r) Keep(r, (rect, c), static k => RL.DrawRectangleRec(k.rect, k.c)); }
    public static void DrawRectangleRounded(Rectangle rect, float round, int segments, Raylib_cs.Color c) { RL.DrawRectangleRounded(rect, round, segments, c); if (Recording is { } r) Keep(r, (rect, round, segments, c), static k => RL.DrawRectangleRounded(k.rect, k.round, k.segments, k.c)); }
    public static void DrawRectangleGradientV(int x, int y, int w, int h, Raylib_cs.Color top, Raylib_cs.Color bottom) { RL.DrawRectangleGradientV(x, y, w, h, top, bottom); if (Recording is { } r) Keep(r, (x, y, w, h, top, bottom), static k => RL.DrawRectangleGradientV(k.x, k.y, k.w, k.h, k.top, k.bottom)); }
    public static void DrawCircleV(Vector2 at, float radius, Raylib_cs.Color c) { RL.DrawCircleV(at, radius, c); if (Recording is { } r) Keep(r, (at, radius, c), static k => RL.DrawCircleV(k.at, k.radius, k.c)); }
    public static void DrawCircleSector(Vector2 at, float radius, float from, float to, int segments, Raylib_cs.Color c) { RL.DrawCircleSector(at, radius, from, to, segments, c); if (Recording is { } r) Keep(r, (at, radius, from, to, segments, c), static k => RL.DrawCircleSector(k.at, k.radius, k.from, k.to, k.segments, k.c)); }
    public static void DrawEllipse(int x, int y, float rx, float ry, Raylib_cs.Color c) { RL.DrawEllipse(x, y, rx, ry, c); if (Recording is { } r) Keep(r, (x, y, rx, ry, c), static k => RL.DrawEllipse(k.x, k.y, k.rx, k.ry, k.c)); }
    public static void DrawRing(Vector2 at, float inner, float outer, float from, float to, int segments, Raylib_cs.Color c) { RL.DrawRing(at, inner, outer, from, to, segments, c); if (Recording is { } r) Keep(r, (at, inner, outer, from, to, segments, c), static k => RL.DrawRing(k.at, k.inner, k.outer, k.from, k.to, k.segments, k.c)); }
    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color col) { RL.DrawTriangle(a, b, c, col); if (Recording is { } r) Keep(r, (a, b, c, col), static k => RL.DrawTriangle(k.a, k.b, k.c, k.col)); }

    public static unsafe void DrawTextEx(Font font, sbyte* text, Vector2 at, float size, float spacing, Raylib_cs.Color c)
    {
        RL.DrawTextEx(font, text, at, size, spacing, c);
        if (Recording is { } r)
        {
            int n = 0;
            while (text[n] != 0) n++;
            var bytes = new ReadOnlySpan<byte>(text, n + 1).ToArray();
            Keep(r, (font, bytes, at, size, spacing, c), static k =>
            {
                unsafe { fixed (byte* p = k.bytes) RL.DrawTextEx(k.font, (sbyte*)p, k.at, k.size, k.spacing, k.c); }
            });
        }
    }

    private static void Flushed()
    {
        Rlgl.DrawRenderBatchActive();
        GlSync.Flush();
    }

    private static int Size(ShaderUniformDataType type) => type switch
    {
        ShaderUniformDataType.Vec2 or ShaderUniformDataType.IVec2 => 8,
        ShaderUniformDataType.Vec3 or ShaderUniformDataType.IVec3 => 12,
        ShaderUniformDataType.Vec4 or ShaderUniformDataType.IVec4 => 16,
        _ => 4,
    };

    private static void Keep<T>(List<Action> list, T args, Action<T> call) => list.Add(() => call(args));

    private static unsafe void KeepUniform(List<Action> list, Shader s, int loc, ReadOnlySpan<byte> value, ShaderUniformDataType type, int count)
    {
        var copy = value.ToArray();
        list.Add(() =>
        {
            fixed (byte* p = copy)
            {
                if (count == 1) RL.SetShaderValue(s, loc, p, type);
                else RL.SetShaderValueV(s, loc, p, type, count);
            }
        });
    }
}
