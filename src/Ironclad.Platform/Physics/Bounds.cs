using System.Numerics;

namespace Ironclad.Platform;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    /// <summary>Makes a box from its centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    /// <summary>Centre of the box.</summary>
    public Vector3 center { get; set; }
    /// <summary>Half the size.</summary>
    public Vector3 extents { get; set; }
    /// <summary>Full size.</summary>
    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    /// <summary>Lowest corner.</summary>
    public readonly Vector3 min => center - extents;
    /// <summary>Highest corner.</summary>
    public readonly Vector3 max => center + extents;

    /// <summary>Makes a box from its corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>True when the point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 p)
    {
        var lo = min;
        var hi = max;
        return p.X >= lo.X && p.Y >= lo.Y && p.Z >= lo.Z && p.X <= hi.X && p.Y <= hi.Y && p.Z <= hi.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var a0 = min; var a1 = max; var b0 = other.min; var b1 = other.max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>Grows the box to hold a point.</summary>
    public void Encapsulate(Vector3 p)
    {
        var lo = Vector3.Min(min, p);
        var hi = Vector3.Max(max, p);
        center = (lo + hi) * 0.5f;
        extents = (hi - lo) * 0.5f;
    }

    /// <summary>The point of the box nearest to a point.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    /// <inheritdoc />
    public override readonly string ToString() => $"Bounds(center {center}, extents {extents})";
}
