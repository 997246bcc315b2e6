namespace Ironclad.Platform;

/// <summary>Gamepad buttons the engine reports, named by place so every make of pad reads the same.</summary>
public enum PadButton
{
    /// <summary>The lower face button (presses where the cursor points).</summary>
    South,
    /// <summary>The right face button (backs out).</summary>
    East,
    /// <summary>The left face button.</summary>
    West,
    /// <summary>The upper face button.</summary>
    North,
    /// <summary>Start (the menu button).</summary>
    Start,
    /// <summary>D-pad up.</summary>
    Up,
    /// <summary>D-pad down.</summary>
    Down,
    /// <summary>D-pad left.</summary>
    Left,
    /// <summary>D-pad right.</summary>
    Right,
}
