namespace Ironclad.Platform;

/// <summary>Whether a cast or overlap query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/> (off unless the game turns it on).</summary>
    UseGlobal,
    /// <summary>Never report triggers.</summary>
    Ignore,
    /// <summary>Report triggers too.</summary>
    Collide,
}
