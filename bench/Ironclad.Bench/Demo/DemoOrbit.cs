using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Bench.Demo;

/// <summary>Moves its object round a circle so its trail shows.</summary>
public sealed class DemoOrbit : Behaviour
{
    /// <summary>Centre of the circle.</summary>
    public Vector3 Centre { get; set; } = new(0, 2.5f, 1f);
    /// <summary>Radius of the circle.</summary>
    public float Radius { get; set; } = 3f;
    /// <summary>Turns per second.</summary>
    public float Turns { get; set; } = 0.3f;

    /// <inheritdoc />
    protected override void Update()
    {
        float a = Engine.Current.Time.Time * Turns * MathF.Tau;
        transform.position = Centre + new Vector3(MathF.Cos(a) * Radius, 0.4f * MathF.Sin(a * 2), MathF.Sin(a) * Radius);
    }
}
