namespace Ironclad.Platform;

/// <summary>Layout rebuilds. Rectangles here place themselves at once, so a rebuild has nothing left to do.</summary>
public static class LayoutRebuilder
{
    /// <summary>Brings a rectangle's layout up to date now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
    }

    /// <summary>Asks for a rebuild before drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => ForceRebuildLayoutImmediate(rect);
}
