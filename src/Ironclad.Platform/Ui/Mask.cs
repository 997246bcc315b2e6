namespace Ironclad.Platform;

/// <summary>Clips the drawing and pointer hits of its node's children to the node's rectangle.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the node's own graphic is drawn too.</summary>
    public bool showMaskGraphic { get; set; } = true;

    /// <summary>The node's rectangle.</summary>
    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"'{name}' has no interface rectangle");
}
