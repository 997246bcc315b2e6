using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly struct Ray
{
    /// <summary>Makes a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = MathEx.Normalized(direction);
    }

    /// <summary>Start point.</summary>
    public Vector3 origin { get; }
    /// <summary>Unit direction.</summary>
    public Vector3 direction { get; }
    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
