using System.Diagnostics;
using System.Text;
using Ironclad.Fuzz;
using Ironclad.Platform.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Ironclad.Platform.Tests.Robustness;

/// <summary>
/// The save and --input readers on values made to be read back, and on mutated real files: what is written reads back
/// the same, and no input throws past the reader, allocates without bound or takes long. The coverage-guided run of
/// the same targets is fuzz/run; this is its deterministic, always-on companion.
/// </summary>
public sealed class ReaderFuzzTests(ITestOutputHelper output)
{
    private static int Inputs => Environment.GetEnvironmentVariable("IRONCLAD_LONG_RUNS") == "1" ? 10_000_000 : 200_000;

    [Fact]
    public void A_store_of_any_keys_and_values_saves_and_loads_back_the_same()
    {
        var rng = new System.Random(19);
        for (int round = 0; round < 2000; round++)
        {
            var store = new PreferenceStore();
            int entries = rng.Next(0, 12);
            for (int e = 0; e < entries; e++)
            {
                var key = Text(rng);
                switch (rng.Next(3))
                {
                    case 0: store.SetInt(key, Int(rng)); break;
                    case 1: store.SetFloat(key, Float(rng)); break;
                    default: store.SetString(key, Text(rng)); break;
                }
            }
            store.SetInt("dirty", 1); // an empty store is not dirty and would not be written
            var files = new MemoryFileSystem("/fuzz");
            var log = new Logger();
            Assert.True(new PrefsFile("/fuzz", log, files).Save(store));
            var back = new PreferenceStore();
            new PrefsFile("/fuzz", log, files).Load(back);
            Assert.Equal(0, log.ErrorCount);
            Assert.Equal(ReaderTargets.Describe(store), ReaderTargets.Describe(back));
        }
    }

    [Fact]
    public void Any_script_of_well_formed_events_prints_and_parses_back_the_same()
    {
        var rng = new System.Random(18);
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        for (int round = 0; round < 2000; round++)
        {
            var events = new List<ScriptEvent>();
            int frame = 0;
            for (int i = rng.Next(0, 30); i > 0; i--)
            {
                frame += rng.Next(0, 3) == 0 ? 0 : rng.Next(1, 1000);
                var at = new System.Numerics.Vector2(Float(rng), Float(rng));
                float unit = (float)rng.NextDouble();
                events.Add((ScriptEventKind)rng.Next(10) switch
                {
                    ScriptEventKind.Down => new ScriptEvent(frame, ScriptEventKind.Down, at, Key.None),
                    ScriptEventKind.Move => new ScriptEvent(frame, ScriptEventKind.Move, at, Key.None),
                    ScriptEventKind.Up => new ScriptEvent(frame, ScriptEventKind.Up, at, Key.None),
                    ScriptEventKind.KeyDown => new ScriptEvent(frame, ScriptEventKind.KeyDown, default, keys[rng.Next(keys.Length)]),
                    ScriptEventKind.KeyUp => new ScriptEvent(frame, ScriptEventKind.KeyUp, default, keys[rng.Next(keys.Length)]),
                    ScriptEventKind.PadAxis => new ScriptEvent(frame, ScriptEventKind.PadAxis, default, Key.None,
                        rng.Next(4) == 0 ? rng.Next(-1, 2) : unit * 2 - 1, Axis: (PadAxis)rng.Next(2)),
                    ScriptEventKind.PadButton => new ScriptEvent(frame, ScriptEventKind.PadButton, default, Key.None, rng.Next(2),
                        Button: (PadButton)rng.Next(9)),
                    ScriptEventKind.FrameTime => new ScriptEvent(frame, ScriptEventKind.FrameTime, default, Key.None,
                        rng.Next(4) == 0 ? 1f / 60f : unit),
                    ScriptEventKind.Focus => new ScriptEvent(frame, ScriptEventKind.Focus, default, Key.None, rng.Next(2)),
                    _ => new ScriptEvent(frame, ScriptEventKind.Window, new System.Numerics.Vector2(rng.Next(0, 4000), rng.Next(0, 4000)), Key.None),
                });
            }
            // Sorted as the reader delivers them (stable, by frame).
            events = events.OrderBy(e => e.Frame).ToList();
            Assert.Equal(events, ScriptInput.ReadAll(ReaderTargets.Print(events)));
        }
    }

