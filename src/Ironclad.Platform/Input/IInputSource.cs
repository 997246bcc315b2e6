namespace Ironclad.Platform;

/// <summary>Something that feeds input: the window, a script file, the built-in player or a test.</summary>
public interface IInputSource
{
    /// <summary>Reports this frame's pointer and key events into the input system.</summary>
    /// <remarks>Called once per frame, first thing, before anything else runs.</remarks>
    void Poll(InputSystem input, int frame);
}
