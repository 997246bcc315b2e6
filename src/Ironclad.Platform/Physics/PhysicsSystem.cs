namespace Ironclad.Platform;

/// <summary>One engine's physics world.</summary>
public sealed partial class PhysicsSystem
{
    private readonly Engine engine;

    internal PhysicsSystem(Engine engine) => this.engine = engine;

    /// <summary>One fixed step: bodies take their transforms, the world steps, results and contact callbacks go out.</summary>
    internal void Step(float dt) { }

    /// <summary>Pointer events on colliders for this frame.</summary>
    internal void DispatchPointer() { }
}
