using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The 2D sound player attached to the application object at boot: one music player and a small pool of effect players.</summary>
public class KxSound2D : Behaviour
{
    /// <summary>Callback told the new mute state.</summary>
    public delegate void OnMuteDelegate(bool mute);

    /// <summary>An effect player and its latest play.</summary>
    public sealed class PlayingEffectInfo
    {
        /// <summary>Real seconds since start when its latest play began.</summary>
        public float StartTime;
        /// <summary>A permanent pool player.</summary>
        public bool IsInPool;
        /// <summary>Id of its latest play.</summary>
        public int KeyEffectId;
        /// <summary>Paused.</summary>
        public bool IsPause = false;
    }

    /// <summary>Number of effect players kept for good.</summary>
    public const int EFFECT_SOURCE_POOL_SIZE = 2;
    /// <summary>Seconds an effect player is left alone after a play starts.</summary>
    public const float EFFECT_MIN_PLAY_TIME = 0.1f;

    /// <summary>Folder of the player's clips.</summary>
    public static string audioClipPathPrefix = "Audio/";
    /// <summary>The active player.</summary>
    public static KxSound2D? s_instance;
    /// <summary>Clip name of the background music last started.</summary>
    public static string s_lastPlayingBgMusicName = "";
    /// <summary>Effect mute has been read from the store, and its value.</summary>
    public static bool muteSoundEffectGetted = false, muteSoundEffect = false;
    /// <summary>Background mute has been read from the store, and its value.</summary>
    public static bool muteBackgroundGetted = false, muteBackground = false;

    /// <summary>Last effect id handed out.</summary>
    public int m_lastEffectId = 1024;
    /// <summary>The effect players, under the id of their latest play.</summary>
    public Dictionary<int, PlayingEffectInfo> m_allEffectDict = new();

    /// <summary>Told when Mute is set.</summary>
    public static event OnMuteDelegate? OnMuteCallback { add { } remove { } }

    /// <summary>All sound muted (saved).</summary>
    public static bool Mute { get => false; set { } }
    /// <summary>Sound effects muted (saved).</summary>
    public static bool MuteSoundEffect { get => false; set { } }
    /// <summary>Background music muted (saved).</summary>
    public static bool MuteBackground { get => false; set { } }

    /// <summary>Starts looping background music by clip name, unless it is the music already on.</summary>
    public static void PlayBackgroundMusic(string audioClip, float volume) { }

    /// <summary>Pauses the background music.</summary>
    public static void PauseBackgroundMusic() { }

    /// <summary>Resumes the background music where it was paused.</summary>
    public static void ResumeBackgroundMusic() { }

    /// <summary>Stops an effect.</summary>
    public static void StopEffect(int effectId) { }

    /// <summary>Whether an effect is playing.</summary>
    public static bool IsPlaying(int effectId) => false;

    /// <summary>Pauses an effect.</summary>
    public static void PauseEffect(int effectId) { }

    /// <summary>Resumes a paused effect.</summary>
    public static void ResumeEffect(int effectId) { }
}
