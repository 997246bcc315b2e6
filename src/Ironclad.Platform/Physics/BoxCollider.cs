using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironclad.Platform;

/// <summary>A box collider: a centre and a full size in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    /// <summary>Centre of the box in the object's space.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; ShapeChanged(); } }

    /// <summary>Full size of the box in the object's space.</summary>
    public Vector3 size { get => sizeValue; set { sizeValue = value; ShapeChanged(); } }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = centerValue * scale;
        rotation = Quaternion.Identity;
        // A flat box (a board, a floor plate) still needs some thickness to collide.
        var s = Vector3.Max(Abs(sizeValue * scale), new Vector3(1e-3f));
        return new BoxShape(s);
    }

    /// <inheritdoc />
    public override Vector3 ClosestPoint(Vector3 position)
    {
        var t = transform;
        var local = t.InverseTransformPoint(position);
        var half = sizeValue * 0.5f;
        var clamped = Vector3.Clamp(local - centerValue, -Abs(half), Abs(half)) + centerValue;
        return t.TransformPoint(clamped);
    }
}
