using System.Numerics;
using Jitter2.Dynamics;

namespace Ironclad.Platform;

/// <summary>Puts an object and the colliders below it (down to the next rigid body) under physics.</summary>
/// <remarks>
/// Dynamic bodies write their placement back to the transform after each fixed step; kinematic bodies follow their
/// transform (or <see cref="MovePosition"/>) and push dynamic bodies without being pushed.
/// </remarks>
public sealed class Rigidbody : Component
{
    internal PhysicsBody? body;
    // Kept while the object is inactive, so coming back (a pooled object) reuses it instead of building a new one.
    internal PhysicsBody? parked;
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool gravityValue = true;
    private bool kinematicValue;
    private RigidbodyConstraints constraintsValue;
    private CollisionDetectionMode detectionValue;
    private Vector3 storedVelocity, storedAngular;

    // Queued shapes and masses are built first, so an impulse right after set-up sees the real mass.
    private RigidBody? J
    {
        get
        {
            if (body is null) return null;
            Engine.Current.Physics.Flush();
            return body.Jitter;
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => J is { } j ? j.Velocity : storedVelocity;
        set
        {
            if (J is { } j) j.Velocity = value;
            else storedVelocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => J is { } j ? j.AngularVelocity : storedAngular;
        set
        {
            if (J is { } j) j.AngularVelocity = value;
            else storedAngular = value;
        }
    }

    /// <summary>Mass in kilograms (the colliders keep their proportions of inertia).</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            massValue = value;
            if (body is not null) Engine.Current.Physics.QueueMass(body);
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float drag
    {
        get => dragValue;
        set { dragValue = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular drag per second.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Whether gravity pulls this body (dynamic bodies only).</summary>
    public bool useGravity
    {
        get => gravityValue;
        set { gravityValue = value; if (J is { } j) j.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body follows its transform and is never pushed; switch at any time.</summary>
    public bool isKinematic
    {
        get => kinematicValue;
        set
        {
            if (kinematicValue == value) return;
            kinematicValue = value;
            if (J is not { } j) return;
            j.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                j.Velocity = Vector3.Zero;
                j.AngularVelocity = Vector3.Zero;
            }
            else
            {
                Engine.Current.Physics.QueueMass(body!);
            }
            body!.TransformVersion = transform.Version;
        }
    }

    /// <summary>Axes along which the body may not move or turn.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set { constraintsValue = value; if (J is { } j) j.AllowedMotion = Axes(value); }
    }

    /// <summary>Whether the body is swept between steps (for fast bodies).</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionValue;
        set { detectionValue = value; if (J is { } j) j.EnableCcd = value == CollisionDetectionMode.Continuous; }
    }

    /// <summary>The body's world position (the simulation's, which the transform gets after each step).</summary>
    public Vector3 position
    {
        get => J is { } j ? j.Position : transform.position;
        set
        {
            transform.position = value;
            if (J is { } j)
            {
                j.Position = value;
                body!.TransformVersion = transform.Version;
            }
        }
    }

    /// <summary>The body's world rotation.</summary>
    public Quaternion rotation
    {
        get => J is { } j ? j.Orientation : transform.rotation;
        set
        {
            transform.rotation = value;
            if (J is { } j)
            {
                j.Orientation = Quaternion.Normalize(value);
                body!.TransformVersion = transform.Version;
            }
        }
    }

    /// <summary>Moves the body to a position during the next fixed step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 target)
    {
        if (body is null) { transform.position = target; return; }
        body.HasMovePosition = true;
        body.MovePosition = target;
    }

    /// <summary>Turns the body to a rotation during the next fixed step.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (body is null) { transform.rotation = target; return; }
        body.HasMoveRotation = true;
        body.MoveRotation = Quaternion.Normalize(target);
    }

    /// <summary>Applies a force, acceleration, impulse or velocity change at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (J is not { } j || j.MotionType != MotionType.Dynamic) return;
        switch (mode)
        {
            case ForceMode.Force: j.AddForce(force); break;
            case ForceMode.Acceleration: j.AddForce(force * j.Mass); break;
            case ForceMode.Impulse: j.ApplyImpulse(force); break;
            case ForceMode.VelocityChange: j.Velocity += (Jitter2.LinearMath.JVector)force; break;
        }
    }

    /// <summary>Applies a force at a world point (it also turns the body).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (J is not { } j || j.MotionType != MotionType.Dynamic) return;
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
            j.ApplyImpulse(mode == ForceMode.Impulse ? force : force * j.Mass, worldPoint);
        else
            j.AddForce(mode == ForceMode.Force ? force : force * j.Mass, worldPoint);
    }

    /// <summary>Applies a torque (world axes).</summary>
    public void AddTorque(Vector3 torque)
    {
        if (J is not { } j || j.MotionType != MotionType.Dynamic) return;
        j.Torque += (Jitter2.LinearMath.JVector)torque;
        j.SetActivationState(true);
    }

    /// <summary>True while the simulation has put the body to sleep.</summary>
    public bool IsSleeping() => J is { } j && !j.IsActive;

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep() => J?.SetActivationState(false);

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => J?.SetActivationState(true);

    internal override void EngineActivated() => Engine.Current.Physics.AddBody(this);
    internal override void EngineDeactivated() => Engine.Current.Physics.RemoveBody(this, park: true);
    internal override void EngineDestroyed() => Engine.Current.Physics.RemoveBody(this, park: false);

    /// <summary>Copies the settings onto a freshly created simulation body.</summary>
    internal void ApplyTo(RigidBody j)
    {
        j.MotionType = kinematicValue ? MotionType.Kinematic : MotionType.Dynamic;
        j.AffectedByGravity = gravityValue;
        j.AllowedMotion = Axes(constraintsValue);
        j.EnableCcd = detectionValue == CollisionDetectionMode.Continuous;
        j.Damping = Damping();
        if (!kinematicValue)
        {
            j.Velocity = storedVelocity;
            j.AngularVelocity = storedAngular;
        }
    }

    /// <summary>Keeps the values the body had when it leaves the world.</summary>
    internal void StoreFrom(RigidBody j)
    {
        storedVelocity = j.Velocity;
        storedAngular = j.AngularVelocity;
    }

    private void ApplyDamping()
    {
        if (J is { } j) j.Damping = Damping();
    }

    // Jitter damps a fraction per step; drag is per second, so convert with the fixed step.
    private (float, float) Damping()
    {
        float dt = Engine.HasCurrent ? Engine.Current.Time.FixedDeltaTime : 1f / 60f;
        return (1f - 1f / (1f + dragValue * dt), 1f - 1f / (1f + angularDragValue * dt));
    }

    private static MotionAxes Axes(RigidbodyConstraints c)
    {
        var a = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
        return a;
    }
}
