using Ironclad.Platform.Tests.Support;
using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Behaviour;

public sealed class ScriptInputTests
{
    private sealed class Watcher : Platform.Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var p = Input.mousePosition;
            if (Input.GetMouseButtonDown(0)) Seen.Add($"{Time.frameCount} down {p.X} {p.Y}");
            if (Input.GetMouseButtonUp(0)) Seen.Add($"{Time.frameCount} up {p.X} {p.Y}");
            else if (Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0)) Seen.Add($"{Time.frameCount} held {p.X} {p.Y}");
            if (Input.GetKeyDown(Key.S)) Seen.Add($"{Time.frameCount} keydown S");
            if (Input.GetKeyUp(Key.Escape)) Seen.Add($"{Time.frameCount} keyup Escape");
        }
    }

    private static List<string> Play(string script, int frames)
    {
        using var engine = new Engine();
        engine.Input.AddSource(ScriptInput.Parse(script));
        var w = new GameObject("w").AddComponent<Watcher>();
        for (int i = 0; i < frames; i++) engine.RunFrame(1f / 60);
        return w.Seen;
    }

    [Fact]
    public void Events_arrive_on_their_frames_with_comments_and_blank_lines_skipped()
    {
        var seen = Play("""
            # a drag across the screen
            2 down 540 200

            3 move 600.5 260   # trailing comment
            4 up 700 300
            5 KEYDOWN s
            6 keyup escape
            """, 7);
        Assert.Equal(new[]
        {
            "2 down 540 200", "3 held 600.5 260", "4 up 700 300", "5 keydown S", "6 keyup Escape",
        }, seen);
    }

    [Fact]
    public void One_frame_keeps_file_order_and_a_frame_number_going_back_is_an_error()
    {
        var events = ScriptInput.ReadAll("3 down 5 5\n3 move 6 6\n9 up 1 1\n");
        Assert.Equal(new[] { (3, ScriptEventKind.Down), (3, ScriptEventKind.Move), (9, ScriptEventKind.Up) },
            events.Select(e => (e.Frame, e.Kind)));
        Assert.Equal(new Vector2(6, 6), events[1].Position);
        // The script is read as the frames come, so a line for a frame already gone by cannot be delivered on it.
        var ex = Assert.Throws<FormatException>(() => ScriptInput.Parse("9 up 1 1\n3 down 5 5\n", "play.txt"));
        Assert.Equal("play.txt:2: frame 3 after frame 9: lines go in frame order", ex.Message);
    }

    [Fact]
    public void Pad_lines_set_the_stick_and_the_buttons_on_their_frames()
    {
        using var engine = new Engine();
        engine.Input.AddSource(ScriptInput.Parse("2 pad axis LeftX -0.5\n2 pad axis lefty 0.5\n3 pad button south 1\n5 pad button South 0\n"));
        var seen = new List<string>();
        for (int f = 1; f <= 5; f++)
        {
            engine.RunFrame(1f / 60);
            var i = engine.Input;
            seen.Add($"{i.GetPadAxis(PadAxis.LeftX)} {i.GetPadAxis(PadAxis.LeftY)} {i.GetPadButton(PadButton.South)} " +
                     $"{i.GetPadButtonDown(PadButton.South)} {i.GetPadButtonUp(PadButton.South)} {i.GetAxisRaw("Horizontal")}");
        }
        // While the pad does not move the pointer, its stick is the steering axis.
        Assert.Equal(new[]
        {
            "0 0 False False False 0", "-0.5 0.5 False False False -0.5", "-0.5 0.5 True True False -0.5",
            "-0.5 0.5 True False False -0.5", "-0.5 0.5 False False True -0.5",
        }, seen);
    }

    [Fact]
    public void Press_and_release_in_one_frame_are_both_seen_that_frame()
    {
        var seen = Play("2 down 10 20\n2 up 10 20\n", 3);
        Assert.Equal(new[] { "2 down 10 20", "2 up 10 20" }, seen);
    }

    [Theory]
    [InlineData("x down 1 2", 1)]
    [InlineData("-1 down 1 2", 1)]
    [InlineData("5", 1)]
    [InlineData("5 down 1", 1)]
    [InlineData("5 down 1 2 3", 1)]
    [InlineData("5 down a b", 1)]
    [InlineData("5 down NaN 2", 1)]
    [InlineData("5 jump 1 2", 1)]
    [InlineData("5 keyup", 1)]
    [InlineData("5 keyup Banana", 1)]
    [InlineData("5 keyup 3", 1)]
    [InlineData("5 keyup None", 1)]
    [InlineData("5 keyup Escape Escape", 1)]
    [InlineData("5 pad axis leftx", 1)]
    [InlineData("5 pad axis rightx 0.5", 1)]
    [InlineData("5 pad axis leftx 1.5", 1)]
    [InlineData("5 pad button south 2", 1)]
    [InlineData("5 pad button select 1", 1)]
    [InlineData("5 pad button 0 1", 1)]
    [InlineData("5 pad stick leftx 1", 1)]
    [InlineData("5 dt", 1)]
    [InlineData("5 dt 2", 1)]
    [InlineData("5 dt -0.01", 1)]
    [InlineData("5 focus yes", 1)]
    [InlineData("5 focus 1 0", 1)]
    [InlineData("5 window 540", 1)]
    [InlineData("# fine\n\n1 down 1 2\n2 up 1,5 2", 4)]
    public void Bad_line_is_a_format_error_naming_its_line(string script, int line)
    {
        var ex = Assert.Throws<FormatException>(() => ScriptInput.Parse(script, "play.txt"));
        Assert.StartsWith($"play.txt:{line}: ", ex.Message);
    }

    [Fact]
    public void A_warm_frame_that_reads_a_script_line_allocates_nothing()
    {
        // The script is read as the frames come: a line parsed on a frame must cost that frame nothing, or every
        // scripted and recorded run allocates once a frame.
        var script = new System.Text.StringBuilder();
        for (int f = 1; f <= 400; f++)
            script.Append((f % 4) switch
            {
                0 => $"{f} move {f} 700.5 # steer\n",
                1 => $"{f} keydown S\n{f} pad axis leftx -0.5\n",
                2 => $"{f} keyup s\n{f} pad button south 1\n",
                _ => $"{f} dt 0.0166\n{f} focus 1\n",
            });
        using var engine = new Engine();
        var input = ScriptInput.Parse(script.ToString());
        engine.Input.AddSource(input);
        void Frame() => engine.RunFrame(input.BeforeFrame(engine));
        for (int i = 0; i < 20; i++) Frame();
        Assert.Equal(0, Allocation.SteadyBytes(() => { for (int i = 0; i < 40; i++) Frame(); }));
        Assert.Null(input.Error);
    }
}
