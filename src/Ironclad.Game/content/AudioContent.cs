namespace Ironclad.Game;

/// <summary>Scene content: the game's sound clips.</summary>
public static class AudioContent
{
    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine) { }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place() { }

    /// <summary>Puts the statics of this content's classes back to their start values.</summary>
    public static void ResetStatics()
    {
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
