using System.Numerics;

namespace Ironclad.Platform;

/// <summary>One point of a contact.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider? thisCollider, Collider? otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    /// <summary>World point of the contact.</summary>
    public Vector3 point { get; }
    /// <summary>Contact normal, pointing from the other side towards the receiving side.</summary>
    public Vector3 normal { get; }
    /// <summary>The receiving side's collider.</summary>
    public Collider? thisCollider { get; }
    /// <summary>The other side's collider.</summary>
    public Collider? otherCollider { get; }
}
