/*
 * Describes a capsule whose setters store unscaled values and call ShapeChanged, which marks the
 * shape for rebuilding. CreateShape then turns those values and the world scale into a Jitter
 * capsule, plus the offset and rotation that place it. ClosestPoint is inherited, so it answers
 * from the bounding box rather than the rounded surface.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironclad.Platform;

/// <summary>A capsule collider: a centre, a radius, a total height and an axis (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    /// <summary>Centre of the capsule in the object's space.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; ShapeChanged(); } }

    /// <summary>Radius before scaling.</summary>
    public float radius { get => radiusValue; set { radiusValue = value; ShapeChanged(); } }

    /// <summary>Height from tip to tip before scaling.</summary>
    public float height { get => heightValue; set { heightValue = value; ShapeChanged(); } }

    /// <summary>The capsule's axis: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            // Throws before storing, so a rejected value keeps the old axis and queues no rebuild.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "direction must be 0, 1 or 2");
            directionValue = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = centerValue * scale;
        var s = Abs(scale);
        float axisScale, radiusScale;
        // CapsuleShape runs along y, so x and z need a quarter turn; a round section can't stretch
        // unevenly, so the larger cross scale wins.
        switch (directionValue)
        {
            case 0:
                axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                break;
            case 2:
                axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                break;
            default:
                axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z);
                rotation = Quaternion.Identity;
                break;
        }
        var r = MathF.Max(1e-3f, MathF.Abs(radiusValue) * radiusScale);
        // Length excludes both caps: defaults at scale 1 give 2 - 2 * 0.5 = 1. Heights below the
        // diameter clamp to 0, leaving a sphere.
        var length = MathF.Max(0f, MathF.Abs(heightValue) * axisScale - 2f * r);
        return new CapsuleShape(r, length);
    }
}
