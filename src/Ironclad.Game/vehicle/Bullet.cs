using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A pooled bullet that sweeps ahead of itself each physics step.</summary>
public class Bullet : Behaviour
{
    /// <summary>The bullet belongs to the hand-gun pool.</summary>
    public bool IsHandBullet = false;
    /// <summary>Flight speed in units per second.</summary>
    public float Speed = 20f;
    /// <summary>Sweep radius without a sphere collider.</summary>
    public float colliderRadius = 1f;
    /// <summary>Distance in front of the hit surface for the impact effect.</summary>
    public float collideOffset = 0.15f;
    /// <summary>Layers the sweep tests.</summary>
    public int mask;
    /// <summary>Sweep radius in use.</summary>
    public float radius;
    /// <summary>Damage to deal.</summary>
    public int attack;
    /// <summary>Time since launch or last hit.</summary>
    public float HideTime;

    /// <summary>Launches the bullet along its forward axis.</summary>
    public void Shoot(int value, bool IsHandGun) { }
}
