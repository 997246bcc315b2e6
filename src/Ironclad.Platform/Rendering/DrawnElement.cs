namespace Ironclad.Platform;

/// <summary>One thing a frame draws: what, whose, and where on screen.</summary>
/// <param name="Kind">Mesh, particles, effect or interface.</param>
/// <param name="Path">The object's path in its scene, names joined by "/" from the root.</param>
/// <param name="ScreenRect">Viewport pixels, origin bottom left: the projected bounds of a 3D thing, the visible
/// part (inside its masks) of an interface image, the laid-out letters of a text. Not cut to the viewport.</param>
/// <param name="Text">The string of a text or a label; null otherwise.</param>
/// <param name="Source">The component that draws it.</param>
/// <param name="Camera">The camera that draws a 3D thing; null for the interface.</param>
public readonly record struct DrawnElement(DrawnKind Kind, string Path, Rect ScreenRect, string? Text, Component Source, Camera? Camera)
{
    /// <summary>Whether the whole rectangle lies inside a viewport of this size.</summary>
    public bool InsideViewport(int width, int height) => FrameView.Inside(ScreenRect, width, height);

    /// <summary>Whether some of it is on screen in a viewport of this size.</summary>
    public bool OnScreen(int width, int height) =>
        ScreenRect.width > 0 && ScreenRect.height > 0 &&
        ScreenRect.xMax > 0 && ScreenRect.yMax > 0 && ScreenRect.xMin < width && ScreenRect.yMin < height;

    /// <inheritdoc />
    public override string ToString() =>
        $"{Kind} {Path} [{ScreenRect.x:F0},{ScreenRect.y:F0} {ScreenRect.width:F0}x{ScreenRect.height:F0}]" + (Text is null ? "" : $" \"{Text}\"");
}
