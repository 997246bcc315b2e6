using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Where the portrait viewport sits inside a window of any size: as large as fits, centred, bars around it.</summary>
public readonly struct ViewportFit
{
    /// <summary>Fits a viewport of the given size into a window of the given size.</summary>
    public ViewportFit(float windowWidth, float windowHeight, float viewportWidth, float viewportHeight)
    {
        float s = MathF.Max(1e-6f, MathF.Min(windowWidth / viewportWidth, windowHeight / viewportHeight));
        Width = viewportWidth * s;
        Height = viewportHeight * s;
        X = (windowWidth - Width) * 0.5f;
        Y = (windowHeight - Height) * 0.5f;
        ViewportWidth = viewportWidth;
        ViewportHeight = viewportHeight;
    }

    /// <summary>Left edge in window pixels.</summary>
    public float X { get; }
    /// <summary>Top edge in window pixels.</summary>
    public float Y { get; }
    /// <summary>Width in window pixels.</summary>
    public float Width { get; }
    /// <summary>Height in window pixels.</summary>
    public float Height { get; }
    private float ViewportWidth { get; }
    private float ViewportHeight { get; }

    /// <summary>A window point (origin top left, y down) to viewport pixels (origin bottom left, y up).</summary>
    public Vector2 ToViewport(Vector2 window) => new(
        (window.X - X) * ViewportWidth / Width,
        ViewportHeight - (window.Y - Y) * ViewportHeight / Height);
}
