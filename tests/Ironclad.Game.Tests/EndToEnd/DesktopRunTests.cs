using System.Diagnostics;
using System.Text.Json;
using Ironclad.Game.Tests.Robustness;

namespace Ironclad.Game.Tests.EndToEnd;

/// <summary>The real executable as a desktop player runs it: interrupted from the terminal, and its window remembered.</summary>
public sealed class DesktopRunTests
{
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public void A_signal_ends_the_run_after_its_frame_with_the_save_and_state_written(string signal, int exitCode)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-signal-" + Guid.NewGuid().ToString("N"));
        try
        {
            var state = Path.Combine(dir, "state.json");
            var running = new ManualResetEventSlim();
            var err = new System.Text.StringBuilder();
            // No --frames: without the signal this run would never end.
            using var p = ChildGame.Start(["--headless", "--autoplay", "--log", "--save-dir", dir, "--state-out", state],
                null, (_, e) =>
                {
                    if (e.Data is null) return;
                    lock (err) err.AppendLine(e.Data);
                    running.Set();
                }, interruptible: true);
            Assert.True(running.Wait(TimeSpan.FromSeconds(30)), "the game never started");
            Thread.Sleep(300); // well into the run, frames going by
            using (var kill = Process.Start("kill", ["-s", signal, p.Id.ToString()])) kill.WaitForExit();
            if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill(entireProcessTree: true);
            p.WaitForExit();

            Assert.Equal(exitCode, p.ExitCode);
            var s = ChildGame.ReadState(state);
            Assert.True(s.GetProperty("frames").GetInt32() > 0);
            Assert.Equal(0, s.GetProperty("errors").GetInt32());
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")), "no exit save");
            lock (err) Assert.DoesNotContain("unexpected fault", err.ToString());
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_window_opens_where_the_last_run_left_it_unless_that_no_longer_fits()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/xvfb-run")) return;
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var file = Path.Combine(dir, "window.json");
            // The virtual screen is 1280 x 1024: the first fits where it was, the second fits no monitor.
            File.WriteAllText(file, """{"x":100,"y":40,"width":600,"height":800}""");
            RunWindowed(dir);
            Assert.Equal((100, 40, 600, 800), Read(file));

            File.WriteAllText(file, """{"x":0,"y":0,"width":1800,"height":900}""");
            RunWindowed(dir);
            var (_, _, w, h) = Read(file);
            Assert.Equal((540, 960), (w, h));
            Assert.False(File.ReadAllText(Path.Combine(dir, "prefs.json")).Contains("width"), "placement went into prefs.json");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_windowed_start_is_quiet_even_with_log_and_no_sound_card()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/xvfb-run")) return;
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-quiet-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (stdout, stderr) = RunWindowed(dir, "--log");
            Assert.Equal("", stdout); // the graphics library's start-up chatter went nowhere
            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.All(lines, l => Assert.Matches("^(info|warning|error): ", l));
            Assert.DoesNotContain(lines, l => l.Contains("ALSA") || l.Contains("INFO:") || l.Contains("raylib: "));
            var sound = lines.Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)).ToList();
            // A device that opens is named in one line; none is told in one warning.
            if (HasSoundCard()) Assert.Matches("^info: sound: .+ \\(miniaudio\\), default output device", Assert.Single(sound));
            else Assert.Equal(["warning: no sound device could be opened; playing without sound"], sound);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static bool HasSoundCard() =>
        Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();

    private static (string Out, string Err) RunWindowed(string saveDir, params string[] extra)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        // A random first display number keeps parallel xvfb-runs from racing for the same one.
        var display = System.Random.Shared.Next(200, 900).ToString();
        foreach (var a in (string[])["-a", "-n", display, "-s", "-screen 0 1280x1024x24", "dotnet", ChildGame.Dll, "--frames", "20", "--save-dir", saveDir, .. extra])
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the windowed run did not end");
        Assert.True(p.ExitCode == 0, err.Result);
        return (stdout, err.Result);
    }

    private static (int X, int Y, int W, int H) Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var r = doc.RootElement;
        return (r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("width").GetInt32(),
            r.GetProperty("height").GetInt32());
    }
}
