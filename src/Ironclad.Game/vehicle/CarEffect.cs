using Ironclad.Platform;

namespace Ironclad.Game;

/// <summary>Makes the car body blink during a speed boost.</summary>
public class CarEffect : Behaviour
{
    /// <summary>Seconds between glow switches.</summary>
    public const float BlinkGap = 0.15f;

    /// <summary>Every mesh renderer under the effect object.</summary>
    public MeshRenderer[] meshRenderers = [];

    private int chain;
    private int pendingChain;
    private bool nextOn;
    private Action? step;

    /// <inheritdoc />
    protected override void Awake()
    {
        step = Step;
        meshRenderers = GetComponentsInChildren<MeshRenderer>(true);
        // Each renderer's own material (the glow switches a keyword on it) is copied now, not at the first boost.
        foreach (var r in meshRenderers) _ = r.material;
        gameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Blink(false);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A new chain number drops the pending step; the hidden effect rests glowing.
        chain++;
        SetGlow(true);
    }

    private void Blink(bool on)
    {
        SetGlow(on);
        nextOn = !on;
        pendingChain = ++chain;
        DelayedActions.After(BlinkGap, step);
    }

    private void Step()
    {
        if (!this.IsAlive() || !gameObject.activeInHierarchy || pendingChain != chain) return;
        Blink(nextOn);
    }

    private void SetGlow(bool on)
    {
        foreach (var r in meshRenderers)
        {
            if (!r.IsAlive()) continue;
            if (on) r.material.EnableKeyword(Material.EmissionKeyword);
            else r.material.DisableKeyword(Material.EmissionKeyword);
        }
    }
}
