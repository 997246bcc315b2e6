using System.Numerics;

namespace Ironclad.Platform;

/// <summary>The pointer as interface handlers see it. One instance is reused by the event system.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom left).</summary>
    public Vector2 position { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }
    /// <summary>Movement since the last event.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>The object under the pointer when the event happened, or null.</summary>
    public GameObject? hitObject { get; internal set; }
    /// <summary>The object that took the press, or null.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The camera of the canvas that was hit (use for screen ↔ rectangle conversions).</summary>
    public Camera? pressEventCamera { get; internal set; }
    /// <summary>The same camera, under the name drag handlers use.</summary>
    public Camera? enterEventCamera => pressEventCamera;
}
