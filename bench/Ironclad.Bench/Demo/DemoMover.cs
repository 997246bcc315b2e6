using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Bench.Demo;

/// <summary>Bobs its object up and down and turns it slowly (a stand-in for a tween in the demo).</summary>
public sealed class DemoMover : Behaviour
{
    private Vector3 home;

    /// <summary>Height of the hop in world units.</summary>
    public float height { get; set; } = 1.2f;

    /// <summary>Hops per second.</summary>
    public float rate { get; set; } = 0.6f;

    /// <inheritdoc />
    protected override void Start() => home = transform.position;

    /// <inheritdoc />
    protected override void Update()
    {
        float t = Time.time * rate;
        float phase = t - MathF.Floor(t);
        // Out-quad up, in-quad down: a soft hop.
        float up = phase < 0.5f ? 1f - (1f - phase * 2f) * (1f - phase * 2f) : 1f - (phase * 2f - 1f) * (phase * 2f - 1f);
        transform.position = home + new Vector3(0f, up * height, 0f);
        transform.localRotation = MathEx.Euler(0f, Time.time * 40f, 0f);
    }
}
