using System.Numerics;

namespace Ironclad.Platform;

/// <summary>An axis-aligned rectangle: lower-left corner and size (y up).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>Makes a rectangle from its lower-left corner and size.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    /// <summary>Smallest x.</summary>
    public float xMin => x;
    /// <summary>Smallest y.</summary>
    public float yMin => y;
    /// <summary>Largest x.</summary>
    public float xMax => x + width;
    /// <summary>Largest y.</summary>
    public float yMax => y + height;
    /// <summary>Lower-left corner.</summary>
    public Vector2 position => new(x, y);
    /// <summary>Lower-left corner.</summary>
    public Vector2 min => new(x, y);
    /// <summary>Upper-right corner.</summary>
    public Vector2 max => new(x + width, y + height);
    /// <summary>Width and height.</summary>
    public Vector2 size => new(width, height);
    /// <summary>Centre point.</summary>
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>The rectangle spanned by two corners in any order.</summary>
    public static Rect MinMax(Vector2 a, Vector2 b)
    {
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        return new Rect(lo, hi - lo);
    }

    /// <summary>Whether two rectangles share some area.</summary>
    public bool Overlaps(Rect other) => x < other.xMax && other.x < xMax && y < other.yMax && other.y < yMax;

    /// <summary>The overlap of two rectangles (zero size when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
