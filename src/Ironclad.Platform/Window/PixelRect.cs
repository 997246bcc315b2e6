namespace Ironclad.Platform;

/// <summary>A rectangle of whole desktop pixels: a window or a monitor, top-left corner and size.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>True when <paramref name="other"/> lies wholly inside this one.</summary>
    /// <remarks>In 64 bits: a position near the int range's end plus a size must not wrap round to a small number.</remarks>
    public bool Contains(PixelRect other) =>
        other.X >= X && other.Y >= Y && (long)other.X + other.Width <= (long)X + Width &&
        (long)other.Y + other.Height <= (long)Y + Height;

    /// <summary>True when a rectangle of <paramref name="other"/>'s size would fit inside this one.</summary>
    public bool Holds(PixelRect other) => other.Width <= Width && other.Height <= Height;
}
