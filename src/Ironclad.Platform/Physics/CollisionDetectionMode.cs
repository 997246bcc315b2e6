namespace Ironclad.Platform;

/// <summary>How hard a body tries not to pass through thin geometry.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Checked at step boundaries only.</summary>
    Discrete,
    /// <summary>Swept between steps (costs more; for fast bodies).</summary>
    Continuous,
}
