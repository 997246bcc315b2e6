using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

/// <summary>Closed-form contacts and sweeps for spheres and capsules (bare or offset) against each other and against boxes.</summary>
/// <remarks>
/// The solver's general test walks the shapes' support functions until it converges, which on round shapes takes many
/// rounds; a crowd of round monsters spends most of its step there. A sphere or capsule is a segment with a radius, so
/// these find the closest points of the cores and give the same point pair and normal directly. Conventions follow
/// the solver's own test: the normal points from the first shape to the second, each point is the deepest point of
/// its shape along that normal, and separated shapes give no contact.
/// </remarks>
internal static class PrimitiveContact
{
    /// <summary>Separated shapes.</summary>
    public const int Apart = 0;
    /// <summary>Touching or overlapping shapes; the points and normal are set.</summary>
    public const int Touching = 1;
    /// <summary>A capsule's core inside a box: left to the general test.</summary>
    public const int Unanswered = -1;

    /// <summary>
    /// True when the pair is one this class can answer: spheres and capsules (bare, or offset and turned without scale)
    /// against each other and against bare boxes.
    /// </summary>
    public static bool Handles(RigidBodyShape a, RigidBodyShape b)
    {
        bool ra = IsRound(a), rb = IsRound(b);
        return (ra && (rb || b.GetType() == typeof(BoxShape))) || (rb && a.GetType() == typeof(BoxShape));
    }

    private static bool IsRound(RigidBodyShape s)
    {
        var t = s.GetType();
        if (t == typeof(SphereShape) || t == typeof(CapsuleShape)) return true;
        if (t != typeof(TransformedShape)) return false;
        var ts = (TransformedShape)s;
        var it = ts.OriginalShape.GetType();
        return (it == typeof(SphereShape) || it == typeof(CapsuleShape)) && IsTurn(ts.Transformation);
    }

    // A rotation (or mirror) keeps a round shape round with the same radius; scale or shear would not.
    private static bool IsTurn(in JMatrix m)
    {
        const float tol = 1e-4f;
        float xx = m.M11 * m.M11 + m.M21 * m.M21 + m.M31 * m.M31;
        float yy = m.M12 * m.M12 + m.M22 * m.M22 + m.M32 * m.M32;
        float zz = m.M13 * m.M13 + m.M23 * m.M23 + m.M33 * m.M33;
        float xy = m.M11 * m.M12 + m.M21 * m.M22 + m.M31 * m.M32;
        float xz = m.M11 * m.M13 + m.M21 * m.M23 + m.M31 * m.M33;
        float yz = m.M12 * m.M13 + m.M22 * m.M23 + m.M32 * m.M33;
        return MathF.Abs(xx - 1f) < tol && MathF.Abs(yy - 1f) < tol && MathF.Abs(zz - 1f) < tol
            && MathF.Abs(xy) < tol && MathF.Abs(xz) < tol && MathF.Abs(yz) < tol;
    }

    // The core segment and radius of a sphere or capsule in world space; a capsule's axis is its local y, and an
    // offset shape's core is moved and turned by its transform before the body's pose.
    private static void Core(RigidBodyShape s, in JVector pos, in JQuaternion ori, out JVector p0, out JVector p1, out float radius)
    {
        var centre = pos;
        var axis = new JVector(0, 1, 0);
        if (s.GetType() == typeof(TransformedShape))
        {
            var ts = (TransformedShape)s;
            centre = pos + JVector.Transform(ts.Translation, ori);
            axis = JVector.Transform(axis, ts.Transformation);
            s = ts.OriginalShape;
        }
        if (s is SphereShape sphere)
        {
            p0 = p1 = centre;
            radius = sphere.Radius;
            return;
        }
        var capsule = (CapsuleShape)s;
        var half = JVector.Transform(axis * (capsule.Length * 0.5f), ori);
        p0 = centre - half;
        p1 = centre + half;
        radius = capsule.Radius;
    }

