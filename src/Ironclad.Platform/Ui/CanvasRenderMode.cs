namespace Ironclad.Platform;

/// <summary>How a canvas reaches the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, mapped straight to screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn through the interface camera (the same mapping; the camera converts screen points).</summary>
    ScreenSpaceCamera,
}
