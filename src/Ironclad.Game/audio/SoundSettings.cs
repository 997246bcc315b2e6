namespace Ironclad.Game;

/// <summary>The player's sound settings and the background music.</summary>
public static class SoundSettings
{
    private sealed class SceneState
    {
        public string BgMusicName = GameSounds.Music;
        public bool IsPlayingBackMusic = false;
        public bool IsPauseBackMusic = false;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Setting name of the sound effects switch.</summary>
    public const string voice = "GameSetting_voice";
    /// <summary>Setting name of the music switch.</summary>
    public const string music = "GameSetting_music";
    /// <summary>Setting name of the vibration switch.</summary>
    public const string haptic = "GameSetting_haptic";

    /// <summary>Sound key of the background music.</summary>
    public static string BgMusicName { get => S.BgMusicName; set => S.BgMusicName = value; }
    /// <summary>The background music has been started.</summary>
    public static bool IsPlayingBackMusic { get => S.IsPlayingBackMusic; set => S.IsPlayingBackMusic = value; }
    /// <summary>The background music is paused.</summary>
    public static bool IsPauseBackMusic { get => S.IsPauseBackMusic; set => S.IsPauseBackMusic = value; }

    /// <summary>Whether sound effects are on.</summary>
    public static bool GetVoice() => IsOn(voice);

    /// <summary>Whether music is on.</summary>
    public static bool GetMusic() => IsOn(music);

    /// <summary>Whether vibration is on.</summary>
    public static bool GetHaptic() => IsOn(haptic);

    /// <summary>Turns sound effects on or off.</summary>
    public static void SetVoice(bool able) => Store(voice, able);

    /// <summary>Turns vibration on or off.</summary>
    public static void SetHaptic(bool able) => Store(haptic, able);

    /// <summary>Turns music on or off, and optionally starts or pauses it now.</summary>
    public static void SetMusic(bool able, bool DoMusic)
    {
        Store(music, able);
        if (!DoMusic) return;
        if (able) PlayBgMusic();
        else PauseBackMusic();
    }

    /// <summary>Starts the background music unless it is off or already playing; resumes it when paused.</summary>
    public static void PlayBgMusic()
    {
        if (!GetMusic()) return;
        if (!IsPlayingBackMusic)
        {
            Sounds.PlayBackground(BgMusicName);
            IsPlayingBackMusic = true;
        }
        else if (IsPauseBackMusic)
        {
            SoundPlayer.ResumeBackgroundMusic();
            IsPauseBackMusic = false;
        }
    }

    /// <summary>Switches the background music to another sound key.</summary>
    public static void PlayNewBgMusic(string musicName)
    {
        if (!GetMusic()) return;
        BgMusicName = musicName;
        IsPlayingBackMusic = true;
        IsPauseBackMusic = false;
        Sounds.PlayBackground(musicName);
    }

    /// <summary>Pauses the background music.</summary>
    public static void PauseBackMusic()
    {
        IsPauseBackMusic = true;
        SoundPlayer.PauseBackgroundMusic();
    }

    /// <summary>Silences all sound.</summary>
    public static void PauseGlobalVoice() => AudioListener.volume = 0f;

    /// <summary>Brings all sound back, unless the player has muted it.</summary>
    public static void ResumeGlobalVoice() => AudioListener.volume = SoundPlayer.Mute ? 0f : 1f;

    private static bool IsOn(string name) => GameSetting.GetConfig(name, "1") == "1";

    private static void Store(string name, bool able) => GameSetting.SetConfig(name, able ? "1" : "0", true);
}
