using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A soldier's gun: fires pooled bullets from its muzzle.</summary>
public class Weapon : Behaviour
{
    /// <summary>Muzzle: where bullets start.</summary>
    public Transform? shoot;
    /// <summary>Fires hand-gun bullets instead of ordinary ones.</summary>
    public bool IsHandGun;

    /// <summary>Returns the weapon to its ready look.</summary>
    public virtual void Reset() { }

    /// <summary>Fires one shot at a point with the given damage.</summary>
    public virtual void Shoot(Vector3 targetPos, int value) { }
}
