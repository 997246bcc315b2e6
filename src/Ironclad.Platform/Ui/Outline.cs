using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Draws the text or image of its node again, offset on four sides, in an outline colour behind it.</summary>
public sealed class Outline : Behaviour
{
    /// <summary>The outline's colour.</summary>
    public Color effectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset of the copies in canvas units.</summary>
    public Vector2 effectDistance { get; set; } = new(2, -2);
}
