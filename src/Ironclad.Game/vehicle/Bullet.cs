using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A pooled bullet that sweeps ahead of itself each physics step.</summary>
/// <remarks>The sweep covers exactly the distance the bullet is about to travel this step, so a fast bullet cannot
/// pass through a thin monster between two steps. A bullet without a rigid body flies itself after the sweep: the
/// game's templates have none, because a pooled body is rebuilt in the physics world at every reuse.</remarks>
public class Bullet : Behaviour
{
    /// <summary>Seconds of flight after which a bullet that hit nothing is retired.</summary>
    public const float MaxFlightTime = 2.0f;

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
    /// <summary>The bullet's rigid body.</summary>
    public Rigidbody? body;
    /// <summary>Sweep radius in use.</summary>
    public float radius;
    /// <summary>Damage to deal.</summary>
    public int attack;
    /// <summary>Time since launch or last hit.</summary>
    public float HideTime;

    // One array for every bullet: a pooled bullet wakes at its first shot, in the fight.
    private static readonly string[] SweptLayers = ["Monster", "terrain", "wall"];

    private TrailRenderer? trail;
    // Filled and cleared within one physics step; bullets are pooled, so this is made once per pooled bullet.
    private readonly Collider[] overlap = new Collider[4];
    private Vector3 flight;

    /// <inheritdoc />
    protected override void Awake()
    {
        mask = LayerMask.GetMask(SweptLayers);
        body = gameObject.GetComponent<Rigidbody>();
        trail = gameObject.GetComponentInChildren<TrailRenderer>(true);
        var sphere = gameObject.GetComponent<SphereCollider>();
        radius = sphere is not null ? sphere.radius : colliderRadius;
    }

    /// <summary>Launches the bullet along its forward axis.</summary>
    public void Shoot(int value, bool IsHandGun)
    {
        IsHandBullet = IsHandGun;
        attack = value;
        var muzzle = BulletManager.GetMuzzleParticle();
        if (muzzle is not null)
        {
            muzzle.transform.SetPositionAndRotation(transform.position, transform.rotation);
            BulletManager.Replay(muzzle);
        }
        HideTime = 0f;
        // A reused bullet must not draw a streak from where it was parked.
        trail?.Clear();
        var v = transform.forward * Speed;
        if (body is not null) body.velocity = v;
        else flight = v;
    }

    /// <summary>Current flight velocity.</summary>
    public Vector3 Velocity => body is not null ? body.velocity : flight;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        var v = Velocity;
        float speed = v.Length();
        if (speed > 1e-6f) transform.rotation = MathEx.LookRotation(v, Vector3.UnitY);
        var d = body is not null && body.useGravity ? v + Physics.gravity * dt : v;
        d = MathEx.Normalized(d);
        if (d != Vector3.Zero && Physics.SphereCast(transform.position, radius, d, out var hit, speed * dt, mask))
        {
            Impact(hit.collider, hit.point, hit.normal);
            return;
        }
        // A sweep that starts inside a collider reports nothing: a monster pressed against the muzzle, or one that
        // walked onto the bullet, is hit where the bullet stands.
        if (Physics.OverlapSphereNonAlloc(transform.position, radius, overlap, mask) > 0 && overlap[0].IsAlive())
        {
            var c = overlap[0];
            var pos = transform.position;
            var point = c.ClosestPoint(pos);
            var normal = MathEx.Normalized(pos - point);
            if (normal == Vector3.Zero) normal = -d;
            Array.Clear(overlap);
            Impact(c, point, normal);
            return;
        }
        HideTime += dt;
        if (HideTime >= MaxFlightTime)
        {
            HideTime = 0f;
            Retire();
            return;
        }
        if (body is null) transform.position += v * dt;
    }

    private void Impact(Collider? collider, Vector3 point, Vector3 normal)
    {
        transform.position = point + normal * collideOffset;
        var impact = BulletManager.GetImpactParticle();
        if (impact is not null)
        {
            impact.transform.position = transform.position;
            impact.transform.rotation = MathEx.FromToRotation(Vector3.UnitY, normal);
            BulletManager.Replay(impact);
        }
        HideTime = 0f;
        Retire();
        HitMonster(collider)?.Hit(attack);
    }

    private void Retire()
    {
        if (IsHandBullet) BulletManager.RecycleHandBullet(gameObject);
        else BulletManager.RecycleBullet(gameObject);
    }

    private static Monster? HitMonster(Collider? collider)
    {
        var own = collider?.gameObject;
        if (own is not null && own.CompareTag("Monster"))
            return own.GetComponent<Monster>() ?? own.GetComponentInParent<Monster>();
        // A monster's collider may sit on a child of the tagged body.
        var body = collider?.attachedRigidbody?.gameObject;
        if (body is not null && body.CompareTag("Monster")) return body.GetComponent<Monster>();
        return null;
    }
}
