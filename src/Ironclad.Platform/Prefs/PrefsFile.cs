using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>The preference store's file in the save folder.</summary>
/// <remarks>
/// Saves are atomic: the whole store goes to "prefs.json.PID.tmp" (its own name in each process), is flushed to disk
/// and then renamed over "prefs.json", and the folder is synced so that the rename itself survives a power cut; a
/// crash or power cut mid-save leaves the previous file whole. A "prefs.json" that is a symbolic link is written
/// through: the save replaces the link's final target, beside it, and the link stays. The bytes of a save are made on
/// the caller's thread; the file operations happen there too (<see cref="Save"/>) or on a background writer (<see cref="SaveInBackground"/>). A file that cannot be read at all (not JSON, not
/// this layout, far too large, a folder) is kept aside as "prefs.json.bad-yyyyMMdd-HHmmss" (UTC) and the run starts from
/// defaults; a single entry that makes no sense is dropped with a warning and the rest is kept. A file that could not be
/// opened or read (permission denied, a FIFO or device in its place) is left where it is and never saved over in
/// this run: the progress it holds is not lost because of a passing error.
/// </remarks>
public sealed class PrefsFile
{
    /// <summary>The only file layout this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>Largest file read: a full save of this game is a few kilobytes, so anything near this is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Uses "prefs.json" in a folder, through the real file system unless told otherwise (tests).</summary>
    public PrefsFile(string directory, Logger log, IFileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = directory;
        Log = log;
        Files = files ?? DiskFileSystem.Instance;
    }

    /// <summary>The file system the file lives on.</summary>
    public IFileSystem Files { get; }

    /// <summary>The save folder.</summary>
    public string Directory { get; }

    /// <summary>Full path of the file.</summary>
    public string FilePath => System.IO.Path.Combine(Directory, "prefs.json");

    /// <summary>Full path of the temporary file a save writes before renaming it over the real one (when the file is
    /// not a link).</summary>
    public string TempPath => TempFor(FilePath);

    /// <summary>What makes this file's temporary name its own: the process id, unless a test stands in another.</summary>
    internal int TempToken { get; init; } = Environment.ProcessId;

    /// <summary>True when this run owns the folder (it holds its lock): temporary files of earlier runs are then
    /// debris of a crash and are removed at load.</summary>
    public bool OwnsFolder { get; init; }

    /// <summary>Why this run writes nothing, or null: set by the host (another game owns the folder), or by a load
    /// that could not read the file.</summary>
    public string? WritesOff { get; init; }

    private string? readFailure;

    /// <summary>What keeps progress from reaching the disk now, in words for the player ("the folder is read-only"),
    /// or null while saves work.</summary>
    public string? Problem => WritesOff ?? readFailure ?? failure;

    // The player's words for the last failed save.
    private string? failure;

    private string TempFor(string target) =>
        $"{target}.{TempToken.ToString(CultureInfo.InvariantCulture)}.tmp";

    /// <summary>Where the last unreadable file was moved to, or null.</summary>
    public string? LastSetAside { get; private set; }

    /// <summary>The clock used to name a set-aside file (tests replace it).</summary>
    internal Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    private Logger Log { get; }

    // A failing save is reported once, not on every coin, until a save works again.
    private bool saveFailing;

    /// <summary>True while saves fail (a read-only folder, a full disk); the old file is then still whole.</summary>
    public bool SaveFailing => saveFailing;

    // Made on the first background save; none for a file only ever saved at once.
    private PrefsWriter? writer;
    // The change count of the last snapshot handed to the writer; -1 after a failure, so the retry hands it over again.
    private long submittedChanges = -1;

