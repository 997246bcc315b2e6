using System.Globalization;
using System.Text;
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

    /// <summary>Loads the bytes as "prefs.json"; what loads must save and load back as the same store.</summary>
    public static void ReadSave(byte[] data)
    {
        var files = new MemoryFileSystem(Folder);
        files.Files["prefs.json"] = data;
        var log = new Logger();
        var file = new PrefsFile(Folder, log, files);
        var store = new PreferenceStore();
        file.Load(store);
        if (file.LastSetAside is not null)
        {
            if (files.FileExists("prefs.json")) throw new FuzzFinding("an unreadable save was not moved aside");
            return;
        }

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
