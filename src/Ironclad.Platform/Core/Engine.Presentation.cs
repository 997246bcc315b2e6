namespace Ironclad.Platform;

public sealed partial class Engine
{
    /// <summary>Canvases on active objects, in activation order.</summary>
    public List<Canvas> Canvases { get; } = new();

    /// <summary>Sprite renderers on active objects.</summary>
    public List<SpriteRenderer> SpriteRenderers { get; } = new();

    /// <summary>3D text labels on active objects.</summary>
    public List<TextMesh> TextMeshes { get; } = new();

    // The two lists below start with room for a match's pooled effects, so waking them does not grow the lists.

    /// <summary>Particle systems on active objects.</summary>
    public List<ParticleSystem> ParticleSystems { get; } = new(128);

    /// <summary>Trails on active objects.</summary>
    public List<TrailRenderer> Trails { get; } = new(64);

    /// <summary>Measures text for layout; the window backend replaces the headless estimate with the real font.</summary>
    public IFontMetrics FontMetrics { get; set; } = new ApproximateFontMetrics();
}
