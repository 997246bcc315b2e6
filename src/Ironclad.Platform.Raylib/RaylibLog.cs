using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>
/// Sends raylib's own messages through the engine's log: its warnings and errors, on standard error with the game's
/// other lines. Its start-up information (a hundred lines on every window) is left out.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Logger? target;
    private static List<(LogLevel Level, string Text)>? held;
    private static List<string>? report;

    /// <summary>Routes raylib's warnings and errors to <paramref name="log"/> from now on.</summary>
    public static void Route(Logger log)
    {
        target = log;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Keeps messages back until <see cref="Release"/> (opening the sound device, whose failure is told once),
    /// and keeps raylib's information lines of the meantime too (what the device opened as).</summary>
    public static void Hold()
    {
        held = new();
        report = new();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }

    /// <summary>raylib's information lines since <see cref="Hold"/>, while holding.</summary>
    public static IReadOnlyList<string> HeldReport => report ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Writes the messages held since <see cref="Hold"/>, or drops them when <paramref name="write"/> is false;
    /// returns the information lines raylib gave meanwhile.</summary>
    public static IReadOnlyList<string> Release(bool write)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var lines = held;
        var info = report ?? new List<string>();
        held = null;
        report = null;
        if (write && lines is not null && target is not null)
            foreach (var (level, text) in lines) target.WriteHost(level, text);
        return info;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            var log = target;
            if (log is null || level >= (int)TraceLogLevel.None) return;
            if (level < (int)TraceLogLevel.Warning)
            {
                if (report is { } r && level == (int)TraceLogLevel.Info) r.Add(Logging.GetLogMessage((nint)format, (nint)args));
                return;
            }
            string text = Logging.GetLogMessage((nint)format, (nint)args);
            var logLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning;
            if (held is { } h) h.Add((logLevel, $"raylib: {text}"));
            else log.WriteHost(logLevel, $"raylib: {text}");
        }
        catch (Exception)
        {
        }
    }
}
