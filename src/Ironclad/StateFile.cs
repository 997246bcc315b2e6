using System.Buffers;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Writes the --state-out summary of a run.</summary>
/// <remarks>
/// Written as a save is: to a temporary file of this process beside it, flushed to disk and renamed over the old one,
/// so a kill while it is written (a second Ctrl-C) leaves the old file or the new one, whole. The folder is not synced:
/// a report of the run is no progress to lose in a power cut.
/// </remarks>
public static class StateFile
{
    /// <summary>Writes the JSON summary: frames run, the game's state and the frame-time percentiles.</summary>
    public static void Write(string path, Engine engine, GameStateSnapshot state, FrameTimes times, IFileSystem? files = null)
    {
        files ??= DiskFileSystem.Instance;
        var bytes = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(bytes, new JsonWriterOptions { Indented = true })) Summary(w, engine, state, times);
        // A link is written through, so what it points at gets the summary; a device (/dev/stdout, /dev/null) is
        // written into, never replaced.
        var full = Path.GetFullPath(path);
        if (!Device(full) && new FileInfo(full).LinkTarget is not null &&
            new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } target) full = target.FullName;
        if (File.Exists(full) && Device(full))
        {
            using var device = new FileStream(full, FileMode.Open, FileAccess.Write);
            device.Write(bytes.WrittenSpan);
            return;
        }
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) files.CreateDirectory(dir);
        // Unique to the process, so two runs given the same file never write into each other's.
        var temp = $"{full}.{Environment.ProcessId}.tmp";
        try
        {
            using (var f = files.Create(temp))
            {
                f.Write(bytes.WrittenSpan);
                f.Flush();
            }
            files.Rename(temp, full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { files.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    private static bool Device(string path) =>
        path.StartsWith("/dev/", StringComparison.Ordinal) || path.StartsWith("/proc/", StringComparison.Ordinal);

    private static void Summary(Utf8JsonWriter w, Engine engine, GameStateSnapshot state, FrameTimes times)
    {
        w.WriteStartObject();
        w.WriteNumber("frames", engine.Time.FrameCount);
        w.WriteNumber("level", state.Level);
        w.WriteNumber("levelId", state.LevelId);
        w.WriteNumber("coin", state.Coin);
        w.WriteString("phase", state.Phase);
        w.WriteNumber("wins", state.Wins);
        w.WriteNumber("losses", state.Losses);
        w.WriteNumber("carHealth", float.IsFinite(state.CarHealth) ? state.CarHealth : 0f);
        w.WriteNumber("monstersAlive", state.MonstersAlive);
        w.WriteString("stateHash", state.StateHash);
        w.WriteStartObject("frameMs");
        w.WriteNumber("p50", Math.Round(times.Percentile(50), 4));
        w.WriteNumber("p99", Math.Round(times.Percentile(99), 4));
        w.WriteEndObject();
        w.WriteNumber("droppedFixedSteps", engine.Time.DroppedFixedSteps);
        w.WriteNumber("errors", engine.Log.ErrorCount);
        w.WriteEndObject();
    }
}
