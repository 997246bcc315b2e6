using System.Globalization;

namespace Ironclad.Game;

/// <summary>Named settings cached in memory after their first read; writes go through the cache.</summary>
public static class GameSetting
{
    private sealed class SceneState
    {
        public readonly Dictionary<string, string> ConfigList = new(StringComparer.Ordinal);
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Setting name to its value as text.</summary>
    public static Dictionary<string, string> ConfigList => S.ConfigList;

    /// <summary>Caches a string setting; stores and saves it too when <paramref name="Save"/> is set.</summary>
    public static void SetConfig(string name, string value, bool Save)
    {
        ConfigList[name] = value;
        if (Save) SaveStore.SetValue(name, value, true);
    }

    /// <summary>Caches an int setting; stores and saves it too when <paramref name="Save"/> is set.</summary>
    public static void SetConfig(string name, int value, bool Save)
    {
        ConfigList[name] = value.ToString(CultureInfo.InvariantCulture);
        if (Save) SaveStore.SetValue(name, value, true);
    }

    /// <summary>Caches a float setting; stores and saves it too when <paramref name="Save"/> is set.</summary>
    public static void SetConfig(string name, float value, bool Save)
    {
        ConfigList[name] = value.ToString(CultureInfo.InvariantCulture);
        if (Save) SaveStore.SetValue(name, value, true);
    }

    /// <summary>A string setting: the cached text, else the store's string (then cached).</summary>
    public static string GetConfig(string name, string defaultValue)
    {
        if (ConfigList.TryGetValue(name, out var text)) return text;
        var v = SaveStore.GetString(name, defaultValue);
        ConfigList[name] = v;
        return v;
    }

    /// <summary>An int setting: the cached text parsed, else the store's int (then cached).</summary>
    public static int GetConfigInt(string name, int defaultValue)
    {
        if (ConfigList.TryGetValue(name, out var text))
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
            Log.Warning($"GameSetting: '{name}' holds '{text}', not an int; using {defaultValue}");
            return defaultValue;
        }
        var v = SaveStore.GetInt(name, defaultValue);
        ConfigList[name] = v.ToString(CultureInfo.InvariantCulture);
        return v;
    }

    /// <summary>A float setting: the cached text parsed, else the store's float (then cached).</summary>
    public static float GetConfigFloat(string name, float defaultValue)
    {
        if (ConfigList.TryGetValue(name, out var text))
        {
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) return parsed;
            Log.Warning($"GameSetting: '{name}' holds '{text}', not a number; using {defaultValue}");
            return defaultValue;
        }
        var v = SaveStore.GetFloat(name, defaultValue);
        ConfigList[name] = v.ToString(CultureInfo.InvariantCulture);
        return v;
    }
}
