using System.Globalization;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Reads the executable's command line.</summary>
public static class CommandLine
{
    /// <summary>The usage text printed with every command-line error.</summary>
    public const string Usage =
        "usage: ironclad [--headless] [--frames N] [--seed N] [--save-dir DIR] [--no-save] [--autoplay]\n" +
        "                [--input FILE] [--record FILE] [--screenshot FILE] [--state-out FILE] [--window WxH] [--log]\n" +
        "                [--sound-log FILE] [--seeds A-B] [--version] [--help]";

    /// <summary>What --help prints after the usage: each option and what it does.</summary>
    public const string Options =
        "With no options the game opens in a window and saves in the per-user folder.\n" +
        "\n" +
        "  --headless         no window and no sound; frames of exactly 1/60 s as fast as the machine allows\n" +
        "  --frames N         exit with code 0 after N frames (N >= 1); without it the game runs until it quits\n" +
        "  --seed N           seed all randomness (default 1); a seed and an input script replay the same run\n" +
        "  --save-dir DIR     where prefs.json, window.json and screenshots go (created when missing)\n" +
        "  --no-save          play from the folder's progress but write nothing to it (beside a running game)\n" +
        "  --autoplay         a built-in player plays through input, as a person would\n" +
        "  --input FILE       replay scripted input (one event a line, as --record writes it)\n" +
        "  --record FILE      write every input of the run to FILE as an --input script\n" +
        "  --screenshot FILE  a PNG of the last frame (window only)\n" +
        "  --state-out FILE   at exit, a JSON summary of the run (frames, level, coins, phase, stateHash, frame times)\n" +
        "  --window WxH       window size in pixels, e.g. 540x960 (wins over the size the last run left)\n" +
        "  --log              keep log output on standard error even when the game switches it off\n" +
        "  --sound-log FILE   write a line for every sound asked for (play, end, refuse), with its frame\n" +
        "  --seeds A-B        with --headless --autoplay --frames N: play seeds A to B in one process, one line each\n" +
        "  --version          print the version and exit\n" +
        "  --help, -h         print this help and exit\n" +
        "\n" +
        "Exit codes: 0 normal end; 129/130/131/143 closed terminal/Ctrl-C/Ctrl-\\/terminate (saved); 1 a fault or no display;\n" +
        "2 a bad argument; 3 another game owns the save folder.";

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
                case "--no-save": error = Flag(name, inline); o = o with { NoSave = true }; break;
                case "--help" or "-h": error = Flag(name, inline); o = o with { Help = true }; break;
                case "--version": error = Flag(name, inline); o = o with { Version = true }; break;
                // Hidden: a save-durability check for tests, not something a player needs to see.
                case "--stress-save": error = Flag(name, inline); o = o with { StressSave = true }; break;
                case "--stress-garage": error = Flag(name, inline); o = o with { StressGarage = true }; break;
                case "--frames":
                {
                    if (!Value(args, ref i, name, inline, out var v, ref error)) break;
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        error = $"--frames needs a whole number of at least 1, not '{Printable.Clip(v)}'";
                    else o = o with { Frames = n };
                    break;
                }
                case "--seed":
                {
                    if (!Value(args, ref i, name, inline, out var v, ref error)) break;
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                        error = $"--seed needs a whole number, not '{Printable.Clip(v)}'";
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
                case "--seeds":
                {
                    if (!Value(args, ref i, name, inline, out var v, ref error)) break;
                    if (!TrySeeds(v, out var from, out var to))
                        error = $"--seeds needs a range of seeds A-B (0 <= A <= B, at most {MaxSeeds} seeds), not '{Printable.Clip(v)}'";
                    else o = o with { Seeds = (from, to) };
                    break;
                }
                case "--sound-log":
                    if (Value(args, ref i, name, inline, out var soundLog, ref error)) o = o with { SoundLog = soundLog };
                    break;
                case "--window":
                {
                    if (!Value(args, ref i, name, inline, out var v, ref error)) break;
                    if (!TryWindow(v, out var w, out var h))
                        error = $"--window needs WIDTHxHEIGHT in pixels (1 to {MaxWindowSide}), not '{Printable.Clip(v)}'";
                    else o = o with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
                    break;
                }
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{Printable.Clip(arg)}'" : $"unexpected argument '{Printable.Clip(arg)}'";
                    break;
            }
            if (error is not null) return Fail(error);
        }
        if (o.Seeds is not null && SeedsConflict(o, seen) is { } conflict) return Fail(conflict);
        return new CommandLineResult(o, null);
    }

    private static CommandLineResult Fail(string error) => new(null, error);

    // A seed range is a batch of built-in-player runs, each with its own save: options about one run make no sense.
    private static string? SeedsConflict(CommandLineOptions o, HashSet<string> seen)
    {
        if (!o.Headless || !o.Autoplay || o.Frames == 0) return "--seeds needs --headless, --autoplay and --frames N";
        foreach (var single in new[] { "--seed", "--input", "--record", "--screenshot", "--state-out", "--window" })
            if (seen.Contains(single)) return $"--seeds cannot go with {single}";
        return null;
    }

    /// <summary>Most seeds one --seeds range may hold.</summary>
    public const int MaxSeeds = 100_000;

    private static bool TrySeeds(string s, out int from, out int to)
    {
        from = to = 0;
        var dash = s.IndexOf('-');
        if (dash <= 0) return false;
        return int.TryParse(s.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out from) &&
               int.TryParse(s.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out to) &&
               from <= to && (long)to - from < MaxSeeds;
    }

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
