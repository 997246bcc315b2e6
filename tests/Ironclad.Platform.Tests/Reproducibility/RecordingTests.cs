using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Reproducibility;

public sealed class RecordingTests
{
    // Folds what the frame saw into a number: input, game time and focus, so any of them drifting shows.
    private sealed class Tracer : Platform.Behaviour
    {
        public long Hash = 17;
        public readonly List<string> Focus = new();

        protected override void Awake() => Application.focusChanged += f => Focus.Add($"{Time.frameCount}:{f}");

        protected override void Update()
        {
            Mix((long)(Input.mousePosition.X * 1000) ^ (long)(Input.mousePosition.Y * 1000) << 20);
            Mix(Input.GetMouseButton(0) ? 1 : 0);
            Mix(Input.GetKey(Key.Left) ? 2 : 0);
            Mix((long)(Input.GetAxisRaw("Vertical") * 1000) + (Input.GetPadButton(PadButton.South) ? 7 : 0));
            Mix(BitConverter.SingleToInt32Bits(Time.deltaTime));
            Mix(Random.Range(0, 1000));
        }

        private void Mix(long v) => Hash = unchecked(Hash * 1_000_003 + v);
    }

    [Fact]
    public void A_recording_replays_pointer_keys_pad_frame_times_and_focus_to_the_same_run()
    {
        var file = new StringWriter();
        long recordedHash;
        List<string> recordedFocus;
        using (var engine = new Engine(new EngineOptions { Seed = 5 }))
        {
            var recorder = new InputRecorder(file, 5, "540x960", _ => { });
            engine.Input.Recorder = recorder;
            var player = new TestInput().Idle(2).Down(new Vector2(100.25f, 200)).Move(new Vector2(101, 207.5f))
                .Idle(3).Move(new Vector2(101, 207.5f)).KeyDown(Key.Left).Idle(4).Up(new Vector2(130, 240)).KeyUp(Key.Left)
                .Stick(0.2f, 0.75f).PadDown(PadButton.South).Idle(2).PadUp(PadButton.South).Stick(0f, 0f);
            engine.Input.AddSource(player);
            var tracer = new GameObject("t").AddComponent<Tracer>();
            for (int f = 1; f <= 30; f++)
            {
                // What the window host does: uneven wall-clock frames, focus lost for a while.
                if (f is 8 or 20)
                {
                    recorder.Focus(f, f == 20);
                    engine.App.SetFocus(f == 20);
                }
                engine.RunFrame(f % 3 == 0 ? 0.021f : 1f / 60f);
            }
            recorder.Flush();
            recordedHash = tracer.Hash;
            recordedFocus = tracer.Focus;
        }

        var text = file.ToString();
        Assert.StartsWith("# ironclad input recording: seed 5, window 540x960", text);
        // Frame times are written only where they were not 1/60 s, exactly as the frame had them.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"{3 * i} dt 0.021"), text.Split('\n').Where(l => l.Contains(" dt ")));
        Assert.Contains("pad axis lefty 0.75", text);
        Assert.Contains("pad button south 1", text);
        // The repeated move to the same point is no input and is left out.
        Assert.Single(text.Split('\n'), l => l.Contains("move 101 207.5"));

        using var replay = new Engine(new EngineOptions { Seed = 5 });
        var script = ScriptInput.Parse(text);
        replay.Input.AddSource(script);
        var again = new GameObject("t").AddComponent<Tracer>();
        Assert.Equal(0, new HeadlessHost(replay) { Script = script }.Run(30));
        Assert.Equal(recordedHash, again.Hash);
        Assert.Equal(recordedFocus, again.Focus);
        // Told before frames 8 and 20 run, as the window tells it.
        Assert.Equal(new[] { "7:False", "19:True" }, again.Focus);
    }

    [Fact]
    public void A_recording_holds_nothing_its_reader_refuses()
    {
        // What a window reports before its viewport has a place, and a pad pushed past its range.
        var file = new StringWriter();
        using (var engine = new Engine(new EngineOptions { Seed = 3 }))
        {
            engine.Input.Recorder = new InputRecorder(file, 3, "540x960", _ => { });
            engine.Input.AddSource(new TestInput().Move(new Vector2(float.NaN, float.NaN))
                .Down(new Vector2(float.PositiveInfinity, 10)).Stick(1.5f, float.NaN).Move(new Vector2(40, 50))
                .Down(new Vector2(40, 50)).Up(new Vector2(40, 50)));
            for (int f = 0; f < 8; f++) engine.RunFrame(1f / 60f);
            Assert.Equal(new System.Numerics.Vector2(40, 50), engine.Input.MousePosition);
            engine.Input.Recorder.Flush();
        }

        var text = file.ToString();
        var events = ScriptInput.ReadAll(text);
        Assert.Equal([ScriptEventKind.PadAxis, ScriptEventKind.PadAxis, ScriptEventKind.Move, ScriptEventKind.Down, ScriptEventKind.Up],
            events.Select(e => e.Kind));
        Assert.Contains("pad axis leftx 1", text);
        Assert.Contains("pad axis lefty 0", text);
    }

    private sealed class FullDisk : TextWriter
    {
        public int Writes;
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => throw new IOException("no space left on device");
        public override void Write(string? value)
        {
            // The header goes in; the disk fills up after that.
            if (++Writes > 2) throw new IOException("no space left on device");
        }
        public override void WriteLine(string? value) => Write(value);
    }

    [Fact]
    public void A_recording_that_stops_being_writable_warns_once_and_the_run_plays_on()
    {
        var warnings = new List<string>();
        using var engine = new Engine();
        engine.Input.Recorder = new InputRecorder(new FullDisk(), 1, "none", warnings.Add);
        engine.Input.AddSource(new TestInput().Down(new Vector2(1, 2)).Move(new Vector2(3, 4)).Up(new Vector2(5, 6)));
        Assert.Equal(0, new HeadlessHost(engine).Run(10));
        Assert.Equal(10, engine.Time.FrameCount);
        Assert.Single(warnings, w => w.StartsWith("--record: cannot write the recording", StringComparison.Ordinal));
    }
}
