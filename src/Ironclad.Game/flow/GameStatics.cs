namespace Ironclad.Game;

/// <summary>Puts every static of the game back to its start value (each test starts clean).</summary>
/// <remarks>Every class that holds statics adds its own reset here.</remarks>
public static class GameStatics
{
    /// <summary>Resets every game static.</summary>
    public static void Reset()
    {
        GameManger.ResetStatics();
        LevelTemplate.ResetTable();
        UserData.ResetStatics();
        GameSetting.ResetStatics();
        KxApplication.ResetStatics();
        PublisherSdk.ResetStatics();
        DelayDoSomeThing.ResetStatics();
        ResetManagers();
    }

    // Public statics of the other subsystems, at their declared start values. An owner that gives its class an
    // internal ResetStatics() calls it from Reset above instead and drops its lines here.
    private static void ResetManagers()
    {
        DataManager.Inst = null;
        Car.Inst = null;
        CameraManager.Inst = null;
        BulletManager.Inst = null;
        MonsterManager.Inst = null;
        EffectManager.Inst = null;
        Terrain.Inst = null;
        DeadLimit.Inst = null;
        CoinManager.Inst = null;
        SpeedGrowManager.Inst = null;
        AdornManager.Inst = null;
        UI3D.Inst = null;
        ToggleUI.choose = null;
        UIPos.Choose = null;
        UIPos.ChoosePos = null;
        UIPos.dragPos = null;
        LevelUI.Inst = null;
        LevelUI.IsFirstIn = true;
        BloodUI.Inst = null;
        KxSound2D.s_instance = null;
        KxSound2D.audioClipPathPrefix = "Audio/";
        KxSound2D.s_lastPlayingBgMusicName = "";
        KxSound2D.muteSoundEffectGetted = false;
        KxSound2D.muteSoundEffect = false;
        KxSound2D.muteBackgroundGetted = false;
        KxSound2D.muteBackground = false;
        Voice.BgMusicName = "BGM:bg";
        Voice.IsPlayingBackMusic = false;
        Voice.IsPauseBackMusic = false;
        Common.s_default_audio_path = "Audio/";
        Common.s_localization_audio_path = null;
        Common.s_soundIds = new();
        Common.lastSoundTime = new();
    }
}
