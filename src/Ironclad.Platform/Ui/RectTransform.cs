using System.Numerics;

namespace Ironclad.Platform;

/// <summary>An interface node's rectangle: anchors, pivot, anchored position and size in canvas units.</summary>
public class RectTransform : Transform
{
    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>Pivot, as a fraction of this rectangle.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point.</summary>
    public Vector2 anchoredPosition { get; set; }
    /// <summary>Size beyond what the anchors span.</summary>
    public Vector2 sizeDelta { get; set; } = new(100, 100);
}
