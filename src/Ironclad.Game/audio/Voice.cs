using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The player's sound settings and the background music.</summary>
public static class Voice
{
    /// <summary>Setting name of the sound effects switch.</summary>
    public const string voice = "GameSetting_voice";
    /// <summary>Setting name of the music switch.</summary>
    public const string music = "GameSetting_music";
    /// <summary>Setting name of the vibration switch.</summary>
    public const string haptic = "GameSetting_haptic";

    /// <summary>Sound key of the background music.</summary>
    public static string BgMusicName = "BGM:bg";
    /// <summary>The background music has been started.</summary>
    public static bool IsPlayingBackMusic = false;
    /// <summary>The background music is paused.</summary>
    public static bool IsPauseBackMusic = false;

    /// <summary>Whether sound effects are on.</summary>
    public static bool GetVoice() => false;

    /// <summary>Whether music is on.</summary>
    public static bool GetMusic() => false;

    /// <summary>Whether vibration is on.</summary>
    public static bool GetHaptic() => false;

    /// <summary>Turns sound effects on or off.</summary>
    public static void SetVoice(bool able) { }

    /// <summary>Turns vibration on or off.</summary>
    public static void SetHaptic(bool able) { }

    /// <summary>Turns music on or off, and optionally starts or pauses it now.</summary>
    public static void SetMusic(bool able, bool DoMusic) { }

    /// <summary>Starts the background music unless it is off or already playing; resumes it when paused.</summary>
    public static void PlayBgMusic() { }

    /// <summary>Switches the background music to another sound key.</summary>
    public static void PlayNewBgMusic(string musicName) { }

    /// <summary>Pauses the background music.</summary>
    public static void PauseBackMusic() { }

    /// <summary>Silences all sound.</summary>
    public static void PauseGlobalVoice() { }

    /// <summary>Brings all sound back.</summary>
    public static void ResumeGlobalVoice() { }
}
