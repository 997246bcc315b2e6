using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A breakable tree: drops a coin and falls apart when the car drives into it.</summary>
public class BreakableTree : Behaviour
{
    /// <summary>Seconds from the break until the tree is hidden.</summary>
    public const float HideDelay = 3f;
    /// <summary>Seconds at the end of that time in which the pieces shrink away.</summary>
    public const float FadeTime = 0.8f;

    /// <summary>Colliders of the tree's pieces, switched on when it breaks.</summary>
    public MeshCollider[] mcollider = [];
    /// <summary>The tree's own trigger volume.</summary>
    public BoxCollider? boxCollider;

    /// <summary>True once the car has broken it.</summary>
    public bool IsBroken => boxCollider is not null && !boxCollider.enabled;

    /// <inheritdoc />
    protected override void Awake()
    {
        mcollider = GetComponentsInChildren<MeshCollider>(false);
        boxCollider = GetComponent<BoxCollider>();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // Each piece gets its body and its hull now, held still and without contacts until the break, so the break
        // itself makes nothing (the hull is kept while the collider is off and put back as it was).
        foreach (var mc in mcollider)
        {
            if (!mc.IsAlive() || mc.enabled) continue;
            var body = mc.GetComponent<Rigidbody>() ?? mc.gameObject.AddComponent<Rigidbody>();
            body.isKinematic = true;
            mc.enabled = true;
            mc.enabled = false;
            body.Sleep();
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        // The collider's own tag: the car's body collider carries it, its wheels and head do not.
        if (!other.CompareTag("Car")) return;
        if (boxCollider is null || !boxCollider.enabled) return;
        boxCollider.enabled = false;
        Sounds.PlaySoundEffect(GameSounds.TreeBreak);
        CoinManager.CreateCoin(transform, 1);
        var away = Car.Inst.IsAlive() ? transform.position - Car.Inst.transform.position : Vector3.UnitZ;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        foreach (var mc in mcollider)
        {
            if (!mc.IsAlive()) continue;
            mc.enabled = true;
            var body = mc.GetComponent<Rigidbody>() ?? mc.gameObject.AddComponent<Rigidbody>();
            body.isKinematic = false;
            // Knocked away from the car and spun a little, so the pieces tumble rather than drop straight down.
            body.velocity = away * Random.Range(3f, 6f) + new Vector3(0f, Random.Range(2f, 4f), 0f);
            body.angularVelocity = new Vector3(Random.Range(-4f, 4f), Random.Range(-2f, 2f), Random.Range(-4f, 4f));
        }
        StartCoroutine(Hide());
    }

    private IEnumerator<object?> Hide()
    {
        yield return new WaitForSeconds(HideDelay - FadeTime);
        foreach (var mc in mcollider)
            if (mc.IsAlive()) mc.transform.TweenScale(Vector3.Zero, FadeTime).SetEase(Ease.InQuad);
        yield return new WaitForSeconds(FadeTime);
        gameObject.SetActive(false);
    }
}
