namespace Ironclad.Platform;

/// <summary>How an engine is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>The save folder; empty keeps preferences in memory only.</summary>
    public string SaveDirectory { get; init; } = "";
    /// <summary>This run holds the save folder's lock (<see cref="SaveFolderLock"/>): what earlier runs left half-written is
    /// cleared away at load.</summary>
    public bool OwnsSaveFolder { get; init; }
    /// <summary>Why this run saves nothing (another game owns the folder, no folder could be found), or null: the save
    /// folder, if any, is read but never written.</summary>
    public string? SavesOff { get; init; }
    /// <summary>The file system the save folder is on; null is the real one (tests put in a failing or simulated one).</summary>
    public IFileSystem? FileSystem { get; init; }
    /// <summary>Saves asked for in a frame are written by a background writer, so the frame never waits for the disk.
    /// Off, they are written before the frame goes on (most tests: the file is then on disk as the frame ends).</summary>
    public bool BackgroundSaves { get; init; }
    /// <summary>Viewport width in pixels.</summary>
    public int ScreenWidth { get; init; } = 1080;
    /// <summary>Viewport height in pixels.</summary>
    public int ScreenHeight { get; init; } = 1920;
    /// <summary>Keep log output on even when the game switches it off.</summary>
    public bool ForceLog { get; init; }
    /// <summary>Receives log lines from the first moment (a load of the save file may already log).</summary>
    public Action<LogLevel, string>? LogSink { get; init; }
    /// <summary>Repeats of one fault after which the run stops.</summary>
    public int FaultRepeatLimit { get; init; } = 120;
}
