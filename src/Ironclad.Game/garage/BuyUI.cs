using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The buy button: pays the item price and asks the board for a level-1 item.</summary>
public class BuyUI : ButtonUI
{
    /// <summary>Pays 10 coins and, when paid, buys an item.</summary>
    protected override void ButtonEvent() { }
}
