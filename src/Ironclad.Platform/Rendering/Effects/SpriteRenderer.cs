using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A tinted procedural sprite on a quad in the world: in its transform's local x-y plane, or facing the camera.</summary>
public sealed class SpriteRenderer : Behaviour
{
    /// <summary>The drawn shape.</summary>
    public Sprite sprite { get; set; } = Sprite.Rectangle;
    /// <summary>Tint and transparency.</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Bottom colour of a gradient sprite.</summary>
    public Color gradientColor { get; set; } = Color.black;
    /// <summary>Width and height in local units (the transform's scale applies on top).</summary>
    public Vector2 size { get; set; } = Vector2.One;
    /// <summary>Turns the quad to face the camera (its transform's rotation is then ignored).</summary>
    public bool faceCamera { get; set; }
    /// <summary>Draws after other sprites with lower orders.</summary>
    public int sortingOrder { get; set; }

    internal override void EngineActivated() => Engine.Current.SpriteRenderers.Add(this);
    internal override void EngineDeactivated() => Engine.Current.SpriteRenderers.Remove(this);
}
