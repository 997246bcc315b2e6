namespace Ironclad.Platform;

/// <summary>One graphic to draw this frame: where on screen, and the clip its masks impose.</summary>
public readonly struct UiDrawItem
{
    public UiDrawItem(Graphic graphic, Rect screenRect, Rect clip, bool clipped, Outline? outline)
    {
        Graphic = graphic;
        ScreenRect = screenRect;
        Clip = clip;
        Clipped = clipped;
        Outline = outline;
    }

    public Graphic Graphic { get; }
    /// <summary>Its rectangle in screen pixels (origin bottom left), with any pressed scale applied.</summary>
    public Rect ScreenRect { get; }
    /// <summary>The clip rectangle in screen pixels, when <see cref="Clipped"/>.</summary>
    public Rect Clip { get; }
    /// <summary>Whether a mask clips this item.</summary>
    public bool Clipped { get; }
    /// <summary>The node's outline effect, if any.</summary>
    public Outline? Outline { get; }
    /// <summary>Screen pixels per canvas unit, with any pressed scale applied.</summary>
    public float Scale { get; init; }

    /// <summary>The rectangle's own size on screen (unturned), with any pressed scale applied.</summary>
    public System.Numerics.Vector2 Size { get; init; }
    /// <summary>The rectangle's turn on screen in degrees, counter-clockwise; drawn about the bounds' centre.</summary>
    public float Rotation { get; init; }

    /// <summary>Whether drawing it puts anything on screen: not clipped away, not fully clear, a text with letters,
    /// a filled image with some fill. The interface pass skips the rest, and the frame view leaves them out.</summary>
    public bool IsVisible
    {
        get
        {
            if (Clipped && (Clip.width <= 0 || Clip.height <= 0)) return false;
            switch (Graphic)
            {
                case Image img:
                    if (img.drawColor.a <= 0.002f) return false;
                    var r = VisibleRect;
                    return r.width > 0 && r.height > 0;
                case Text txt:
                    return !string.IsNullOrEmpty(txt.text) && txt.drawColor.a > 0.002f;
                default:
                    return true;
            }
        }
    }

    /// <summary>The part of the screen it covers: its rectangle (a filled image's filled part) inside its clip.</summary>
    public Rect VisibleRect
    {
        get
        {
            var r = Graphic is Image img ? img.FilledRect(ScreenRect) : ScreenRect;
            return Clipped ? Rect.Intersect(r, Clip) : r;
        }
    }

    /// <summary>True when a screen point is inside the item and its clip.</summary>
    public bool Hits(System.Numerics.Vector2 p) => ScreenRect.Contains(p) && (!Clipped || Clip.Contains(p));
}
