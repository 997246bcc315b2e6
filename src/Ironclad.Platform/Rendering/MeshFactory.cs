using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Low-poly primitives made in code and cached: centred on the origin, y up, sizes in world units.</summary>
/// <remarks>Every call with the same arguments returns the same <see cref="Mesh"/> instance.</remarks>
public static class MeshFactory
{
    /// <summary>A box of the given size.</summary>
    public static Mesh Box(Vector3 size) =>
        MeshCache.GetOrAdd(new MeshKey("box", new Vector4(size, 0), default), 0, static (k, _) => BuildBox(k.A.AsVector3()));

    /// <summary>A cube with edges of length 1.</summary>
    public static Mesh Cube() => Box(Vector3.One);

    /// <summary>A box whose edges and corners are cut off by <paramref name="bevel"/> (a rounded, toy-like box).</summary>
    public static Mesh BevelledBox(Vector3 size, float bevel) =>
        MeshCache.GetOrAdd(new MeshKey("bevelbox", new Vector4(size, bevel), default), 0,
            static (k, _) => BuildBevelledBox(k.A.AsVector3(), k.A.W));

    /// <summary>An upright cylinder (a prism with few sides for the low-poly look), axis along y.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 10) =>
        MeshCache.GetOrAdd(new MeshKey("cylinder", new Vector4(radius, height, Math.Max(3, sides), 0), default), 0,
            static (k, _) => BuildCylinder(k.A.X, k.A.X, k.A.Y, (int)k.A.Z));

