using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Owns the coin pool and the coins in play.</summary>
public class CoinManager : Behaviour
{
    /// <summary>The scene's instance.</summary>
    public static CoinManager? Inst;
    /// <summary>The coin template.</summary>
    public GameObject? coin;
    /// <summary>Coins in play, in drop order.</summary>
    public List<Coin> coinList = new();

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>Drops a dead monster's coins at its position.</summary>
    public static void CreateCoin(Monster monster) { }

    /// <summary>Drops one coin at a transform's position.</summary>
    public static void CreateCoin(Transform tr, int value) { }

    /// <summary>Hands a collected coin back to the pool.</summary>
    public static void RecycleCoin(Coin coin) { }

    /// <summary>Sends every coin in play to the car.</summary>
    public static void GetAllCoin() { }

    /// <summary>Removes every coin uncounted.</summary>
    public static void ClearCoin() { }
}
