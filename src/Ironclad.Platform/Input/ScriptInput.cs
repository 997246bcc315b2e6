using System.Globalization;
using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Input read from a script: one event a line, delivered on its frame number.</summary>
/// <remarks>
/// Lines are <c>FRAME down|move|up X Y</c> or <c>FRAME keydown|keyup KEY</c>, with X and Y in screen pixels of the
/// viewport (origin bottom left). '#' starts a comment; blank lines are skipped. Events of one frame are delivered in
/// file order; an event whose frame has already passed when the source is first polled is delivered at once.
/// A gamepad is <c>FRAME pad axis leftx|lefty VALUE</c> (−1 to 1, y up) or <c>FRAME pad button NAME 1|0</c>.
/// A recording adds what the host applies around a frame: <c>FRAME dt SECONDS</c> (the frame's game time where it
/// was not 1/60 s), <c>FRAME focus 1|0</c> and <c>FRAME window W H</c>.
/// </remarks>
public sealed class ScriptInput : IInputSource
{
    private readonly ScriptEvent[] events;
    private readonly Dictionary<int, float> frameSeconds = new();
    private readonly Dictionary<int, bool> focus = new();
    private int next;

    private ScriptInput(ScriptEvent[] events)
    {
        this.events = events;
        foreach (var e in events)
        {
            if (e.Kind == ScriptEventKind.FrameTime) frameSeconds[e.Frame] = e.Value;
            else if (e.Kind == ScriptEventKind.Focus) focus[e.Frame] = e.Value != 0f;
        }
    }

    /// <summary>The parsed events, in delivery order.</summary>
    public IReadOnlyList<ScriptEvent> Events => events;

    /// <summary>Events not delivered yet.</summary>
    public int Pending => events.Length - next;