    [Fact]
    public void Any_recording_reads_back_as_the_input_it_recorded()
    {
        var rng = new System.Random(17);
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        for (int round = 0; round < 500; round++)
        {
            var text = new StringWriter();
            var expected = new List<ScriptEvent>();
            var recorder = new InputRecorder(text, rng.Next(), "540x960", _ => throw new InvalidOperationException("a write failed"));
            var last = new System.Numerics.Vector2(float.NaN, float.NaN);
            int frame = 0;
            for (int frames = rng.Next(1, 40); frames > 0; frames--)
            {
                frame += rng.Next(1, 50);
                float seconds = rng.Next(3) == 0 ? (float)rng.NextDouble() * 0.1f : 1f / 60f;
                recorder.FrameStarted(frame, seconds);
                if (seconds != 1f / 60f) expected.Add(new ScriptEvent(frame, ScriptEventKind.FrameTime, default, Key.None, seconds));
                for (int n = rng.Next(0, 4); n > 0; n--)
                {
                    // Points on a coarse grid, so moves to where the pointer already is (not recorded) come up too.
                    var at = new System.Numerics.Vector2(rng.Next(4) * 0.5f + Float(rng) % 1000, rng.Next(4));
                    if (rng.Next(3) == 0 && !float.IsNaN(last.X)) at = last;
                    switch (rng.Next(9))
                    {
                        case 0:
                            recorder.PointerDown(frame, at);
                            expected.Add(new ScriptEvent(frame, ScriptEventKind.Down, at, Key.None));
                            last = at;
                            break;
                        case 1:
                            recorder.PointerMove(frame, at);
                            if (at != last) expected.Add(new ScriptEvent(frame, ScriptEventKind.Move, at, Key.None));
                            last = at;
                            break;
                        case 2:
                            recorder.PointerUp(frame, at);
                            expected.Add(new ScriptEvent(frame, ScriptEventKind.Up, at, Key.None));
                            last = at;
                            break;
                        case 3:
                            var key = keys[rng.Next(keys.Length)];
                            bool down = rng.Next(2) == 0;
                            if (down) recorder.KeyDown(frame, key);
                            else recorder.KeyUp(frame, key);
                            expected.Add(new ScriptEvent(frame, down ? ScriptEventKind.KeyDown : ScriptEventKind.KeyUp, default, key));
                            break;
                        case 4:
                            var axis = (PadAxis)rng.Next(2);
                            float value = (float)rng.NextDouble() * 2 - 1;
                            recorder.PadAxis(frame, axis, value);
                            expected.Add(new ScriptEvent(frame, ScriptEventKind.PadAxis, default, Key.None, value, Axis: axis));
                            break;
                        case 5:
                            var button = (PadButton)rng.Next(9);
                            bool pressed = rng.Next(2) == 0;
                            recorder.PadButton(frame, button, pressed);
                            expected.Add(new ScriptEvent(frame, ScriptEventKind.PadButton, default, Key.None, pressed ? 1 : 0, Button: button));
                            break;
                        case 6:
                            bool focused = rng.Next(2) == 0;
                            recorder.Focus(frame, focused);
                            expected.Add(new ScriptEvent(frame, ScriptEventKind.Focus, default, Key.None, focused ? 1 : 0));
                            break;
                        default:
                            int w = rng.Next(1, 4000), h = rng.Next(1, 4000);
                            recorder.Window(frame, w, h);
                            expected.Add(new ScriptEvent(frame, ScriptEventKind.Window, new System.Numerics.Vector2(w, h), Key.None));
                            break;
                    }
                }
            }
            recorder.Dispose();
            Assert.Equal(expected, ScriptInput.ReadAll(text.ToString(), "recording"));
        }
    }

