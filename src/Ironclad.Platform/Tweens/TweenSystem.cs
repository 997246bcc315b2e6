namespace Ironclad.Platform;

/// <summary>Runs tweens in the tween pass of each frame.</summary>
public sealed partial class TweenSystem
{
    private readonly Engine engine;

    internal TweenSystem(Engine engine) => this.engine = engine;

    internal void Tick() { }
}
