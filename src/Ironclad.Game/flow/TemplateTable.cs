using System.Globalization;

namespace Ironclad.Game;

/// <summary>The lookup scheme shared by the built-in tables: rows keyed by text, parts of a key joined with ":",
/// filled on first use.</summary>
public abstract class TemplateTable<T> where T : TemplateTable<T>, ITemplateRows<T>
{
    /// <summary>The row's key, equal to the dictionary key it is stored under.</summary>
    public string key = "";

    /// <summary>The table's rows, in the order they were added.</summary>
    public static OrderedDictionary<string, T> RowsByKey { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>Whether the rows have been added.</summary>
    public static bool IsLoaded { get; private set; }

    /// <summary>The table's dictionary, filled on first use.</summary>
    public static OrderedDictionary<string, T> Dic()
    {
        if (!IsLoaded)
        {
            IsLoaded = true;
            foreach (var row in T.Rows()) RowsByKey[row.key] = row;
        }
        return RowsByKey;
    }

    /// <summary>The row whose key is the keys' text joined with ":", or null.</summary>
    public static T? Tem(params object[] keys)
    {
        var data = Dic();
        if (keys is null || keys.Length == 0) throw new ArgumentException("a table lookup needs at least one key", nameof(keys));
        var text = Text(keys[0]);
        for (int i = 1; i < keys.Length; i++) text += ":" + Text(keys[i]);
        return data.TryGetValue(text, out var row) ? row : null;
    }

    /// <summary>The rows whose key begins with the given parts, in table order (every row with no parts).</summary>
    public static List<T> Lis(params object[] keys)
    {
        var data = Dic();
        var prefix = "";
        foreach (var k in keys ?? Array.Empty<object>()) prefix += Text(k) + ":";
        var taken = new List<T>();
        foreach (var (k, row) in data)
            if ((k + ":").StartsWith(prefix, StringComparison.Ordinal)) taken.Add(row);
        return taken;
    }

    internal static void ResetTable()
    {
        RowsByKey = new(StringComparer.Ordinal);
        IsLoaded = false;
    }

    private static string Text(object k) => Convert.ToString(k, CultureInfo.InvariantCulture) ?? "";
}
