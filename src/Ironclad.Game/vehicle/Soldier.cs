using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A gun standing on one of the car's mounts: aims at the nearest monster and fires.</summary>
public class Soldier : Behaviour
{
    /// <summary>Animation state; also the value of the animation parameter "type".</summary>
    public enum State
    {
        /// <summary>No target.</summary>
        idle = 0,
        /// <summary>Playing the shoot animation.</summary>
        shoot = 1,
        /// <summary>Holding the aim between two shots.</summary>
        shootPos = 2,
    }

    /// <summary>The soldier's level, 1 to 3.</summary>
    public int id;
    /// <summary>Range in units.</summary>
    public float shootRadius = 5f;
    /// <summary>Seconds between two shots.</summary>
    public float shootGap = 0.5f;
    /// <summary>Damage of each shot.</summary>
    public int attack = 10;
    /// <summary>The soldier's gun or bomb.</summary>
    public Weapon? weapon;
    /// <summary>Current target.</summary>
    public Monster? target;
    /// <summary>Time gathered towards the next shot.</summary>
    public float shootTime;
    /// <summary>Current state.</summary>
    public State state = State.idle;
    /// <summary>Playback speed of the shoot animation.</summary>
    public float shootSpeed = 1f;
    /// <summary>World point aimed at by the shot in progress.</summary>
    public Vector3 targetPos;

    /// <summary>Creates a soldier of the given level from its template.</summary>
    public static Soldier? GetSoldier(int id) => null;

    /// <summary>Switches the animation state.</summary>
    public void SetAction(State _state) { }

    /// <summary>Destroys the soldier's scene object.</summary>
    public void Destroy() { }

    /// <summary>Animation event at the moment of firing: the weapon shoots.</summary>
    public void DoFire() { }

    /// <summary>Animation event at the end of the shot.</summary>
    public void FireFinish() { }

    /// <summary>Restarts the fire gap.</summary>
    public void ResetShootTime() { }
}
