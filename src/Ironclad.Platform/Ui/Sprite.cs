namespace Ironclad.Platform;

/// <summary>A procedural sprite: a shape drawn in code, tinted by its image or renderer.</summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, float radius, float thickness)
    {
        this.name = name;
        this.shape = shape;
        cornerRadius = radius;
        this.thickness = thickness;
    }

    /// <summary>A name for logs.</summary>
    public string name { get; }
    /// <summary>The drawn shape.</summary>
    public SpriteShape shape { get; }
    /// <summary>Corner radius of a rounded rectangle, in the drawing's units (canvas units in the interface).</summary>
    public float cornerRadius { get; }
    /// <summary>Ring thickness as a fraction of the radius.</summary>
    public float thickness { get; }

    /// <summary>A plain rectangle.</summary>
    public static Sprite Rectangle { get; } = new("rectangle", SpriteShape.Rectangle, 0, 0);
    /// <summary>A circle (an ellipse in a non-square rectangle).</summary>
    public static Sprite Circle { get; } = new("circle", SpriteShape.Circle, 0, 0);
    /// <summary>A vertical gradient from the image colour (top) to its gradient colour (bottom).</summary>
    public static Sprite Gradient { get; } = new("gradient", SpriteShape.GradientVertical, 0, 0);
    /// <summary>A coin icon.</summary>
    public static Sprite Coin { get; } = new("coin", SpriteShape.Coin, 0, 0);
    /// <summary>A skull icon.</summary>
    public static Sprite Skull { get; } = new("skull", SpriteShape.Skull, 0, 0);
    /// <summary>A warning-sign icon.</summary>
    public static Sprite Warning { get; } = new("warning", SpriteShape.Warning, 0, 0);
    /// <summary>A pointing-finger icon.</summary>
    public static Sprite Finger { get; } = new("finger", SpriteShape.Finger, 0, 0);

    /// <summary>A hint hand that shows a gesture (not the pointer).</summary>
    public static Sprite HintHand { get; } = new("hint hand", SpriteShape.HintHand, 0, 0);

    /// <summary>A rectangle with rounded corners.</summary>
    public static Sprite RoundedRectangle(float radius) => new("rounded", SpriteShape.RoundedRectangle, radius, 0);

    /// <summary>A ring whose band is a fraction of the radius thick.</summary>
    public static Sprite Ring(float thickness = 0.25f) => new("ring", SpriteShape.Ring, 0, Math.Clamp(thickness, 0.01f, 1f));
}
