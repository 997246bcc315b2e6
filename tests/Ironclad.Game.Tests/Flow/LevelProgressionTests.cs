namespace Ironclad.Game.Tests.Flow;

public sealed class LevelProgressionTests
{
    // -1 leaves the key absent.
    [Theory]
    [InlineData(-1, -1, 1001, true)]
    [InlineData(1002, 1002, 1002, false)]
    [InlineData(1001, -1, 1001, true)]
    [InlineData(1003, 1003, 1001, false)]
    [InlineData(1003, 1002, 1002, false)]
    [InlineData(1003, -1, 1001, false)]
    [InlineData(500, -1, 1001, true)]
    [InlineData(1003, 900, 1001, false)]
    public void Init_picks_the_level_from_saved_progress(int passMax, int savedLevel, int expected, bool resetsAllNum)
    {
        using var w = new TestWorld();
        var prefs = w.Engine.Prefs;
        if (passMax >= 0) prefs.SetInt("PassMaxLevelId", passMax);
        if (savedLevel >= 0) prefs.SetInt("LevelId", savedLevel);
        prefs.SetInt("PassAllNum", 4);

        LevelProgress.Init();

        Assert.Equal(1002, LevelProgress.MaxLevelId);
        Assert.Equal(expected, LevelProgress.LevelId);
        Assert.Equal(expected.ToString(), LevelProgress.levelTemplate?.key);
        Assert.Equal(resetsAllNum ? 0 : 4, prefs.GetInt("PassAllNum"));
    }

    [Theory]
    [InlineData(1001, 1002)]
    [InlineData(1002, 1001)]
    public void NextLevel_advances_and_wraps_after_the_last(int from, int to)
    {
        using var w = new TestWorld();
        LevelProgress.Init();
        LevelProgress.LevelId = from;
        LevelProgress.NextLevel();
        Assert.Equal(to, LevelProgress.LevelId);
        Assert.Equal(to.ToString(), LevelProgress.levelTemplate?.key);
        Assert.False(w.Engine.Prefs.HasKey("LevelId"));
    }

    [Fact]
    public void Replay_keeps_the_level_and_reloads_its_record()
    {
        using var w = new TestWorld();
        LevelProgress.Init();
        LevelProgress.LevelId = 1002;
        LevelProgress.levelTemplate = null;
        LevelProgress.Replay();
        Assert.Equal(1002, LevelProgress.LevelId);
        Assert.Equal("1002", LevelProgress.levelTemplate?.key);
    }

    [Fact]
    public void Level_table_lookups()
    {
        var rows = LevelTemplate.Lis();
        Assert.Equal(new[] { "1001", "1002" }, rows.Select(r => r.key));
        var first = LevelTemplate.Tem(1001)!;
        Assert.Equal((6, "6,20,19,1,15,15", "9,4,9,5,10,1", "2,10,10,0,10,0", 1, 10f),
            (first.wave, first.monsterNumber, first.monsterId, first.refreshTime, first.dropCoin, first.SpeedGrowTime));
        var second = LevelTemplate.Tem("1002")!;
        Assert.Equal((5, "10,20,30,30,30", "1,2,3,4,5,6,7,8,9,10", "2,10,10,10,10", 1, 5f),
            (second.wave, second.monsterNumber, second.monsterId, second.refreshTime, second.dropCoin, second.SpeedGrowTime));
        Assert.Null(LevelTemplate.Tem(1003));
        LevelTemplate.Dic();
        Assert.Equal(2, LevelTemplate.Dic().Count);
        Assert.Throws<ArgumentException>(() => LevelTemplate.Tem());
    }

    private sealed class KeyTable : TemplateTable<KeyTable>, ITemplateRows<KeyTable>
    {
        public static IEnumerable<KeyTable> Rows()
        {
            foreach (var k in new[] { "1001", "10010", "SFX:run", "SFX:hit", "BGM:bg", "SFX" })
                yield return new KeyTable { key = k };
        }
    }

    [Theory]
    [InlineData(new object[] { 1001 }, "1001")]
    [InlineData(new object[] { "SFX" }, "SFX:run,SFX:hit,SFX")]
    [InlineData(new object[] { "SFX", "run" }, "SFX:run")]
    [InlineData(new object[] { "BGM:bg" }, "BGM:bg")]
    [InlineData(new object[0], "1001,10010,SFX:run,SFX:hit,BGM:bg,SFX")]
    public void Lis_takes_whole_key_parts_in_table_order(object[] keys, string expected)
    {
        Assert.Equal(expected, string.Join(",", KeyTable.Lis(keys).Select(r => r.key)));
    }

    [Fact]
    public void Tem_joins_key_parts_with_colons()
    {
        Assert.Equal("SFX:run", KeyTable.Tem("SFX", "run")?.key);
        Assert.Equal("SFX:run", KeyTable.Tem("SFX:run")?.key);
        Assert.Null(KeyTable.Tem("SFX", "jump"));
    }
}
