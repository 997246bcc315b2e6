using System.Diagnostics;
using System.Text.Json;
using Ironclad.Game.Tests.Robustness;

namespace Ironclad.Game.Tests.EndToEnd;

/// <summary>The real executable in a window on a virtual X display, played only through the X server's own pointer
/// and key events (xdotool), as a person at a desk plays it.</summary>
public sealed class RealWindowTests
{
    // Opens the game with the desktop pointer away from its window, waits for its first frames, then runs the steps.
    // Window points are of the default 540 x 960 window: TAP TO START in the middle, +10 below the board, the wheel
    // tab above it, the first slot's item and the car.
    private const string Prelude = """
        dotnet "$1" --window 540x960 --save-dir "$2/save" --record "$2/rec.input" --state-out "$2/state.json" --log 2>"$2/err.txt" &
        game=$!
        w=""
        for i in $(seq 1 400); do
            xdotool mousemove 5 5
            w=$(xdotool search --name '^Ironclad$' 2>/dev/null | head -n 1)
            [ -n "$w" ] && break
            sleep 0.05
        done
        # Its first picture is up: the start screen comes a few frames later, on a slow machine too.
        for i in $(seq 1 600); do
            grep -q "first frame shown" "$2/err.txt" && break
            sleep 0.05
        done
        sleep 1.5
        click() { xdotool mousemove --window "$w" "$1" "$2" click 1; sleep 0.6; }

        """;

    private const string Ending = """

        wait $game
        echo "exit $?"
        """;

    [Fact]
    public void Clicks_within_one_frame_and_a_drag_reach_the_game_and_the_recording_replays_headless_to_the_same_end()
    {
        if (!CanRun) return;
        using var dir = new Folder();
        var output = UnderXvfb(dir.Path, """
            click 270 480
            click 165 755
            click 405 404
            click 270 412
            xdotool mousemove --window "$w" 140 480 mousedown 1
            sleep 0.2
            xdotool mousemove --window "$w" 200 400
            sleep 0.1
            xdotool mousemove --window "$w" 270 290
            sleep 0.2
            xdotool mouseup 1
            sleep 0.6
            xdotool key Escape
            """);
        Assert.Contains("exit 0", output);

        // The recording replays headless to the same end.
        var state = ChildGame.ReadState(Path.Combine(dir.Path, "state.json"));
        var replay = Path.Combine(dir.Path, "replay.json");
        var (code, err) = ChildGame.Run(["--headless", "--input", Path.Combine(dir.Path, "rec.input"), "--seed", "1",
            "--frames", state.GetProperty("frames").GetInt32().ToString(), "--save-dir", Path.Combine(dir.Path, "again"),
            "--state-out", replay], TimeSpan.FromSeconds(120));
        Assert.True(code == 0, err);
        Assert.Equal(state.GetProperty("stateHash").GetString(), ChildGame.ReadState(replay).GetProperty("stateHash").GetString());

        // Every click held 0 ms came through: the start overlay went, +10 bought, the top of the car-head tab opened
        // its page and started no match, the wheel tab opened its page, and the drag from the first slot put the wheel
        // set on the car.
        Assert.Equal(20, state.GetProperty("coin").GetInt32());
        Assert.Equal("garage", state.GetProperty("phase").GetString());
        Assert.Contains("\"wheelRate\":{\"int\":1}", File.ReadAllText(Path.Combine(dir.Path, "save", "prefs.json")));

        // Presses and releases alternate, each quick click down in one frame and up in the next; no pointer line
        // before the pointer came to the window.
        var recording = File.ReadAllLines(Path.Combine(dir.Path, "rec.input"));
        var pointer = recording.Select(l => l.Split(' ')).Where(p => p.Length == 4 && p[1] is "down" or "up" or "move").ToList();
        var presses = pointer.Where(p => p[1] is "down" or "up").ToList();
        Assert.Equal(10, presses.Count);
        for (int i = 0; i < presses.Count; i++) Assert.Equal(i % 2 == 0 ? "down" : "up", presses[i][1]);
        for (int i = 0; i < 8; i += 2) Assert.Equal(int.Parse(presses[i][0]) + 1, int.Parse(presses[i + 1][0]));
        // The pointer waited away from the window for over a second: nothing of it is input until it came.
        Assert.True(int.Parse(pointer[0][0]) >= int.Parse(presses[0][0]) - 10, $"pointer input before the pointer came: {string.Join(' ', pointer[0])}");
    }

