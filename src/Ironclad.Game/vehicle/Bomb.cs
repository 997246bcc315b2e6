using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The grenade weapon, and each thrown bomb: flies an arc and blasts the monsters around it.</summary>
public class Bomb : Weapon
{
    /// <summary>Blast radius.</summary>
    public float Radius = 10f;
    /// <summary>Launch velocity of the last throw.</summary>
    public Vector3 velocity = Vector3.Zero;
    /// <summary>Damage of the blast.</summary>
    public int attack = 0;

    /// <summary>Shows the held bomb again.</summary>
    public override void Reset() { }

    /// <summary>Hides the held bomb and throws a pooled one at the point.</summary>
    public override void Shoot(Vector3 targetPos, int value) { }

    /// <summary>Launches this bomb on an arc that lands on the point.</summary>
    public void ThrowAway(Vector3 targetPos, int value) { }
}
