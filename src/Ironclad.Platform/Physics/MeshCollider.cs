using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

/// <summary>A collider shaped as the convex hull of a set of points (a mesh's vertices) in the object's own space.</summary>
/// <remarks>A flat point set (a plane) becomes a thin box around its points.</remarks>
public sealed class MeshCollider : Collider
{
    private readonly List<Vector3> pointList = new();

    /// <summary>The hull's points, in the object's space.</summary>
    public IReadOnlyList<Vector3> points => pointList;

    /// <summary>Always convex: the collider is the hull of its points.</summary>
    public bool convex => true;

    /// <summary>Replaces the hull's points.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> newPoints)
    {
        pointList.Clear();
        foreach (var p in newPoints) pointList.Add(p);
        ShapeChanged();
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (pointList.Count == 0) return null;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        var scaled = new JVector[pointList.Count];
        for (int i = 0; i < pointList.Count; i++)
        {
            var p = pointList[i] * scale;
            scaled[i] = p;
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        var extent = hi - lo;
        const float thin = 0.01f;
        if (pointList.Count >= 4 && extent.X > thin && extent.Y > thin && extent.Z > thin)
        {
            try { return new PointCloudShape(scaled); }
            catch (InvalidOperationException) { }
        }
        offset = (lo + hi) * 0.5f;
        return new BoxShape(Vector3.Max(extent, new Vector3(2 * thin)));
    }
}
