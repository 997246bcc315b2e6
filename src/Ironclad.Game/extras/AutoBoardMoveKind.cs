namespace Ironclad.Game;

/// <summary>What the built-in player does next in the garage.</summary>
public enum AutoBoardMoveKind
{
    /// <summary>Press the tab of a page.</summary>
    ShowPage,
    /// <summary>Drag an item from a slot onto the car.</summary>
    DragToCar,
    /// <summary>Drag an item onto another of the same level.</summary>
    Merge,
    /// <summary>Press the buy button.</summary>
    Buy,
    /// <summary>Press Go.</summary>
    Go,
}
