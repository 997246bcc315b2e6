using System.Globalization;
using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Writes every input a run receives as an input script that replays it: pointer, keys, frame times that
/// were not 1/60 s, gamepad, focus changes and window sizes, each stamped with its frame.</summary>
/// <remarks>
/// Lines are written as they happen and flushed once per frame, so a run that dies still leaves its recording up to
/// the frame before. A write that fails is reported once and recording stops; the game plays on.
/// </remarks>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly Action<string> warn;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private bool dirty;
    private bool failed;

    /// <summary>Starts a recording with a comment header naming the seed and the window (for example "540x960", or
    /// "none" headless).</summary>
    public InputRecorder(TextWriter writer, int seed, string window, Action<string> warn)
    {
        this.writer = writer;
        this.warn = warn;
        Write($"# ironclad input recording: seed {seed}, window {window}");
        Write($"# replay with: ironclad --input THIS_FILE --seed {seed}");
    }

    /// <summary>A frame starts with this much game time (called by the engine).</summary>
    public void FrameStarted(int frame, float seconds)
    {
        Flush();
        if (seconds != 1f / 60f) Write($"{frame} dt {F(seconds)}");
    }

    /// <summary>The host reports the window's focus before a frame.</summary>
    public void Focus(int frame, bool focused) => Write($"{frame} focus {(focused ? 1 : 0)}");

    /// <summary>The window was resized before a frame.</summary>
    public void Window(int frame, int width, int height) => Write($"{frame} window {width} {height}");

    internal void PointerDown(int frame, Vector2 p) => Pointer(frame, "down", p);
    internal void PointerUp(int frame, Vector2 p) => Pointer(frame, "up", p);

    internal void PointerMove(int frame, Vector2 p)
    {
        // The window reports the pointer every frame; only a change is input.
        if (p == lastPointer) return;
        Pointer(frame, "move", p);
    }

    internal void PadAxis(int frame, PadAxis axis, float value) =>
        Write($"{frame} pad axis {axis.ToString().ToLowerInvariant()} {F(value)}");

    internal void PadButton(int frame, PadButton button, bool down) =>
        Write($"{frame} pad button {button.ToString().ToLowerInvariant()} {(down ? 1 : 0)}");

    internal void KeyDown(int frame, Key key) => Write($"{frame} keydown {key}");
    internal void KeyUp(int frame, Key key) => Write($"{frame} keyup {key}");

    private void Pointer(int frame, string verb, Vector2 p)
    {
        lastPointer = p;
        Write($"{frame} {verb} {F(p.X)} {F(p.Y)}");
    }

    // Shortest text that reads back to the same float, so a replay sees the very values recorded.
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    private void Write(string line)
    {
        if (failed) return;
        try
        {
            writer.WriteLine(line);
            dirty = true;
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            Fail(ex);
        }
    }

    /// <summary>Writes out what is buffered.</summary>
    public void Flush()
    {
        if (failed || !dirty) return;
        try
        {
            writer.Flush();
            dirty = false;
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            Fail(ex);
        }
    }

    /// <summary>Why the recording stopped, or null while it is being written.</summary>
    public string? Failure { get; private set; }

    private void Fail(Exception ex)
    {
        failed = true;
        Failure = ex.Message;
        warn($"--record: cannot write the recording, stopped: {ex.Message}");
    }

    /// <summary>Flushes and closes the file.</summary>
    public void Dispose()
    {
        Flush();
        try { writer.Dispose(); }
        catch (IOException) { }
    }
}
