using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Turns a text anchor into fractions of the box (x from the left, y from the bottom).</summary>
public static class TextAnchors
{
    /// <summary>(0, 0.5 or 1) across and (0, 0.5 or 1) up for an anchor.</summary>
    public static Vector2 Fraction(TextAnchor anchor)
    {
        int i = (int)anchor;
        return new Vector2((i % 3) * 0.5f, 1f - (i / 3) * 0.5f);
    }

    /// <summary>Lower-left corner of a block of the given size placed in a box by an anchor.</summary>
    public static Vector2 Place(Rect box, Vector2 blockSize, TextAnchor anchor)
    {
        var f = Fraction(anchor);
        return box.position + (box.size - blockSize) * f;
    }
}
