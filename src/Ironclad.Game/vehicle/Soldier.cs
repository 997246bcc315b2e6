using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A gun standing on one of the car's mounts: aims at the nearest monster and fires.</summary>
/// <remarks>The shot itself leaves when the shoot clip calls <see cref="DoFire"/>; the clip's end calls
/// <see cref="FireFinish"/>. Both arrive in the animation phase, after Update.</remarks>
public class Soldier : Behaviour, IAnimationEventReceiver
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

    /// <summary>Resource path of the soldier templates; the level follows in decimal.</summary>
    public const string TemplatePath = "Prefab/Soldier/";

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
    /// <summary>The soldier's animation controller.</summary>
    public Animator? animator;
    /// <summary>Current state.</summary>
    public State state = State.idle;
    /// <summary>Playback speed of the shoot animation.</summary>
    public float shootSpeed = 1f;
    /// <summary>World point aimed at by the shot in progress.</summary>
    public Vector3 targetPos;
    /// <summary>The part that turns to the target; the soldier's own transform when unset.</summary>
    /// <remarks>The templates turn a child and keep the collider still: the collider belongs to the car's body, which
    /// would be rebuilt each frame the collider turned.</remarks>
    public Transform? turnPart;

    /// <summary>Creates a soldier of the given level from its template; null (logged) when there is none.</summary>
    public static Soldier? GetSoldier(int id)
    {
        var template = Resources.Load(TemplatePath + id);
        if (template is null)
        {
            Log.Warning($"Soldier: no template '{TemplatePath}{id}'");
            return null;
        }
        var soldier = Object.Instantiate(template).GetComponent<Soldier>();
        if (soldier is null) Log.Warning($"Soldier: template '{TemplatePath}{id}' has no Soldier");
        return soldier;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        animator ??= gameObject.GetComponent<Animator>() ?? gameObject.GetComponentInChildren<Animator>(true);
        // A new target is shot at once, not a gap later.
        shootTime = shootGap;
        var clips = animator?.runtimeAnimatorController?.animationClips;
        if (clips is null) return;
        foreach (var clip in clips)
        {
            if (clip.name != "shoot") continue;
            // The whole shot must fit in one gap, or shots would pile up on each other.
            if (clip.length > shootGap && shootGap > 0f) shootSpeed = clip.length / shootGap;
            break;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (CarIsDown()) return;
        if (!target.IsAlive())
        {
            target = MonsterManager.GetMonster(this);
            return;
        }
        if (target.IsDead || Vector3.Distance(target.transform.position, transform.position) > shootRadius)
        {
            SetIdle();
            return;
        }
        var aim = AimPoint(target);
        var turner = Turner();
        if (Vector3.DistanceSquared(aim, turner.position) > 1e-8f) turner.LookAt(aim, Vector3.UnitY);
        shootTime += Time.deltaTime;
        if (shootTime >= shootGap)
        {
            shootTime -= shootGap;
            Fire();
        }
    }

    /// <summary>Switches the animation state; a repeated shoot starts the shoot animation over.</summary>
    public void SetAction(State _state)
    {
        if (_state != state)
        {
            state = _state;
            if (animator is null) return;
            animator.speed = state == State.shoot ? shootSpeed : 1f;
            animator.SetInteger("type", (int)state);
        }
        else if (state == State.shoot)
        {
            animator?.Play("shoot", 0, 0f);
        }
    }

    /// <summary>Destroys the soldier's scene object.</summary>
    public void Destroy() => Object.Destroy(gameObject);

    /// <summary>Animation event at the moment of firing: the weapon shoots.</summary>
    public void DoFire()
    {
        // A shot whose clip was started before the car died stays in the barrel.
        if (CarIsDown()) return;
        weapon?.Shoot(targetPos, attack);
    }

    /// <summary>Animation event at the end of the shot.</summary>
    public void FireFinish()
    {
        SetAction(State.shootPos);
        weapon?.Reset();
    }

    /// <summary>Restarts the fire gap.</summary>
    public void ResetShootTime() => shootTime = shootGap;

    /// <inheritdoc />
    public void OnAnimationEvent(string functionName)
    {
        switch (functionName)
        {
            case nameof(DoFire): DoFire(); break;
            case nameof(FireFinish): FireFinish(); break;
            case nameof(ResetShootTime): ResetShootTime(); break;
        }
    }

    private void Fire()
    {
        if (!target.IsAlive()) return;
        targetPos = AimPoint(target);
        SetAction(State.shoot);
    }

    private void SetIdle()
    {
        target = null;
        SetAction(State.idle);
        shootTime = shootGap;
        weapon?.Reset();
        Turner().localRotation = Quaternion.Identity;
    }

    private Transform Turner() => turnPart.IsAlive() ? turnPart : transform;

    private static bool CarIsDown()
    {
        var car = Car.Inst;
        return !car.IsAlive() || car.IsDead;
    }

    private static Vector3 AimPoint(Monster m) =>
        m.HitPos.IsAlive() ? m.HitPos.position : m.transform.position;
}
