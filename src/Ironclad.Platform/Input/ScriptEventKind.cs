namespace Ironclad.Platform;

/// <summary>What a line of an input script does.</summary>
public enum ScriptEventKind
{
    /// <summary>The pointer goes down.</summary>
    Down,
    /// <summary>The pointer moves.</summary>
    Move,
    /// <summary>The pointer goes up.</summary>
    Up,
    /// <summary>A key goes down.</summary>
    KeyDown,
    /// <summary>A key goes up.</summary>
    KeyUp,
    /// <summary>A gamepad axis moves to <see cref="ScriptEvent.Value"/>.</summary>
    PadAxis,
    /// <summary>A gamepad button goes down (value 1) or up (value 0).</summary>
    PadButton,
    /// <summary>The frame took <see cref="ScriptEvent.Value"/> seconds (the host steps it; absent means 1/60 s).</summary>
    FrameTime,
    /// <summary>The window gained (value 1) or lost (value 0) focus before the frame (the host applies it).</summary>
    Focus,
    /// <summary>The window was resized to <see cref="ScriptEvent.Position"/> pixels (kept for the record: the
    /// viewport the game sees is fixed, so it changes nothing in play).</summary>
    Window,
}
