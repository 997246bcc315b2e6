/*
 * Turns the end state of a run into one indented JSON object on disk, creating the target folder
 * when it is missing. Values come straight from the engine, the snapshot and the frame times;
 * nothing is read back.
 */
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Writes the --state-out summary of a run.</summary>
public static class StateFile
{
    /// <summary>Writes the JSON summary: frames run, the game's state and the frame-time percentiles.</summary>
    public static void Write(string path, Engine engine, GameStateSnapshot state, FrameTimes times)
    {
        // The full path is taken first so that a bare name such as "out.json" yields the current
        // folder, not an empty string.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        // Disposed before the stream, as usings unwind in reverse, so its buffered text reaches
        // the file.
        using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", engine.Time.FrameCount);
        w.WriteNumber("level", state.Level);
        w.WriteNumber("levelId", state.LevelId);
        w.WriteNumber("coin", state.Coin);
        w.WriteString("phase", state.Phase);
        w.WriteNumber("wins", state.Wins);
        w.WriteNumber("losses", state.Losses);
        // JSON has no NaN or infinity and the writer throws on them, so such a health is written
        // as 0.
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
