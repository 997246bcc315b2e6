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
}
