namespace Ironclad.Platform;

/// <summary>The scene-wide look: ambient sky and ground colours, fog, blob shadows.</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color ambientSkyColor { get; set; } = new(0.62f, 0.68f, 0.80f);
    /// <summary>Ambient light on surfaces facing down.</summary>
    public Color ambientGroundColor { get; set; } = new(0.42f, 0.36f, 0.32f);
    /// <summary>Strength of the light rim on edges facing away from the camera.</summary>
    public float rimStrength { get; set; } = 0.18f;
    /// <summary>Whether distance fog is drawn.</summary>
    public bool fog { get; set; } = true;
    /// <summary>Colour things fade towards in the distance.</summary>
    public Color fogColor { get; set; } = new(0.80f, 0.88f, 0.97f);
    /// <summary>Distance from the camera where fog starts.</summary>
    public float fogStartDistance { get; set; } = 30f;
    /// <summary>Distance from the camera where fog is thickest.</summary>
    public float fogEndDistance { get; set; } = 120f;
    /// <summary>Most fog reached at the end distance (0 to 1; light fog keeps far things readable).</summary>
    public float fogMaxAmount { get; set; } = 0.6f;
    /// <summary>Height of the ground that blob shadows are laid on.</summary>
    public float shadowGroundHeight { get; set; }
    /// <summary>Darkness at the centre of a blob shadow, 0 to 1.</summary>
    public float shadowStrength { get; set; } = 0.4f;
}
