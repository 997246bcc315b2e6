using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Game;

// Dragging parts onto and off the car in the garage.
public partial class Car
{
    /// <summary>Shows the drop-target marker for a kind of item.</summary>
    public void SetDragUi(Grid.GridType type) { }

    /// <summary>Hides all drop-target markers.</summary>
    public void HideDragUi() { }

    /// <summary>The soldier on mount number index, or null.</summary>
    public Soldier? GetSoliderId(int index) => null;
}
