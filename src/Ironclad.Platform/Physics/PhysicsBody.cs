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

    /// <summary>Creation order within the engine (given anew when a parked body comes back); orders pairs so callbacks
    /// go out the same way every run.</summary>
    public int Id;
    public readonly Rigidbody? Component;
    public readonly Collider? StaticCollider;
    /// <summary>The object that hears contact callbacks for this body.</summary>
    public readonly GameObject Owner;
    public readonly List<Collider> Colliders = new(2);
    public RigidBody? Jitter;
    /// <summary>The simulation body kept, static and shapeless, while the object is inactive.</summary>
    public RigidBody? Parked;
    /// <summary>The step count when it was parked (a rigid body back within two steps must be woken).</summary>
    public long ParkedAtStep;
    /// <summary>The step count when it last joined the world.</summary>
    public long JoinedAtStep;
    /// <summary>Back within two steps of being parked: the world must be told to keep it awake.</summary>
    public bool WakeOnReturn;
    public int ListIndex = -1;
    /// <summary>A small index, reused after the body leaves, that keys the contact tables.</summary>
    public int Slot = -1;
    /// <summary>Whether the body was dynamic when contacts were last collected.</summary>
    public bool Dynamic;
    /// <summary>Whether a behaviour on the owner has contact callbacks (found when contacts are collected).</summary>
    public bool Hears;
    /// <summary>Colliders on objects below the owner: their placement relative to the body is watched.</summary>
    public int ChildColliders;
    public int TransformVersion = int.MinValue;
    public Vector3 StaticScale;

    public bool HasMovePosition, HasMoveRotation, RestoreVelocity, LevelMove;
    public Vector3 MovePosition, SavedVelocity, SavedAngular;
    public Quaternion MoveRotation;

    /// <summary>Arbiters, seen at the last contact collection, in which this body is the second body.</summary>
    /// <remarks>A short list searched in order; a body in many contacts (a wall made after the crowd) just stops adding.</remarks>
    private readonly Arbiter?[] arbiters = new Arbiter?[8];
    public int ArbiterCount;

    /// <summary>Clears what the body knew of its last life, as a new body would start, under a new creation id.</summary>
    public void Revive(int id)
    {
        Id = id;
        Dynamic = false;
        ChildColliders = 0;
        TransformVersion = int.MinValue;
        HasMovePosition = HasMoveRotation = RestoreVelocity = LevelMove = false;
        Array.Clear(arbiters);
        ArbiterCount = 0;
    }

    public void Remember(Arbiter arbiter)
    {
        if (ArbiterCount < arbiters.Length) arbiters[ArbiterCount++] = arbiter;
    }

    /// <summary>The arbiter for a shape pair if it is still the one remembered, else null.</summary>
    public Arbiter? FindArbiter(RigidBody body1, RigidBody body2, ulong shape1, ulong shape2)
    {
        for (int i = 0; i < ArbiterCount; i++)
        {
            var a = arbiters[i]!;
            // A returned arbiter has lost its bodies; a reused one has other bodies or other shapes.
            if (!ReferenceEquals(a.Body1, body1) || !ReferenceEquals(a.Body2, body2)) continue;
            ref var key = ref a.Handle.Data.Key;
            if (key.Key1 == shape1 && key.Key2 == shape2) return a;
        }
        return null;
    }

    public bool IsStatic => Component is null;
    public Transform Transform => Owner.transform;
}
