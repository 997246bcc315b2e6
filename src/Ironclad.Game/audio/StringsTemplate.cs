using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One row of the built-in interface strings table.</summary>
public sealed class StringsTemplate
{
    /// <summary>Lookup key, "@" followed by a number.</summary>
    public string key = "";
    /// <summary>The text.</summary>
    public string text = "";

    /// <summary>The table's rows, in the order they were added.</summary>
    public static OrderedDictionary<string, StringsTemplate> msData { get; private set; } = new(StringComparer.Ordinal);
    /// <summary>Whether the rows have been added.</summary>
    public static bool msIsInit { get; private set; }

    /// <summary>The table's dictionary, filled on first use.</summary>
    public static OrderedDictionary<string, StringsTemplate> Dic() => msData;

    /// <summary>The row whose key is the keys joined with ":", or null.</summary>
    public static StringsTemplate? Tem(params object[] keys) => null;

    /// <summary>The rows whose key begins with the given parts.</summary>
    public static List<StringsTemplate> Lis(params object[] keys) => new();
}
