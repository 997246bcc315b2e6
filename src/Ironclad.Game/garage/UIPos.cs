using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One slot of a board page: holds at most one item and handles dragging and merging.</summary>
public class UIPos : Behaviour
{
    /// <summary>Top item level; items of this level never merge.</summary>
    public const int MaxItemLv = 3;

    /// <summary>Slot number within its page.</summary>
    public int id;
    /// <summary>Kind of the page.</summary>
    public Grid.GridType gridId;
    /// <summary>The item held.</summary>
    public Item? item;
    /// <summary>The item being dragged from a slot.</summary>
    public static Item? Choose;
    /// <summary>The last slot the pointer entered during a drag.</summary>
    public static UIPos? ChoosePos;
    /// <summary>The slot the drag started from.</summary>
    public static UIPos? dragPos;
    /// <summary>Scale of the dragged item off the board.</summary>
    public Vector3 ItemOutScale = new(2f, 2f, 2f);
    /// <summary>Mask of the board surface.</summary>
    public int UiMask;
    /// <summary>Mask of the car and its parts.</summary>
    public int CarMask;
    /// <summary>Mask of the ground.</summary>
    public int terrainMask;
    /// <summary>Where the dragged item is placed.</summary>
    public Vector3 ItemPos = Vector3.Zero;
    /// <summary>The last pick point.</summary>
    public Vector3 mousePos = Vector3.Zero;
    /// <summary>The pointer was over the car at the last drag step.</summary>
    public bool MouseOverCar = false;

    /// <summary>Puts an item on the slot, saving when asked.</summary>
    public void SetItem(Item _item, bool IsSave) { }

    /// <summary>Takes a part dragged off the car; returns the level the car gets back, or 0.</summary>
    public int ReplaceItem(Item NewItem) => 0;

    /// <summary>Whether the slot holds a live item.</summary>
    public bool HasItem() => false;

    /// <summary>The held item, or null.</summary>
    public Item? GetItem() => null;

    /// <summary>Drops the dragged item on this slot.</summary>
    public void ItemDrag() { }

    /// <summary>Empties the slot.</summary>
    public void RemoveRope() { }
}
