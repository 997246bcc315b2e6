namespace Ironclad.Platform;

/// <summary>A light: directional (along the object's forward) or a point light with a range.</summary>
/// <remarks>The renderer uses the brightest directional light and the nearest few point lights.</remarks>
public sealed class Light : Behaviour
{
    /// <summary>Directional or point.</summary>
    public LightType type { get; set; } = LightType.Directional;
    /// <summary>Colour of the light.</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Brightness multiplier.</summary>
    public float intensity { get; set; } = 1f;
    /// <summary>Distance at which a point light has faded out.</summary>
    public float range { get; set; } = 10f;

    internal override void EngineActivated() => Engine.Current.Lights.Add(this);
    internal override void EngineDeactivated() => Engine.Current.Lights.Remove(this);
}
