/*
 * Checks what a stored preference must look like to survive a load. The theory writes one value
 * into the preferences of a fresh TestWorld, calls SaveCheck.Repair, then reads the value back and
 * looks through the world's log lines. Problems is asked afterwards and must find nothing more.
 * The second test covers the write side, where adding coins must not produce a value that the
 * check would reject.
 */
namespace Ironclad.Game.Tests.Data;

public sealed class SaveCheckTests
{
    // key, stored kind ("int" or "string"), stored value, what a read gives afterwards (null: the key is gone, so its
    // default), whether it was reported.
    [Theory]
    [InlineData("LevelId", "int", "1001", "1001", false)]
    [InlineData("LevelId", "int", "1003", "1003", false)]   // one past the last level: saved after winning it
    [InlineData("LevelId", "int", "1004", null, true)]
    [InlineData("LevelId", "int", "0", null, true)]
    [InlineData("LevelId", "int", "-5", null, true)]
    [InlineData("LevelId", "string", "1002", null, true)]
    [InlineData("PassMaxLevelId", "int", "0", "0", false)]
    [InlineData("PassMaxLevelId", "int", "2147483647", "1003", true)]
    [InlineData("PassMaxLevelId", "int", "7", null, true)]
    [InlineData("Coin", "int", "2147483647", "2147483647", false)]
    [InlineData("Coin", "int", "-5", null, true)]
    [InlineData("PassAllNum", "int", "-1", null, true)]
    [InlineData("Item_0_0", "int", "3", "3", false)]
    [InlineData("Item_0_0", "int", "7", null, true)]
    [InlineData("Item_2_11", "int", "-1", null, true)]
    [InlineData("Item_1_4", "string", "2", null, true)]
    [InlineData("Item_3_0", "int", "7", "7", false)]        // not a key the game reads
    [InlineData("Soldier_0", "int", "9", null, true)]
    [InlineData("Soldier_3", "int", "2", "2", false)]
    [InlineData("wheelRate", "int", "4", null, true)]
    [InlineData("wheelRate", "int", "-1", null, true)]
    [InlineData("carHeadRate", "int", "9", null, true)]
    [InlineData("carHeadRate", "int", "3", "3", false)]
    [InlineData("isSound2DMute", "int", "2", null, true)]
    [InlineData("GameSetting_voice", "string", "yes", null, true)]
    [InlineData("GameSetting_music", "string", "0", "0", false)]
    [InlineData("GameSetting_haptic", "int", "1", null, true)]
    public void Unusable_values_go_back_to_their_default_with_one_line(string key, string kind, string stored,
        string? after, bool reported)
    {
        using var w = new TestWorld(forceLog: true);
        var prefs = w.Engine.Prefs;
        // The stored kind matters as much as the value: "1002" is a level in range, but saved as a
        // string under LevelId it is still dropped.
        if (kind == "int") prefs.SetInt(key, int.Parse(stored));
        else prefs.SetString(key, stored);
        // A good value beside the bad one must stay as it is.
        if (key != "LevelId") prefs.SetInt("LevelId", 1002);

        Assert.Equal(reported ? 1 : 0, SaveCheck.Repair());
        Assert.Equal(reported ? 1 : 0, w.Lines.Count(l => l.Contains($"'{key}'")));
        // A null expectation means the key itself is removed, not merely set to its default.
        // Otherwise the kind now stored picks the getter, so both kinds compare as text.
        if (after is null) Assert.False(prefs.HasKey(key));
        else Assert.Equal(after, prefs.KindOf(key) == PrefKind.Int ? prefs.GetInt(key).ToString() : prefs.GetString(key));
        Assert.Empty(SaveCheck.Problems());
        if (key != "LevelId") Assert.Equal(1002, prefs.GetInt("LevelId"));
    }

    [Fact]
    public void Coins_stop_at_the_top_of_the_range_instead_of_wrapping_negative()
    {
        using var w = new TestWorld();
        // 2147483646 + 5 would wrap to -2147483645 in plain int arithmetic, and a negative Coin is
        // a value Repair removes.
        UserData.Coin.SetValue(int.MaxValue - 1);
        UserData.Coin.AddValue(5);
        Assert.Equal(int.MaxValue, UserData.Coin.GetInt());
        Assert.Empty(SaveCheck.Problems());
    }
}
