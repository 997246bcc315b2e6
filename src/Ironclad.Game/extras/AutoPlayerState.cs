namespace Ironclad.Game;

/// <summary>Which screen the built-in player believes it faces.</summary>
public enum AutoPlayerState
{
    /// <summary>Nothing to press: a transition or a pause.</summary>
    Waiting,
    /// <summary>The tap-to-start overlay.</summary>
    StartOverlay,
    /// <summary>The garage, car at home.</summary>
    Garage,
    /// <summary>A match under way.</summary>
    Match,
    /// <summary>The win or loss screen.</summary>
    Result,
}
