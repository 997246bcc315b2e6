namespace Ironclad.Platform;

/// <summary>Draws a frame of an engine; supplied by the window backend, absent headless.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the 3D pass, then the interface pass; writes queued screenshots.</summary>
    /// <remarks>Called in the drawing phase, after LateUpdate and before deferred destroys.</remarks>
    void Draw(Engine engine);
}
