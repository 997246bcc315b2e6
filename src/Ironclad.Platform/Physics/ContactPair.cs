using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Two bodies in contact during one step, with the colliders and point reported for them.</summary>
internal struct ContactPair
{
    public long Key;
    public PhysicsBody A, B;
    public Collider? CA, CB;
    public ulong K1, K2;
    public Vector3 Point, NormalForA, RelativeVelocity;
}
