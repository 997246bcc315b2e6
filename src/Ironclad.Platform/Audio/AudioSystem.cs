namespace Ironclad.Platform;

/// <summary>Audio players and the listener volume over a sound device (silent headless).</summary>
public sealed partial class AudioSystem
{
    private readonly Engine engine;

    internal AudioSystem(Engine engine) => this.engine = engine;

    /// <summary>Listener volume, 0 to 1.</summary>
    public float ListenerVolume { get; set; } = 1f;

    internal void Tick(float dt) { }
}
