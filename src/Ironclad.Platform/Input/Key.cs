namespace Ironclad.Platform;

/// <summary>Keyboard keys the engine reports.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Escape (the phone's back key).</summary>
    Escape,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>W.</summary>
    W,
    /// <summary>A.</summary>
    A,
    /// <summary>S (also the screenshot key).</summary>
    S,
    /// <summary>D.</summary>
    D,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>P.</summary>
    P,
    /// <summary>F11 (fullscreen).</summary>
    F11,
}
