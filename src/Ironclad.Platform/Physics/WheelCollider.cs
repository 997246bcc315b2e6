using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironclad.Platform;

/// <summary>A wheel: a ray down finds the ground, motor and brake torques push its body, rpm follows the motion.</summary>
/// <remarks>There is no suspension: the wheel has no shape of its own and only acts while the ray finds ground.</remarks>
public sealed class WheelCollider : Collider
{
    private float radiusValue = 0.5f;

    /// <summary>Wheel radius before scaling.</summary>
    public float radius { get => radiusValue; set => radiusValue = MathF.Max(1e-3f, value); }

    /// <summary>Centre of the wheel in the object's space.</summary>
    public Vector3 center { get; set; }

    /// <summary>How far below its centre the wheel still finds ground, beyond its radius.</summary>
    public float suspensionDistance { get; set; } = 0.3f;

    /// <summary>Steering angle in degrees about the object's up axis.</summary>
    public float steerAngle { get; set; }

    /// <summary>Drive torque in newton metres (negative reverses).</summary>
    public float motorTorque { get; set; }

    /// <summary>Brake torque in newton metres.</summary>
    public float brakeTorque { get; set; }

    /// <summary>Revolutions per minute, from the body's speed along the wheel's heading.</summary>
    public float rpm { get; private set; }

    /// <summary>Whether the wheel touched ground at the last fixed step.</summary>
    public bool isGrounded { get; private set; }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        return null;
    }

    internal void Step(PhysicsSystem physics, float dt)
    {
        var rb = attachedRigidbody;
        var t = transform;
        var scale = MaxAbs(t.lossyScale);
        float r = radiusValue * scale;
        var origin = t.TransformPoint(center);
        var down = -t.up;
        var heading = Vector3.Transform(Vector3.UnitZ, t.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * MathEx.Deg2Rad));
        isGrounded = physics.RaycastCore(origin, down, r + suspensionDistance * scale, Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore, body, out _);
        if (rb is null)
        {
            rpm = 0f;
            return;
        }
        var v = rb.velocity + Vector3.Cross(rb.angularVelocity, origin - rb.position);
        float along = Vector3.Dot(v, heading);
        rpm = along / (2f * MathF.PI * r) * 60f;
        if (!isGrounded || rb.isKinematic) return;
        float push = motorTorque / r;
        if (brakeTorque > 0f && MathF.Abs(along) > 1e-3f)
            push -= MathF.Sign(along) * MathF.Min(brakeTorque / r, MathF.Abs(along) * rb.mass / dt);
        if (push != 0f) rb.AddForceAtPosition(heading * push, origin);
    }
}
