using System.Globalization;
using System.Text;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad.Fuzz;

/// <summary>
/// The game's readers of outside input, as fuzz targets: each takes any bytes, returns when the reader handled them
/// as it should (read, or refused with its own error) and throws <see cref="FuzzFinding"/> or the reader's stray
/// exception when not.
/// </summary>
public static class ReaderTargets
{
    private const string Folder = "/fuzz";

    /// <summary>Loads the bytes as "prefs.json" and holds the result to what the bytes say: a file that is not a valid
    /// document is set aside whole, and only such a file; in a valid one every valid entry is loaded with its value and
    /// nothing else is; and what loads must save and load back as the same store.</summary>
    public static void ReadSave(byte[] data)
    {
        var files = new MemoryFileSystem(Folder);
        files.Files["prefs.json"] = data;
        var log = new Logger();
        var file = new PrefsFile(Folder, log, files);
        var store = new PreferenceStore();
        file.Load(store);
        var expected = ValidEntries(data);
        if (expected is null)
        {
            if (file.LastSetAside is null) throw new FuzzFinding("a file that is not a valid document was read as one");
            if (files.FileExists("prefs.json")) throw new FuzzFinding("an unreadable save was not moved aside");
            if (store.Keys.Any()) throw new FuzzFinding("a file set aside still gave values");
            return;
        }
        if (file.LastSetAside is not null) throw new FuzzFinding("a valid document was set aside whole");
        foreach (var (key, candidates) in expected)
        {
            // A name given more than once may keep any of its valid values; a name given once keeps exactly its own.
            bool loaded = store.Keys.Contains(key);
            if (!loaded && candidates.Count > 0) throw new FuzzFinding($"the valid entry '{key}' was not loaded");
            if (loaded && !candidates.Contains(ValueOf(store, key))) throw new FuzzFinding($"'{key}' was loaded with a value the file does not give it");
        }
        foreach (var key in store.Keys)
            if (!expected.ContainsKey(key)) throw new FuzzFinding($"'{key}' was loaded but is no entry of the file");

        // Whatever was kept is written out and read back unchanged.
        var copy = new PreferenceStore();
        foreach (var key in store.Keys)
        {
            switch (store.KindOf(key))
            {
                case PrefKind.Int: copy.SetInt(key, store.GetInt(key)); break;
                case PrefKind.Float: copy.SetFloat(key, store.GetFloat(key)); break;
                default: copy.SetString(key, store.GetString(key)); break;
            }
        }
        if (!file.Save(copy)) throw new FuzzFinding("a loaded store could not be saved");
        var again = new PreferenceStore();
        var second = new Logger();
        new PrefsFile(Folder, second, files).Load(again);
        if (second.ErrorCount > 0) throw new FuzzFinding("the save of a loaded store is unreadable");
        if (Describe(store) != Describe(again)) throw new FuzzFinding("a loaded store changed on its way through a save");
    }

