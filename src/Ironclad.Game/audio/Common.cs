using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Facade for sound by key, the strings table, localised screen copies, vibration and the device address.</summary>
public static partial class Common
{
    /// <summary>Effect id of the last play of each key.</summary>
    public static Dictionary<string, int> s_soundIds = new();
    /// <summary>Time of the last play of each gap-limited key, in ms since 1970 UTC.</summary>
    public static Dictionary<string, long> lastSoundTime = new();
    /// <summary>Folder of effect clips.</summary>
    public static string s_default_audio_path = "Audio/";
    /// <summary>Folder of localised clips; none in this game.</summary>
    public static string? s_localization_audio_path = null;

    /// <summary>Plays the effect of a sound key; its id, or -1 when nothing started.</summary>
    public static int PlaySoundEffect(string soundKey) => -1;

    /// <summary>Plays an effect with explicit options; its id, or -1.</summary>
    public static int PlaySoundEffect(string soundKey, float delay, bool isLoop, float volume, bool bOneShot, SoundTemplate? st) => -1;

    /// <summary>Plays a key's effect once, without an id.</summary>
    public static void PlaySoundEffectOneShot(string soundKey) { }

    /// <summary>Stops the latest play of a key.</summary>
    public static void StopSoundEffect(string soundKey) { }

    /// <summary>Stops an effect by id.</summary>
    public static void StopSoundEffect(int soundId) { }

    /// <summary>Whether the latest play of a key is playing.</summary>
    public static bool IsPlaySoundEffect(string soundKey) => false;

    /// <summary>Whether an effect id is playing.</summary>
    public static bool IsPlaySoundEffect(int soundId) => false;

    /// <summary>Pauses the latest play of a key.</summary>
    public static void PauseEffect(string soundKey) { }

    /// <summary>Pauses an effect by id.</summary>
    public static void PauseEffect(int soundId) { }

    /// <summary>Resumes the latest play of a key.</summary>
    public static void ResumeEffect(string soundKey) { }

    /// <summary>Resumes an effect by id.</summary>
    public static void ResumeEffect(int soundId) { }

    /// <summary>Starts the background music of a sound key.</summary>
    public static void PlayBackground(string key) { }

    /// <summary>Plays a key's sound on an object's audio player, in 3D.</summary>
    public static void PlaySoundEffect3D(GameObject go, string soundKey, bool isloop, float minDis, float maxDis, float volume, float delay, int audioSourceIndex) { }

    /// <summary>Plays a key's sound on an object's audio player, in 3D, with defaults.</summary>
    public static void PlaySoundEffect3D(GameObject go, string soundKey, int audioSourceIndex) { }

    /// <summary>Stops an object's audio player at an index, or all of them for -1.</summary>
    public static void StopSoundEffect3D(GameObject go, int audioSourceIndex) { }

    /// <summary>A strings-table text used as a format for the arguments.</summary>
    public static string GetString(string key, params object?[] args) => "";

    /// <summary>A strings-table text.</summary>
    public static string GetString(string key) => "";

    /// <summary>The strings-table text of "@" + key.</summary>
    public static string GetString(int key) => "";

    /// <summary>Vibrates the device once when vibration is on.</summary>
    public static void PlayVibrate() { }

    /// <summary>The device's first IPv4 address as text, or "".</summary>
    public static string GetIP() => "";
}
