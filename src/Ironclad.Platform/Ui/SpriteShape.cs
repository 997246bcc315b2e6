namespace Ironclad.Platform;

/// <summary>The shapes procedural sprites can draw.</summary>
public enum SpriteShape
{
    /// <summary>A plain rectangle.</summary>
    Rectangle,
    /// <summary>A rectangle with rounded corners.</summary>
    RoundedRectangle,
    /// <summary>A circle or ellipse.</summary>
    Circle,
    /// <summary>A ring.</summary>
    Ring,
    /// <summary>A vertical two-colour gradient.</summary>
    GradientVertical,
    /// <summary>A coin icon.</summary>
    Coin,
    /// <summary>A skull icon.</summary>
    Skull,
    /// <summary>A warning sign icon.</summary>
    Warning,
    /// <summary>A pointing finger icon.</summary>
    Finger,
    /// <summary>A hint hand: a pointing hand in a sleeve with a ring round its fingertip.</summary>
    HintHand,
}
