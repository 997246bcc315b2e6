using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A wheel set: gives the car its speed and spins while steering.</summary>
public class CarWheel : Behaviour
{
    /// <summary>The wheel set's level, 1 to 3.</summary>
    public int id;
    /// <summary>The car's base speed with this wheel set.</summary>
    public float Speed = 5f;
    /// <summary>The wheels are spinning.</summary>
    public bool IsMoving = false;
    /// <summary>The broken animation has played.</summary>
    public bool IsBreak = false;

    /// <summary>Starts the wheels spinning.</summary>
    public void Move() { }

    /// <summary>Stops the wheels spinning.</summary>
    public void StopMove() { }

    /// <summary>Plays the broken animation, once.</summary>
    public void Break() { }
}
