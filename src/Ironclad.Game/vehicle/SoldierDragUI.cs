using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Drop-target marker of the car's soldier mounts: shows the free mounts while a gun is dragged.</summary>
public class SoldierDragUI : Behaviour
{
}
