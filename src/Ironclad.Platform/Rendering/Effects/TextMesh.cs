namespace Ironclad.Platform;

/// <summary>A 3D text label at its transform, facing the camera.</summary>
public sealed class TextMesh : Behaviour
{
    /// <summary>The content; '\n' starts a new line.</summary>
    public string text { get; set; } = "";
    /// <summary>Height of a line in world units (the transform's scale applies on top).</summary>
    public float characterSize { get; set; } = 0.5f;
    /// <summary>Colour and transparency.</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Which point of the text block sits on the transform's position.</summary>
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Turns the label to face the camera; off, it lies in the transform's local x-y plane.</summary>
    public bool faceCamera { get; set; } = true;
    /// <summary>Colour of a thin outline behind the text; fully transparent draws none.</summary>
    public Color outlineColor { get; set; } = new(0, 0, 0, 0.6f);

    internal override void EngineActivated() => Engine.Current.TextMeshes.Add(this);
    internal override void EngineDeactivated() => Engine.Current.TextMeshes.Remove(this);
}
