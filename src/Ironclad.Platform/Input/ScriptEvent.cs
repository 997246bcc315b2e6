using System.Numerics;

namespace Ironclad.Platform;

/// <summary>One line of an input script.</summary>
/// <param name="Frame">The frame it is delivered on (the engine's frame count).</param>
/// <param name="Kind">What happens.</param>
/// <param name="Position">Pointer position in screen pixels, for pointer events.</param>
/// <param name="Key">The key, for key events.</param>
public readonly record struct ScriptEvent(int Frame, ScriptEventKind Kind, Vector2 Position, Key Key);
