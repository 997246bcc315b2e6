namespace Ironclad.Platform;

/// <summary>Where a behaviour stands in its life.</summary>
public enum LifeStage
{
    /// <summary>Attached, not yet awake (its object has not been active yet).</summary>
    Created,
    /// <summary>Awake has run.</summary>
    Awake,
    /// <summary>Start has run.</summary>
    Started,
    /// <summary>Destroy was asked for; it takes effect at the end of the frame.</summary>
    Destroying,
    /// <summary>Gone.</summary>
    Destroyed,
}
