namespace Ironclad.Platform;

/// <summary>Something an interface node draws: a colour (with alpha) and whether it takes pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    internal Color stateTint = Color.white;

    /// <summary>Tint and transparency.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether pointer hits stop at this element.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The node's rectangle.</summary>
    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"'{name}' has no interface rectangle");

    /// <summary>The colour as drawn now: the own colour times the control's state tint.</summary>
    public Color drawColor => color * stateTint;

    /// <summary>The canvas that draws this element, or null.</summary>
    public Canvas? canvas => Canvas.Of(transform);
}
