namespace Ironclad.Platform.Raylib;

/// <summary>Draws the interface canvases over the 3D picture, in canvas pixels scaled to the render target.</summary>
internal sealed class InterfacePass
{
    /// <summary>Draws in 2D mode into the render target (origin top left, as raylib draws).</summary>
    public void Draw(Engine engine, in RenderView view) { }
}