    /// <summary>Reads and parses a script file.</summary>
    /// <exception cref="FormatException">A line is malformed; the message names the file and line.</exception>
    public static ScriptInput Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Parses script text; <paramref name="source"/> names it in error messages.</summary>
    /// <exception cref="FormatException">A line is malformed; the message names the source and line.</exception>
    public static ScriptInput Parse(string text, string source = "input")
    {
        var list = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            list.Add(ParseLine(parts, source, i + 1));
        }
        // Stable: same-frame events keep their file order.
        var ordered = list.Select((e, i) => (e, i)).OrderBy(x => x.e.Frame).ThenBy(x => x.i).Select(x => x.e).ToArray();
        return new ScriptInput(ordered);
    }

    private static ScriptEvent ParseLine(string[] p, string source, int line)
    {
        FormatException Bad(string why) => new($"{source}:{line}: {why}");

        if (!int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw Bad($"'{p[0]}' is not a frame number");
        if (p.Length < 2) throw Bad("missing event after the frame number");
        var verb = p[1].ToLowerInvariant();
        switch (verb)
        {
            case "down" or "move" or "up":
                if (p.Length != 4) throw Bad($"'{verb}' takes X and Y");
                var x = Coordinate(p[2]) ?? throw Bad($"'{p[2]}' is not a coordinate");
                var y = Coordinate(p[3]) ?? throw Bad($"'{p[3]}' is not a coordinate");
                var kind = verb switch { "down" => ScriptEventKind.Down, "move" => ScriptEventKind.Move, _ => ScriptEventKind.Up };
                return new ScriptEvent(frame, kind, new Vector2(x, y), Key.None);
            case "keydown" or "keyup":
                if (p.Length != 3) throw Bad($"'{verb}' takes one key name");
                var key = KeyByName(p[2]) ?? throw Bad($"'{p[2]}' is not a key");
                return new ScriptEvent(frame, verb == "keyup" ? ScriptEventKind.KeyUp : ScriptEventKind.KeyDown, Vector2.Zero, key);
            case "pad":
                return PadLine(p, frame, Bad);
            case "dt":
                if (p.Length != 3) throw Bad("'dt' takes the frame's seconds");
                var seconds = Coordinate(p[2]);
                if (seconds is not (>= 0f and <= 1f)) throw Bad($"'{p[2]}' is not a frame time in seconds (0 to 1)");
                return new ScriptEvent(frame, ScriptEventKind.FrameTime, Vector2.Zero, Key.None, seconds.Value);
            case "focus":
                if (p.Length != 3 || p[2] is not ("0" or "1")) throw Bad("'focus' takes 1 (gained) or 0 (lost)");
                return new ScriptEvent(frame, ScriptEventKind.Focus, Vector2.Zero, Key.None, p[2] == "1" ? 1f : 0f);
            case "window":
                if (p.Length != 4) throw Bad("'window' takes a width and a height");
                var w = Coordinate(p[2]) ?? throw Bad($"'{p[2]}' is not a width");
                var h = Coordinate(p[3]) ?? throw Bad($"'{p[3]}' is not a height");
                return new ScriptEvent(frame, ScriptEventKind.Window, new Vector2(w, h), Key.None);
            default:
                throw Bad($"unknown event '{p[1]}' (down, move, up, keydown, keyup, pad, dt, focus, window)");
        }
    }

    private static ScriptEvent PadLine(string[] p, int frame, Func<string, FormatException> bad)
    {
        if (p.Length != 5) throw bad("'pad' takes axis|button, a name and a value");
        switch (p[2].ToLowerInvariant())
        {
            case "axis":
                if (!TryName<PadAxis>(p[3], out var axis)) throw bad($"'{p[3]}' is not a pad axis (leftx, lefty)");
                var v = Coordinate(p[4]);
                if (v is not (>= -1f and <= 1f)) throw bad($"'{p[4]}' is not an axis value (-1 to 1)");
                return new ScriptEvent(frame, ScriptEventKind.PadAxis, Vector2.Zero, Key.None, v.Value, Axis: axis);
            case "button":
                if (!TryName<PadButton>(p[3], out var button))
                    throw bad($"'{p[3]}' is not a pad button (south, east, west, north, start, up, down, left, right)");
                if (p[4] is not ("0" or "1")) throw bad("a pad button takes 1 (down) or 0 (up)");
                return new ScriptEvent(frame, ScriptEventKind.PadButton, Vector2.Zero, Key.None, p[4] == "1" ? 1f : 0f,
                    Button: button);
            default:
                throw bad($"'pad' takes axis or button, not '{p[2]}'");
        }
    }

    private static bool TryName<T>(string s, out T value) where T : struct, Enum
    {
        value = default;
        // Names only: Enum.TryParse would also take "3".
        return s.Length > 0 && char.IsLetter(s[0]) && Enum.TryParse(s, ignoreCase: true, out value);
    }

    private static float? Coordinate(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;

    private static Key? KeyByName(string s)
    {
        // Names only: Enum.TryParse would also take "3".
        if (s.Length == 0 || !char.IsLetter(s[0])) return null;
        if (!Enum.TryParse<Key>(s, ignoreCase: true, out var k) || k == Key.None) return null;
        return k;
    }

    /// <summary>Game time of a frame: the recorded time where there is one, else exactly 1/60 s.</summary>
    public float FrameSeconds(int frame) => frameSeconds.TryGetValue(frame, out var s) ? s : 1f / 60f;

    /// <summary>The window focus the script sets before a frame, or null when it sets none.</summary>
    public bool? FocusBefore(int frame) => focus.TryGetValue(frame, out var f) ? f : null;

    /// <summary>Applies what the script sets before the engine's next frame (the window focus, also written to a
    /// recording) and returns that frame's game time. Hosts call it just before running the frame.</summary>
    public float BeforeFrame(Engine engine)
    {
        int frame = engine.Time.FrameCount + 1;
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
        while (next < events.Length && events[next].Frame <= frame)
        {
            var e = events[next++];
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
    }
}
