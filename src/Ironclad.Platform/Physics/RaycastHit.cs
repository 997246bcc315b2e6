using System.Numerics;

namespace Ironclad.Platform;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The world point of impact.</summary>
    public Vector3 point { get; set; }
    /// <summary>The surface normal at the impact, pointing out of the hit collider.</summary>
    public Vector3 normal { get; set; }
    /// <summary>Distance travelled along the cast (the sphere's centre for sphere casts).</summary>
    public float distance { get; set; }
    /// <summary>The collider hit.</summary>
    public Collider? collider { get; set; }
    /// <summary>The hit collider's attached rigid body, if any.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The transform of the attached rigid body, or of the collider without one.</summary>
    public readonly Transform? transform => rigidbody?.transform ?? collider?.transform;
}
