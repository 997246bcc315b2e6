using System.Numerics;

namespace Ironclad.Platform;

/// <summary>One line of an input script.</summary>
/// <param name="Frame">The frame it is delivered on (the engine's frame count).</param>
/// <param name="Kind">What happens.</param>
/// <param name="Position">Pointer position in screen pixels, for pointer events; the size, for a window resize.</param>
/// <param name="Key">The key, for key events.</param>
/// <param name="Value">Seconds for a frame time, 1 or 0 for focus and pad buttons, the position of a pad axis.</param>
/// <param name="Axis">The axis, for pad axis events.</param>
/// <param name="Button">The button, for pad button events.</param>
public readonly record struct ScriptEvent(int Frame, ScriptEventKind Kind, Vector2 Position, Key Key, float Value = 0f,
    PadAxis Axis = default, PadButton Button = default);
