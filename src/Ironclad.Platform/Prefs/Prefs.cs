namespace Ironclad.Platform;

/// <summary>The current engine's preference store, for game code.</summary>
public static class Prefs
{
    private static PreferenceStore S => Engine.Current.Prefs;

    /// <summary>An int, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    /// <summary>A float, or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    /// <summary>A string, or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <summary>True when the key holds a value.</summary>
    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>The kind of value under the key, or null.</summary>
    public static PrefKind? KindOf(string key) => S.KindOf(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    /// <summary>What keeps progress from reaching the disk (a read-only folder, a full disk), in words for the player;
    /// null while saves work.</summary>
    public static string? SaveProblem => Engine.Current.SaveProblem;
    /// <summary>Saves the store: at the end of the frame's game steps when called inside a frame (the frame's changes
    /// go in one write), otherwise now.</summary>
    public static void Save() => Engine.Current.RequestSavePrefs();
    /// <summary>Saves as <see cref="Save"/> does, but the file holds it before the frame is drawn, even when saves are
    /// written in the background (progress a player must never lose, whatever they do next).</summary>
    public static void SaveBeforeDrawing() => Engine.Current.RequestSavePrefs(beforeDrawing: true);
}
