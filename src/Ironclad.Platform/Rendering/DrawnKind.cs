namespace Ironclad.Platform;

/// <summary>What kind of thing a frame draws.</summary>
public enum DrawnKind
{
    /// <summary>A mesh of the 3D pass.</summary>
    Mesh,
    /// <summary>A particle system with live particles, in the scene or on a canvas.</summary>
    Particles,
    /// <summary>A sprite or a 3D text label of the effects pass.</summary>
    Effect,
    /// <summary>An interface image or text.</summary>
    Interface,
}
