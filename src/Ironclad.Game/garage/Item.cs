using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A garage item of one kind and level.</summary>
public class Item : Behaviour
{
    /// <summary>The item's level, 1 to 3.</summary>
    public int id;

    /// <summary>A new item of a kind and level.</summary>
    public static Item? GetItem(int gridId, int id) => null;

    /// <summary>A new item of a kind and level.</summary>
    public static Item? GetItem(Grid.GridType gridId, int id) => null;

    /// <summary>Destroys the item's scene object.</summary>
    public void Destroy() { }
}
