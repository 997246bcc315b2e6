using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Owns the pools of projectiles and their effects.</summary>
public class BulletManager : Behaviour
{
    /// <summary>The scene's instance.</summary>
    public static BulletManager? Inst;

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

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>A hand-gun bullet from its pool, or null.</summary>
    public static GameObject? GetHandBullet() => null;
    /// <summary>An ordinary bullet from its pool, or null.</summary>
    public static GameObject? GetBullet() => null;
    /// <summary>An impact effect from its pool, or null.</summary>
    public static GameObject? GetImpactParticle() => null;
    /// <summary>A muzzle flash from its pool, or null.</summary>
    public static GameObject? GetMuzzleParticle() => null;
    /// <summary>A thrown bomb from its pool, or null.</summary>
    public static GameObject? GetBomb() => null;
    /// <summary>An explosion from its pool, or null.</summary>
    public static GameObject? GetBombEffect() => null;
    /// <summary>A scorch mark from its pool, or null.</summary>
    public static GameObject? GetBombBlackEffect() => null;

    /// <summary>Parks a hand-gun bullet and hands it back.</summary>
    public static void RecycleHandBullet(GameObject go) { }
    /// <summary>Parks an ordinary bullet and hands it back.</summary>
    public static void RecycleBullet(GameObject go) { }
    /// <summary>Parks an impact effect and hands it back.</summary>
    public static void RecycleImpactParticle(GameObject go) { }
    /// <summary>Parks a muzzle flash and hands it back.</summary>
    public static void RecycleMuzzleParticle(GameObject go) { }
    /// <summary>Parks a thrown bomb and hands it back.</summary>
    public static void RecycleBomb(GameObject go) { }
    /// <summary>Parks an explosion and hands it back.</summary>
    public static void RecycleBombEffect(GameObject go) { }
    /// <summary>Hands a scorch mark back where it lies.</summary>
    public static void RecycleBombBlackEffect(GameObject go) { }
}
