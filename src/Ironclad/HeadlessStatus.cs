using System.Diagnostics;
using System.Globalization;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Lets a person watch a headless run. On a terminal: one status line on standard error, redrawn in place a few times
/// a second, and a summary line at exit. Elsewhere (with --log): the same status as a log line every 10 s of game time,
/// and the summary.
/// </summary>
public sealed class HeadlessStatus
{
    /// <summary>Real seconds between redraws of the terminal line.</summary>
    public const double RedrawSeconds = 0.2;
    /// <summary>Frames between status lines in the log.</summary>
    public const int LogEveryFrames = 600;

    private readonly Engine engine;
    private readonly IGameStateReporter reporter;
    private readonly TextWriter terminal;
    private readonly bool onTerminal;
    private readonly Func<int> columns;
    private readonly long started = Stopwatch.GetTimestamp();
    private long lastDrawn;
    private int lastWidth;

    /// <summary>Watches <paramref name="engine"/>; writes to <paramref name="terminal"/> when <paramref name="onTerminal"/>, else to the log.</summary>
    /// <param name="columns">The terminal's width now (0 when unknown): a longer line would wrap and stop redrawing in place.</param>
    public HeadlessStatus(Engine engine, IGameStateReporter reporter, TextWriter terminal, bool onTerminal, Func<int>? columns = null)
    {
        this.engine = engine;
        this.reporter = reporter;
        this.terminal = terminal;
        this.onTerminal = onTerminal;
        this.columns = columns ?? (() => 0);
    }

    /// <summary>Called by the host after every frame.</summary>
    public void FrameDone()
    {
        if (onTerminal)
        {
            long now = Stopwatch.GetTimestamp();
            if (lastDrawn != 0 && Stopwatch.GetElapsedTime(lastDrawn, now).TotalSeconds < RedrawSeconds) return;
            lastDrawn = now;
            Draw(StatusLine(reporter.Capture(engine)));
        }
        else if (engine.Time.FrameCount % LogEveryFrames == 0)
        {
            engine.Log.Info($"status: {StatusLine(reporter.Capture(engine))}");
        }
    }

    /// <summary>Wipes the drawn status line so a log line can take its place; the next frame draws it again below.</summary>
    public void MakeRoomForLogLine()
    {
        if (!onTerminal || lastWidth == 0) return;
        terminal.Write('\r');
        terminal.Write(new string(' ', lastWidth));
        terminal.Write('\r');
        lastWidth = 0;
        lastDrawn = 0;
    }

    /// <summary>Clears the status line and writes the run's summary.</summary>
    public void Finish()
    {
        var s = reporter.Capture(engine);
        var summary = string.Create(CultureInfo.InvariantCulture,
            $"{engine.Time.FrameCount} frames, {GameTime()} of game time in {RealSeconds():0.0} s ({Speed()}); " +
            $"{s.Phase}, level {s.Level}, {s.Coin} coins, {s.Wins} won, {s.Losses} lost");
        if (onTerminal)
        {
            // Whole, even if it wraps: nothing is drawn over it.
            MakeRoomForLogLine();
            terminal.Write('\r');
            terminal.WriteLine(summary);
            terminal.Flush();
        }
        else engine.Log.Info($"summary: {summary}");
    }

    /// <summary>The status of a moment: anything not being saved, phase, level, coins, monsters left, car health, results, game time and speed.</summary>
    public string StatusLine(GameStateSnapshot s) => string.Create(CultureInfo.InvariantCulture,
        $"{Problems()}{s.Phase,-8} | level {s.Level} | coins {s.Coin} | monsters {s.MonstersAlive} | car {MathF.Ceiling(s.CarHealth)} | " +
        $"{s.Wins} won {s.Losses} lost | {GameTime()} | {Speed()}");

    // Progress or a recording that is not reaching the disk, first on the line (a narrow terminal cuts its end).
    private string Problems()
    {
        var save = engine.SaveProblem;
        var recording = engine.Input.Recorder?.Failure;
        return (save is null ? "" : $"NOT SAVING: {save} | ") + (recording is null ? "" : $"recording stopped: {recording} | ");
    }

    private void Draw(string line)
    {
        int width = columns();
        if (width > 1 && line.Length >= width) line = line[..(width - 1)];
        // Pad over the rest of a longer line drawn before; no terminal escapes needed.
        int pad = Math.Max(0, lastWidth - line.Length);
        lastWidth = line.Length;
        terminal.Write('\r');
        terminal.Write(line);
        if (pad > 0) terminal.Write(new string(' ', pad));
        terminal.Flush();
    }

    private string GameTime()
    {
        // Summed frame times fall a hair short of whole seconds (900 frames give 14.9999 s).
        int seconds = (int)(engine.Time.UnscaledTime + 0.005f);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }

    private double RealSeconds() => Stopwatch.GetElapsedTime(started).TotalSeconds;

    private string Speed()
    {
        double real = RealSeconds();
        return real <= 0 ? "x -" : string.Create(CultureInfo.InvariantCulture, $"x{engine.Time.UnscaledTime / real:0.0} real time");
    }
}
