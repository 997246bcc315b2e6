using System.Globalization;

namespace Ironclad;

/// <summary>Reads the executable's command line.</summary>
public static class CommandLine
{
    /// <summary>The usage text printed with every command-line error.</summary>
    public const string Usage =
        "usage: ironclad [--headless] [--frames N] [--seed N] [--save-dir DIR] [--autoplay]\n" +
        "                [--input FILE] [--record FILE] [--screenshot FILE] [--state-out FILE] [--window WxH] [--log]\n" +
        "                [--sound-log FILE]";

    /// <summary>Largest window side accepted.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Parses the arguments; options may also be written as --name=value.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (!seen.Add(name == "-h" ? "--help" : name)) return Fail($"{name} given more than once");

            string? error = null;
            switch (name)
            {
                case "--headless": error = Flag(name, inline); o = o with { Headless = true }; break;
                case "--autoplay": error = Flag(name, inline); o = o with { Autoplay = true }; break;
                case "--log": error = Flag(name, inline); o = o with { Log = true }; break;
                case "--help" or "-h": error = Flag(name, inline); o = o with { Help = true }; break;
                // Hidden: a save-durability check for tests, not something a player needs to see.
                case "--stress-save": error = Flag(name, inline); o = o with { StressSave = true }; break;
                case "--stress-garage": error = Flag(name, inline); o = o with { StressGarage = true }; break;
                case "--frames":
                {
                    if (!Value(args, ref i, name, inline, out var v, ref error)) break;
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        error = $"--frames needs a whole number of at least 1, not '{v}'";
                    else o = o with { Frames = n };
                    break;
                }
                case "--seed":
                {
                    if (!Value(args, ref i, name, inline, out var v, ref error)) break;
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                        error = $"--seed needs a whole number, not '{v}'";
                    else o = o with { Seed = n };
                    break;
                }
                case "--save-dir":
                    if (Value(args, ref i, name, inline, out var dir, ref error)) o = o with { SaveDir = dir };
                    break;
                case "--input":
                    if (Value(args, ref i, name, inline, out var input, ref error)) o = o with { InputFile = input };
                    break;
                case "--record":
                    if (Value(args, ref i, name, inline, out var record, ref error)) o = o with { RecordFile = record };
                    break;
                case "--screenshot":
                    if (Value(args, ref i, name, inline, out var shot, ref error)) o = o with { Screenshot = shot };
                    break;
                case "--state-out":
                    if (Value(args, ref i, name, inline, out var state, ref error)) o = o with { StateOut = state };
                    break;
                case "--sound-log":
                    if (Value(args, ref i, name, inline, out var soundLog, ref error)) o = o with { SoundLog = soundLog };
                    break;
                case "--window":
                {
                    if (!Value(args, ref i, name, inline, out var v, ref error)) break;
                    if (!TryWindow(v, out var w, out var h))
                        error = $"--window needs WIDTHxHEIGHT in pixels (1 to {MaxWindowSide}), not '{v}'";
                    else o = o with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
                    break;
                }
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    break;
            }
            if (error is not null) return Fail(error);
        }
        return new CommandLineResult(o, null);
    }

    private static CommandLineResult Fail(string error) => new(null, error);

    private static string? Flag(string name, string? inline) => inline is null ? null : $"{name} takes no value";

    private static bool Value(IReadOnlyList<string> args, ref int i, string name, string? inline, out string value,
        ref string? error)
    {
        if (inline is not null) value = inline;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else
        {
            value = "";
            error = $"{name} needs a value";
            return false;
        }
        if (value.Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        return true;
    }

    private static bool TryWindow(string s, out int w, out int h)
    {
        w = h = 0;
        var x = s.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w) &&
               int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h) &&
               w is >= 1 and <= MaxWindowSide && h is >= 1 and <= MaxWindowSide;
    }
}
