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
    [InlineData("HUP", 129)]
    [InlineData("QUIT", 131)]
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
    public void A_second_signal_while_the_run_ends_stops_it_at_once_and_leaves_the_save_and_state_whole()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The second Ctrl-C lands while the run saves and writes its state, or just before or after: whatever it cuts
        // short, both files are the old or the new one, whole.
        var gaps = new[] { 0, 1, 2, 3, 5, 8 };
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(gaps, gap =>
        {
            var dir = Path.Combine(Path.GetTempPath(), "ironclad-twice-" + Guid.NewGuid().ToString("N"));
            try
            {
                var state = Path.Combine(dir, "state.json");
                Directory.CreateDirectory(dir);
                File.WriteAllText(state, """{"frames":1}""");
                var running = new ManualResetEventSlim();
                using var p = ChildGame.Start(["--headless", "--autoplay", "--log", "--save-dir", dir, "--state-out", state],
                    null, (_, e) => { if (e.Data is not null) running.Set(); }, interruptible: true);
                if (!running.Wait(TimeSpan.FromSeconds(30)))
                {
                    faults.Add($"gap {gap} ms: the game never started");
                    return;
                }
                Thread.Sleep(500);
                var twice = $"kill -INT {p.Id}; sleep {gap / 1000.0:0.000}; kill -INT {p.Id}";
                using (var kill = Process.Start("sh", ["-c", twice])) kill.WaitForExit();
                if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill(entireProcessTree: true);
                p.WaitForExit();
                if (p.ExitCode != 130) faults.Add($"gap {gap} ms: exit code {p.ExitCode}");
                try
                {
                    if (!ChildGame.ReadState(state).TryGetProperty("frames", out _)) faults.Add($"gap {gap} ms: state without frames");
                }
                catch (JsonException ex)
                {
                    faults.Add($"gap {gap} ms: state.json broken: {ex.Message}");
                }
                var log = new Logger();
                var file = new PrefsFile(dir, log);
                file.Load(new PreferenceStore());
                if (log.ErrorCount > 0 || file.LastSetAside is not null) faults.Add($"gap {gap} ms: prefs.json broken");
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
            }
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults));
    }

    [Fact]
    public void Output_to_a_reader_that_went_away_ends_the_run_as_a_normal_end()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-pipe-" + Guid.NewGuid().ToString("N"));
        try
        {
            // As "ironclad --headless --autoplay --log 2>&1 | head -1": one line read, then the pipe closed.
            var state = Path.Combine(dir, "state.json");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { ChildGame.Dll, "--headless", "--autoplay", "--log", "--save-dir", dir, "--state-out", state })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            Assert.NotNull(p.StandardError.ReadLine());
            p.StandardError.Close();
            if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the run went on with nobody reading its output");
            }
            Assert.Equal(Program.ExitOk, p.ExitCode);
            Assert.True(ChildGame.ReadState(state).GetProperty("frames").GetInt32() > 0);
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")), "no exit save");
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
            Assert.Equal((508, 904), (w, h)); // the first-start size for this screen
            Assert.False(File.ReadAllText(Path.Combine(dir, "prefs.json")).Contains("width"), "placement went into prefs.json");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_home_where_no_save_folder_can_be_made_still_plays_with_progress_in_memory()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-nohome-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            // A home that is a file: no folder can be made under it, not even by root.
            var home = Path.Combine(dir, "home-is-a-file");
            File.WriteAllText(home, "");
            var state = Path.Combine(dir, "state.json");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true };
            foreach (var a in (string[])[ChildGame.Dll, "--headless", "--autoplay", "--frames", "600", "--state-out", state])
                psi.ArgumentList.Add(a);
            psi.Environment["HOME"] = home;
            psi.Environment.Remove("XDG_DATA_HOME");
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the run did not end");
            Assert.True(p.ExitCode == 0, err);
            Assert.Contains("cannot create the save folder", err);
            Assert.Equal(600, ChildGame.ReadState(state).GetProperty("frames").GetInt32());
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_first_start_on_a_laptop_screen_opens_a_window_that_fits_it()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/xvfb-run")) return;
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-first-" + Guid.NewGuid().ToString("N"));
        try
        {
            RunWindowedOn("1366x768", dir);
            var (x, y, w, h) = Read(Path.Combine(dir, "window.json"));
            Assert.True(y >= 0 && y + h <= 768 - 60 && x >= 0 && x + w <= 1366, $"window {w}x{h} at {x},{y}");
            Assert.Equal(9.0 / 16, (double)w / h, 2);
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

    private static (string Out, string Err) RunWindowed(string saveDir, params string[] extra) =>
        RunWindowedOn("1280x1024", saveDir, extra);

    private static (string Out, string Err) RunWindowedOn(string screen, string saveDir, params string[] extra)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        // A random first display number keeps parallel xvfb-runs from racing for the same one.
        var display = System.Random.Shared.Next(200, 900).ToString();
        foreach (var a in (string[])["-a", "-n", display, "-s", $"-screen 0 {screen}x24", "dotnet", ChildGame.Dll, "--frames", "20", "--save-dir", saveDir, .. extra])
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
