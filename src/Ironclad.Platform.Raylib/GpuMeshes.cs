using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>Engine meshes uploaded to the GPU once, by instance, and freed when the window closes.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, Raylib_cs.Mesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, Raylib_cs.Mesh> faceted = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count + faceted.Count;

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(mesh);
        uploaded.Add(mesh, gpu);
        return gpu;
    }

    /// <summary>The mesh with its corners split, each triangle carrying its own face normal, for faceted shading.</summary>
    /// <remarks>The lit shader then lights a face from its stored normal instead of working it out at every pixel.</remarks>
    public Raylib_cs.Mesh GetFaceted(Mesh mesh)
    {
        if (faceted.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = UploadFaceted(mesh);
        faceted.Add(mesh, gpu);
        return gpu;
    }

    private static unsafe Raylib_cs.Mesh UploadFaceted(Mesh mesh)
    {
        var tris = mesh.triangles;
        int vc = tris.Length;
        var m = new Raylib_cs.Mesh { VertexCount = vc, TriangleCount = vc / 3 };
        m.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        var verts = mesh.vertices;
        for (int t = 0; t + 2 < vc; t += 3)
        {
            var a = verts[tris[t]];
            var b = verts[tris[t + 1]];
            var c = verts[tris[t + 2]];
            var n = System.Numerics.Vector3.Cross(b - a, c - a);
            float len = n.Length();
            n = len > 1e-12f ? n / len : System.Numerics.Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                var p = k == 0 ? a : k == 1 ? b : c;
                int o = (t + k) * 3;
                m.Vertices[o] = p.X; m.Vertices[o + 1] = p.Y; m.Vertices[o + 2] = p.Z;
                m.Normals[o] = n.X; m.Normals[o + 1] = n.Y; m.Normals[o + 2] = n.Z;
            }
        }
        if (mesh.hasColors)
        {
            m.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(vc * 4));
            var cols = mesh.colors;
            for (int i = 0; i < vc; i++)
            {
                var col = cols[tris[i]];
                m.Colors[i * 4] = ToByte(col.r);
                m.Colors[i * 4 + 1] = ToByte(col.g);
                m.Colors[i * 4 + 2] = ToByte(col.b);
                m.Colors[i * 4 + 3] = ToByte(col.a);
            }
        }
        // No index list: three corners a triangle, drawn in order.
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static unsafe Raylib_cs.Mesh Upload(Mesh mesh)
    {
        int vc = mesh.vertexCount;
        var m = new Raylib_cs.Mesh { VertexCount = vc, TriangleCount = mesh.triangleCount };
        // raylib frees these with its own allocator on unload, so they come from it too.
        m.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(mesh.triangles.Length * sizeof(ushort)));
        var verts = mesh.vertices;
        var norms = mesh.normals;
        for (int i = 0; i < vc; i++)
        {
            m.Vertices[i * 3] = verts[i].X;
            m.Vertices[i * 3 + 1] = verts[i].Y;
            m.Vertices[i * 3 + 2] = verts[i].Z;
            m.Normals[i * 3] = norms[i].X;
            m.Normals[i * 3 + 1] = norms[i].Y;
            m.Normals[i * 3 + 2] = norms[i].Z;
        }
        var tris = mesh.triangles;
        for (int i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        if (mesh.hasColors)
        {
            m.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(vc * 4));
            var cols = mesh.colors;
            for (int i = 0; i < vc; i++)
            {
                m.Colors[i * 4] = ToByte(cols[i].r);
                m.Colors[i * 4 + 1] = ToByte(cols[i].g);
                m.Colors[i * 4 + 2] = ToByte(cols[i].b);
                m.Colors[i * 4 + 3] = ToByte(cols[i].a);
            }
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var m in uploaded.Values) Raylib_cs.Raylib.UnloadMesh(m);
        foreach (var m in faceted.Values) Raylib_cs.Raylib.UnloadMesh(m);
        uploaded.Clear();
        faceted.Clear();
    }
}
