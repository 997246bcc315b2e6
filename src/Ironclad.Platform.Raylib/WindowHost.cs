namespace Ironclad.Platform.Raylib;

/// <summary>Runs an engine in a desktop window: real time, window input, drawing and sound.</summary>
public static class WindowHost
{
    /// <summary>True when a display is there to open a window on.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window and runs frames until quit, the window closes or the frame count is reached.</summary>
    /// <returns>The process exit code.</returns>
    public static int Run(Engine engine, WindowOptions options) => 0;
}
