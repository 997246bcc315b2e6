using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A car head with one spinning part.</summary>
public class Swivel : CarHead
{
    /// <summary>The spinning part.</summary>
    public Transform? swivel;
}
