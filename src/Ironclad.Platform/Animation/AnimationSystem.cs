namespace Ironclad.Platform;

/// <summary>Advances animators; clip events fire here.</summary>
public sealed partial class AnimationSystem
{
    private readonly Engine engine;

    internal AnimationSystem(Engine engine) => this.engine = engine;

    internal void Tick(float dt) { }
}
