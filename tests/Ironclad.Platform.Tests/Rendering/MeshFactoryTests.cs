/*
 * Checks the geometry of generated meshes: winding, closure, size, cached reuse and the checks
 * made by the Mesh constructor. Make maps a shape name to a mesh with fixed arguments so that
 * theories can run over names. Triangles are read as index triples, and the cross product of two
 * edges gives both the facing direction and twice the area. Convex shapes are tested against their
 * centre, while the torus and the concave extrusion need reference points or area sums of their
 * own.
 */
using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// Names listed here must have a case in Make, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> ConvexShapes => new() { "box", "bevelbox", "cylinder", "prism", "cone", "sphere", "capsule" };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 3f)),
        "bevelbox" => MeshFactory.BevelledBox(new Vector3(2f, 1f, 3f), 0.2f),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 7),
        "prism" => MeshFactory.Prism(1f, 0.4f, 1.5f, 5),
        "cone" => MeshFactory.Cone(0.6f, 1.2f, 6),
        "sphere" => MeshFactory.Sphere(1.5f, 5, 7),
        "capsule" => MeshFactory.Capsule(0.5f, 2.5f, 8, 3),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Convex_primitives_wind_every_triangle_outward_and_are_closed(string kind)
    {
        var mesh = Make(kind);
        var v = mesh.vertices;
        var tri = mesh.triangles;
        // In a convex shape the centre lies behind every face, so one reference point is enough to
        // tell outward from inward.
        var centre = mesh.boundsCenter;
        Assert.True(mesh.triangleCount > 0);
        double volume = 0;
        for (int t = 0; t < tri.Length; t += 3)
        {
            Vector3 a = v[tri[t]], b = v[tri[t + 1]], c = v[tri[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // Triangles collapsed to a line or point have no direction to test and add no volume,
            // so they are skipped.
            if (n.LengthSquared() < 1e-12f) continue;
            var mid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(n, mid - centre) > 0f, $"{kind}: triangle {t / 3} faces inward");
            // Adds the signed volume of the tetrahedron between the triangle and the centre. Over
            // a closed surface the sum is the enclosed volume.
            volume += Vector3.Dot(a - centre, Vector3.Cross(b - centre, c - centre)) / 6.0;
        }
        // A closed, consistently wound surface encloses a positive volume no bigger than its bounds.
        var s = mesh.boundsSize;
        // The 2 by 1 by 3 box encloses 6, within 0.9 to 6.0006. The low bound, 0.15 of the
        // bounding box, leaves room for pointed shapes: a six-sided cone fills about a quarter.
        Assert.InRange(volume, 0.3 * s.X * s.Y * s.Z * 0.5, s.X * s.Y * s.Z * 1.0001);
        foreach (var n in mesh.normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("bevelbox", 2f, 1f, 3f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("sphere", 3f, 3f, 3f)]
    [InlineData("capsule", 1f, 2.5f, 1f)]
    public void Primitives_are_centred_and_sized_as_asked(string kind, float x, float y, float z)
    {
        var mesh = Make(kind);
        Assert.Equal(0f, mesh.boundsCenter.Y, 3);
        Assert.Equal(y, mesh.boundsSize.Y, 3);
        // Round shapes with few sides may not reach their full diameter along x and z. Seven sides
        // on a diameter of 1 span about 0.95 and 0.975, so up to a tenth less is accepted, but no
        // real excess.
        Assert.InRange(mesh.boundsSize.X, x * 0.9f, x + 1e-3f);
        Assert.InRange(mesh.boundsSize.Z, z * 0.9f, z + 1e-3f);
    }

    [Fact]
    public void Torus_faces_away_from_its_tube_centre()
    {
        var mesh = MeshFactory.Torus(2f, 0.5f, 12, 5);
        var v = mesh.vertices;
        var tri = mesh.triangles;
        for (int t = 0; t < tri.Length; t += 3)
        {
            Vector3 a = v[tri[t]], b = v[tri[t + 1]], c = v[tri[t + 2]];
            var mid = (a + b + c) / 3f;
            // Finds the nearest point on the tube's centre circle of radius 2 by flattening and
            // rescaling. On the inner side, a triangle near (1.5, 0, 0) maps to (2, 0, 0), so
            // outward there means towards the axis.
            var ring = Vector3.Normalize(mid with { Y = 0f }) * 2f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mid - ring) > 0f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Extrusion_of_a_concave_outline_in_either_winding_has_caps_of_its_area_facing_out(bool clockwise)
    {
        // An L shape of area 3.
        var outline = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        // Reversing the points flips the winding, and the caps must still face out.
        if (clockwise) Array.Reverse(outline);
        var mesh = MeshFactory.Extrude(outline, 0.5f);
        var v = mesh.vertices;
        var tri = mesh.triangles;
        float up = 0f, down = 0f;
        for (int t = 0; t < tri.Length; t += 3)
        {
            Vector3 a = v[tri[t]], b = v[tri[t + 1]], c = v[tri[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // Side walls have no vertical part in their normal, so this picks out the caps.
            if (MathF.Abs(n.Y) > 1e-6f)
            {
                // Cap triangles: the top faces up, the bottom down.
                Assert.Equal(MathF.Sign(a.Y), MathF.Sign(n.Y));
                // The cross product is twice the triangle's area, so half of it is added to the
                // cap it belongs to.
                if (n.Y > 0) up += n.Y * 0.5f; else down -= n.Y * 0.5f;
            }
        }
        // The outline is a 2 by 1 block plus a unit square, so each cap covers 3. Filling the
        // notch straight across would give 3.5.
        Assert.Equal(3f, up, 3);
        Assert.Equal(3f, down, 3);
    }

    [Fact]
    public void Same_arguments_give_the_same_cached_mesh_and_different_ones_do_not()
    {
        Assert.Same(MeshFactory.Sphere(1f, 6, 8), MeshFactory.Sphere(1f, 6, 8));
        Assert.NotSame(MeshFactory.Sphere(1f, 6, 8), MeshFactory.Sphere(1f, 6, 9));
        // A unit cube and a box of size one share a cached mesh, so a change to one instance would
        // show in both.
        Assert.Same(MeshFactory.Cube(), MeshFactory.Box(Vector3.One));
        var built = 0;
        var a = MeshCache.GetOrAdd("tests/custom", () => { built++; return MeshFactory.Quad(3f, 1f).WithColor(Color.red); });
        // The key alone decides: this factory would build a different quad, but it is not run and
        // the first mesh is returned.
        var b = MeshCache.GetOrAdd("tests/custom", () => { built++; return MeshFactory.Quad(); });
        Assert.Same(a, b);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Mesh_rejects_bad_data_at_construction()
    {
        var three = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // Index 3 is one past the last of three vertices. The next cases give one normal for three
        // vertices, two indices that make no whole triangle, and one vertex more than the maximum.
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, new[] { Vector3.UnitZ }, new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new Mesh("m", new Vector3[Mesh.MaxVertices + 1], new Vector3[Mesh.MaxVertices + 1], Array.Empty<int>()));
    }
}
