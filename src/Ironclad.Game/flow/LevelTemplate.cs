namespace Ironclad.Game;

/// <summary>The level table: one row per level id from 1001.</summary>
public sealed class LevelTemplate : TemplateTable<LevelTemplate>, ITemplateRows<LevelTemplate>
{
    /// <summary>Number of waves.</summary>
    public int wave;
    /// <summary>Monsters per wave, decimal integers separated by ",".</summary>
    public string monsterNumber = "";
    /// <summary>Monster kind per wave, decimal integers separated by ",".</summary>
    public string monsterId = "";
    /// <summary>Delay of each wave in whole seconds, decimal integers separated by ",".</summary>
    public string refreshTime = "";
    /// <summary>Multiplier of every monster's coin drop.</summary>
    public int dropCoin;
    /// <summary>Seconds between speed-boost appearances.</summary>
    public float SpeedGrowTime;

    /// <inheritdoc />
    public static IEnumerable<LevelTemplate> Rows()
    {
        yield return new LevelTemplate
        {
            key = "1001", wave = 6, monsterNumber = "6,20,19,1,15,15", monsterId = "9,4,9,5,10,1",
            refreshTime = "2,10,10,0,10,0", dropCoin = 1, SpeedGrowTime = 10.0f,
        };
        yield return new LevelTemplate
        {
            key = "1002", wave = 5, monsterNumber = "10,20,30,30,30", monsterId = "1,2,3,4,5,6,7,8,9,10",
            refreshTime = "2,10,10,10,10", dropCoin = 1, SpeedGrowTime = 5.0f,
        };
    }
}
