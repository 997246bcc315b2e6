namespace Ironclad.Game;

/// <summary>Decides which level is played: from saved progress at start-up, then next or replay after each match.</summary>
public static class LevelProgress
{
    private sealed class SceneState
    {
        public int LevelId = FirstLevelId;
        public int MaxLevelId = StartMaxLevelId;
        public LevelTemplate? levelTemplate;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    public const int FirstLevelId = 1001;
    private const int StartMaxLevelId = 1005;

    /// <summary>Id of the current level.</summary>
    public static int LevelId { get => S.LevelId; set => S.LevelId = value; }
    /// <summary>Id of the last level; <see cref="Init"/> sets it from the level table.</summary>
    public static int MaxLevelId { get => S.MaxLevelId; set => S.MaxLevelId = value; }
    /// <summary>Record of the current level; null when the id has no row.</summary>
    public static LevelTemplate? levelTemplate { get => S.levelTemplate; set => S.levelTemplate = value; }

    /// <summary>Picks the current level from saved progress, then loads it.</summary>
    public static void Init()
    {
        MaxLevelId = LevelTemplate.Lis().Count + 1000;
        var p = UserData.PassMaxLevelId.GetInt();
        if (p < MaxLevelId)
        {
            LevelId = p == 0 ? FirstLevelId : p;
            UserData.PassAllNum.SetValue(0);
        }
        else
        {
            LevelId = UserData.LevelId.GetInt();
        }
        // A saved value below the table (1..1000, or negative) has no row either; start over rather than play nothing.
        if (LevelId > MaxLevelId || LevelId < FirstLevelId) LevelId = FirstLevelId;
        LoadLevel();
    }

    /// <summary>Loads the current level's record and creates the match screens.</summary>
    public static void InitLevel()
    {
        levelTemplate = LevelTemplate.Tem(LevelId);
        if (levelTemplate is null) Log.Warning($"GameManger: level {LevelId} has no row in the level table");
        LevelUI.Create();
        BloodUI.Create();
    }

    /// <summary>Same as <see cref="InitLevel"/>.</summary>
    public static void LoadLevel() => InitLevel();

    /// <summary>Advances to the next level (wrapping after the last), loads it and returns to the garage as a win.</summary>
    public static void NextLevel()
    {
        LevelId++;
        if (LevelId > MaxLevelId) LevelId = FirstLevelId;
        LoadLevel();
        DataManager.GoHome(true);
    }

    /// <summary>Reloads the same level and returns to the garage as a loss.</summary>
    public static void Replay()
    {
        LoadLevel();
        DataManager.GoHome(false);
    }
}
