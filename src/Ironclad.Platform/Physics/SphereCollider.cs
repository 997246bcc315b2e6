using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironclad.Platform;

/// <summary>A sphere collider: a centre and a radius in the object's own space (scaled by the largest axis).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    /// <summary>Centre of the sphere in the object's space.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; ShapeChanged(); } }

    /// <summary>Radius before scaling.</summary>
    public float radius { get => radiusValue; set { radiusValue = value; ShapeChanged(); } }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = centerValue * scale;
        rotation = Quaternion.Identity;
        return new SphereShape(MathF.Max(1e-3f, MathF.Abs(radiusValue) * MaxAbs(scale)));
    }

    /// <inheritdoc />
    public override Vector3 ClosestPoint(Vector3 position)
    {
        var t = transform;
        var c = t.TransformPoint(centerValue);
        var r = MathF.Abs(radiusValue) * MaxAbs(t.lossyScale);
        var d = position - c;
        var len = d.Length();
        return len <= r ? position : c + d / len * r;
    }
}
