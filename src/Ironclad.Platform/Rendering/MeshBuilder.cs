using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Collects vertices and triangles for a <see cref="Mesh"/>; triangles are turned to face a given way.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normalList = new();
    private readonly List<Color> colorList = new();
    private readonly List<int> indices = new();
    private bool anyColor;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Colour given to vertices added from now on when none is passed.</summary>
    public Color CurrentColor { get; set; } = Color.white;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normalList.Add(MathEx.Normalized(normal));
        colorList.Add(CurrentColor);
        if (CurrentColor != Color.white) anyColor = true;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, wound so that its front faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a triangle of existing vertices exactly as wound.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a flat triangle with its own three vertices, facing <paramref name="outward"/>.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0) { (b, c) = (c, b); n = -n; }
        int i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Adds a flat convex polygon (corners in order around it) as a fan, facing <paramref name="outward"/>.</summary>
    public void AddFlatPolygon(ReadOnlySpan<Vector3> corners, Vector3 outward)
    {
        if (corners.Length < 3) return;
        var n = Vector3.Zero;
        for (int k = 1; k + 1 < corners.Length; k++)
            n += Vector3.Cross(corners[k] - corners[0], corners[k + 1] - corners[0]);
        bool flip = Vector3.Dot(n, outward) < 0;
        if (flip) n = -n;
        int first = VertexCount;
        foreach (var p in corners) AddVertex(p, n);
        for (int k = 1; k + 1 < corners.Length; k++)
        {
            if (flip) AddTriangle(first, first + k + 1, first + k);
            else AddTriangle(first, first + k, first + k + 1);
        }
    }

    /// <summary>Adds a flat quad (corners in order around it), facing <paramref name="outward"/>.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Span<Vector3> corners = stackalloc Vector3[] { a, b, c, d };
        AddFlatPolygon(corners, outward);
    }

    /// <summary>Appends a mesh's geometry moved by a matrix (row-vector layout), for combining parts.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        int first = VertexCount;
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var cols = mesh.colors;
        for (int i = 0; i < verts.Length; i++)
        {
            var saved = CurrentColor;
            if (mesh.hasColors) CurrentColor = cols[i] * saved;
            AddVertex(Vector3.Transform(verts[i], transform), Vector3.TransformNormal(norms[i], transform));
            CurrentColor = saved;
        }
        // A mirroring transform turns every triangle inside out; wind them back.
        bool mirrored = transform.GetDeterminant() < 0;
        var tris = mesh.triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            if (mirrored) AddTriangle(first + tris[t], first + tris[t + 2], first + tris[t + 1]);
            else AddTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2]);
        }
    }

    /// <summary>Makes the mesh; the builder can be reused after <see cref="Clear"/>.</summary>
    public Mesh Build(string name) =>
        new(name, positions.ToArray(), normalList.ToArray(), indices.ToArray(), anyColor ? colorList.ToArray() : null);

    /// <summary>Forgets everything added.</summary>
    public void Clear()
    {
        positions.Clear();
        normalList.Clear();
        colorList.Clear();
        indices.Clear();
        anyColor = false;
        CurrentColor = Color.white;
    }
}
