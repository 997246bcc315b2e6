namespace Ironclad.Game;

/// <summary>The player record: progress, coins, installed parts, board slots and soldier mounts.</summary>
public static class UserData
{
    /// <summary>Level to play after the last win.</summary>
    public static SavedValue LevelId { get; private set; } = null!;
    /// <summary>Highest level reached.</summary>
    public static SavedValue PassMaxLevelId { get; private set; } = null!;
    /// <summary>Wins of the last level of the table.</summary>
    public static SavedValue PassAllNum { get; private set; } = null!;
    /// <summary>Coin balance.</summary>
    public static SavedValue Coin { get; private set; } = null!;
    /// <summary>Level of the installed wheel set.</summary>
    public static SavedValue wheelRate { get; private set; } = null!;
    /// <summary>Level of the installed car head.</summary>
    public static SavedValue carHeadRate { get; private set; } = null!;

    static UserData() => ResetStatics();

    internal static void ResetStatics()
    {
        LevelId = new SavedValue(SaveKeys.LevelId, SaveKeys.LevelIdDefault);
        PassMaxLevelId = new SavedValue(SaveKeys.PassMaxLevelId, SaveKeys.PassMaxLevelIdDefault);
        PassAllNum = new SavedValue(SaveKeys.PassAllNum, SaveKeys.PassAllNumDefault);
        Coin = new SavedValue(SaveKeys.Coin, SaveKeys.CoinDefault);
        wheelRate = new SavedValue(SaveKeys.WheelRate, SaveKeys.RateDefault);
        carHeadRate = new SavedValue(SaveKeys.CarHeadRate, SaveKeys.RateDefault);
    }

    /// <summary>Records a win; <paramref name="level"/> is the won level's id + 1.</summary>
    public static void FinishLevel(int level)
    {
        LevelId.SetValue(level);
        if (PassMaxLevelId.GetInt() < level) PassMaxLevelId.SetValue(level);
        if (LevelProgress.MaxLevelId < level) PassAllNum.AddValue(1);
    }

    /// <summary>True when the level has been reached.</summary>
    public static bool LevelIsPass(int level) => PassMaxLevelId.GetInt() >= level;

    /// <summary>Stores the item level standing on a board slot (0 = empty) and saves.</summary>
    public static void SetItem(int gridId, int posUIId, int id) => SaveStore.SetValue(SaveKeys.Item(gridId, posUIId), id, true);

    /// <summary>The item level standing on a board slot.</summary>
    public static int GetItem(int gridId, int posUIId) =>
        SaveStore.GetInt(SaveKeys.Item(gridId, posUIId), SaveKeys.ItemDefault(gridId, posUIId));

    /// <summary>Stores the soldier standing on a mount (0 = none) and saves.</summary>
    public static void SetSoldier(int Posid, int soldierId) => SaveStore.SetValue(SaveKeys.Soldier(Posid), soldierId, true);

    /// <summary>The soldier standing on a mount.</summary>
    public static int GetSoldier(int Posid) => SaveStore.GetInt(SaveKeys.Soldier(Posid), SaveKeys.SoldierDefault);
}
