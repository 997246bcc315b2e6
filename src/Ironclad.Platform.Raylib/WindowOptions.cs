namespace Ironclad.Platform.Raylib;

/// <summary>How the window host runs.</summary>
public sealed class WindowOptions
{
    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 540;
    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 960;
    /// <summary>Frames to run before exiting with code 0; 0 runs until quit.</summary>
    public int Frames { get; init; }
    /// <summary>A PNG of the last frame goes here when set.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Ironclad";
    /// <summary>Extra input sources polled after the window's own (script, built-in player).</summary>
    public IReadOnlyList<IInputSource> ExtraInput { get; init; } = Array.Empty<IInputSource>();
    /// <summary>Called after every frame with the frame's wall time in milliseconds.</summary>
    public Action<double>? FrameTimed { get; init; }
}
