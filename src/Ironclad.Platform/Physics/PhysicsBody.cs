using System.Numerics;
using Jitter2.Dynamics;

namespace Ironclad.Platform;

/// <summary>One body in the world: a rigid body component with the colliders it owns, or one static collider.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(int id, Rigidbody? component, Collider? staticCollider, GameObject owner)
    {
        Id = id;
        Component = component;
        StaticCollider = staticCollider;
        Owner = owner;
    }

    /// <summary>Creation order within the engine; orders pairs so callbacks go out the same way every run.</summary>
    public readonly int Id;
    public readonly Rigidbody? Component;
    public readonly Collider? StaticCollider;
    /// <summary>The object that hears contact callbacks for this body.</summary>
    public readonly GameObject Owner;
    public readonly List<Collider> Colliders = new(2);
    public RigidBody? Jitter;
    public int ListIndex = -1;
    /// <summary>A small index, reused after the body leaves, that keys the contact tables.</summary>
    public int Slot = -1;
    /// <summary>Whether the body was dynamic when contacts were last collected.</summary>
    public bool Dynamic;
    /// <summary>Colliders on objects below the owner: their placement relative to the body is watched.</summary>
    public int ChildColliders;
    public int TransformVersion = int.MinValue;
    public Vector3 StaticScale;

    public bool HasMovePosition, HasMoveRotation, RestoreVelocity, LevelMove;
    public Vector3 MovePosition, SavedVelocity, SavedAngular;
    public Quaternion MoveRotation;

    public bool IsStatic => Component is null;
    public Transform Transform => Owner.transform;
}
