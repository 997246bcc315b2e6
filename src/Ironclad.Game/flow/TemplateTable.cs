using System.Globalization;

namespace Ironclad.Game;

/// <summary>The lookup scheme shared by the built-in tables: rows keyed by text, parts of a key joined with ":",
/// filled on first use.</summary>
public abstract class TemplateTable<T> where T : TemplateTable<T>, ITemplateRows<T>
{
    /// <summary>The row's key, equal to the dictionary key it is stored under.</summary>
    public string key = "";

    // Each engine builds its own rows on first use, so a test that changes a row changes it for itself only.
    private sealed class SceneState
    {
        public OrderedDictionary<string, T>? rows;
    }

    /// <summary>The table's rows, in the order they were added; empty until first used.</summary>
    public static OrderedDictionary<string, T> RowsByKey => GameServices.Find<SceneState>()?.rows ?? new(StringComparer.Ordinal);

    /// <summary>Whether the rows have been added.</summary>
    public static bool IsLoaded => GameServices.Find<SceneState>()?.rows is not null;

    /// <summary>The table's dictionary, filled on first use.</summary>
    public static OrderedDictionary<string, T> Dic()
    {
        var state = GameServices.Find<SceneState>();
        if (state is null) return Build();
        return state.rows ??= Build();
    }

    private static OrderedDictionary<string, T> Build()
    {
        var rows = new OrderedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var row in T.Rows()) rows[row.key] = row;
        return rows;
    }

    /// <summary>The row under a key, or null (no key array to make, for lookups in the frame).</summary>
    public static T? Tem(string? key) => Dic().TryGetValue(key ?? "", out var row) ? row : null;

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

    private static string Text(object k) => Convert.ToString(k, CultureInfo.InvariantCulture) ?? "";
}
