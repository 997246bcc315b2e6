using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>
/// Sends raylib's own messages through the engine's log: its warnings and errors, on standard error with the game's
/// other lines. Its start-up information (a hundred lines on every window) is left out.
/// </summary>
/// <remarks>
/// The sound device opens on a thread of its own while the game's thread draws, and raylib calls back on whichever
/// thread logs. While held, every other thread's lines go into the held lists under a lock; the game's thread takes
/// them, and only it ever writes the log or sets raylib's level.
/// </remarks>
internal static unsafe class RaylibLog
{
    private static readonly Lock gate = new();
    private static Logger? target;
    private static int gameThread;
    // Under gate, while holding.
    private static List<(LogLevel Level, string Text)>? held;
    private static List<string>? report;

    /// <summary>Routes raylib's warnings and errors to <paramref name="log"/> from now on; the calling thread is the game's.</summary>
    public static void Route(Logger log)
    {
        target = log;
        Volatile.Write(ref gameThread, Environment.CurrentManagedThreadId);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Keeps other threads' messages back until <see cref="Release"/> (opening the sound device, whose failure
    /// is told once), and keeps their information lines of the meantime too (what the device opened as). Called on the
    /// game's thread before the other thread starts.</summary>
    public static void Hold()
    {
        lock (gate)
        {
            held = new();
            report = new();
        }
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }

    /// <summary>A copy of raylib's information lines from other threads since <see cref="Hold"/>, while holding.</summary>
    public static IReadOnlyList<string> HeldReport
    {
        get
        {
            lock (gate) return report is null ? Array.Empty<string>() : report.ToArray();
        }
    }

    /// <summary>Writes the messages held since <see cref="Hold"/>, or drops them when <paramref name="write"/> is false;
    /// returns the information lines raylib gave meanwhile. Called on the game's thread once the other thread is done.</summary>
    public static IReadOnlyList<string> Release(bool write)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        List<(LogLevel Level, string Text)>? lines;
        List<string> info;
        lock (gate)
        {
            lines = held;
            info = report ?? new List<string>();
            held = null;
            report = null;
        }
        if (write && lines is not null && target is not null)
            foreach (var (level, text) in lines) target.WriteHost(level, text);
        return info;
    }

    /// <summary>Logs a line through raylib's own logging, as raylib's code does, on the calling thread.</summary>
    internal static void Say(LogLevel level, string text) => Raylib_cs.Raylib.TraceLog(level switch
    {
        LogLevel.Error => TraceLogLevel.Error,
        LogLevel.Warning => TraceLogLevel.Warning,
        _ => TraceLogLevel.Info,
    }, text);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            var log = target;
            if (log is null || level >= (int)TraceLogLevel.None) return;
            bool game = Environment.CurrentManagedThreadId == Volatile.Read(ref gameThread);
            if (level < (int)TraceLogLevel.Warning)
            {
                if (game || level != (int)TraceLogLevel.Info) return;
                lock (gate) report?.Add(Logging.GetLogMessage((nint)format, (nint)args));
                return;
            }
            string text = Logging.GetLogMessage((nint)format, (nint)args);
            var logLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning;
            if (!game)
                lock (gate)
                    if (held is { } h)
                    {
                        h.Add((logLevel, $"raylib: {text}"));
                        return;
                    }
            log.WriteHost(logLevel, $"raylib: {text}");
        }
        catch (Exception)
        {
        }
    }
}
