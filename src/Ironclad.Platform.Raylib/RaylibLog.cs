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

    /// <summary>Routes raylib's warnings and errors to <paramref name="log"/> from now on.</summary>
    public static void Route(Logger log)
    {
        target = log;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Keeps messages back until <see cref="Release"/> (opening the sound device, whose failure is told once).</summary>
    public static void Hold() => held = new();

    /// <summary>Writes the messages held since <see cref="Hold"/>, or drops them when <paramref name="write"/> is false.</summary>
    public static void Release(bool write)
    {
        var lines = held;
        held = null;
        if (!write || lines is null || target is null) return;
        foreach (var (level, text) in lines) target.WriteHost(level, text);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            var log = target;
            if (log is null || level < (int)TraceLogLevel.Warning || level >= (int)TraceLogLevel.None) return;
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
