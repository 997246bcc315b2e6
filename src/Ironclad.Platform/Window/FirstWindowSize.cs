namespace Ironclad.Platform;

/// <summary>The window's size and place on a first start, when no size was given or remembered.</summary>
public static class FirstWindowSize
{
    /// <summary>
    /// Room kept free of the window on the monitor: its title bar and the desktop's panels or task bar, which the
    /// graphics library cannot tell apart from the monitor.
    /// </summary>
    public const int ReservedHeight = 120, ReservedWidth = 40;

    /// <summary>
    /// The largest window of the default's shape, never above the default, that fits <paramref name="monitor"/> with the
    /// reserved room, centred on it; null when the monitor reports no size.
    /// </summary>
    public static PixelRect? Fit(PixelRect monitor, int defaultWidth, int defaultHeight)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0 || defaultWidth <= 0 || defaultHeight <= 0) return null;
        int height = Math.Min(defaultHeight, monitor.Height - ReservedHeight);
        int width = (int)((long)height * defaultWidth / defaultHeight);
        if (width > monitor.Width - ReservedWidth)
        {
            width = monitor.Width - ReservedWidth;
            height = (int)((long)width * defaultHeight / defaultWidth);
        }
        width = Math.Max(width, WindowPlacement.MinSide);
        height = Math.Max(height, WindowPlacement.MinSide);
        return new PixelRect(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
    }
}
