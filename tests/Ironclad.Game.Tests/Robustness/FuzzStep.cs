namespace Ironclad.Game.Tests.Robustness;

/// <summary>One planned step: on a frame, a pointer event at a point in window pixels (origin top left), a key event
/// or a new window size.</summary>
public readonly record struct FuzzStep(int Frame, FuzzStepKind Kind, Vector2 Window, Key Key = Key.None);
