using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>
/// The window's size and position between runs, in its own small file in the save folder (next to prefs.json, which
/// holds only the game's values).
/// </summary>
public static class WindowPlacement
{
    /// <summary>The file's name in the save folder.</summary>
    public const string FileName = "window.json";

    /// <summary>Smallest and largest window side taken from the file.</summary>
    public const int MinSide = 64, MaxSide = 16384;

    /// <summary>The placement saved in <paramref name="folder"/>, or null when there is none or it cannot be used.</summary>
    public static PixelRect? Load(string folder, Logger log)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            // A FIFO or device in the file's place is refused at once rather than read (or waited on) for ever.
            byte[] bytes;
            using (var fs = RegularFile.OpenRead(path))
            {
                if (fs.Length > 4096) throw new InvalidDataException($"{fs.Length} bytes, more than a placement holds");
                bytes = new byte[fs.Length];
                fs.ReadExactly(bytes);
            }
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            var rect = new PixelRect(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
            if (rect.Width is >= MinSide and <= MaxSide && rect.Height is >= MinSide and <= MaxSide) return rect;
            log.Warning($"{FileName}: a window of {rect.Width}x{rect.Height} is out of range; using the default window");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException
                                       or KeyNotFoundException or InvalidOperationException or FormatException
                                       or InvalidDataException)
        {
            log.Warning($"{FileName}: cannot read it ({ex.Message}); using the default window");
        }
        return null;
    }

    /// <summary>Saves the placement (through a temporary file, so a kill never leaves half of one).</summary>
    public static void Save(string folder, PixelRect rect, Logger log)
    {
        var path = Path.Combine(folder, FileName);
        // Its own name in each process, so two runs never write into one temporary file.
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            // A fresh file (an old one of the name unlinked first), never one emptied under another holder.
            File.Delete(temp);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var w = new Utf8JsonWriter(fs))
            {
                w.WriteStartObject();
                w.WriteNumber("x", rect.X);
                w.WriteNumber("y", rect.Y);
                w.WriteNumber("width", rect.Width);
                w.WriteNumber("height", rect.Height);
                w.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName}: cannot save the window's placement: {ex.Message}");
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Where a saved window goes on today's monitors: where it was when it lies on one; centred on the first monitor
    /// it fits when it was elsewhere (a monitor since unplugged); null when it fits none (the default window then).
    /// </summary>
    public static PixelRect? Fit(PixelRect saved, IReadOnlyList<PixelRect> monitors)
    {
        foreach (var m in monitors)
            if (m.Contains(saved)) return saved;
        foreach (var m in monitors)
            if (m.Holds(saved))
                return saved with { X = m.X + (m.Width - saved.Width) / 2, Y = m.Y + (m.Height - saved.Height) / 2 };
        return null;
    }
}
