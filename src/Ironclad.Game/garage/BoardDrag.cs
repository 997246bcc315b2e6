namespace Ironclad.Game;

/// <summary>A drag of a board item in progress: the item, the slot it left and the last slot the pointer entered.</summary>
public sealed class BoardDrag
{
    /// <summary>Starts a drag of a slot's item.</summary>
    public BoardDrag(Item item, BoardSlot from)
    {
        Item = item;
        From = from;
    }

    /// <summary>The item being dragged.</summary>
    public Item Item { get; }
    /// <summary>The slot the drag started from.</summary>
    public BoardSlot From { get; }
    /// <summary>The last slot the pointer entered, or null.</summary>
    public BoardSlot? Over { get; set; }
}
