/*
 * Follows match coins from drop to balance: a coin hops for about a second, lies until the car is
 * within reach, flies to the car, and is counted and pooled when it arrives. CheckCar marks a
 * lying coin that looks for the car and IsFlying one on its way in. The tests move the car and run
 * time forward to put coins in each state, then check that collecting, winning and clearing count
 * a coin once or not at all. Balances are compared with the value read at the start.
 */
namespace Ironclad.Game.Tests.Match;

public sealed class CoinTests
{
    /// <summary>
    /// About 283 units from the origin, far outside the 6-unit reach, so coins dropped near the
    /// origin can land without being collected.
    /// </summary>
    private static readonly Vector3 Far = new(200f, 0.36f, 200f);

    private static Coin DropAt(Vector3 p)
    {
        CoinManager.CreateCoin(new GameObject("drop").transform.Also(t => t.position = p), 1);
        // Relies on CreateCoin adding the new coin at the end of coinList, also when the coin
        // comes from the pool.
        return CoinManager.Inst!.coinList[^1];
    }

    [Fact]
    public void A_coin_hops_out_untouchable_then_lies_and_is_collected_once_within_reach()
    {
        using var s = new MatchScene();
        var start = s.Coins;
        s.Car.transform.position = new Vector3(0f, 0.36f, 0f);
        var coin = DropAt(Vector3.Zero);
        Assert.Equal(Coin.coinY, coin.transform.position.Y, 3);

        // The car stands on the drop point the whole time: nothing is taken while the coin is in the air.
        s.World.Seconds(0.9f);
        Assert.False(coin.CheckCar);
        Assert.False(coin.IsFlying);
        Assert.True(coin.transform.position.Y > Coin.coinY + 0.1f);

        // Now 1.05 s after the drop: the hop is over, and with the car already in reach the coin
        // leaves at once.
        s.World.Seconds(0.15f);
        Assert.True(coin.IsFlying);
        Assert.Same(s.Car.transform, coin.transform.parent);
        // Both calls hit a coin that is already flying; neither may start a second flight or count
        // it again, hence the single extra coin below.
        coin.GetCoin();
        CoinManager.GetAllCoin();

        s.World.Seconds(0.55f);
        Assert.Equal(start + 1, s.Coins);
        Assert.False(coin.gameObject.activeSelf);
        Assert.Empty(CoinManager.Inst!.coinList);
        // The pool hands the same coin out again.
        Assert.Same(coin, DropAt(Vector3.Zero));
    }

    [Theory]
    [InlineData(5.99f, true)]
    [InlineData(6.0f, true)]
    [InlineData(6.01f, false)]
    public void A_lying_coin_is_collected_within_exactly_six_units(float distance, bool collected)
    {
        using var s = new MatchScene();
        s.Car.transform.position = Far;
        var coin = DropAt(Vector3.Zero);
        s.World.Seconds(1.05f);
        Assert.True(coin.CheckCar);
        // Puts the coin at a known spot, so it does not matter where the hop ended. The car then
        // differs only in x, which makes the distance exactly the test value.
        coin.transform.position = new Vector3(1f, Coin.coinY, 2f);
        s.Car.transform.position = new Vector3(1f + distance, Coin.coinY, 2f);
        s.World.Step();
        Assert.Equal(collected, coin.IsFlying);
        Assert.Equal(!collected, coin.CheckCar);
    }

    [Theory]
    [InlineData("5", 1, 2)]
    [InlineData("1", 1, 1)]
    [InlineData("5", 3, 6)]
    public void A_monster_drops_its_kind_times_the_level_multiplier_and_a_tree_one(string kind, int levelDrop, int coins)
    {
        using var s = new MatchScene();
        var monster = new GameObject("m").AddComponent<Monster>();
        monster.tmp = MonsterTemplate.Tem(kind);
        // The multiplier is read from this shared template, so it must be set before the drop.
        // Kind "5" gives 2 coins at 1 and 2 * 3 = 6 at 3.
        LevelProgress.levelTemplate = new LevelTemplate { dropCoin = levelDrop };
        CoinManager.CreateCoin(monster);
        Assert.Equal(coins, CoinManager.Inst!.coinList.Count);
        // The call with a transform adds one coin, even with 5 as its second argument and a level
        // multiplier of 3.
        CoinManager.CreateCoin(s.Car.transform, 5);
        Assert.Equal(coins + 1, CoinManager.Inst.coinList.Count);
    }

