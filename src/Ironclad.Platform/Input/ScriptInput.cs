using System.Globalization;
using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Input read from a script: one event a line, delivered on its frame number.</summary>
/// <remarks>
/// Lines are <c>FRAME down|move|up X Y</c> or <c>FRAME keydown|keyup KEY</c>, with X and Y in screen pixels of the
/// viewport (origin bottom left). '#' starts a comment; blank lines are skipped. Lines go in frame order (a frame
/// number never goes down); events of one frame are delivered in file order, and an event whose frame has already
/// passed when the source is first polled is delivered at once.
/// A gamepad is <c>FRAME pad axis leftx|lefty VALUE</c> (−1 to 1, y up) or <c>FRAME pad button NAME 1|0</c>.
/// A recording adds what the host applies around a frame: <c>FRAME dt SECONDS</c> (the frame's game time where it
/// was not 1/60 s), <c>FRAME focus 1|0</c> and <c>FRAME window W H</c>.
/// The script is read as the frames come, never held whole, so a script of any length (or an endless pipe) runs in
/// the memory of one frame's lines: a line may hold <see cref="MaxLineChars"/> characters, a frame
/// <see cref="MaxEventsPerFrame"/> events.
/// </remarks>
public sealed class ScriptInput : IInputSource, IDisposable
{
    /// <summary>Longest line read; the longest event is about 30 characters, the rest is room for comments.</summary>
    public const int MaxLineChars = 4096;
    /// <summary>Most events one frame may hold; a recording writes a handful.</summary>
    public const int MaxEventsPerFrame = 4096;

    private readonly TextReader text;
    private readonly string source;
    private readonly IEnumerator<ScriptEvent> reader;
    // Events read but not delivered yet, in file order: every event of the frames read through, no more.
    private readonly List<ScriptEvent> pending = new();
    private int head;
    private ScriptEvent ahead;
    private bool hasAhead, ended;

    private ScriptInput(TextReader text, string source)
    {
        this.text = text;
        this.source = source;
        reader = Read(text, source).GetEnumerator();
        Advance();
    }

    /// <summary>The error that ended the script early (a bad line found during the run), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Opens a script file. A file is checked whole first, so a bad line stops the run before it starts;
    /// a pipe is read as the run goes, and a bad line there ends the run (see <see cref="Error"/>).</summary>
    /// <exception cref="FormatException">A line is malformed; the message names the file and line.</exception>
    public static ScriptInput Load(string path)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
        try
        {
            if (stream.CanSeek)
            {
                using (var check = new StreamReader(stream, leaveOpen: true))
                    foreach (var _ in Read(check, path)) { }
                stream.Position = 0;
            }
            return new ScriptInput(new StreamReader(stream), path);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Parses script text; <paramref name="source"/> names it in error messages.</summary>
    /// <exception cref="FormatException">A line is malformed; the message names the source and line.</exception>
    public static ScriptInput Parse(string text, string source = "input")
    {
        ReadAll(text, source);
        return new ScriptInput(new StringReader(text), source);
    }

    /// <summary>Every event of script text, in delivery order.</summary>
    /// <exception cref="FormatException">A line is malformed; the message names the source and line.</exception>
    public static List<ScriptEvent> ReadAll(string text, string source = "input") => Read(new StringReader(text), source).ToList();

    /// <inheritdoc />
    public void Dispose()
    {
        reader.Dispose();
        text.Dispose();
    }

    // The events of a script in file order, read one line at a time.
    private static IEnumerable<ScriptEvent> Read(TextReader text, string source)
    {
        var lines = new ScriptLineReader(text, MaxLineChars, source);
        int lastFrame = 0, inFrame = 0;
        while (NextEvent(lines, source, out var e))
        {
            if (e.Frame < lastFrame)
                throw new FormatException($"{source}:{lines.Number}: frame {e.Frame} after frame {lastFrame}: lines go in frame order");
            inFrame = e.Frame == lastFrame ? inFrame + 1 : 1;
            if (inFrame > MaxEventsPerFrame)
                throw new FormatException($"{source}:{lines.Number}: more than {MaxEventsPerFrame} events in frame {e.Frame}");
            lastFrame = e.Frame;
            yield return e;
        }
    }

    // Reads the next event into `ahead`; an error ends the script there.
    private void Advance()
    {
        hasAhead = !ended && reader.MoveNext();
        if (hasAhead) ahead = reader.Current;
        else ended = true;
    }

    // Reads every event up to and including the frame.
    private void ReadThrough(int frame)
    {
        while (hasAhead && ahead.Frame <= frame)
        {
            pending.Add(ahead);
            Advance();
        }
    }

    // As ReadThrough, but a bad line (or a read that fails) ends the script with its error instead of throwing into
    // the frame.
    private void TryReadThrough(int frame)
    {
        try
        {
            ReadThrough(frame);
        }
        catch (Exception ex) when (ex is FormatException or IOException)
        {
            Error ??= ex is FormatException ? ex.Message : $"{source}: cannot read on: {ex.Message}";
            hasAhead = false;
            ended = true;
        }
    }

    // The next line's event, skipping blank and comment lines; false at the end. A script is read as its frames come,
    // so a line is parsed in place, on spans of the reader's buffer: only an error makes strings.
    private static bool NextEvent(ScriptLineReader lines, string source, out ScriptEvent e)
    {
        Span<Range> tokens = stackalloc Range[MaxTokens];
        while (lines.Next(out var line))
        {
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            int count = Split(line, tokens);
            if (count == 0) continue;
            e = ParseLine(new ScriptWords(line, tokens, count), source, lines.Number);
            return true;
        }
        e = default;
        return false;
    }

    // The most words a line has (a pad line); a longer one is only counted, to be told it has too many.
    private const int MaxTokens = 5;

    // Splits a line at white space into its words' ranges, as string.Split(null, RemoveEmptyEntries) does; returns
    // how many words there are, all of them counted though only the first few are kept.
    private static int Split(ReadOnlySpan<char> line, Span<Range> tokens)
    {
        int count = 0, i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            if (i == line.Length) break;
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            if (count < tokens.Length) tokens[count] = start..i;
            count++;
        }
        return count;
    }

