namespace Ironclad.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something odd, handled.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}

/// <summary>One engine's log: lines go to the sinks while it is enabled.</summary>
public sealed class Logger
{
    private readonly List<Action<LogLevel, string>> sinks = new();
    private readonly List<Action<string>> errorSinks = new();

    /// <summary>When false, nothing is written (the game's boot switches it off).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Forces output on even when the game switches it off (the --log option).</summary>
    public bool ForceOn { get; set; }

    /// <summary>Whether lines below errors are written now; a caller can skip building one that would go nowhere.</summary>
    public bool Writes => Enabled || ForceOn;

    /// <summary>Errors seen since start, counted even while output is off.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Adds a receiver of log lines.</summary>
    public void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink);

    /// <summary>Adds a receiver of every error line, called even while output is off (a test fails on them).</summary>
    public void AddErrorSink(Action<string> sink) => errorSinks.Add(sink);

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Writes a line from the host itself (window, sound device, graphics library). It is shown even while the game has
    /// switched output off: a missing sound card or a failed shader is the player's business, not the game's.
    /// </summary>
    public void WriteHost(LogLevel level, string message)
    {
        if (level == LogLevel.Error) CountError(message);
        foreach (var s in sinks) s(level, message);
    }

    /// <summary>Writes a line of a given level.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) CountError(message);
        if (!Writes) return;
        foreach (var s in sinks) s(level, message);
    }

    private void CountError(string message)
    {
        ErrorCount++;
        foreach (var s in errorSinks) s(message);
    }
}
