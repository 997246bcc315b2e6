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
    public string Title { get; init; } = "Ironclad";
    /// <summary>Extra input sources polled after the window's own (script, built-in player).</summary>
    public IReadOnlyList<IInputSource> ExtraInput { get; init; } = Array.Empty<IInputSource>();
    /// <summary>A script or the built-in player drives input: the window's own pointer, keys and focus are ignored
    /// (Escape and closing the window still quit) and every frame is 1/60 s of game time, as headless.</summary>
    public bool DrivenInput { get; init; }
    /// <summary>The script among the extra input, whose recorded frame times and focus changes are stepped.</summary>
    public ScriptInput? Script { get; init; }
    /// <summary>Canvas pixels per window pixel of the fitted viewport (2 draws at twice the size for smoother edges).</summary>
    public float CanvasScale { get; init; } = 1f;
    /// <summary>Smooths the 3D picture's jagged edges with a screen-space pass (the interface stays sharp).</summary>
    public bool SmoothEdges { get; init; } = true;
    /// <summary>Draws repeated plain meshes in one instanced call each (off only to compare).</summary>
    public bool Instancing { get; init; } = true;

    /// <summary>Draws the 3D at a lower resolution while frames are late, back to full once they are on time again
    /// (the interface stays sharp). Only for a window a player drives: it changes the picture with the machine's load.</summary>
    public bool ScaleWhenLate { get; init; }

    /// <summary>Draw meshes small on screen from their low-detail builds (off: full detail at every size, to compare).</summary>
    public bool LowDetail { get; init; } = true;
    /// <summary>The save folder whose window.json keeps the window's size and position between runs; null keeps none.</summary>
    public string? PlacementFolder { get; init; }
    /// <summary>
    /// Opens the window where the last run left it, or on a first start at the default size shrunk to fit the monitor
    /// (false when a size was asked for on the command line).
    /// </summary>
    public bool RestorePlacement { get; init; } = true;
    /// <summary>Called after every frame with the frame's work time in milliseconds: update and drawing up to the swap, without the wait for the next frame.</summary>
    public Action<double>? FrameTimed { get; init; }
    /// <summary>Waits for the driver before each swap so <see cref="FrameTimed"/> includes rasterising. Only for a
    /// run whose frame times are reported: the wait stops the processor and the graphics card working side by side.</summary>
    public bool WaitForPicture { get; init; }
}