    [Fact]
    public void A_window_destroyed_from_outside_ends_the_run_like_a_close_with_everything_written()
    {
        if (!CanRun) return;
        using var dir = new Folder();
        Directory.CreateDirectory(Path.Combine(dir.Path, "save"));
        var placement = Path.Combine(dir.Path, "save", "window.json");
        File.WriteAllText(placement, """{"x":100,"y":40,"width":600,"height":800}""");
        var before = DateTime.UtcNow.AddSeconds(-2);
        File.SetLastWriteTimeUtc(placement, before);
        // --window would override the remembered placement; this run takes the one above.
        var output = UnderXvfb(dir.Path, """
            click 300 400
            xdotool windowclose "$w"
            """, Prelude.Replace("--window 540x960 ", ""));
        Assert.Contains("exit 0", output);

        var err = File.ReadAllText(Path.Combine(dir.Path, "err.txt"));
        Assert.DoesNotContain("X Error", err);
        Assert.Contains("the window was destroyed", err);
        var state = ChildGame.ReadState(Path.Combine(dir.Path, "state.json"));
        Assert.True(state.GetProperty("frames").GetInt32() > 0, "no frames in the state file");
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
        Assert.True(File.Exists(Path.Combine(dir.Path, "save", "prefs.json")), "no exit save");
        // Written again at the end, where the window last was (it can no longer be asked).
        Assert.True(File.GetLastWriteTimeUtc(placement) > before, "window.json was not written");
        using var saved = JsonDocument.Parse(File.ReadAllText(placement));
        var r = saved.RootElement;
        Assert.Equal((100, 40, 600, 800), (r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(),
            r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32()));
    }

    [Theory]
    [InlineData(":44", null)]
    [InlineData(null, "wayland-0")]
    public void A_display_that_cannot_be_reached_says_so_and_exits_1(string? display, string? wayland)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new Folder();
        var (code, err) = RunWithDisplay(display, wayland, ChildGame.Dll, "--frames", "30", "--save-dir", dir.Path);
        Assert.Equal(1, code);
        Assert.Equal("no display: run with --headless or under xvfb-run", err.Trim());
    }

    private static (int Code, string Err) RunWithDisplay(string? display, string? wayland, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null) psi.Environment["DISPLAY"] = display;
        if (wayland is not null) psi.Environment["WAYLAND_DISPLAY"] = wayland;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the run did not end");
        return (p.ExitCode, err.Result);
    }

    private static bool CanRun =>
        OperatingSystem.IsLinux() && File.Exists("/usr/bin/xvfb-run") && File.Exists("/usr/bin/xdotool");

    private static string UnderXvfb(string dir, string steps, string prelude = Prelude)
    {
        var script = Path.Combine(dir, "play.sh");
        File.WriteAllText(script, prelude + steps + Ending);
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        // A random first display number keeps parallel xvfb-runs from racing for the same one; without -noreset the
        // server resets each time an xdotool call leaves it alone, and a connection made meanwhile is refused.
        var display = System.Random.Shared.Next(200, 900).ToString();
        foreach (var a in (string[])["-a", "-n", display, "-s", "-screen 0 1280x1024x24 -noreset", "sh", script, ChildGame.Dll, dir])
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120))) p.Kill(entireProcessTree: true);
        return output + err.Result;
    }

    private sealed class Folder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ironclad-xwin-" + Guid.NewGuid().ToString("N"));

        public Folder() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }
}
