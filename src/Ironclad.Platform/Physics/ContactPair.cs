using System.Numerics;
using Jitter2.Dynamics;

namespace Ironclad.Platform;

/// <summary>Two bodies in contact during one step, with the colliders and point reported for them.</summary>
internal struct ContactPair
{
    public long Key;
    public PhysicsBody A, B;
    public Collider? CA, CB;
    public Vector3 Point, NormalForA, RelativeVelocity;
    /// <summary>Only during collection: the solver recycles arbiters once contacts end.</summary>
    public Arbiter? Arbiter;
}
