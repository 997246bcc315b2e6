/*
 * Draws the engine's visible meshes a second time with bare Raylib calls and times it, as a
 * baseline for the real renderer. Draw takes the main camera's matrices, skips what is hidden or
 * out of view, and issues one call per remaining mesh. Get uploads a mesh the first time it is met
 * and serves it from a cache afterwards; Dispose frees that cache. All of it needs an open Raylib
 * window on the calling thread.
 */
using System.Numerics;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Ironclad.Platform;
using Rl = Raylib_cs;

namespace Ironclad.Bench;

/// <summary>The meshes our renderer would draw this frame, issued as plain Raylib calls: one default-shader DrawMesh
/// each, with the material's colour, straight into the window, no interface, effects or edge pass.</summary>
/// <remarks>A floor for what Raylib itself costs on this machine, drawn and timed after our own frame.</remarks>
internal sealed partial class RawDraw : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal content get separate uploads, and a mesh
    /// edited after its first draw keeps its old uploaded data.
    /// </summary>
    private readonly Dictionary<Mesh, Rl.Mesh> meshes = new(ReferenceEqualityComparer.Instance);
    private Rl.Material material = Rl.Raylib.LoadMaterialDefault();

    /// <summary>Meshes drawn by the last call.</summary>
    public int LastDraws { get; private set; }

    /// <summary>
    /// Blocks until the GPU has finished, without which the timer would mostly measure the queuing
    /// of commands.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>Draws the frame and returns its time in milliseconds, up to the finished picture (before the swap).</summary>
    public unsafe double Draw(Engine engine)
    {
        var cam = Camera.main;
        // Without a main camera nothing is drawn, and LastDraws keeps its previous count.
        if (cam is null) return 0;
        long start = Stopwatch.GetTimestamp();
        var view = cam.worldToCameraMatrix;
        var proj = cam.GetProjectionMatrix((float)engine.ScreenWidth / engine.ScreenHeight);
        // System.Numerics multiplies row vectors, so view comes first. Raylib expects the other
        // layout, which is why each matrix handed to it is transposed.
        var viewProj = view * proj;
        var bg = cam.backgroundColor;
        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(new Rl.Color((byte)(bg.r * 255), (byte)(bg.g * 255), (byte)(bg.b * 255), (byte)255));
        var eye = cam.transform.position;
        // This camera is a placeholder: BeginMode3D sets up 3D drawing and loads its own matrices,
        // which the next two calls replace. They must therefore come after it.
        Rl.Raylib.BeginMode3D(new Rl.Camera3D(eye, eye + Vector3.UnitZ, Vector3.UnitY, 60f, Rl.CameraProjection.Perspective));
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rl.Rlgl.DisableBackfaceCulling();
        int draws = 0, mask = cam.cullingMask;
        var list = engine.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer r || !r.enabled) continue;
            var mesh = r.mesh;
            var mat = r.sharedMaterial;
            if (mesh is null || mat is null || mesh.vertexCount == 0) continue;
            // The camera's mask has one bit per layer: layer 3 is tested against 8.
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var (center, radius) = r.WorldBoundingSphere();
            var c = Vector4.Transform(new Vector4(center, 1f), viewProj);
            // A rough test of the bounding sphere in clip space, with two radii of margin. With W
            // = 10 and radius 1 the reach is 12, so a centre at X = 11 is drawn and one at 13 is
            // skipped.
            float reach = c.W + radius * 2f;
            if (c.W < -radius || MathF.Abs(c.X) > reach || MathF.Abs(c.Y) > reach) continue;
            var col = mat.color;
            // One material serves all the draws, so its colour has to be set before each call.
            material.Maps[0].Color = new Rl.Color((byte)(col.r * 255), (byte)(col.g * 255), (byte)(col.b * 255), (byte)(col.a * 255));
            Rl.Raylib.DrawMesh(Get(mesh), material, Matrix4x4.Transpose(r.transform.localToWorldMatrix));
            draws++;
        }
        Rl.Raylib.EndMode3D();
        // Flushes what Raylib still holds in its batch, so that the wait below covers it too.
        Rl.Rlgl.DrawRenderBatchActive();
        GlFinish();
        // Read before EndDrawing, which swaps the buffers and may wait for the display.
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // Culling is global state, so it is restored for the engine's next frame.
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Raylib.EndDrawing();
        LastDraws = draws;
        return ms;
    }

    private unsafe Rl.Mesh Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu)) return gpu;
        int vc = mesh.vertexCount;
        var m = new Rl.Mesh { VertexCount = vc, TriangleCount = mesh.triangleCount };
        // The arrays come from Raylib's allocator because UnloadMesh later releases them with the
        // matching free. Three floats per vertex make 1200 bytes for 100 vertices.
        m.Vertices = (float*)Rl.Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.Normals = (float*)Rl.Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.Indices = (ushort*)Rl.Raylib.MemAlloc((uint)(mesh.triangles.Length * sizeof(ushort)));
        var v = mesh.vertices;
        var nm = mesh.normals;
        for (int i = 0; i < vc; i++)
        {
            m.Vertices[i * 3] = v[i].X; m.Vertices[i * 3 + 1] = v[i].Y; m.Vertices[i * 3 + 2] = v[i].Z;
            m.Normals[i * 3] = nm[i].X; m.Normals[i * 3 + 1] = nm[i].Y; m.Normals[i * 3 + 2] = nm[i].Z;
        }
        var t = mesh.triangles;
        // Raylib's indices are 16 bits wide, so a mesh may use vertex indices up to 65535.
        for (int i = 0; i < t.Length; i++) m.Indices[i] = (ushort)t[i];
        Rl.Raylib.UploadMesh(ref m, false);
        // Stored only after the upload: the struct is copied into the dictionary, and UploadMesh
        // has by then written the GPU buffer ids into it.
        meshes.Add(mesh, m);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values) Rl.Raylib.UnloadMesh(m);
        // Emptying the cache means a second Dispose finds nothing to free twice.
        meshes.Clear();
    }
}
