using System.Globalization;
using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>The preference store's file in the save folder.</summary>
/// <remarks>
/// Saves are atomic: the whole store goes to "prefs.json.tmp", is flushed to disk and then renamed over
/// "prefs.json", so a crash mid-save leaves the previous file whole. A file that cannot be read is kept aside as
/// "prefs.json.bad-yyyyMMdd-HHmmss" (UTC) and the run starts from defaults.
/// </remarks>
public sealed class PrefsFile
{
    /// <summary>The only file layout this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>Uses "prefs.json" in a folder.</summary>
    public PrefsFile(string directory, Logger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = directory;
        Log = log;
    }

    /// <summary>The save folder.</summary>
    public string Directory { get; }

    /// <summary>Full path of the file.</summary>
    public string FilePath => System.IO.Path.Combine(Directory, "prefs.json");

    /// <summary>Full path of the temporary file a save writes before renaming it over the real one.</summary>
    public string TempPath => FilePath + ".tmp";

    /// <summary>Where the last unreadable file was moved to, or null.</summary>
    public string? LastSetAside { get; private set; }

    /// <summary>The clock used to name a set-aside file (tests replace it).</summary>
    internal Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    private Logger Log { get; }

    /// <summary>Loads the file into the store; a missing file gives an empty store, an unreadable one is set aside.</summary>
    public void Load(PreferenceStore store)
    {
        var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!File.Exists(FilePath))
        {
            store.Replace(loaded);
            return;
        }
        try
        {
            Parse(File.ReadAllBytes(FilePath), loaded);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            loaded.Clear();
            SetAside(ex.Message);
        }
        store.Replace(loaded);
    }

    /// <summary>Writes the whole store atomically; does nothing when the store has not changed since load or save.</summary>
    /// <returns>False when the write failed (logged); the old file is then still whole and the store stays dirty.</returns>
    public bool Save(PreferenceStore store)
    {
        if (!store.Dirty) return true;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs))
                {
                    Write(store, w);
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: could not save {FilePath}: {ex.Message}");
            TryDelete(TempPath);
            return false;
        }
        store.MarkSaved();
        return true;
    }

    private void Write(PreferenceStore store, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("entries");
        // Sorted so that the same store always gives the same bytes.
        foreach (var (key, v) in store.Entries.OrderBy(static e => e.Key, StringComparer.Ordinal))
        {
            switch (v.Kind)
            {
                case PrefKind.Int:
                    w.WriteStartObject(key);
                    w.WriteNumber("int", v.Int);
                    w.WriteEndObject();
                    break;
                case PrefKind.Float when float.IsFinite(v.Float):
                    w.WriteStartObject(key);
                    w.WriteNumber("float", v.Float);
                    w.WriteEndObject();
                    break;
                case PrefKind.Float:
                    // JSON has no NaN or infinity; dropping the key makes the next read give its default.
                    Log.Warning($"prefs: '{key}' holds {v.Float.ToString(CultureInfo.InvariantCulture)}, not saved");
                    break;
                default:
                    w.WriteStartObject(key);
                    w.WriteString("string", v.String);
                    w.WriteEndObject();
                    break;
            }
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void Parse(byte[] bytes, Dictionary<string, PrefValue> into)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number ||
            !version.TryGetInt32(out var ver))
            throw new InvalidDataException("no version");
        if (ver != FormatVersion) throw new InvalidDataException($"unknown version {ver}");
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no entries");
        foreach (var entry in entries.EnumerateObject())
            into[entry.Name] = ParseValue(entry.Name, entry.Value);
    }

    private static PrefValue ParseValue(string key, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"'{key}' is not an object");
        PrefValue? value = null;
        foreach (var p in e.EnumerateObject())
        {
            if (value is not null) throw new InvalidDataException($"'{key}' holds more than one value");
            value = p.Name switch
            {
                "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i) =>
                    new PrefValue(PrefKind.Int, i, 0f, null),
                "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f) =>
                    new PrefValue(PrefKind.Float, 0, f, null),
                "string" when p.Value.ValueKind == JsonValueKind.String =>
                    new PrefValue(PrefKind.String, 0, 0f, p.Value.GetString()),
                _ => throw new InvalidDataException($"'{key}' has a bad value"),
            };
        }
        return value ?? throw new InvalidDataException($"'{key}' holds no value");
    }

    private void SetAside(string reason)
    {
        var stamp = UtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.bad-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{FilePath}.bad-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            LastSetAside = target;
            Log.Error($"prefs: {FilePath} is unreadable ({reason}); kept as {target}, starting from defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: {FilePath} is unreadable ({reason}) and could not be moved aside ({ex.Message}); starting from defaults");
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