    /// <summary>Contact between two shapes that <see cref="Handles"/> accepts, given their bodies' poses.</summary>
    public static int Detect(RigidBodyShape a, RigidBodyShape b, in JVector posA, in JQuaternion oriA,
        in JVector posB, in JQuaternion oriB, out JVector pointA, out JVector pointB, out JVector normal)
    {
        if (IsRound(a))
        {
            Core(a, posA, oriA, out var a0, out var a1, out float ra);
            if (IsRound(b))
            {
                Core(b, posB, oriB, out var b0, out var b1, out float rb);
                ClosestOnSegments(a0, a1, b0, b1, out var ca, out var cb);
                return SphereSphere(ca, ra, cb, rb, out pointA, out pointB, out normal) ? Touching : Apart;
            }
            // Round first: flip the box's result.
            int r = RoundBox(a0, a1, ra, posB, oriB, ((BoxShape)b).Size * 0.5f, out var roundPoint, out var boxPoint, out var toRound);
            pointA = roundPoint;
            pointB = boxPoint;
            normal = -toRound;
            return r;
        }
        Core(b, posB, oriB, out var c0, out var c1, out float rc);
        int h = RoundBox(c0, c1, rc, posA, oriA, ((BoxShape)a).Size * 0.5f, out var rp, out var bp, out var n);
        pointA = bp;
        pointB = rp;
        normal = n;
        return h;
    }

    // Closest points of two segments; parallel segments meet at the middle of their overlap.
    private static void ClosestOnSegments(in JVector p1, in JVector q1, in JVector p2, in JVector q2, out JVector c1, out JVector c2)
    {
        const float eps = 1e-9f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = JVector.Dot(d1, d1), e = JVector.Dot(d2, d2), f = JVector.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps)
        {
            s = t = 0f;
        }
        else if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = JVector.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = JVector.Dot(d1, d2);
                float denom = a * e - b * b;
                if (denom <= 1e-6f * a * e)
                {
                    // Parallel: the middle of the part of the second segment that lies alongside the first.
                    float u0 = -c / a, u1 = (b - c) / a;
                    float lo = MathF.Max(0f, MathF.Min(u0, u1)), hi = MathF.Min(1f, MathF.Max(u0, u1));
                    s = lo <= hi ? (lo + hi) * 0.5f : (MathF.Max(u0, u1) < 0f ? 0f : 1f);
                }
                else
                {
                    s = Math.Clamp((b * f - c * e) / denom, 0f, 1f);
                }
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // A round shape against a box: the core point nearest the box, then a sphere there. normal points from the box.
    private static int RoundBox(in JVector p0, in JVector p1, float radius, in JVector boxPos, in JQuaternion boxOri,
        in JVector half, out JVector roundPoint, out JVector boxPoint, out JVector normal)
    {
        var centre = p0;
        if (p0 != p1)
        {
            // Distance to a box is convex along a line, so a golden-section search finds the nearest core point.
            var l0 = JVector.ConjugatedTransform(p0 - boxPos, boxOri);
            var l1 = JVector.ConjugatedTransform(p1 - boxPos, boxOri);
            var along = l1 - l0;
            // The squared distance is smooth as well as convex: when it rises from an end, that end is nearest (an
            // upright capsule over the ground), and no search is needed.
            if (JVector.Dot(l0 - Clamp(l0, half), along) >= 0f && BoxDistanceSq(l0, half) > 1e-10f)
                return SphereBox(p0, radius, boxPos, boxOri, half, out roundPoint, out boxPoint, out normal) ? Touching : Apart;
            if (JVector.Dot(l1 - Clamp(l1, half), along) <= 0f && BoxDistanceSq(l1, half) > 1e-10f)
                return SphereBox(p1, radius, boxPos, boxOri, half, out roundPoint, out boxPoint, out normal) ? Touching : Apart;
            const float g = 0.618034f;
            float lo = 0f, hi = 1f;
            float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
            float f1 = BoxDistanceSq(l0 + (l1 - l0) * x1, half), f2 = BoxDistanceSq(l0 + (l1 - l0) * x2, half);
            for (int i = 0; i < 28; i++)
            {
                if (f1 <= f2)
                {
                    hi = x2; x2 = x1; f2 = f1;
                    x1 = hi - g * (hi - lo);
                    f1 = BoxDistanceSq(l0 + (l1 - l0) * x1, half);
                }
                else
                {
                    lo = x1; x1 = x2; f1 = f2;
                    x2 = lo + g * (hi - lo);
                    f2 = BoxDistanceSq(l0 + (l1 - l0) * x2, half);
                }
            }
            float best = (lo + hi) * 0.5f;
            var local = l0 + (l1 - l0) * best;
            if (BoxDistanceSq(local, half) <= 1e-10f)
            {
                roundPoint = boxPoint = normal = JVector.Zero;
                return Unanswered;
            }
            centre = p0 + (p1 - p0) * best;
        }
        return SphereBox(centre, radius, boxPos, boxOri, half, out roundPoint, out boxPoint, out normal) ? Touching : Apart;
    }

