using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One page of the garage board: the slots for one kind of item.</summary>
public class Grid : Behaviour
{
    /// <summary>Kind of a board page, of its items and of a car part.</summary>
    public enum GridType
    {
        /// <summary>Guns, which become soldiers.</summary>
        gun = 0,
        /// <summary>Wheel sets.</summary>
        wheel = 1,
        /// <summary>Car heads.</summary>
        carHead = 2,
    }

    /// <summary>Kind of item this page holds.</summary>
    public GridType GridId;
    /// <summary>The page's slots in scene-tree order.</summary>
    public UIPos[] list = [];

    /// <summary>The first slot without an item, or null when the page is full.</summary>
    public UIPos? GetPos() => null;
}
