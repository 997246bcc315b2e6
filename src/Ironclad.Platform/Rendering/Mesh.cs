using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Triangle geometry: positions, normals, optional per-vertex colours and indices; immutable once built.</summary>
/// <remarks>
/// Triangles wind so that cross(b - a, c - a) points out of the front face (clockwise seen from the front in the
/// left-handed world). A mesh holds at most 65535 vertices so any backend can use 16-bit indices.
/// </remarks>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may hold.</summary>
    public const int MaxVertices = 65535;

    private readonly Vector3[] vertexArray;
    private readonly Vector3[] normalArray;
    private readonly Color[]? colorArray;
    private readonly int[] indexArray;

    /// <summary>Builds a mesh from arrays it takes over (callers must not change them afterwards).</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(triangles);
        if (vertices.Length > MaxVertices)
            throw new ArgumentException($"mesh '{name}' has {vertices.Length} vertices; at most {MaxVertices}", nameof(vertices));
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}': {normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}': {colors.Length} colours for {vertices.Length} vertices", nameof(colors));
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}': index count {triangles.Length} is not a multiple of 3", nameof(triangles));
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"mesh '{name}': index {i} out of range", nameof(triangles));

        this.name = name;
        vertexArray = vertices;
        normalArray = normals;
        colorArray = colors;
        indexArray = triangles;

        if (vertices.Length == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>Name, for logs and debugging.</summary>
    public string name { get; }
    /// <summary>Vertex positions in the mesh's own space.</summary>
    public ReadOnlySpan<Vector3> vertices => vertexArray;
    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> normals => normalArray;
    /// <summary>Per-vertex colours (multiplied with the material colour), or empty.</summary>
    public ReadOnlySpan<Color> colors => colorArray;
    /// <summary>True when the mesh carries per-vertex colours.</summary>
    public bool hasColors => colorArray is not null;
    /// <summary>Triangle corner indices, three per triangle.</summary>
    public ReadOnlySpan<int> triangles => indexArray;
    /// <summary>Number of vertices.</summary>
    public int vertexCount => vertexArray.Length;
    /// <summary>Number of triangles.</summary>
    public int triangleCount => indexArray.Length / 3;

    /// <summary>A coarser build of the same shape, drawn instead of this one where it is small on screen (the
    /// renderer's choice); null draws this mesh at every size. Set once, as the mesh is made.</summary>
    public Mesh? lowDetail { get; set; }
    /// <summary>Smallest corner of the axis-aligned bounds in mesh space.</summary>
    public Vector3 boundsMin { get; }
    /// <summary>Largest corner of the axis-aligned bounds in mesh space.</summary>
    public Vector3 boundsMax { get; }
    /// <summary>Centre of the bounds in mesh space.</summary>
    public Vector3 boundsCenter => (boundsMin + boundsMax) * 0.5f;
    /// <summary>Size of the bounds in mesh space.</summary>
    public Vector3 boundsSize => boundsMax - boundsMin;
    /// <summary>Radius of the sphere around the bounds centre that holds every vertex of the bounds.</summary>
    public float boundsRadius => boundsSize.Length() * 0.5f;

    /// <summary>The same geometry with every vertex coloured, for vertex-coloured parts of a model.</summary>
    public Mesh WithColor(Color color)
    {
        var c = new Color[vertexArray.Length];
        Array.Fill(c, color);
        return new Mesh(name, vertexArray, normalArray, indexArray, c);
    }

    /// <inheritdoc />
    public override string ToString() => $"{name} ({vertexCount} vertices, {triangleCount} triangles)";
}
