namespace Ironclad.Game;

/// <summary>Every preference key of the saved state, with its default: the one place a key is spelled.</summary>
public static class SaveKeys
{
    /// <summary>Level to play after the last win (the won level + 1).</summary>
    public const string LevelId = "LevelId";
    public const int LevelIdDefault = 1001;

    /// <summary>Highest value ever written to "LevelId"; 0 before the first win.</summary>
    public const string PassMaxLevelId = "PassMaxLevelId";
    public const int PassMaxLevelIdDefault = 0;

    /// <summary>Wins of the last level of the table.</summary>
    public const string PassAllNum = "PassAllNum";
    public const int PassAllNumDefault = 0;

    /// <summary>Coin balance.</summary>
    public const string Coin = "Coin";
    /// <summary>Coins of a fresh install.</summary>
    public const int CoinDefault = 30;

    /// <summary>Level of the installed wheel set, 0 = none.</summary>
    public const string WheelRate = "wheelRate";
    /// <summary>Level of the installed car head, 0 = none.</summary>
    public const string CarHeadRate = "carHeadRate";
    /// <summary>Default of the two installed-part levels.</summary>
    public const int RateDefault = 0;

    /// <summary>Prefix of a board slot's key: "Item_" + grid id + "_" + slot index.</summary>
    public const string ItemPrefix = "Item_";
    /// <summary>Prefix of a soldier mount's key: "Soldier_" + mount id.</summary>
    public const string SoldierPrefix = "Soldier_";

    /// <summary>Sound effects on ("1") or off ("0").</summary>
    public const string SettingVoice = "GameSetting_voice";
    /// <summary>Music on ("1") or off ("0").</summary>
    public const string SettingMusic = "GameSetting_music";
    /// <summary>Vibration on ("1") or off ("0").</summary>
    public const string SettingHaptic = "GameSetting_haptic";
    /// <summary>Default of the three on/off settings.</summary>
    public const string SettingDefault = "1";

    /// <summary>All sound muted (1 = on).</summary>
    public const string Sound2DMute = "isSound2DMute";
    /// <summary>Sound effects muted (1 = on).</summary>
    public const string Sound2DMuteSoundEffect = "isSound2DMuteSoundEffect";
    /// <summary>Background music muted (1 = on).</summary>
    public const string Sound2DMuteBackground = "isSound2DMuteBackground";
    /// <summary>Default of the three mute flags.</summary>
    public const int MuteDefault = 0;

    /// <summary>Key of the item standing on a board slot.</summary>
    public static string Item(int gridId, int posUIId) => ItemPrefix + gridId + "_" + posUIId;

    /// <summary>Default of a board slot: a level-1 item on the first slot of the gun and wheel grids.</summary>
    public static int ItemDefault(int gridId, int posUIId) => (gridId is 0 or 1) && posUIId == 0 ? 1 : 0;

    /// <summary>Key of the soldier standing on a mount.</summary>
    public static string Soldier(int mountId) => SoldierPrefix + mountId;

    /// <summary>Default of a soldier mount: empty.</summary>
    public const int SoldierDefault = 0;
}
