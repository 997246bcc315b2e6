namespace Ironclad.Platform;

/// <summary>How a rotation tween travels from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations (spherical interpolation).</summary>
    Shortest,
    /// <summary>Along the euler angles, so targets beyond 360° turn full circles (0 → 360 spins once).</summary>
    FullCircle,
}
