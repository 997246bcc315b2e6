using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One enemy: chases the car, strikes it, takes damage and dies.</summary>
public class Monster : Behaviour
{
    /// <summary>Animation state; the value is what the animator receives.</summary>
    public enum State
    {
        /// <summary>Walking at the car.</summary>
        walk = 1,
        /// <summary>Value before the first state is set.</summary>
        run = 2,
        /// <summary>Striking.</summary>
        attack = 3,
        /// <summary>Unused.</summary>
        hit = 4,
        /// <summary>Dead.</summary>
        dead = 5,
    }

    /// <summary>Point where the death blast is placed.</summary>
    public Transform? HitPos;
    /// <summary>Point the health bar follows.</summary>
    public Transform? bloodPos;
    /// <summary>Trail effect for kinds that have one.</summary>
    public GameObject? Tuowei;
    /// <summary>Its kind.</summary>
    public MonsterTemplate? tmp;
    /// <summary>Current health.</summary>
    public int nowBlood = 0;
    /// <summary>Dead.</summary>
    public bool IsDie = false;
    /// <summary>Current animation state.</summary>
    public State state = State.run;
    /// <summary>Its health bar while shown.</summary>
    public BloodProgress? bloodProgress;
    /// <summary>Layers its attack ray tests.</summary>
    public int attackMask;
    /// <summary>Playback speed of the attack animation.</summary>
    public float AttackSpeed = 0f;
    /// <summary>Playback speed of the walk animation.</summary>
    public float walkSpeed = 0f;
    /// <summary>Point it faces.</summary>
    public Vector3 targetPos = Vector3.Zero;
    /// <summary>Time gathered towards the next strike.</summary>
    public float attackGapTime = 0f;

    /// <summary>Gives the monster its kind and starts it walking.</summary>
    public void SetTmp(MonsterTemplate t) { }

    /// <summary>Switches the animation state.</summary>
    public void SetAction(State s) { }

    /// <summary>Takes damage; true when the monster is dead afterwards.</summary>
    public bool Hit(int value) => false;

    /// <summary>Dies: with a blood stain when killed by damage, in a blast when run over.</summary>
    public void SetDead(bool bloodstain) { }

    /// <summary>Whether the monster is dead.</summary>
    public bool IsDead() => false;
}
