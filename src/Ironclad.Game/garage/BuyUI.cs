using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The buy button: pays the item price and asks the board for a level-1 item.</summary>
public class BuyUI : ButtonUI
{
    /// <summary>Price of one level-1 item in coins.</summary>
    public const int Price = 10;

    /// <summary>Pays 10 coins and, when paid, buys an item.</summary>
    protected override void ButtonEvent()
    {
        if (UserData.Coin.Cost(Price)) UI3D.Buy();
        else Common.PlaySoundEffect(GameSounds.PurchaseRefused);
    }
}
