namespace Ironclad.Game.Tests.Robustness;

/// <summary>What one planned step of the fuzzer does.</summary>
public enum FuzzStepKind
{
    /// <summary>Nothing: holds the plan until its frame.</summary>
    Idle,
    /// <summary>The pointer goes down at a window point.</summary>
    Down,
    /// <summary>The pointer moves to a window point.</summary>
    Move,
    /// <summary>The pointer goes up at a window point.</summary>
    Up,
    /// <summary>A key goes down.</summary>
    KeyDown,
    /// <summary>A key goes up.</summary>
    KeyUp,
    /// <summary>The window takes a new size (the point holds width and height).</summary>
    Resize,
}
