using System.Globalization;
using Ironclad.Platform;

namespace Ironclad.Game;

/// <summary>The strings table: texts by key, and screens built from templates with their texts localised.</summary>
public static class GameStrings
{
    /// <summary>"TAP TO START".</summary>
    public const string TapToStart = "@1001";
    /// <summary>The fail screen's title.</summary>
    public const string Failed = "@1002";
    /// <summary>The replay buttons.</summary>
    public const string Replay = "@1003";
    /// <summary>The win screen's title.</summary>
    public const string Victory = "@1004";
    /// <summary>The next-level button.</summary>
    public const string Next = "@1005";
    /// <summary>The word before the level number.</summary>
    public const string Level = "@1006";

    /// <summary>Every string key the screens show: each must have a row in the strings table.</summary>
    public static readonly string[] Keys = [TapToStart, Failed, Replay, Victory, Next, Level, SaveNotice.TextKey, SaveNotice.RecordingKey];

    /// <summary>A copy of a template under a parent, its "@"-named texts localised; null when the path has no template.</summary>
    public static GameObject? InstantiateLocalised(string path, GameObject parent)
    {
        var copy = SceneNodes.InstantiatePrefab(path, parent);
        if (copy is null) return null;
        foreach (var text in copy.GetComponentsInChildren<Text>(true))
        {
            var key = text.gameObject.name;
            if (!key.StartsWith('@')) continue;
            var s = GetString(key);
            // A missing row keeps the template's own text rather than blanking the label.
            if (string.IsNullOrEmpty(s)) Log.Warning($"Common: no string for '{key}' in '{path}'");
            else text.text = s;
        }
        return copy;
    }

    /// <summary>A strings-table text used as a format for the arguments.</summary>
    public static string GetString(string key, params object?[] args)
    {
        var text = GetString(key);
        if (args is null || args.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Warning($"Common: text of '{key}' is not a format for {args.Length} values");
            return text;
        }
    }

    /// <summary>A strings-table text; "" for a key not in the table.</summary>
    public static string GetString(string key) => StringsTemplate.Tem(key)?.text ?? "";

    /// <summary>The strings-table text of "@" + key.</summary>
    public static string GetString(int key) => GetString("@" + key.ToString(CultureInfo.InvariantCulture));
}
