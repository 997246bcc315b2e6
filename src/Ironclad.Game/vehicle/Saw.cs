using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A car head with two spinning blades.</summary>
public class Saw : CarHead
{
    /// <summary>The two blades.</summary>
    public Transform? saw1, saw2;
}
