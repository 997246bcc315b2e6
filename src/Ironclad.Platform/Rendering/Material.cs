namespace Ironclad.Platform;

/// <summary>How a surface looks: colour with alpha, emission, keyword switches and blending.</summary>
/// <remarks>
/// Renderers share a material through <c>sharedMaterial</c>; <c>renderer.material</c> gives that renderer its own copy
/// the first time it is read, so changing it touches one renderer only.
/// </remarks>
public sealed class Material
{
    /// <summary>Keyword that turns the emission colour on.</summary>
    public const string EmissionKeyword = "_EMISSION";

    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private Color emission = Color.black;

    /// <summary>A white, opaque material.</summary>
    public Material(string name = "Material") => this.name = name;

    /// <summary>A material with a colour.</summary>
    public Material(Color color, string name = "Material") : this(name) => this.color = color;

    /// <summary>A copy of another material (colour, emission, keywords, mode and flags).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        emission = source.emission;
        mode = source.mode;
        unlit = source.unlit;
        smoothShading = source.smoothShading;
        renderQueue = source.renderQueue;
        foreach (var k in source.keywords) keywords.Add(k);
    }

    /// <summary>Name, for logs.</summary>
    public string name { get; set; }
    /// <summary>Base colour; alpha matters for transparent materials.</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Light the surface gives off, added to the lit colour while "_EMISSION" is enabled.</summary>
    public Color emissionColor
    {
        get => emission;
        set => emission = value;
    }
    /// <summary>Opaque or transparent.</summary>
    public MaterialMode mode { get; set; } = MaterialMode.Opaque;
    /// <summary>Ignores lights and fog and shows the colour as it is (markers, glows).</summary>
    public bool unlit { get; set; }
    /// <summary>Interpolated vertex normals instead of faceted flat shading.</summary>
    public bool smoothShading { get; set; }
    /// <summary>Order among transparent materials at equal distance: lower first.</summary>
    public int renderQueue { get; set; }

    /// <summary>True for transparent materials.</summary>
    public bool isTransparent => mode == MaterialMode.Transparent;

    /// <summary>The emission actually drawn: the emission colour when "_EMISSION" is on, else black.</summary>
    public Color EffectiveEmission => keywords.Contains(EmissionKeyword) ? emission : Color.black;

    /// <summary>Turns a shader keyword on (for example "_EMISSION").</summary>
    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    /// <summary>Turns a shader keyword off.</summary>
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    /// <summary>True while a keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Sets a colour by property name: "_Color" (base) or "_EmissionColor"; other names are ignored.</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color": color = value; break;
            case "_EmissionColor": emission = value; break;
        }
    }

    /// <summary>Reads a colour by property name ("_Color" or "_EmissionColor"); black for other names.</summary>
    public Color GetColor(string property) => property switch
    {
        "_Color" => color,
        "_EmissionColor" => emission,
        _ => Color.black,
    };

    /// <summary>True when the material has a colour property of that name.</summary>
    public bool HasProperty(string property) => property is "_Color" or "_EmissionColor";

    /// <inheritdoc />
    public override string ToString() => $"{name} (Material)";
}
