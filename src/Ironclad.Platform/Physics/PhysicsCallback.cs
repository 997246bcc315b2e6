namespace Ironclad.Platform;

/// <summary>The behaviour callbacks physics and pointer events deliver.</summary>
internal enum PhysicsCallback
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
    MouseDown,
    MouseDrag,
    MouseUp,
    MouseEnter,
}
