namespace Ironclad.Platform;

/// <summary>An interface element that draws a line or block of text in the game font.</summary>
public sealed class Text : Graphic
{
    /// <summary>Make a text that does not block pointer hits by default, as labels on buttons should not.</summary>
    public Text() => raycastTarget = false;

    /// <summary>The content; '\n' starts a new line.</summary>
    public string text { get; set; } = "";

    /// <summary>Size in canvas units (the cap-to-descender height of a line).</summary>
    public float fontSize { get; set; } = 48f;

    /// <summary>Where the block sits in the rectangle.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Regular or bold.</summary>
    public FontStyle fontStyle { get; set; } = FontStyle.Bold;

    /// <summary>Bold flag, the same as <see cref="fontStyle"/> being bold.</summary>
    public bool bold
    {
        get => fontStyle == FontStyle.Bold;
        set => fontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }

    /// <summary>Multiplier of the distance between lines.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Width the text needs, in canvas units.</summary>
    public float preferredWidth => TextLayout.Measure(Engine.Current.FontMetrics, text, fontSize, lineSpacing).X;

    /// <summary>Height the text needs, in canvas units.</summary>
    public float preferredHeight => TextLayout.Measure(Engine.Current.FontMetrics, text, fontSize, lineSpacing).Y;
}