    private static FormatException Bad(string source, int line, string why) => new($"{source}:{line}: {why}");

    // A word in lower case, written into `room`; a word longer than the room (longer than any keyword) is empty.
    private static ReadOnlySpan<char> Lowered(ReadOnlySpan<char> word, Span<char> room)
    {
        int n = word.ToLowerInvariant(room);
        return n < 0 ? default : room[..n];
    }

    private static string Shown(ReadOnlySpan<char> word) => Printable.Clip(word.ToString());

    private static ScriptEvent ParseLine(ScriptWords p, string source, int line)
    {
        FormatException Bad(string why) => ScriptInput.Bad(source, line, why);

        if (!int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw Bad($"'{Shown(p[0])}' is not a frame number");
        if (p.Length < 2) throw Bad("missing event after the frame number");
        var verb = Lowered(p[1], stackalloc char[8]);
        switch (verb)
        {
            case "down" or "move" or "up":
                if (p.Length != 4) throw Bad($"'{verb}' takes X and Y");
                var x = Coordinate(p[2]) ?? throw Bad($"'{Shown(p[2])}' is not a coordinate");
                var y = Coordinate(p[3]) ?? throw Bad($"'{Shown(p[3])}' is not a coordinate");
                var kind = verb switch { "down" => ScriptEventKind.Down, "move" => ScriptEventKind.Move, _ => ScriptEventKind.Up };
                return new ScriptEvent(frame, kind, new Vector2(x, y), Key.None);
            case "keydown" or "keyup":
                if (p.Length != 3) throw Bad($"'{verb}' takes one key name");
                var key = KeyByName(p[2]) ?? throw Bad($"'{Shown(p[2])}' is not a key");
                return new ScriptEvent(frame, verb is "keyup" ? ScriptEventKind.KeyUp : ScriptEventKind.KeyDown, Vector2.Zero, key);
            case "pad":
                return PadLine(p, frame, source, line);
            case "dt":
                if (p.Length != 3) throw Bad("'dt' takes the frame's seconds");
                var seconds = Coordinate(p[2]);
                if (seconds is not (>= 0f and <= 1f)) throw Bad($"'{Shown(p[2])}' is not a frame time in seconds (0 to 1)");
                return new ScriptEvent(frame, ScriptEventKind.FrameTime, Vector2.Zero, Key.None, seconds.Value);
            case "focus":
                if (p.Length != 3 || p[2] is not ("0" or "1")) throw Bad("'focus' takes 1 (gained) or 0 (lost)");
                return new ScriptEvent(frame, ScriptEventKind.Focus, Vector2.Zero, Key.None, p[2] is "1" ? 1f : 0f);
            case "window":
                if (p.Length != 4) throw Bad("'window' takes a width and a height");
                var w = Coordinate(p[2]) ?? throw Bad($"'{Shown(p[2])}' is not a width");
                var h = Coordinate(p[3]) ?? throw Bad($"'{Shown(p[3])}' is not a height");
                return new ScriptEvent(frame, ScriptEventKind.Window, new Vector2(w, h), Key.None);
            default:
                throw Bad($"unknown event '{Shown(p[1])}' (down, move, up, keydown, keyup, pad, dt, focus, window)");
        }
    }

    private static ScriptEvent PadLine(ScriptWords p, int frame, string source, int line)
    {
        FormatException bad(string why) => Bad(source, line, why);

        if (p.Length != 5) throw bad("'pad' takes axis|button, a name and a value");
        switch (Lowered(p[2], stackalloc char[8]))
        {
            case "axis":
                if (!TryName<PadAxis>(p[3], out var axis)) throw bad($"'{Shown(p[3])}' is not a pad axis (leftx, lefty)");
                var v = Coordinate(p[4]);
                if (v is not (>= -1f and <= 1f)) throw bad($"'{Shown(p[4])}' is not an axis value (-1 to 1)");
                return new ScriptEvent(frame, ScriptEventKind.PadAxis, Vector2.Zero, Key.None, v.Value, Axis: axis);
            case "button":
                if (!TryName<PadButton>(p[3], out var button))
                    throw bad($"'{Shown(p[3])}' is not a pad button (south, east, west, north, start, up, down, left, right)");
                if (p[4] is not ("0" or "1")) throw bad("a pad button takes 1 (down) or 0 (up)");
                return new ScriptEvent(frame, ScriptEventKind.PadButton, Vector2.Zero, Key.None, p[4] is "1" ? 1f : 0f,
                    Button: button);
            default:
                throw bad($"'pad' takes axis or button, not '{Shown(p[2])}'");
        }
    }

    private static bool TryName<T>(ReadOnlySpan<char> s, out T value) where T : struct, Enum
    {
        value = default;
        // Names only: Enum.TryParse would also take "3".
        return s.Length > 0 && char.IsLetter(s[0]) && Enum.TryParse(s, ignoreCase: true, out value);
    }

    private static float? Coordinate(ReadOnlySpan<char> s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;

    private static Key? KeyByName(ReadOnlySpan<char> s)
    {
        // Names only: Enum.TryParse would also take "3".
        if (s.Length == 0 || !char.IsLetter(s[0])) return null;
        if (!Enum.TryParse<Key>(s, ignoreCase: true, out var k) || k == Key.None) return null;
        return k;
    }

    /// <summary>Game time of a frame: the recorded time where there is one, else exactly 1/60 s.</summary>
    public float FrameSeconds(int frame)
    {
        TryReadThrough(frame);
        float seconds = 1f / 60f;
        for (int i = head; i < pending.Count && pending[i].Frame <= frame; i++)
            if (pending[i].Frame == frame && pending[i].Kind == ScriptEventKind.FrameTime) seconds = pending[i].Value;
        return seconds;
    }

    /// <summary>The window focus the script sets before a frame, or null when it sets none.</summary>
    public bool? FocusBefore(int frame)
    {
        TryReadThrough(frame);
        bool? focused = null;
        for (int i = head; i < pending.Count && pending[i].Frame <= frame; i++)
            if (pending[i].Frame == frame && pending[i].Kind == ScriptEventKind.Focus) focused = pending[i].Value != 0f;
        return focused;
    }

    /// <summary>Applies what the script sets before the engine's next frame (the window focus, also written to a
    /// recording) and returns that frame's game time. Hosts call it just before running the frame; a bad line met
    /// here ends the run after the frame, with <see cref="Error"/> set.</summary>
    public float BeforeFrame(Engine engine)
    {
        int frame = engine.Time.FrameCount + 1;
        TryReadThrough(frame);
        if (Error is not null) engine.App.Quit();
        if (FocusBefore(frame) is bool focused)
        {
            engine.Input.Recorder?.Focus(frame, focused);
            engine.App.SetFocus(focused);
        }
        return FrameSeconds(frame);
    }

    /// <inheritdoc />
    public void Poll(InputSystem input, int frame)
    {
        TryReadThrough(frame);
        while (head < pending.Count && pending[head].Frame <= frame)
        {
            var e = pending[head++];
            switch (e.Kind)
            {
                case ScriptEventKind.Down: input.PointerDown(e.Position); break;
                case ScriptEventKind.Move: input.PointerMove(e.Position); break;
                case ScriptEventKind.Up: input.PointerUp(e.Position); break;
                case ScriptEventKind.KeyDown: input.KeyDown(e.Key); break;
                case ScriptEventKind.KeyUp: input.KeyUp(e.Key); break;
                case ScriptEventKind.PadAxis: input.PadAxisMoved(e.Axis, e.Value); break;
                case ScriptEventKind.PadButton when e.Value != 0f: input.PadButtonDown(e.Button); break;
                case ScriptEventKind.PadButton: input.PadButtonUp(e.Button); break;
                // Frame times, focus and window sizes are the host's, applied before the frame.
                default: break;
            }
        }
        if (head == pending.Count)
        {
            pending.Clear();
            head = 0;
        }
    }
}
