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
    public virtual void Shoot(Vector3 targetPos, int value)
    {
        // Without the bullet manager the shot is dropped.
        var go = IsHandGun ? BulletManager.GetHandBullet() : BulletManager.GetBullet();
        if (go is null) return;
        var bullet = go.GetComponent<Bullet>();
        if (bullet is null)
        {
            Log.Warning($"Weapon: pooled object '{go.name}' has no Bullet");
            return;
        }
        var start = shoot.IsAlive() ? shoot.position : transform.position;
        var t = go.transform;
        t.position = start;
        var dir = targetPos - start;
        if (dir.LengthSquared() > 1e-8f) t.rotation = MathEx.LookRotation(dir, Vector3.UnitY);
        bullet.Shoot(value, IsHandGun);
        GameSounds.PlayShot();
    }
}
