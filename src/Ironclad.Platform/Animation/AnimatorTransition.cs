namespace Ironclad.Platform;

/// <summary>From any state: when an integer parameter equals a value, go to a state.</summary>
public readonly record struct AnimatorTransition(string parameter, int value, string targetState);