    [Theory]
    [InlineData("save")]
    [InlineData("script")]
    public void Mutated_real_files_never_break_the_reader(string target)
    {
        Action<byte[]> read = target == "save" ? ReaderTargets.ReadSave : ReaderTargets.ReadScript;
        var seeds = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "seeds", target)).Select(File.ReadAllBytes).ToArray();
        Assert.NotEmpty(seeds);
        var rng = new System.Random(target.Length);
        var findings = new List<string>();
        var slowest = TimeSpan.Zero;
        long worstBytesPerInput = 0;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < Inputs && findings.Count < 5; i++)
        {
            var input = Mutate(rng, seeds);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.StartNew();
            try { read(input); }
            catch (Exception ex) { findings.Add($"{ex.GetType().Name}: {ex.Message} on {Convert.ToBase64String(input)}"); }
            // Generous bounds, far from what a reader should need, so only runaway work trips them.
            var took = t.Elapsed;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (took > slowest) slowest = took;
            worstBytesPerInput = Math.Max(worstBytesPerInput, allocated - 64L * input.Length);
            if (took > TimeSpan.FromSeconds(2)) findings.Add($"took {took.TotalMilliseconds:0} ms on {Convert.ToBase64String(input)}");
            if (allocated > 1_000_000 + 64L * input.Length) findings.Add($"allocated {allocated} bytes on {input.Length}");
        }
        output.WriteLine($"{target}: {Inputs} inputs in {wall.Elapsed.TotalSeconds:0.0} s, slowest {slowest.TotalMilliseconds:0.0} ms, " +
                         $"most allocated beyond 64 bytes per input byte {worstBytesPerInput}");
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    // Byte-level mutations like a fuzzer's, plus tokens of the two formats, stacked a few at a time.
    private static readonly byte[][] Tokens = [.. new[]
    {
        "\\ud800", "\\udc00", "\\u0000", "\"", "\\", "{", "}", "[", "]", ",", ":", "null", "true", "-", "1e999", "-0",
        "2147483648", "NaN", "Infinity", "{\"int\":", "{\"float\":", "{\"string\":", "\"version\":", "\"entries\":",
        "\n", "\r\n", "#", " down ", " up ", " move ", " keydown ", " keyup ", "99999999999", "1e38", "\u00A0", "\uFEFF",
        " pad axis leftx ", " pad button south ", " dt ", " focus ", " window ",
    }.Select(Encoding.UTF8.GetBytes), [0xC3], [0x8A], [0xFF], [0xF0, 0x9F]];

    private static byte[] Mutate(System.Random rng, byte[][] seeds)
    {
        var b = new List<byte>(seeds[rng.Next(seeds.Length)]);
        for (int n = 1 + rng.Next(4); n > 0; n--)
        {
            int at = b.Count == 0 ? 0 : rng.Next(b.Count);
            switch (rng.Next(7))
            {
                case 0 when b.Count > 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1 when b.Count > 0: b[at] = (byte)rng.Next(256); break;
                case 2 when b.Count > 0: b.RemoveRange(at, Math.Min(b.Count - at, 1 + rng.Next(16))); break;
                case 3: b.InsertRange(at, Tokens[rng.Next(Tokens.Length)]); break;
                case 4 when b.Count > 0:
                    int len = Math.Min(b.Count - at, 1 + rng.Next(64));
                    b.InsertRange(rng.Next(b.Count), b.GetRange(at, len));
                    break;
                case 5:
                    var other = seeds[rng.Next(seeds.Length)];
                    if (other.Length > 0) b.InsertRange(at, other[rng.Next(other.Length)..]);
                    break;
                default:
                    if (b.Count > 0) b.RemoveRange(at, b.Count - at);
                    break;
            }
        }
        return [.. b];
    }

    private static int Int(System.Random rng) => rng.Next(4) switch
    {
        0 => int.MinValue,
        1 => int.MaxValue,
        _ => rng.Next(int.MinValue, int.MaxValue),
    };

    private static float Float(System.Random rng) => rng.Next(6) switch
    {
        0 => float.MaxValue,
        1 => -float.Epsilon,
        2 => -0f,
        3 => BitConverter.Int32BitsToSingle(rng.Next()) is var f && float.IsFinite(f) ? f : 1f,
        _ => (float)(rng.NextDouble() * 4000 - 2000),
    };

    // Any text a .NET string holds as well-formed UTF-16: controls, quotes, escapes, far planes.
    private static string Text(System.Random rng)
    {
        var sb = new StringBuilder();
        for (int i = rng.Next(0, 12); i > 0; i--)
        {
            int c = rng.Next(5) switch
            {
                0 => rng.Next(0, 0x20),
                1 => "\"\\/{}#"[rng.Next(6)],
                2 => rng.Next(0x20, 0x7F),
                3 => rng.Next(0x10000, 0x110000),
                _ => rng.Next(0xA0, 0xD800),
            };
            sb.Append(char.ConvertFromUtf32(c));
        }
        return sb.ToString();
    }
}
