/*
 * Covers what the game keeps between runs: default values, saving to the preferences file, paying
 * and adding, change listeners, level progress and the settings cache. Tests change values through
 * UserData, SavedValue or GameSetting, then read them back through the same API, the engine's
 * preference store, or a second store loaded from disk. UserData reads the store each time, while
 * GameSetting keeps the first value it reads, and the tests fix that difference. Each test makes
 * its own TestWorld and relies on its store starting fresh.
 */
namespace Ironclad.Game.Tests.Data;

public sealed class PersistenceTests
{
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 7, 0)]
    public void Fresh_store_gives_the_documented_slot_defaults(int grid, int slot, int expected)
    {
        using var w = new TestWorld();
        // Only slot 0 of grids 0 and 1 starts filled, with a level 1 item; the other rows expect
        // empty slots.
        Assert.Equal(expected, UserData.GetItem(grid, slot));
    }

    [Fact]
    public void Fresh_store_gives_the_record_defaults()
    {
        using var w = new TestWorld();
        Assert.Equal(30, UserData.Coin.GetInt());
        Assert.Equal("30", UserData.Coin.GetValue());
        Assert.Equal(1001, UserData.LevelId.GetInt());
        Assert.Equal(0, UserData.PassMaxLevelId.GetInt());
        Assert.Equal(0, UserData.wheelRate.GetInt());
        Assert.Equal(0, UserData.GetSoldier(3));
    }

    // A purchase is the coins and the item, a merge the emptied slot and the new item, a drag onto the car the car's
    // part and the emptied slot: each reaches prefs.json in one write, so a kill cannot keep half of it.
    [Theory]
    [InlineData("buy")]
    [InlineData("merge")]
    [InlineData("gun onto the car")]
    [InlineData("wheel onto the car")]
    public void Each_player_action_reaches_the_file_in_one_write_holding_all_its_changes(string action)
    {
        using var w = new TestWorld();
        var p = new EndToEnd.Player(w).Boot().TapToStart();
        var board = GarageBoard.Inst!;
        // Input works in screen coordinates, so a slot's world position is converted before
        // pressing on it.
        Vector2 Slot(Grid.GridType kind, int i) => EndToEnd.Player.ScreenOf(board.gridList[(int)kind].list[i].transform.position);
        var overCar = EndToEnd.Player.ScreenOf(Car.Inst!.transform.position + new Vector3(0f, 0.6f, 0f));
        void DragTo(Vector2 from, Vector2 to) => w.Press(from).Drag(to, 16).Drag(to, 4).Release(to).Step(2);
        // A merge needs two equal guns and a fresh store has one, so a second is bought into slot
        // 1. This costs 10 of the 30 coins.
        if (action == "merge") p.Buy();
        // The wheel page has to be showing before a wheel can be dragged from it.
        if (action == "wheel onto the car") p.Tap(EndToEnd.Player.ScreenOf(board.wheel!.transform.position)).Seconds(0.3f);
        // Counted after the preparation, so the purchase or page change above is not charged to
        // the action under test.
        int writes = w.Engine.PrefsWrites;

        switch (action)
        {
            case "buy": p.Buy(); break;
            case "merge": DragTo(Slot(Grid.GridType.gun, 1), Slot(Grid.GridType.gun, 0)); break;
            case "gun onto the car": DragTo(Slot(Grid.GridType.gun, 0), overCar); break;
            default: DragTo(Slot(Grid.GridType.wheel, 0), overCar); break;
        }
        // Waiting gives a late second write time to happen, so that it would be counted too.
        w.Seconds(0.5f);

        Assert.Equal(1, w.Engine.PrefsWrites - writes);
        // A new store filled from the file shows what a restart would find, not what the running
        // game holds in memory.
        var file = new PreferenceStore();
        new PrefsFile(w.SaveDir, new Logger()).Load(file);
        // An absent key reads as the slot's default, which is 1 for slot 0 of guns and wheels. An
        // expected 0 there therefore proves that the emptied slot was written.
        int Item(int grid, int slot) => file.GetInt(SaveKeys.Item(grid, slot), SaveKeys.ItemDefault(grid, slot));
        switch (action)
        {
            case "buy":
                // 30 coins less 10 leaves 20; the first gun stays in slot 0 and the new one fills
                // slot 1.
                Assert.Equal((20, 1, 1), (file.GetInt(SaveKeys.Coin, -1), Item(0, 0), Item(0, 1)));
                break;
            case "merge":
                // Two level 1 guns become one of level 2 in the slot dropped on, and the slot
                // dragged from is emptied. The 20 coins are left from the purchase in the
                // preparation.
                Assert.Equal((20, 2, 0), (file.GetInt(SaveKeys.Coin, -1), Item(0, 0), Item(0, 1)));
                break;
            case "gun onto the car":
                Assert.Equal((0, 1), (Item(0, 0), file.GetInt(SaveKeys.Soldier(0), -1)));
                break;
            default:
                Assert.Equal((0, 1), (Item(1, 0), file.GetInt(SaveKeys.WheelRate, -1)));
                break;
        }
    }

    [Fact]
    public void Every_write_is_saved_at_once_and_reads_go_to_the_store()
    {
        using var w = new TestWorld();
        var prefs = w.Engine.Prefs;
        UserData.Coin.SetValue(12);
        // A clean store right after the call means the setter saved by itself; no frame has been
        // stepped.
        Assert.False(prefs.Dirty);
        UserData.SetItem(2, 4, 3);
        Assert.False(prefs.Dirty);
        Assert.Equal(3, prefs.GetInt("Item_2_4"));
        UserData.SetSoldier(5, 2);
        Assert.False(prefs.Dirty);
        var onDisk = new PreferenceStore();
        new PrefsFile(w.SaveDir, w.Engine.Log).Load(onDisk);
        Assert.Equal((12, 3, 2), (onDisk.GetInt("Coin"), onDisk.GetInt("Item_2_4"), onDisk.GetInt("Soldier_5")));

        // Nothing cached: a change made under the value's feet shows on the next read.
        prefs.SetInt("Coin", 99);
        Assert.Equal(99, UserData.Coin.GetInt());
        prefs.SetInt("Soldier_5", 1);
        Assert.Equal(1, UserData.GetSoldier(5));
    }

    [Theory]
    [InlineData(10, 10, true, 0, 1)]
    [InlineData(9, 10, false, 9, 0)]
    [InlineData(11, 10, true, 1, 1)]
    [InlineData(0, 0, true, 0, 1)]
    public void Cost_pays_only_what_is_there(int balance, int cost, bool paid, int left, int told)
    {
        using var w = new TestWorld();
        UserData.Coin.SetValue(balance);
        int calls = 0, failed = 0;
        // Passing false skips the call on registration, so the counter sees only what Cost does.
        UserData.Coin.AddAction(() => calls++, false);
        Assert.Equal(paid, UserData.Coin.IsEnough(cost));
        Assert.Equal(paid, UserData.Coin.Cost(cost, () => failed++));
        Assert.Equal(left, UserData.Coin.GetInt());
        // Paying a cost of 0 still tells the listener once, while a refused payment leaves the
        // balance alone and tells only the failure callback.
        Assert.Equal(told, calls);
        Assert.Equal(paid ? 0 : 1, failed);
    }

    [Fact]
    public void Cost_without_a_failure_callback_just_refuses()
    {
        using var w = new TestWorld();
        UserData.Coin.SetValue(3);
        Assert.False(UserData.Coin.Cost(10));
        Assert.Equal(3, UserData.Coin.GetInt());
    }

    [Fact]
    public void Float_values_pay_and_add_in_their_own_kind()
    {
        using var w = new TestWorld();
        // The float default makes this a float value, so 1.5 is not cut to a whole number.
        var v = new SavedValue("f", 1.5f);
        Assert.True(v.IsEnough(1.5f));
        Assert.False(v.IsEnough(1.6f));
        v.AddValue(0.5f);
        Assert.Equal(2f, v.GetFloat());
        // The balance is now 2, so 2.5 is refused and takes nothing; the next line can then pay
        // exactly 2.
        Assert.False(v.Cost(2.5f));
        Assert.True(v.Cost(2f));
        Assert.Equal(0f, v.GetFloat());
    }

    [Fact]
    public void Listeners_are_told_after_the_write_in_order_and_by_entry()
    {
        using var w = new TestWorld();
        var seen = new List<string>();
        var coin = UserData.Coin;
        void A() => seen.Add("a" + coin.GetInt());
        // True calls the listener at once, which gives the "a30" entry before any change.
        coin.AddAction(A, true);
        coin.AddAction(() => seen.Add("b" + coin.GetInt()), false);
        coin.AddAction(A, false);
        coin.AddValue(5);
        // A was added twice and is told twice, in the order of adding. The 35 shows that the new
        // value was already stored when the listeners ran.
        Assert.Equal(new[] { "a30", "a35", "b35", "a35" }, seen);

        seen.Clear();
        // A new delegate for the same method equals the one added, so it matches. One call removes
        // one entry, the earlier one, which leaves b before a.
        coin.RemoveAction(new Action(A));
        coin.RemoveAction(() => seen.Add("never added"));
        coin.SetValue(1);
        Assert.Equal(new[] { "b1", "a1" }, seen);
    }

    [Fact]
    public void A_listener_that_removes_itself_does_not_break_the_write()
    {
        using var w = new TestWorld();
        var coin = UserData.Coin;
        Action? self = null;
        // The lambda captures the variable, not its value, so by the time it runs it refers to
        // itself. It shortens the list while the listeners are being told.
        self = () => coin.RemoveAction(self!);
        coin.AddAction(self, false);
        coin.SetValue(4);
        Assert.Equal(4, coin.GetInt());
        Assert.Empty(coin.list);
    }

    [Theory]
    [InlineData(1003, 1002, 1003, 1)]
    [InlineData(1002, 1000, 1002, 0)]
    [InlineData(1002, 1005, 1005, 0)]
    public void FinishLevel_records_progress(int won, int passBefore, int passAfter, int allNum)
    {
        using var w = new TestWorld();
        // Sets the last level, so that winning 1003 goes past it and adds one to PassAllNum, while
        // winning 1002 does not.
        LevelProgress.MaxLevelId = 1002;
        UserData.PassMaxLevelId.SetValue(passBefore);
        UserData.FinishLevel(won);
        Assert.Equal(won, w.Engine.Prefs.GetInt("LevelId"));
        // The highest passed level never goes down: winning 1002 after 1005 leaves 1005.
        Assert.Equal(passAfter, w.Engine.Prefs.GetInt("PassMaxLevelId"));
        Assert.Equal(allNum, UserData.PassAllNum.GetInt());
        Assert.True(UserData.LevelIsPass(won));
    }

    [Fact]
    public void GameSetting_caches_the_first_read_and_writes_through()
    {
        using var w = new TestWorld();
        // False keeps the value in the cache only, so it can be read back although the store has
        // no such key.
        GameSetting.SetConfig("GameSetting_music", "0", false);
        Assert.Equal("0", GameSetting.GetConfig("GameSetting_music", "1"));
        Assert.False(w.Engine.Prefs.HasKey("GameSetting_music"));

        Assert.Equal("1", GameSetting.GetConfig("GameSetting_voice", "1"));
        // The first read already cached the default "1", so this direct change to the store goes
        // unnoticed by GetConfig.
        w.Engine.Prefs.SetString("GameSetting_voice", "0");
        Assert.Equal("1", GameSetting.GetConfig("GameSetting_voice", "1"));

        GameSetting.SetConfig("n", 7, true);
        Assert.Equal(7, w.Engine.Prefs.GetInt("n"));
        // The value set as an int can also be read as a float.
        Assert.Equal(7f, GameSetting.GetConfigFloat("n", 0f));
        GameSetting.SetConfig("x", "not a number", false);
        // Text that is not a number gives the caller's default instead of an exception.
        Assert.Equal(5, GameSetting.GetConfigInt("x", 5));
    }
}
