using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The on-screen joystick: a scroll view whose content is the knob.</summary>
public class Rocker : ScrollRect
{
    /// <summary>Sets the knob's anchored position to the vector's x and y.</summary>
    public void SetContentPos(Vector3 contentpostion) =>
        SetContentAnchoredPosition(new Vector2(contentpostion.X, contentpostion.Y));
}
