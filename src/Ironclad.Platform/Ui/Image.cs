namespace Ironclad.Platform;

/// <summary>An interface element that draws a procedural sprite in its rectangle.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    /// <summary>The drawn shape.</summary>
    public Sprite sprite { get; set; } = Sprite.Rectangle;

    /// <summary>Bottom colour of a gradient sprite (the top is <see cref="Graphic.color"/>).</summary>
    public Color gradientColor { get; set; } = Color.black;

    /// <summary>Whole rectangle, or filled by <see cref="fillAmount"/>.</summary>
    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>Edge a filled image grows from.</summary>
    public FillOrigin fillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Fraction shown of a filled image, 0 to 1 (horizontal fill).</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    /// <summary>The part of a rectangle this image covers, with its fill applied.</summary>
    public Rect FilledRect(Rect full)
    {
        if (type != ImageType.Filled) return full;
        float w = full.width * fill;
        return fillOrigin == FillOrigin.Left
            ? new Rect(full.x, full.y, w, full.height)
            : new Rect(full.xMax - w, full.y, w, full.height);
    }
}
