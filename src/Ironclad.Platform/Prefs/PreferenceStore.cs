namespace Ironclad.Platform;

/// <summary>Typed int / float / string values under string keys, saved as one JSON file.</summary>
/// <remarks>A read of a key stored under another kind gives the default.</remarks>
public sealed partial class PreferenceStore
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    /// <summary>An int, or the default when missing or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    /// <summary>A float, or the default when missing or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    /// <summary>A string, or the default when missing or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new PrefValue(PrefKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Put(key, new PrefValue(PrefKind.Float, 0, value, null));

    public void SetString(string key, string value) =>
        Put(key, new PrefValue(PrefKind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>The kind of value stored under the key, or null when there is none.</summary>
    public PrefKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.Kind : null;

    /// <summary>Every stored key, in no particular order.</summary>
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>True when a value of any kind is stored under the key.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changes++;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Changes++;
    }

    /// <summary>True when something changed since the last save or load.</summary>
    public bool Dirty => Changes != savedChanges;

    /// <summary>Counts changes; a save made from a snapshot marks the store saved only up to the count it was taken at,
    /// so a change made while that save is still being written keeps the store dirty.</summary>
    public long Changes { get; private set; }

    private long savedChanges;

    private void Put(string key, PrefValue v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(v)) return;
        values[key] = v;
        Changes++;
    }

    internal IEnumerable<KeyValuePair<string, PrefValue>> Entries => values;

    internal void Replace(Dictionary<string, PrefValue> loaded)
    {
        values.Clear();
        foreach (var kv in loaded) values[kv.Key] = kv.Value;
        savedChanges = ++Changes;
    }

    internal void MarkSaved() => savedChanges = Changes;

    // A later save may finish first only if it was taken later, so the mark never goes back.
    internal void MarkSavedUpTo(long changes)
    {
        if (changes > savedChanges) savedChanges = changes;
    }
}

/// <summary>The kinds of value the store keeps.</summary>
public enum PrefKind : byte
{
    /// <summary>A whole number.</summary>
    Int,
    /// <summary>A finite float.</summary>
    Float,
    /// <summary>Text.</summary>
    String,
}

internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String);
