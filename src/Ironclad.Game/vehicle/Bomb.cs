using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The grenade weapon, and each thrown bomb: flies an arc and blasts the monsters around it.</summary>
/// <remarks>The held bomb (a soldier's weapon) has no body and no collider, so it never explodes in the hand; thrown
/// bombs come from the bomb pool and explode on their first contact, or when their arc reaches the ground plane.</remarks>
public class Bomb : Weapon
{
    /// <summary>Vertical launch speed of every throw, units per second.</summary>
    public const float LaunchUpSpeed = 8f;

    /// <summary>Blast radius.</summary>
    public float Radius = 10f;
    /// <summary>The bomb's own rigid body.</summary>
    public Rigidbody? body;
    /// <summary>Launch velocity of the last throw.</summary>
    public Vector3 velocity = Vector3.Zero;
    /// <summary>Damage of the blast.</summary>
    public int attack = 0;

    private bool flying;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        body = gameObject.GetComponent<Rigidbody>();
    }

    /// <inheritdoc />
    protected override void OnDisable() => flying = false;

    /// <summary>Shows the held bomb again.</summary>
    public override void Reset() => gameObject.SetActive(true);

    /// <summary>Hides the held bomb and throws a pooled one at the point.</summary>
    public override void Shoot(Vector3 targetPos, int value)
    {
        gameObject.SetActive(false);
        var go = BulletManager.GetBomb();
        if (go is null) return;
        go.transform.SetPositionAndRotation(transform.position, transform.rotation);
        var thrown = go.GetComponent<Bomb>();
        if (thrown is null)
        {
            Log.Warning($"Bomb: pooled object '{go.name}' has no Bomb");
            return;
        }
        thrown.ThrowAway(targetPos, value);
    }

    /// <summary>Launches this bomb on an arc that lands on the point.</summary>
    /// <remarks>The arc ends at world height 0 whatever the point's height.</remarks>
    public void ThrowAway(Vector3 targetPos, int value)
    {
        attack = value;
        var p = transform.position;
        float t = FlightTime(p.Y, Physics.gravity.Y);
        velocity = new Vector3((targetPos.X - p.X) / t, LaunchUpSpeed, (targetPos.Z - p.Z) / t);
        if (body is not null) body.velocity = velocity;
        flying = true;
    }

    /// <summary>Seconds a throw at the fixed launch speed takes from height y0 down to height 0 under gravity g.</summary>
    public static float FlightTime(float y0, float g)
    {
        // No downward gravity would never bring the bomb back; fall back to the usual one.
        if (g >= 0f) g = -9.81f;
        float rise = -LaunchUpSpeed / g;
        float h = LaunchUpSpeed * 0.5f * rise;
        // The drop is from the top of the arc to height 0; a start below 0 has less to fall, not more.
        float fall = MathF.Sqrt(MathF.Max(0f, h + y0) * 2f / -g);
        return rise + fall;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        // Nothing met on the way: the arc's end is the ground plane, so it goes off there.
        if (flying && body is not null && transform.position.Y <= 0f && body.velocity.Y < 0f) Explode();
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (flying) Explode();
    }

    private void Explode()
    {
        flying = false;
        Sounds.PlaySoundEffect(GameSounds.Bomb);
        var pos = transform.position;
        var effect = BulletManager.GetBombEffect();
        if (effect is not null)
        {
            effect.transform.position = pos;
            BulletManager.Replay(effect);
        }
        var scorch = BulletManager.GetBombBlackEffect();
        if (scorch is not null) scorch.transform.position = new Vector3(pos.X, scorch.transform.position.Y, pos.Z);
        MonsterManager.MonsterBomb(transform, Radius, attack);
        BulletManager.RecycleBomb(gameObject);
    }
}
