namespace Ironclad.Platform;

/// <summary>The portrait viewport the game sees, in pixels: always 1080 × 1920, whatever the window.</summary>
public static class Screen
{
    /// <summary>Viewport width.</summary>
    public static int width => Engine.Current.ScreenWidth;
    /// <summary>Viewport height.</summary>
    public static int height => Engine.Current.ScreenHeight;
}
