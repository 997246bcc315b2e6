namespace Ironclad.Game;

/// <summary>What the built-in player reads off the garage: item levels per page slot, the car's parts and the coins.</summary>
public sealed class AutoBoardState
{
    /// <summary>Item level on each slot of each page (0 = empty); page i holds kind i.</summary>
    public int[][] Pages = [[], [], []];
    /// <summary>Index of the page shown.</summary>
    public int Shown;
    /// <summary>Level of the installed wheel set, 0 = none.</summary>
    public int WheelRate;
    /// <summary>Level of the installed car head, 0 = none.</summary>
    public int HeadRate;
    /// <summary>Soldier level on each mount (0 = empty).</summary>
    public int[] Mounts = [];
    /// <summary>Coin balance.</summary>
    public int Coins;
    /// <summary>Price of one bought item.</summary>
    public int Price = BuyUI.Price;
}
