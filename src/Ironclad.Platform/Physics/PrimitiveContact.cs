using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

/// <summary>Closed-form contacts and sweeps for spheres against spheres and boxes.</summary>
/// <remarks>
/// The solver's general test walks the shapes' support functions until it converges, which on round shapes takes many
/// rounds; a crowd of sphere monsters spends most of its step there. These give the same point pair and normal
/// directly. Conventions follow the solver's own test: the normal points from the first shape to the second, each
/// point is the deepest point of its shape along that normal, and separated shapes give no contact.
/// </remarks>
internal static class PrimitiveContact
{
    /// <summary>True when the pair is one this class can answer (bare spheres and boxes, at least one sphere).</summary>
    public static bool Handles(RigidBodyShape a, RigidBodyShape b)
    {
        bool sa = a.GetType() == typeof(SphereShape), sb = b.GetType() == typeof(SphereShape);
        if (sa && sb) return true;
        return (sa && b.GetType() == typeof(BoxShape)) || (sb && a.GetType() == typeof(BoxShape));
    }

    /// <summary>Contact between two shapes that <see cref="Handles"/> accepts, each centred on its body.</summary>
    public static bool Detect(RigidBodyShape a, RigidBodyShape b, in JVector posA, in JQuaternion oriA,
        in JVector posB, in JQuaternion oriB, out JVector pointA, out JVector pointB, out JVector normal)
    {
        if (a is SphereShape sphereA)
        {
            if (b is SphereShape sphereB)
                return SphereSphere(posA, sphereA.Radius, posB, sphereB.Radius, out pointA, out pointB, out normal);
            // Sphere first: flip the box's result.
            bool hit = SphereBox(posA, sphereA.Radius, posB, oriB, ((BoxShape)b).Size * 0.5f,
                out var spherePoint, out var boxPoint, out var toSphere);
            pointA = spherePoint;
            pointB = boxPoint;
            normal = -toSphere;
            return hit;
        }
        bool h = SphereBox(posB, ((SphereShape)b).Radius, posA, oriA, ((BoxShape)a).Size * 0.5f,
            out var sp, out var bp, out var n);
        pointA = bp;
        pointB = sp;
        normal = n;
        return h;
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
