namespace Ironclad.Game;

/// <summary>The player record: progress, coins, installed parts, board slots and soldier mounts.</summary>
public static class UserData
{
    private sealed class SceneState
    {
        public readonly SavedValue LevelId = new(SaveKeys.LevelId, SaveKeys.LevelIdDefault);
        public readonly SavedValue PassMaxLevelId = new(SaveKeys.PassMaxLevelId, SaveKeys.PassMaxLevelIdDefault);
        public readonly SavedValue PassAllNum = new(SaveKeys.PassAllNum, SaveKeys.PassAllNumDefault);
        public readonly SavedValue Coin = new(SaveKeys.Coin, SaveKeys.CoinDefault);
        public readonly SavedValue wheelRate = new(SaveKeys.WheelRate, SaveKeys.RateDefault);
        public readonly SavedValue carHeadRate = new(SaveKeys.CarHeadRate, SaveKeys.RateDefault);
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Level to play after the last win.</summary>
    public static SavedValue LevelId => S.LevelId;
    /// <summary>Highest level reached.</summary>
    public static SavedValue PassMaxLevelId => S.PassMaxLevelId;
    /// <summary>Wins of the last level of the table.</summary>
    public static SavedValue PassAllNum => S.PassAllNum;
    /// <summary>Coin balance.</summary>
    public static SavedValue Coin => S.Coin;
    /// <summary>Level of the installed wheel set.</summary>
    public static SavedValue wheelRate => S.wheelRate;
    /// <summary>Level of the installed car head.</summary>
    public static SavedValue carHeadRate => S.carHeadRate;

    /// <summary>Records a win; <paramref name="level"/> is the won level's id + 1.</summary>
    public static void FinishLevel(int level)
    {
        LevelId.SetValue(level);
        if (PassMaxLevelId.GetInt() < level) PassMaxLevelId.SetValue(level);
        if (LevelProgress.MaxLevelId < level) PassAllNum.AddValue(1);
        // The win screen shows next: the win must be on disk before it does.
        Prefs.SaveBeforeDrawing();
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