    // What a reader of the format must make of the bytes, worked out apart from the game's reader: null when they are
    // not a valid document (too large, not JSON, not an object, no version 1, no entries object, a layout name that is
    // not text); else every entry name with its valid values, in file order (an entry is valid when it is one property
    // "int" with a 32-bit integer, "float" with a finite single or "string" with text, and its names are text).
    private static Dictionary<string, List<(PrefKind, int, float, string)>>? ValidEntries(byte[] data)
    {
        if (data.Length > PrefsFile.MaxFileBytes) return null;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(data); }
        catch (JsonException) { return null; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            JsonElement entries;
            try
            {
                if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number ||
                    !v.TryGetInt32(out var ver) || ver != PrefsFile.FormatVersion) return null;
                if (!root.TryGetProperty("entries", out entries) || entries.ValueKind != JsonValueKind.Object) return null;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
            var valid = new Dictionary<string, List<(PrefKind, int, float, string)>>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                string name;
                try { name = entry.Name; }
                catch (InvalidOperationException) { continue; }
                if (!valid.TryGetValue(name, out var list)) valid[name] = list = new();
                if (Entry(entry.Value) is { } value) list.Add(value);
            }
            // A name with no valid value must not be loaded at all.
            return valid;
        }
    }

    private static (PrefKind, int, float, string)? Entry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var props = e.EnumerateObject().ToList();
        if (props.Count != 1) return null;
        var p = props[0];
        try
        {
            return p.Name switch
            {
                "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i) => (PrefKind.Int, i, 0f, ""),
                "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f) =>
                    (PrefKind.Float, 0, f, ""),
                "string" when p.Value.ValueKind == JsonValueKind.String => (PrefKind.String, 0, 0f, p.Value.GetString()!),
                _ => null,
            };
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static (PrefKind, int, float, string) ValueOf(PreferenceStore store, string key) => store.KindOf(key) switch
    {
        PrefKind.Int => (PrefKind.Int, store.GetInt(key), 0f, ""),
        PrefKind.Float => (PrefKind.Float, 0, store.GetFloat(key), ""),
        _ => (PrefKind.String, 0, 0f, store.GetString(key)),
    };

    /// <summary>Parses the bytes as an --input script; what parses must print and parse back as the same events.</summary>
    public static void ReadScript(byte[] data)
    {
        var text = Encoding.UTF8.GetString(data);
        List<ScriptEvent> events;
        try { events = ScriptInput.ReadAll(text, "fuzz"); }
        catch (FormatException ex)
        {
            if (!ex.Message.StartsWith("fuzz:", StringComparison.Ordinal)) throw new FuzzFinding("an error that names no line: " + ex.Message);
            return;
        }
        var back = ScriptInput.ReadAll(Print(events), "printed");
        if (!back.SequenceEqual(events)) throw new FuzzFinding("parsed events changed when printed and parsed again");
    }

    /// <summary>Events as script lines, in the forms --record writes.</summary>
    public static string Print(IEnumerable<ScriptEvent> events)
    {
        var sb = new StringBuilder();
        foreach (var e in events)
        {
            sb.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ');
            _ = e.Kind switch
            {
                ScriptEventKind.Down => sb.Append("down ").Append(Number(e.Position.X)).Append(' ').Append(Number(e.Position.Y)),
                ScriptEventKind.Move => sb.Append("move ").Append(Number(e.Position.X)).Append(' ').Append(Number(e.Position.Y)),
                ScriptEventKind.Up => sb.Append("up ").Append(Number(e.Position.X)).Append(' ').Append(Number(e.Position.Y)),
                ScriptEventKind.KeyDown => sb.Append("keydown ").Append(e.Key),
                ScriptEventKind.KeyUp => sb.Append("keyup ").Append(e.Key),
                ScriptEventKind.PadAxis => sb.Append("pad axis ").Append(e.Axis.ToString().ToLowerInvariant()).Append(' ').Append(Number(e.Value)),
                ScriptEventKind.PadButton => sb.Append("pad button ").Append(e.Button.ToString().ToLowerInvariant()).Append(' ').Append(Number(e.Value)),
                ScriptEventKind.FrameTime => sb.Append("dt ").Append(Number(e.Value)),
                ScriptEventKind.Focus => sb.Append("focus ").Append(Number(e.Value)),
                _ => sb.Append("window ").Append(Number(e.Position.X)).Append(' ').Append(Number(e.Position.Y)),
            };
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Every key, kind and value of a store in one line, in key order.</summary>
    public static string Describe(PreferenceStore store)
    {
        var sb = new StringBuilder();
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
        {
            sb.Append(key).Append('=');
            _ = store.KindOf(key) switch
            {
                PrefKind.Int => sb.Append("i:").Append(store.GetInt(key).ToString(CultureInfo.InvariantCulture)),
                PrefKind.Float => sb.Append("f:").Append(store.GetFloat(key).ToString("R", CultureInfo.InvariantCulture)),
                _ => sb.Append("s:").Append(store.GetString(key)),
            };
            sb.Append('\u0000');
        }
        return sb.ToString();
    }

    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