    /// <summary>Loads the file into the store; a missing file gives an empty store, an unreadable one is set aside.</summary>
    public void Load(PreferenceStore store)
    {
        var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        readFailure = null;
        if (OwnsFolder && WritesOff is null) RemoveStaleTemps();
        if (Files.DirectoryExists(FilePath))
        {
            // Nothing can be read from a folder, and it would stop every save: move it out of the way.
            SetAside("it is a folder");
        }
        else if (Files.FileExists(FilePath))
        {
            byte[]? bytes = null;
            try
            {
                bytes = ReadLimited();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not read is not damaged: the file may hold all the progress there is, so it stays as it is.
                readFailure = $"{FilePath} could not be read";
                Log.WriteHost(LogLevel.Error, $"prefs: cannot read {FilePath} ({ex.Message}); it is left as it is and " +
                    "this run starts from defaults and saves nothing");
            }
            catch (InvalidDataException ex)
            {
                SetAside(ex.Message);
            }
            if (bytes is not null)
            {
                try
                {
                    Parse(bytes, loaded);
                }
                // InvalidOperationException: text the parser cannot decode where the layout is looked up (found by fuzzing).
                catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException)
                {
                    loaded.Clear();
                    SetAside(ex.Message);
                }
            }
        }
        store.Replace(loaded);
    }

    /// <summary>Writes the whole store atomically now, after any background write; does nothing when the store has not
    /// changed since load or save.</summary>
    /// <returns>False when the write failed (logged); the old file is then still whole and the store stays dirty.</returns>
    public bool Save(PreferenceStore store)
    {
        WaitForWriter(store);
        if (!store.Dirty) return true;
        if (!Writes) return false;
        long changes = store.Changes;
        if (!WritesInBackground) return Report(store, changes, WriteFile(Snapshot(store)));
        // Even a save that waits is made by the writer: every write of this file comes from one thread.
        Submit(store);
        WaitForWriter(store);
        return !store.Dirty;
    }

    /// <summary>True when saves are made by the background writer (<see cref="SaveInBackground"/>, and
    /// <see cref="Save"/> waiting for it); false makes every save on the caller's thread.</summary>
    public bool WritesInBackground { get; init; }

    /// <summary>Waits for any write in flight and ends the writer's thread.</summary>
    public void StopWriter(PreferenceStore store)
    {
        WaitForWriter(store);
        writer?.Stop();
    }

    // False when this run must leave the file alone.
    private bool Writes => WritesOff is null && readFailure is null;

    private PrefsWriter Writer => writer ??= new PrefsWriter(WriteFile);

    /// <summary>Takes a snapshot of the store and hands it to the background writer; the frame does not wait for the
    /// disk. Results arrive through <see cref="CollectSaves"/>.</summary>
    /// <returns>True when a snapshot was handed over; false when nothing changed since the last one.</returns>
    public bool SaveInBackground(PreferenceStore store)
    {
        if (!Writes || !store.Dirty || store.Changes == submittedChanges) return false;
        Submit(store);
        return true;
    }

    private void Submit(PreferenceStore store)
    {
        submittedChanges = store.Changes;
        Writer.Submit(Snapshot(store), store.Changes);
    }

    /// <summary>True while a background write is waiting or being made.</summary>
    public bool WriteInFlight => writer?.Busy ?? false;

    /// <summary>Waits for background writes to end, then takes their results.</summary>
    public void WaitForWriter(PreferenceStore store)
    {
        writer?.WaitIdle();
        CollectSaves(store);
    }

    /// <summary>Takes the results of finished background writes (main thread): a success marks the store saved up to
    /// its snapshot, a failure is logged as any failed save is.</summary>
    public void CollectSaves(PreferenceStore store)
    {
        if (writer is null) return;
        while (writer.TryTake(out var result)) Report(store, result.Changes, result.Error);
    }

    // The bytes of a save, made on the main thread while nothing can change the store under them.
    private byte[] Snapshot(PreferenceStore store)
    {
        var bytes = new ArrayBufferWriter<byte>(4096);
        using (var w = new Utf8JsonWriter(bytes)) Write(store, w);
        return bytes.WrittenSpan.ToArray();
    }

    // The file operations of one save, on any thread; it logs nothing and gives its error, or null.
    private Exception? WriteFile(byte[] bytes)
    {
        string? temp = null;
        try
        {
            DurableFolder.Create(Files, Directory);
            // A link is written through: the new file goes beside its target and replaces that, so the link stays.
            var target = Files.ResolveFile(FilePath);
            temp = TempFor(target);
            // Data first, then the name: a power cut can then only leave the old file or the new one whole.
            using (var f = Files.Create(temp))
            {
                f.Write(bytes);
                f.Flush();
            }
            Files.Rename(temp, target);
            // Until the folder is synced the rename may be lost, and with it this save and the one before.
            Files.SyncDirectory(System.IO.Path.GetDirectoryName(target) ?? Directory);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (temp is not null) TryDelete(temp);
            return ex;
        }
    }

    private bool Report(PreferenceStore store, long changes, Exception? error)
    {
        if (error is not null)
        {
            // Said whatever the log is set to: progress that does not reach the disk is the player's business.
            if (!saveFailing) Log.WriteHost(LogLevel.Error, $"prefs: could not save {FilePath}: {error.Message}; progress is kept in memory and saving is retried");
            saveFailing = true;
            failure = Describe(error);
            // The retry must be able to hand the same changes over again.
            submittedChanges = -1;
            return false;
        }
        if (saveFailing) Log.WriteHost(LogLevel.Info, $"prefs: saving to {FilePath} works again");
        saveFailing = false;
        failure = null;
        store.MarkSavedUpTo(changes);
        return true;
    }

    // The same few words for any failed save, naming the folder the player can go and look at.
    private string Describe(Exception error)
    {
        int code = OperatingSystem.IsWindows() ? error.HResult & 0xFFFF : error.HResult;
        bool readOnly = error is UnauthorizedAccessException || code == (OperatingSystem.IsWindows() ? 19 : 30); // EROFS
        bool full = OperatingSystem.IsWindows() ? code is 112 or 39 : code is 28 or 122 or 69; // ENOSPC, EDQUOT
        return readOnly ? $"{Directory} is read-only" : full ? $"the disk of {Directory} is full" : $"{Directory}: {error.Message}";
    }

    // Temporary files left by runs that died mid-save; only the folder's owner may remove them.
    private void RemoveStaleTemps()
    {
        try
        {
            foreach (var name in Files.FileNames(Directory).ToList())
            {
                if (name == "prefs.json.tmp" ||
                    (name.StartsWith("prefs.json.", StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal) &&
                     name.Length > 15 && name.AsSpan(11, name.Length - 15).IndexOfAnyExceptInRange('0', '9') < 0))
                    Files.Delete(System.IO.Path.Combine(Directory, name));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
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

    private byte[] ReadLimited()
    {
        using var fs = Files.OpenRead(FilePath);
        if (fs.Length > MaxFileBytes) throw new InvalidDataException($"{fs.Length} bytes, more than a save can hold");
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        return bytes;
    }

    private void Parse(byte[] bytes, Dictionary<string, PrefValue> into)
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
        {
            // The parser checks text only when it is decoded: a name or string that is not valid UTF-8 or UTF-16
            // (a flipped bit, a lone surrogate escape) throws there, and is dropped like any other bad entry.
            if (!TryText(() => entry.Name, out var name))
                Log.Warning("prefs: an entry whose name is not valid text; dropped");
            else if (TryParseValue(entry.Value, out var value))
            {
                if (into.ContainsKey(name)) Log.Warning($"prefs: '{Clip(name)}' appears more than once; the last one is kept");
                into[name] = value;
            }
            else Log.Warning($"prefs: '{Clip(name)}' holds {(TryText(() => Clip(entry.Value.GetRawText()), out var raw) ? raw : "text that is not valid")}, not a value; dropped");
        }
    }

    // One kind and one value of that kind, as this file writes them.
    private static bool TryParseValue(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        int n = 0;
        foreach (var p in e.EnumerateObject())
        {
            if (++n > 1 || !TryText(() => p.Name, out var kind)) return false;
            switch (kind)
            {
                case "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i):
                    value = new PrefValue(PrefKind.Int, i, 0f, null);
                    break;
                case "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f):
                    value = new PrefValue(PrefKind.Float, 0, f, null);
                    break;
                case "string" when p.Value.ValueKind == JsonValueKind.String && TryText(() => p.Value.GetString()!, out var text):
                    value = new PrefValue(PrefKind.String, 0, 0f, text);
                    break;
                default:
                    return false;
            }
        }
        return n == 1;
    }

    private static bool TryText(Func<string> decode, out string text)
    {
        try
        {
            text = decode();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    // Log lines quote what the file holds, but never a whole oversized value.
    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "...";

    private void SetAside(string reason)
    {
        if (WritesOff is not null)
        {
            // A run that may not write leaves even a damaged file to the folder's owner.
            Log.Error($"prefs: {FilePath} is unreadable ({reason}); left as it is, starting from defaults");
            return;
        }
        var stamp = UtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.bad-{stamp}";
        for (int n = 1; Files.FileExists(target) || Files.DirectoryExists(target); n++) target = $"{FilePath}.bad-{stamp}-{n}";
        try
        {
            if (Files.DirectoryExists(FilePath)) Files.RenameDirectory(FilePath, target);
            else Files.Rename(FilePath, target);
            LastSetAside = target;
            Log.Error($"prefs: {FilePath} is unreadable ({reason}); kept as {target}, starting from defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: {FilePath} is unreadable ({reason}) and could not be moved aside ({ex.Message}); starting from defaults");
        }
    }

    private void TryDelete(string path)
    {
        try { if (Files.FileExists(path)) Files.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
