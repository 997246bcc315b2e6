namespace Ironclad.Platform;

/// <summary>Which local placement of a transform a key-frame curve drives.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position.</summary>
    Position,
    /// <summary>Local rotation as euler degrees (interpolated per angle, so full turns work).</summary>
    Rotation,
    /// <summary>Local scale.</summary>
    Scale,
}
