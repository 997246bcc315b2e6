using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Owns the pools of projectiles and their effects.</summary>
/// <remarks>Returned objects are parked far outside the arena before they are deactivated.</remarks>
public class BulletManager : Behaviour
{
    private sealed class SceneState
    {
        public BulletManager? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Layer of thrown bombs: they leave from the car and must not meet its colliders.</summary>
    public const int BombLayer = 18;

    /// <summary>The scene's instance.</summary>
    public static BulletManager? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }

    /// <summary>Template of the hand-gun bullet.</summary>
    public GameObject? handBullet;
    /// <summary>Template of the ordinary bullet.</summary>
    public GameObject? bullet;
    /// <summary>Template of the thrown bomb.</summary>
    public GameObject? bomb;
    /// <summary>Template of the explosion.</summary>
    public GameObject? bombEffect;
    /// <summary>Template of the scorch mark.</summary>
    public GameObject? bombBlackEffect;
    /// <summary>Where returned objects are parked.</summary>
    public Vector3 bulletOutPos = new(10000f, 0f, 0f);
    /// <summary>Template of the bullet impact effect.</summary>
    public GameObject? impactParticle;
    /// <summary>Template of the muzzle flash.</summary>
    public GameObject? muzzleParticle;

    /// <summary>Pool of hand-gun bullets.</summary>
    public GameObjectCache handBulletCache = new();
    /// <summary>Pool of ordinary bullets.</summary>
    public GameObjectCache bulletCache = new();
    /// <summary>Pool of impact effects.</summary>
    public GameObjectCache impactParticleCache = new();
    /// <summary>Pool of muzzle flashes.</summary>
    public GameObjectCache muzzleParticleCache = new();
    /// <summary>Pool of thrown bombs.</summary>
    public GameObjectCache bombCache = new();
    /// <summary>Pool of explosions.</summary>
    public GameObjectCache bombEffectCache = new();
    /// <summary>Pool of scorch marks.</summary>
    public GameObjectCache bombBlackEffectCache = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        Build(handBulletCache, handBullet);
        Build(bulletCache, bullet);
        Build(impactParticleCache, impactParticle);
        Build(muzzleParticleCache, muzzleParticle);
        Build(bombCache, bomb);
        Build(bombEffectCache, bombEffect);
        Build(bombBlackEffectCache, bombBlackEffect);
        foreach (var name in CarLayers)
        {
            int layer = LayerMask.NameToLayer(name);
            if (layer >= 0) Physics.IgnoreLayerCollision(BombLayer, layer);
        }
        Physics.IgnoreLayerCollision(BombLayer, BombLayer);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    private static readonly string[] CarLayers = ["Car", "wheel", "soldier", "CarHead", "attackCar"];

    private static void Build(GameObjectCache cache, GameObject? template)
    {
        if (template.IsAlive()) cache.SetTemp(template);
    }

    /// <summary>A hand-gun bullet from its pool, or null.</summary>
    public static GameObject? GetHandBullet() => Inst?.handBulletCache.Create(true);
    /// <summary>An ordinary bullet from its pool, or null.</summary>
    public static GameObject? GetBullet() => Inst?.bulletCache.Create(true);
    /// <summary>An impact effect from its pool, or null.</summary>
    public static GameObject? GetImpactParticle() => Inst?.impactParticleCache.Create(true);
    /// <summary>A muzzle flash from its pool, or null.</summary>
    public static GameObject? GetMuzzleParticle() => Inst?.muzzleParticleCache.Create(true);
    /// <summary>A thrown bomb from its pool, or null.</summary>
    public static GameObject? GetBomb() => Inst?.bombCache.Create(true);
    /// <summary>An explosion from its pool, or null.</summary>
    public static GameObject? GetBombEffect() => Inst?.bombEffectCache.Create(true);
    /// <summary>A scorch mark from its pool, or null.</summary>
    public static GameObject? GetBombBlackEffect() => Inst?.bombBlackEffectCache.Create(true);

    /// <summary>Bullets, flashes and impacts made ahead of a match: more than a level-1001 fight keeps out at once
    /// (9, 6 and 11 with the built-in player), so the fight makes none.</summary>
    public const int GunPrewarm = 16;

    /// <summary>Makes the gun pools' copies ahead, so the first shots of a match make no objects.</summary>
    public static void Prewarm()
    {
        if (Inst is null) return;
        Inst.handBulletCache.Prewarm(GunPrewarm);
        Inst.muzzleParticleCache.Prewarm(GunPrewarm);
        Inst.impactParticleCache.Prewarm(GunPrewarm);
    }

    /// <summary>Parks a hand-gun bullet and hands it back.</summary>
    public static void RecycleHandBullet(GameObject go) => Park(go, Inst?.handBulletCache);
    /// <summary>Parks an ordinary bullet and hands it back.</summary>
    public static void RecycleBullet(GameObject go) => Park(go, Inst?.bulletCache);
    /// <summary>Parks an impact effect and hands it back.</summary>
    public static void RecycleImpactParticle(GameObject go) => Park(go, Inst?.impactParticleCache);
    /// <summary>Parks a muzzle flash and hands it back.</summary>
    public static void RecycleMuzzleParticle(GameObject go) => Park(go, Inst?.muzzleParticleCache);
    /// <summary>Parks a thrown bomb and hands it back.</summary>
    public static void RecycleBomb(GameObject go) => Park(go, Inst?.bombCache);
    /// <summary>Parks an explosion and hands it back.</summary>
    public static void RecycleBombEffect(GameObject go) => Park(go, Inst?.bombEffectCache);
    /// <summary>Hands a scorch mark back where it lies.</summary>
    public static void RecycleBombBlackEffect(GameObject go) => Inst?.bombBlackEffectCache.Recycle(go);

    /// <summary>Starts an effect's particles again where it now stands (taking it from its pool played them at its
    /// parking place).</summary>
    public static void Replay(GameObject effect)
    {
        var ps = effect.GetComponent<ParticleSystem>();
        if (ps is null) return;
        ps.Clear();
        ps.Play();
    }

    private static void Park(GameObject go, GameObjectCache? cache)
    {
        if (Inst is null || cache is null || !go.IsAlive()) return;
        go.transform.position = Inst.bulletOutPos;
        cache.Recycle(go);
    }
}
