namespace Ironclad.Game;

/// <summary>Puts every static of the game back to its start value (each test starts clean).</summary>
/// <remarks>Every class that holds statics adds its own reset here.</remarks>
public static class GameStatics
{
    /// <summary>Resets every game static.</summary>
    public static void Reset()
    {
        LevelProgress.ResetStatics();
        LevelTemplate.ResetTable();
        UserData.ResetStatics();
        GameSetting.ResetStatics();
        GameApplication.ResetStatics();
        PublisherSdk.ResetStatics();
        DelayedActions.ResetStatics();
        CameraContent.ResetStatics();
        CarContent.ResetStatics();
        SoldierContent.ResetStatics();
        ArenaContent.ResetStatics();
        MatchContent.ResetStatics();
        BoardContent.ResetStatics();
        HudContent.ResetStatics();
        AudioContent.ResetStatics();
        SettingsContent.ResetStatics();
    }
}
