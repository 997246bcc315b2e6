namespace Ironclad.Platform;

/// <summary>Gamepad axes the engine reports, −1 to 1; y is up, as on the screen.</summary>
public enum PadAxis
{
    /// <summary>Left stick, right positive.</summary>
    LeftX,
    /// <summary>Left stick, up positive.</summary>
    LeftY,
}
