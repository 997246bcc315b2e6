using System.Numerics;

namespace Ironclad.Platform;

/// <summary>What a contact callback receives about the other side.</summary>
/// <remarks>The engine reuses one instance for every callback: copy what you need, do not keep it.</remarks>
public sealed class Collision
{
    private ContactPoint contact;

    /// <summary>The other side's collider.</summary>
    public Collider? collider { get; internal set; }

    /// <summary>The other side's object (the owner of its body, or of the collider).</summary>
    public GameObject? gameObject { get; internal set; }

    /// <summary>The other side's transform.</summary>
    public Transform? transform => gameObject?.transform;

    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The receiving side's velocity minus the other side's, when the contact began.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>Number of contact points (one on enter, none on exit).</summary>
    public int contactCount { get; internal set; }

    /// <summary>A contact point by index.</summary>
    public ContactPoint GetContact(int index)
    {
        if (index < 0 || index >= contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return contact;
    }

    internal void Set(Collider? other, GameObject? otherObject, Vector3 relVel, bool hasContact, in ContactPoint point)
    {
        collider = other;
        gameObject = otherObject;
        relativeVelocity = relVel;
        contactCount = hasContact ? 1 : 0;
        contact = point;
    }
}
