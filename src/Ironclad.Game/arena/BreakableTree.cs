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

    // The hide after the break and the pieces' shrink, made with the tree: it breaks in the fight.
    private Fade? fade;
    private TransformTween?[] shrinks = [];

    /// <summary>True once the car has broken it.</summary>
    public bool IsBroken => boxCollider is not null && !boxCollider.enabled;

    /// <inheritdoc />
    protected override void Awake()
    {
        mcollider = GetComponentsInChildren<MeshCollider>(false);
        boxCollider = GetComponent<BoxCollider>();
        PrepareFade();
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
        fade ??= new Fade(this);
        StartCoroutine(fade.Restart());
    }

    private void PrepareFade()
    {
        fade = new Fade(this);
        shrinks = new TransformTween?[mcollider.Length];
        for (int i = 0; i < mcollider.Length; i++)
        {
            if (!mcollider[i].IsAlive()) continue;
            shrinks[i] = mcollider[i].transform.TweenScale(Vector3.Zero, FadeTime);
            shrinks[i]!.Kill();
        }
    }

    private void ShrinkPieces()
    {
        for (int i = 0; i < mcollider.Length; i++)
        {
            var mc = mcollider[i];
            if (!mc.IsAlive()) continue;
            var shrink = i < shrinks.Length ? shrinks[i] : null;
            if (shrink is null || !shrink.Restart(Vector3.Zero)) shrink = mc.transform.TweenScale(Vector3.Zero, FadeTime);
            shrink.SetEase(Ease.InQuad);
            if (i < shrinks.Length) shrinks[i] = shrink;
        }
    }

    // Wait, shrink the pieces, wait, hide: the steps of a routine, written out so one object serves every break.
    private sealed class Fade : IEnumerator<object?>
    {
        private readonly BreakableTree tree;
        private readonly WaitForSeconds hold = new(HideDelay - FadeTime);
        private readonly WaitForSeconds shrink = new(FadeTime);
        private int step;

        public Fade(BreakableTree tree) => this.tree = tree;

        public Fade Restart()
        {
            step = 0;
            return this;
        }

        public object? Current => step switch { 1 => hold, 2 => shrink, _ => null };

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    return true;
                case 1:
                    tree.ShrinkPieces();
                    step = 2;
                    return true;
                case 2:
                    step = 3;
                    tree.gameObject.SetActive(false);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;

        public void Dispose() { }
    }
}
