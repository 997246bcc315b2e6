using System.Numerics;

namespace Ironclad.Game;

/// <summary>One enemy: chases the car, strikes it, takes damage and dies.</summary>
/// <remarks>The damage of a strike is dealt by the attack clip's "DoAttack" event, not by the per-frame step.</remarks>
public class Monster : Behaviour, IAnimationEventReceiver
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
        dead = 5,
    }

    /// <summary>Name of the animator parameter that receives the state.</summary>
    public const string StateParameter = "type";
    /// <summary>Name of the attack clip and state.</summary>
    public const string AttackClip = "attack";
    /// <summary>Seconds a struck body shows its hit flash.</summary>
    public const float FlashTime = 0.08f;
    /// <summary>Height above its feet from which the attack ray leaves.</summary>
    public const float RayHeight = 0.5f;

    /// <summary>Point where the death blast is placed.</summary>
    public Transform? HitPos;
    /// <summary>Point the health bar follows.</summary>
    public Transform? bloodPos;
    /// <summary>Trail effect for kinds that have one.</summary>
    public GameObject? trail;
    /// <summary>The body; its material is swapped at death.</summary>
    public SkinnedMeshRenderer? skinnedRenderer;
    /// <summary>Shared material the body shows for a moment when struck.</summary>
    public Material? flashMat;
    /// <summary>Its kind.</summary>
    public MonsterTemplate? tmp;
    /// <summary>Current health.</summary>
    public int nowBlood = 0;
    public bool IsDead = false;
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

    /// <summary>Radius of its body on the ground, for the spacing between monsters.</summary>
    internal float SpacingRadius;
    /// <summary>Its place in the spacing grid of this frame.</summary>
    internal int SpacingOrder;

    private Rigidbody? body;
    private Collider? boxCollider;
    private Animator? animator;
    private Material? bodyMat;
    private float flashLeft;
    private Action? bloodHide;
    // The parts below the root and their poses as built, put back when the object is reused.
    private Transform[] parts = [];
    private Vector3[] partPositions = [], partScales = [];
    private Quaternion[] partRotations = [];
    private DelayedCall? corpseTimer;
    // The push away from the car, made with the copy and played again: the car's death pushes the whole crowd at once.
    private TransformTween? bounce;

    /// <inheritdoc />
    protected override void Awake()
    {
        body = gameObject.GetComponent<Rigidbody>();
        boxCollider = gameObject.GetComponent<Collider>();
        animator = gameObject.GetComponent<Animator>();
        attackMask = LayerMask.GetMask("attackCar", "wheel");
        bodyMat = skinnedRenderer?.sharedMaterial;
        bloodHide = BloodHide;
        // Copies are made ahead of the fight; so is the timer of their corpse, with its wait.
        corpseTimer = new DelayedCall(CorpseOver).Restart(MonsterManager.CorpseTime);
        bounce = transform.TweenPosition(transform.position, MonsterManager.BounceTime);
        bounce.Kill();
        var all = GetComponentsInChildren<Transform>(true);
        parts = Array.FindAll(all, t => t != transform);
        partPositions = Array.ConvertAll(parts, t => t.localPosition);
        partRotations = Array.ConvertAll(parts, t => t.localRotation);
        partScales = Array.ConvertAll(parts, t => t.localScale);
    }

    /// <summary>Starts the time the corpse stays, on the scene's runner; then the manager parks it.</summary>
    internal void StartCorpseTime(float seconds)
    {
        corpseTimer ??= new DelayedCall(CorpseOver);
        DelayedActions.Run(corpseTimer, seconds);
    }

    private void CorpseOver() => MonsterManager.ParkCorpse(this);

    /// <summary>Moves to a point over <paramref name="seconds"/> (the monsters pushed away from the car).</summary>
    internal void Bounce(Vector3 to, float seconds)
    {
        if (bounce is null || bounce.Duration != seconds || !bounce.Restart(to)) bounce = transform.TweenPosition(to, seconds);
    }

    /// <summary>Makes a parked object (inactive) what a fresh copy of its template is, before it is placed and woken.</summary>
    internal void ResetForReuse()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (!part.IsAlive()) continue;
            part.localPosition = partPositions[i];
            part.localRotation = partRotations[i];
            part.localScale = partScales[i];
        }
        tmp = null;
        nowBlood = 0;
        IsDead = false;
        state = State.run;
        bloodProgress = null;
        AttackSpeed = 0f;
        walkSpeed = 0f;
        targetPos = Vector3.Zero;
        attackGapTime = 0f;
        flashLeft = 0f;
        if (skinnedRenderer is not null) skinnedRenderer.sharedMaterial = bodyMat;
        if (boxCollider is not null) boxCollider.enabled = true;
        if (body is not null)
        {
            body.isKinematic = false;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        trail?.SetActive(false);
        if (animator is not null)
        {
            animator.speed = 1f;
            // The controller's starting value: the first state set after this is a change, as on a fresh copy.
            animator.SetInteger(StateParameter, (int)State.run);
        }
    }

    /// <summary>Gives the monster its kind and starts it walking.</summary>
    public void SetTmp(MonsterTemplate t)
    {
        tmp = t;
        nowBlood = t.Blood;
        transform.localScale = Vector3.One * t.scale;
        attackGapTime = t.AttackInterval;
        // A clip longer than the interval is sped up so one strike fits; a shorter one plays as made.
        AttackSpeed = 1f;
        var clips = animator?.runtimeAnimatorController?.animationClips;
        if (clips is not null)
            foreach (var clip in clips)
            {
                if (clip.name != AttackClip) continue;
                if (clip.length > t.AttackInterval && t.AttackInterval > 0f) AttackSpeed = clip.length / t.AttackInterval;
                break;
            }
        walkSpeed = t.Speed * 2.5f;
        SpacingRadius = GroundRadius(boxCollider) * t.scale;
        SetAction(State.walk);
        if (t.MoveEffect) trail?.SetActive(true);
    }

    // The radius of an upright collider's footprint before the kind's scale.
    private static float GroundRadius(Collider? c) => c switch
    {
        CapsuleCollider capsule => capsule.radius,
        SphereCollider sphere => sphere.radius,
        BoxCollider box => 0.5f * MathF.Max(box.size.X, box.size.Z),
        _ => 0.5f,
    };

    /// <summary>Switches the animation state; a new strike replays the attack from its start.</summary>
    public void SetAction(State s)
    {
        if (s != state)
        {
            state = s;
            if (animator is null) return;
            animator.speed = s switch { State.attack => AttackSpeed, State.walk => walkSpeed, _ => 1f };
            animator.SetInteger(StateParameter, (int)s);
        }
        else if (s == State.attack)
        {
            animator?.Play(AttackClip, 0, 0f);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (flashLeft > 0f)
        {
            flashLeft -= Time.deltaTime;
            if (flashLeft <= 0f && !IsDead && skinnedRenderer is not null) skinnedRenderer.sharedMaterial = bodyMat;
        }
        var car = Car.Inst;
        if (!car.IsAlive() || car.IsDead || IsDead || tmp is null) return;
        var pos = transform.position;
        var carPos = car.transform.position;
        targetPos.X = carPos.X;
        targetPos.Z = carPos.Z;
        var look = new Vector3(targetPos.X - pos.X, 0f, targetPos.Z - pos.Z);
        if (look.LengthSquared() > 1e-8f)
        {
            var rot = MathEx.LookRotation(look);
            transform.rotation = rot;
            // Turned by the step: setting the body's rotation outright re-inserts it in the broad phase and drops its
            // contacts, every frame, for every monster.
            body?.MoveRotation(rot);
        }
        var forward = transform.forward;
        // Most of a crowd is out of reach: the distance says so without walking the broad phase.
        float across = tmp.AttackDis + car.ReachOf(attackMask);
        bool near = Vector2.DistanceSquared(new Vector2(pos.X, pos.Z), new Vector2(carPos.X, carPos.Z)) <= across * across;
        if (near && Physics.Raycast(pos + Vector3.UnitY * RayHeight, forward, tmp.AttackDis, attackMask))
        {
            // In reach it stands still and strikes at the kind's cadence, carrying the surplus.
            attackGapTime += Time.deltaTime;
            if (attackGapTime >= tmp.AttackInterval)
            {
                attackGapTime -= tmp.AttackInterval;
                SetAction(State.attack);
            }
        }
        else
        {
            SetAction(State.walk);
            var walk = forward * tmp.Speed;
            if (MonsterManager.Inst is { } manager) walk = manager.Spacing.Steer(this, pos, walk, manager.monsterList);
            var next = pos + walk * Time.deltaTime;
            if (body is not null && !body.isKinematic) body.MovePosition(next);
            else transform.position = next;
            // A full gap makes the first strike start in the frame the car comes in reach.
            attackGapTime = tmp.AttackInterval;
        }
    }

    /// <summary>Takes damage; true when the monster is dead afterwards (also when it was already).</summary>
    public bool Hit(int value)
    {
        if (IsDead) return true;
        nowBlood -= value;
        if (nowBlood <= 0)
        {
            SetDead(true);
            return true;
        }
        Sounds.PlaySoundEffect(GameSounds.MonsterHit);
        if (skinnedRenderer is not null && flashMat is not null)
        {
            skinnedRenderer.sharedMaterial = flashMat;
            flashLeft = FlashTime;
        }
        if (!bloodProgress.IsAlive())
        {
            bloodProgress = null;
            var bar = BloodUI.CreateBlood();
            var progress = bar?.GetComponent<BloodProgress>();
            if (progress is not null && bloodPos is not null)
            {
                bloodProgress = progress;
                progress.Init(bloodPos, nowBlood, tmp?.Blood ?? nowBlood, true, bloodHide);
            }
        }
        else
        {
            bloodProgress.SetNowValue(nowBlood);
        }
        return false;
    }

    /// <summary>Dies: with a blood stain when killed by damage, in a blast when run over.</summary>
    public void SetDead(bool bloodstain)
    {
        if (IsDead) return;
        trail?.SetActive(false);
        IsDead = true;
        nowBlood = 0;
        flashLeft = 0f;
        Sounds.PlaySoundEffect(GameSounds.MonsterDeath);
        if (boxCollider is not null) boxCollider.enabled = false;
        if (body is not null) body.isKinematic = true;
        SetAction(State.dead);
        MonsterManager.MonsterDead(this);
        if (bloodProgress.IsAlive()) bloodProgress.Hide();
        bloodProgress = null;
        CoinManager.CreateCoin(this);
        if (bloodstain)
        {
            var dead = EffectManager.GetMonsterDeadMat();
            if (skinnedRenderer is not null) skinnedRenderer.sharedMaterial = dead ?? bodyMat;
            var stain = EffectManager.GetBloodstain();
            if (stain is not null)
            {
                var p = transform.position;
                stain.transform.position = new Vector3(p.X, stain.transform.position.Y, p.Z);
            }
        }
        else
        {
            gameObject.SetActive(false);
            var blast = EffectManager.GetBlast();
            if (blast is not null)
            {
                blast.transform.position = (HitPos ?? transform).position;
                blast.transform.localScale = EffectManager.GetBlastNormalScale() * (tmp?.scale ?? 1f);
            }
        }
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        switch (functionName)
        {
            case "DoAttack": DoAttack(); break;
            case "Attack": SetAction(State.attack); break;
            case "ResetAttackGapTime": ResetAttackGapTime(); break;
        }
    }

    private void DoAttack()
    {
        // A strike already swinging when the monster or the car died lands on nothing.
        var car = Car.Inst;
        if (IsDead || tmp is null || !car.IsAlive() || car.IsDead) return;
        car.Hit(tmp.Attack);
    }

    private void ResetAttackGapTime()
    {
        if (tmp is not null) attackGapTime = tmp.AttackInterval;
    }

    private void BloodHide() => bloodProgress = null;
}
