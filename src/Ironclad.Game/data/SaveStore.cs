namespace Ironclad.Game;

/// <summary>Typed reads and writes of the engine's preference store.</summary>
public static class SaveStore
{
    /// <summary>The int under the key, or the default.</summary>
    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);

    /// <summary>The float under the key, or the default.</summary>
    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);

    /// <summary>The string under the key, or the default.</summary>
    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);

    /// <summary>Stores an int; flushes the store when <paramref name="Save"/> is set.</summary>
    public static void SetValue(string key, int value, bool Save)
    {
        Prefs.SetInt(key, value);
        if (Save) Prefs.Save();
    }

    /// <summary>Stores a float; flushes the store when <paramref name="Save"/> is set.</summary>
    public static void SetValue(string key, float value, bool Save)
    {
        Prefs.SetFloat(key, value);
        if (Save) Prefs.Save();
    }

    /// <summary>Stores a string; flushes the store when <paramref name="Save"/> is set.</summary>
    public static void SetValue(string key, string value, bool Save)
    {
        Prefs.SetString(key, value);
        if (Save) Prefs.Save();
    }
}