    private static JVector Clamp(in JVector local, in JVector half) => new(
        Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));

    private static float BoxDistanceSq(in JVector local, in JVector half)
    {
        float dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
        float dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
        float dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    private static bool SphereSphere(in JVector ca, float ra, in JVector cb, float rb,
        out JVector pointA, out JVector pointB, out JVector normal)
    {
        var d = cb - ca;
        float distSq = d.LengthSquared(), reach = ra + rb;
        if (distSq >= reach * reach)
        {
            pointA = pointB = normal = JVector.Zero;
            return false;
        }
        float dist = MathF.Sqrt(distSq);
        // Concentric spheres: any direction separates them; pick up.
        normal = dist > 1e-6f ? d * (1f / dist) : JVector.UnitY;
        pointA = ca + ra * normal;
        pointB = cb - rb * normal;
        return true;
    }

    // normal points from the box to the sphere.
    private static bool SphereBox(in JVector centre, float radius, in JVector boxPos, in JQuaternion boxOri, in JVector half,
        out JVector spherePoint, out JVector boxPoint, out JVector normal)
    {
        var local = JVector.ConjugatedTransform(centre - boxPos, boxOri);
        var clamped = new JVector(
            Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
        var d = local - clamped;
        float distSq = d.LengthSquared();
        JVector localNormal, localPoint;
        if (distSq > 1e-12f)
        {
            if (distSq >= radius * radius)
            {
                spherePoint = boxPoint = normal = JVector.Zero;
                return false;
            }
            localNormal = d * (1f / MathF.Sqrt(distSq));
            localPoint = clamped;
        }
        else
        {
            // Centre inside the box: leave through the nearest face.
            float gx = half.X - MathF.Abs(local.X), gy = half.Y - MathF.Abs(local.Y), gz = half.Z - MathF.Abs(local.Z);
            localPoint = local;
            if (gx <= gy && gx <= gz)
            {
                float s = local.X < 0 ? -1f : 1f;
                localNormal = new JVector(s, 0, 0);
                localPoint.X = s * half.X;
            }
            else if (gy <= gz)
            {
                float s = local.Y < 0 ? -1f : 1f;
                localNormal = new JVector(0, s, 0);
                localPoint.Y = s * half.Y;
            }
            else
            {
                float s = local.Z < 0 ? -1f : 1f;
                localNormal = new JVector(0, 0, s);
                localPoint.Z = s * half.Z;
            }
        }
        normal = JVector.Transform(localNormal, boxOri);
        boxPoint = boxPos + JVector.Transform(localPoint, boxOri);
        spherePoint = centre - radius * normal;
        return true;
    }

    /// <summary>
    /// First touch of a sphere moving from an origin along a unit direction with a sphere at rest, within a distance.
    /// Spheres that already overlap at the start give no hit, as casts report them.
    /// </summary>
    public static bool SweepSphere(in JVector origin, float radius, in JVector dir, float maxDistance, in JVector centre,
        float targetRadius, out float distance)
    {
        distance = 0f;
        var m = origin - centre;
        float reach = radius + targetRadius;
        float c = JVector.Dot(m, m) - reach * reach;
        if (c <= 0f) return false;
        float b = JVector.Dot(m, dir);
        if (b >= 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(0f, t);
        return true;
    }
}
