namespace Ironclad.Platform;

/// <summary>The kinds of light the renderer supports.</summary>
public enum LightType
{
    /// <summary>Parallel light along the object's forward (the sun).</summary>
    Directional,
    /// <summary>Light from the object's position, fading to nothing at its range.</summary>
    Point,
}
