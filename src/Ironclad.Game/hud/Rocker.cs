using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The on-screen joystick; its content is the knob.</summary>
public class Rocker : Behaviour
{
    /// <summary>Sets the knob's anchored position to the vector's x and y.</summary>
    public void SetContentPos(Vector3 contentpostion) { }
}