    /// <summary>A prism of <paramref name="sides"/> sides whose top may be narrower (a frustum), axis along y.</summary>
    public static Mesh Prism(float bottomRadius, float topRadius, float height, int sides) =>
        MeshCache.GetOrAdd(new MeshKey("prism", new Vector4(bottomRadius, topRadius, height, Math.Max(3, sides)), default), 0,
            static (k, _) => BuildCylinder(k.A.X, k.A.Y, k.A.Z, (int)k.A.W));

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int sides = 10) =>
        MeshCache.GetOrAdd(new MeshKey("cone", new Vector4(radius, height, Math.Max(3, sides), 0), default), 0,
            static (k, _) => BuildCylinder(k.A.X, 0f, k.A.Y, (int)k.A.Z));

    /// <summary>A sphere with few rings (the faceted look).</summary>
    public static Mesh Sphere(float radius, int rings = 6, int segments = 8) =>
        MeshCache.GetOrAdd(new MeshKey("sphere", new Vector4(radius, Math.Max(2, rings), Math.Max(3, segments), 0), default), 0,
            static (k, _) => BuildSphere(k.A.X, (int)k.A.Y, (int)k.A.Z));

    /// <summary>A ring lying in the xz plane: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> the tube's radius.</summary>
    public static Mesh Torus(float radius, float tube, int segments = 16, int sides = 6) =>
        MeshCache.GetOrAdd(new MeshKey("torus", new Vector4(radius, tube, Math.Max(3, segments), Math.Max(3, sides)), default), 0,
            static (k, _) => BuildTorus(k.A.X, k.A.Y, (int)k.A.Z, (int)k.A.W));

    /// <summary>An upright capsule whose total height (caps included) is <paramref name="height"/>.</summary>
    public static Mesh Capsule(float radius, float height, int sides = 10, int capRings = 3) =>
        MeshCache.GetOrAdd(new MeshKey("capsule", new Vector4(radius, height, Math.Max(3, sides), Math.Max(1, capRings)), default), 0,
            static (k, _) => BuildCapsule(k.A.X, MathF.Max(k.A.Y, 2f * k.A.X), (int)k.A.Z, (int)k.A.W));

    /// <summary>A flat rectangle in the xz plane facing up, split into cells.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1) =>
        MeshCache.GetOrAdd(new MeshKey("plane", new Vector4(width, depth, Math.Max(1, cellsX), Math.Max(1, cellsZ)), default), 0,
            static (k, _) => BuildPlane(k.A.X, k.A.Y, (int)k.A.Z, (int)k.A.W));

    /// <summary>A rectangle in the xy plane facing −z (towards a camera looking along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f) =>
        MeshCache.GetOrAdd(new MeshKey("quad", new Vector4(width, height, 0, 0), default), 0,
            static (k, _) => BuildQuad(k.A.X, k.A.Y));

    /// <summary>A 2D outline in the xz plane (x, z pairs, any winding, may be concave) raised to a solid of a height along y.</summary>
    /// <remarks>Not cached by outline; cache it yourself with <see cref="MeshCache.GetOrAdd(string, Func{Mesh})"/>.</remarks>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float height, string name = "extrusion")
    {
        if (outline.Length < 3) throw new ArgumentException("an outline needs at least three points", nameof(outline));
        var b = new MeshBuilder();
        float h = height * 0.5f;
        float area = SignedArea(outline);
        int n = outline.Length;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var e = q - p;
            var out2 = area > 0 ? new Vector2(e.Y, -e.X) : new Vector2(-e.Y, e.X);
            var outward = new Vector3(out2.X, 0, out2.Y);
            b.AddFlatQuad(new(p.X, -h, p.Y), new(q.X, -h, q.Y), new(q.X, h, q.Y), new(p.X, h, p.Y), outward);
        }
        var tris = Triangulate(outline);
        foreach (var cap in new[] { h, -h })
        {
            var up = new Vector3(0, MathF.Sign(cap), 0);
            int first = b.VertexCount;
            foreach (var p in outline) b.AddVertex(new Vector3(p.X, cap, p.Y), up);
            for (int t = 0; t < tris.Count; t += 3) b.AddTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2], up);
        }
        return b.Build(name);
    }

    /// <summary>Twice the signed area of a polygon (positive when counter-clockwise in x-right, y-up axes).</summary>
    internal static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        float a = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a;
    }

    /// <summary>Ear-clipping triangulation of a simple polygon; returns corner indices, three per triangle.</summary>
    internal static List<int> Triangulate(ReadOnlySpan<Vector2> poly)
    {
        var result = new List<int>();
        var idx = new List<int>(poly.Length);
        bool ccw = SignedArea(poly) > 0;
        for (int i = 0; i < poly.Length; i++) idx.Add(i);
        int guard = poly.Length * poly.Length + 8;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                var a = poly[ia];
                var b = poly[ib];
                var c = poly[ic];
                float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                if (ccw ? cross <= 1e-9f : cross >= -1e-9f) continue; // reflex corner
                bool inside = false;
                foreach (var j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(poly[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate outline: fan the rest
        }
        for (int k = 1; k + 1 < idx.Count; k++)
        {
            result.Add(idx[0]);
            result.Add(idx[k]);
            result.Add(idx[k + 1]);
        }
        return result;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        float d1 = Side(a, b, p), d2 = Side(b, c, p), d3 = Side(c, a, p);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static Mesh BuildBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                var n = Axis(axis) * s;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * h;
                var hu = u * h;
                var hv = v * h;
                b.AddFlatQuad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, n);
            }
        }
        return b.Build("Box");
    }

    private static Mesh BuildBevelledBox(Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        float r = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        if (r <= 0f) return BuildBox(size);
        var b = new MeshBuilder();
        var inner = h - new Vector3(r);

        // A corner (signs sx, sy, sz) pushed out to the face across one axis.
        Vector3 P(Vector3 signs, int axis)
        {
            var p = signs * inner;
            var hs = signs * h;
            return axis switch { 0 => p with { X = hs.X }, 1 => p with { Y = hs.Y }, _ => p with { Z = hs.Z } };
        }

        static Vector3 Signs(int axis, float sa, int axisB, float sb, int axisC, float sc)
        {
            var v = Vector3.Zero;
            v = Set(v, axis, sa);
            v = Set(v, axisB, sb);
            return Set(v, axisC, sc);
        }

        for (int a = 0; a < 3; a++)
        {
            int u = (a + 1) % 3, w = (a + 2) % 3;
            for (int s = -1; s <= 1; s += 2)
            {
                // Main face of axis a.
                b.AddFlatQuad(
                    P(Signs(a, s, u, -1, w, -1), a), P(Signs(a, s, u, 1, w, -1), a),
                    P(Signs(a, s, u, 1, w, 1), a), P(Signs(a, s, u, -1, w, 1), a), Axis(a) * s);
            }
            // Edges running along axis a, between the faces of axes u and w.
            for (int su = -1; su <= 1; su += 2)
            {
                for (int sw = -1; sw <= 1; sw += 2)
                {
                    var lo = Signs(a, -1, u, su, w, sw);
                    var hi = Signs(a, 1, u, su, w, sw);
                    var outward = Axis(u) * su + Axis(w) * sw;
                    b.AddFlatQuad(P(lo, u), P(hi, u), P(hi, w), P(lo, w), outward);
                }
            }
        }
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var signs = new Vector3(sx, sy, sz);
                    b.AddFlatTriangle(P(signs, 0), P(signs, 1), P(signs, 2), signs);
                }
        return b.Build("BevelledBox");
    }

    private static Mesh BuildCylinder(float bottom, float top, float height, int sides)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        Span<Vector3> ring = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var outward = Vector3.Normalize(d0 + d1) * height + Vector3.UnitY * (bottom - top);
            if (top > 0f)
                b.AddFlatQuad(d0 * bottom - Vector3.UnitY * h, d1 * bottom - Vector3.UnitY * h,
                    d1 * top + Vector3.UnitY * h, d0 * top + Vector3.UnitY * h, outward);
            else
                b.AddFlatTriangle(d0 * bottom - Vector3.UnitY * h, d1 * bottom - Vector3.UnitY * h, Vector3.UnitY * h, outward);
        }
        if (bottom > 0f)
        {
            for (int i = 0; i < sides; i++)
            {
                float a = i * MathF.Tau / sides;
                ring[i] = new Vector3(MathF.Sin(a) * bottom, -h, MathF.Cos(a) * bottom);
            }
            b.AddFlatPolygon(ring, -Vector3.UnitY);
        }
        if (top > 0f)
        {
            for (int i = 0; i < sides; i++)
            {
                float a = i * MathF.Tau / sides;
                ring[i] = new Vector3(MathF.Sin(a) * top, h, MathF.Cos(a) * top);
            }
            b.AddFlatPolygon(ring, Vector3.UnitY);
        }
        return b.Build(top <= 0f ? "Cone" : "Cylinder");
    }

    private static Mesh BuildSphere(float radius, int rings, int segments)
    {
        var b = new MeshBuilder();
        int top = b.AddVertex(new Vector3(0, radius, 0), Vector3.UnitY);
        for (int r = 1; r < rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                b.AddVertex(d * radius, d);
            }
        }
        int bottom = b.AddVertex(new Vector3(0, -radius, 0), -Vector3.UnitY);
        StitchRings(b, top, bottom, 1, rings - 1, segments);
        return b.Build("Sphere");
    }

    private static Mesh BuildCapsule(float radius, float height, int sides, int capRings)
    {
        var b = new MeshBuilder();
        float half = height * 0.5f - radius;
        var upC = new Vector3(0, half, 0);
        var downC = new Vector3(0, -half, 0);
        int top = b.AddVertex(new Vector3(0, half + radius, 0), Vector3.UnitY);
        int rows = 0;
        // Upper cap rings down to the equator, then the lower cap's equator and rings.
        for (int hemi = 0; hemi < 2; hemi++)
        {
            for (int r = 1; r <= capRings; r++)
            {
                float phi = hemi == 0 ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + (r - 1f) / capRings);
                var centre = hemi == 0 ? upC : downC;
                for (int s = 0; s < sides; s++)
                {
                    float th = MathF.Tau * s / sides;
                    var d = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                    b.AddVertex(centre + d * radius, d);
                }
                rows++;
            }
        }
        int bottom = b.AddVertex(new Vector3(0, -half - radius, 0), -Vector3.UnitY);
        StitchRings(b, top, bottom, 1, rows, sides);
        return b.Build("Capsule");
    }

    // Joins a pole, rows of rings and another pole; side triangles face away from the y axis.
    private static void StitchRings(MeshBuilder b, int top, int bottom, int first, int rows, int segs)
    {
        for (int s = 0; s < segs; s++)
        {
            int s1 = (s + 1) % segs;
            b.AddTriangle(top, first + s, first + s1, Vector3.UnitY);
            int last = first + (rows - 1) * segs;
            b.AddTriangle(bottom, last + s1, last + s, -Vector3.UnitY);
        }
        for (int r = 0; r + 1 < rows; r++)
        {
            int a = first + r * segs, c = first + (r + 1) * segs;
            for (int s = 0; s < segs; s++)
            {
                int s1 = (s + 1) % segs;
                float th = MathF.Tau * (s + 0.5f) / segs;
                var outward = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
                b.AddTriangle(a + s, c + s, c + s1, outward);
                b.AddTriangle(a + s, c + s1, a + s1, outward);
            }
        }
    }

    private static Mesh BuildTorus(float radius, float tube, int segments, int sides)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            for (int j = 0; j < sides; j++)
            {
                float t = MathF.Tau * j / sides;
                var n = dir * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.AddVertex(dir * radius + n * tube, n);
            }
        }
        for (int i = 0; i < segments; i++)
        {
            int i1 = (i + 1) % segments;
            float am = MathF.Tau * (i + 0.5f) / segments;
            var dir = new Vector3(MathF.Sin(am), 0, MathF.Cos(am));
            for (int j = 0; j < sides; j++)
            {
                int j1 = (j + 1) % sides;
                float tm = MathF.Tau * (j + 0.5f) / sides;
                var outward = dir * MathF.Cos(tm) + Vector3.UnitY * MathF.Sin(tm);
                int p = i * sides + j, q = i1 * sides + j, r = i1 * sides + j1, s = i * sides + j1;
                b.AddTriangle(p, q, r, outward);
                b.AddTriangle(p, r, s, outward);
            }
        }
        return b.Build("Torus");
    }

    private static Mesh BuildPlane(float width, float depth, int cellsX, int cellsZ)
    {
        var b = new MeshBuilder();
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
                b.AddVertex(new Vector3((x / (float)cellsX - 0.5f) * width, 0, (z / (float)cellsZ - 0.5f) * depth), Vector3.UnitY);
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int p = z * (cellsX + 1) + x, q = p + 1, r = p + cellsX + 2, s = p + cellsX + 1;
                b.AddTriangle(p, q, r, Vector3.UnitY);
                b.AddTriangle(p, r, s, Vector3.UnitY);
            }
        return b.Build("Plane");
    }

    private static Mesh BuildQuad(float width, float height)
    {
        var b = new MeshBuilder();
        float w = width * 0.5f, h = height * 0.5f;
        b.AddFlatQuad(new(-w, -h, 0), new(w, -h, 0), new(w, h, 0), new(-w, h, 0), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3 Set(Vector3 v, int axis, float value) =>
        axis switch { 0 => v with { X = value }, 1 => v with { Y = value }, _ => v with { Z = value } };
}
