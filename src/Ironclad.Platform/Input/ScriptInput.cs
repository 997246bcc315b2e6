using System.Globalization;
using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Input read from a script: one event a line, delivered on its frame number.</summary>
/// <remarks>
/// Lines are <c>FRAME down|move|up X Y</c> or <c>FRAME keydown|keyup KEY</c>, with X and Y in screen pixels of the
/// viewport (origin bottom left). '#' starts a comment; blank lines are skipped. Events of one frame are delivered in
/// file order; an event whose frame has already passed when the source is first polled is delivered at once.
/// </remarks>
public sealed class ScriptInput : IInputSource
{
    private readonly ScriptEvent[] events;
    private int next;

    private ScriptInput(ScriptEvent[] events) => this.events = events;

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
            default:
                throw Bad($"unknown event '{p[1]}' (down, move, up, keydown, keyup)");
        }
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
                default: input.KeyUp(e.Key); break;
            }
        }
    }
}
