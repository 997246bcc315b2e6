using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>Engine meshes uploaded to the GPU once, by instance, and freed when the window closes.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, Raylib_cs.Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(mesh);
        uploaded.Add(mesh, gpu);
        return gpu;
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
        uploaded.Clear();
    }
}