    [Fact]
    public void At_the_win_every_coin_flies_in_and_counts_exactly_once()
    {
        using var s = new MatchScene();
        var start = s.Coins;
        s.Car.transform.position = Far;
        var coins = Enumerable.Range(0, 4).Select(i => DropAt(new Vector3(10f * i, 0f, 0f))).ToList();
        s.World.Seconds(1.05f);
        // One coin is already on its way, one is still in the air.
        coins[0].GetCoin();
        // Dropped after the others have landed and given only two frames, so this coin is still in
        // its hop when the win collects everything.
        var late = DropAt(Vector3.Zero);
        s.World.Step(2);

        CoinManager.GetAllCoin();
        Assert.Empty(CoinManager.Inst!.coinList);
        Assert.All(coins.Append(late), c => Assert.True(c.IsFlying));
        s.World.Seconds(0.6f);
        // Four landed coins plus the late one make 5; the coin sent off earlier is not counted
        // twice.
        Assert.Equal(start + 5, s.Coins);
        Assert.Equal(0, MatchScene.Out(CoinManager.Inst.coinCache));
        // Another second would expose a flight that ends late and pays again.
        s.World.Seconds(1f);
        Assert.Equal(start + 5, s.Coins);
    }

    [Fact]
    public void Clearing_removes_lying_coins_uncounted_but_counts_those_already_flying_in()
    {
        using var s = new MatchScene();
        var start = s.Coins;
        s.Car.transform.position = Far;
        var lying = DropAt(Vector3.Zero);
        var flying = DropAt(new Vector3(5f, 0f, 0f));
        s.World.Seconds(1.05f);
        flying.GetCoin();
        s.World.Step(3);

        // The flying coin is paid within this call, as no frame runs before the checks, while the
        // lying one is dropped without pay.
        CoinManager.ClearCoin();
        Assert.Empty(CoinManager.Inst!.coinList);
        Assert.False(lying.gameObject.activeSelf);
        Assert.False(flying.gameObject.activeSelf);
        // The coin must leave the car when it is pooled, or it would go on moving with the car as
        // its child.
        Assert.NotSame(s.Car.transform, flying.transform.parent);
        Assert.Equal(start + 1, s.Coins);
        s.World.Seconds(1f);
        Assert.Equal(start + 1, s.Coins);
        // A cleared coin that is dropped again starts over and can be collected again.
        var again = DropAt(Vector3.Zero);
        // Either coin may come back first, so the test does not depend on the pool's order.
        Assert.True(again == lying || again == flying);
        Assert.False(again.IsFlying);
    }

    [Fact]
    public void The_saved_balance_is_the_starting_coins_plus_every_coin_collected()
    {
        using var s = new MatchScene();
        s.Engine.Prefs.SetInt(SaveKeys.Coin, 17);
        s.Car.transform.position = Far;
        for (int i = 0; i < 3; i++) DropAt(new Vector3(i, 0f, 0f));
        s.World.Seconds(1.05f);
        // x = 1 is the middle of the drop points 0, 1 and 2, so one move brings all three within
        // reach: 17 + 3 = 20.
        s.Car.transform.position = new Vector3(1f, Coin.coinY, 0f);
        s.World.Seconds(0.6f);
        Assert.Equal(20, s.Coins);
        Assert.Equal(20, s.Engine.Prefs.GetInt(SaveKeys.Coin));
    }
}
