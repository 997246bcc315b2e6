using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Makes the car body blink during a speed boost.</summary>
public class CarEffect : Behaviour
{
}
