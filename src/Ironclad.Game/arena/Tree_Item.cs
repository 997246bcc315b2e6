using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A breakable tree: drops a coin and falls apart when the car drives into it.</summary>
public class Tree_Item : Behaviour
{
}
