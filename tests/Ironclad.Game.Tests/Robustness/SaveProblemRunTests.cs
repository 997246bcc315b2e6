using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>The real executable where its files are hostile or its saves cannot be made: it never hangs, never loses
/// what the file held, and says what is wrong where a player looks, whatever --log says.</summary>
public sealed class SaveProblemRunTests
{
    private const string Good = "{\"version\":1,\"entries\":{\"Coin\":{\"int\":250},\"LevelId\":{\"int\":1002}}}";

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_is_said_once_without_log_and_shows_in_the_status_line()
    {
        if (OperatingSystem.IsWindows()) return;
        var saves = NewFolder();
        File.WriteAllText(Path.Combine(saves, "prefs.json"), Good);
        try
        {
            if (!ReadOnlyFolder.TryMake(saves)) return; // this machine cannot make a folder read-only to us
            var (code, err) = ChildGame.Run(["--headless", "--autoplay", "--frames", "900", "--save-dir", saves], Timeout);
            Assert.True(code == Program.ExitOk, err);
            var line = Assert.Single(Lines(err));
            Assert.StartsWith("error: prefs: could not save ", line);

            (code, err) = ChildGame.Run(["--headless", "--autoplay", "--log", "--frames", "700", "--save-dir", saves], Timeout);
            Assert.True(code == Program.ExitOk, err);
            Assert.Contains(Lines(err), l => l.StartsWith($"info: status: NOT SAVING: {saves} is read-only | ", StringComparison.Ordinal));
            Assert.Equal(Good, File.ReadAllText(Path.Combine(saves, "prefs.json")));
        }
        finally
        {
            ReadOnlyFolder.Undo(saves);
            Directory.Delete(saves, recursive: true);
        }
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_said_once_without_log_and_shows_in_the_status_line()
    {
        if (!File.Exists("/dev/full")) return;
        var saves = NewFolder();
        try
        {
            var (code, err) = ChildGame.Run(["--headless", "--autoplay", "--frames", "120", "--save-dir", saves, "--record", "/dev/full"], Timeout);
            Assert.True(code == Program.ExitOk, err);
            Assert.StartsWith("error: --record: cannot write the recording, stopped: No space left on device", Assert.Single(Lines(err)));

            (code, err) = ChildGame.Run(["--headless", "--autoplay", "--log", "--frames", "620", "--save-dir", saves, "--record", "/dev/full"], Timeout);
            Assert.True(code == Program.ExitOk, err);
            Assert.Contains(Lines(err), l => l.StartsWith("info: status: recording stopped: No space left on device", StringComparison.Ordinal));
        }
        finally { Directory.Delete(saves, recursive: true); }
    }

    [Fact]
    public void A_fifo_as_the_save_is_refused_at_once_left_in_place_and_never_saved_over()
    {
        if (!OperatingSystem.IsLinux()) return;
        var saves = NewFolder();
        var fifo = Path.Combine(saves, "prefs.json");
        try
        {
            Assert.Equal(0, mkfifo(fifo, 0x1B6));
            var (code, err) = ChildGame.Run(["--headless", "--autoplay", "--frames", "600", "--save-dir", saves], TimeSpan.FromSeconds(60));
            Assert.True(code == Program.ExitOk, err);
            var line = Assert.Single(Lines(err));
            Assert.Contains("is not a regular file", line);
            Assert.Contains("left as it is", line);
            Assert.Equal(["ironclad.lock", "prefs.json"], Directory.GetFileSystemEntries(saves).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.True(IsFifo(fifo), "the FIFO was replaced");
        }
        finally { Directory.Delete(saves, recursive: true); }
    }

    [Fact]
    public void A_linked_save_is_written_through_to_its_target_and_stays_a_link()
    {
        if (OperatingSystem.IsWindows()) return;
        var saves = NewFolder();
        var elsewhere = NewFolder();
        var target = Path.Combine(elsewhere, "real.json");
        var state = Path.Combine(elsewhere, "state.json");
        File.WriteAllText(target, Good);
        File.CreateSymbolicLink(Path.Combine(saves, "prefs.json"), target);
        try
        {
            var (code, err) = ChildGame.Run(["--headless", "--autoplay", "--frames", "900", "--save-dir", saves, "--state-out", state], Timeout);
            Assert.True(code == Program.ExitOk, err);
            Assert.Empty(Lines(err));
            Assert.Equal(target, new FileInfo(Path.Combine(saves, "prefs.json")).LinkTarget);
            using var doc = JsonDocument.Parse(File.ReadAllText(target));
            int coins = doc.RootElement.GetProperty("entries").GetProperty("Coin").GetProperty("int").GetInt32();
            Assert.Equal(ChildGame.ReadState(state).GetProperty("coin").GetInt32(), coins);
            Assert.NotEqual(250, coins);
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void An_entry_named_twice_is_warned_about_and_the_last_one_played()
    {
        var saves = NewFolder();
        var state = Path.Combine(saves, "state.json");
        File.WriteAllText(Path.Combine(saves, "prefs.json"), "{\"version\":1,\"entries\":{\"Coin\":{\"int\":40},\"Coin\":{\"int\":400}}}");
        try
        {
            var (code, err) = ChildGame.Run(["--headless", "--log", "--frames", "5", "--save-dir", saves, "--state-out", state], Timeout);
            Assert.True(code == Program.ExitOk, err);
            Assert.Single(Lines(err), l => l == "warning: prefs: 'Coin' appears more than once; the last one is kept");
            Assert.Equal(400, ChildGame.ReadState(state).GetProperty("coin").GetInt32());
        }
        finally { Directory.Delete(saves, recursive: true); }
    }

    [Fact]
    public void A_hostile_window_file_never_hangs_the_start_and_a_far_corner_does_not_wrap_on_screen()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/xvfb-run")) return;
        var saves = NewFolder();
        var file = Path.Combine(saves, "window.json");
        try
        {
            // The virtual screen is 1280 x 1024; a corner at the int range's end is on no monitor, so the window is
            // centred on one, as any window from an unplugged monitor is.
            File.WriteAllText(file, """{"x":2147483647,"y":2147483000,"width":540,"height":960}""");
            var err = RunWindowed(saves);
            using (var doc = JsonDocument.Parse(File.ReadAllText(file)))
            {
                var r = doc.RootElement;
                Assert.True(r.GetProperty("x").GetInt32() is >= 0 and <= 1280 - 540, File.ReadAllText(file) + err);
                Assert.True(r.GetProperty("y").GetInt32() is >= 0 and <= 1024 - 960, File.ReadAllText(file) + err);
            }

            File.Delete(file);
            Assert.Equal(0, mkfifo(file, 0x1B6));
            err = RunWindowed(saves);
            Assert.Contains(Lines(err), l => l.StartsWith("warning: window.json: cannot read it", StringComparison.Ordinal) &&
                                             l.Contains("not a regular file", StringComparison.Ordinal));
        }
        finally { Directory.Delete(saves, recursive: true); }
    }

    [Fact]
    public async Task With_no_home_anywhere_the_game_says_so_and_plays_without_saving_in_the_working_folder()
    {
        // An account the system does not know, with HOME unset: there is no home to find. Only root can be one.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/setpriv") || Environment.UserName != "root") return;
        var cwd = NewFolder();
        File.SetUnixFileMode(cwd, (UnixFileMode)0x1FF);
        try
        {
            var psi = new ProcessStartInfo("setpriv") { WorkingDirectory = cwd, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "--reuid=54321", "--regid=54321", "--clear-groups", "dotnet", ChildGame.Dll, "--headless", "--autoplay", "--frames", "300" })
                psi.ArgumentList.Add(a);
            psi.Environment.Remove("HOME");
            psi.Environment.Remove("XDG_DATA_HOME");
            psi.Environment["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = cwd;
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the run did not end");
            var text = await err;
            Assert.True(p.ExitCode == Program.ExitOk, text);
            Assert.StartsWith("ironclad: no home folder was found", Assert.Single(Lines(text)));
            Assert.Empty(Directory.GetFileSystemEntries(cwd));
        }
        finally { Directory.Delete(cwd, recursive: true); }
    }

    [Fact]
    public async Task A_save_the_game_may_not_read_stays_untouched_and_the_run_says_so()
    {
        // Root reads through file modes, so the game runs as an account that may use the folder but not read the file.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/setpriv") || Environment.UserName != "root") return;
        var saves = NewFolder();
        var prefs = Path.Combine(saves, "prefs.json");
        var state = Path.Combine(saves, "state.json");
        File.SetUnixFileMode(saves, (UnixFileMode)0x1FF);
        File.WriteAllText(prefs, Good);
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var written = File.GetLastWriteTimeUtc(prefs);
        try
        {
            var psi = new ProcessStartInfo("setpriv") { WorkingDirectory = saves, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", ChildGame.Dll, "--headless",
                         "--autoplay", "--frames", "900", "--save-dir", saves, "--state-out", state })
                psi.ArgumentList.Add(a);
            psi.Environment["HOME"] = saves;
            psi.Environment.Remove("XDG_DATA_HOME");
            psi.Environment["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = saves;
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(120)), "the run did not end");
            var text = await err;
            Assert.True(p.ExitCode == Program.ExitOk, text);
            var line = Assert.Single(Lines(text));
            Assert.StartsWith($"error: prefs: cannot read {prefs} (", line);
            Assert.Contains("it is left as it is", line);
            // It played (the run's end was written), and the file kept its place, its bytes and its time.
            Assert.True(File.Exists(state), text);
            Assert.Equal(Good, File.ReadAllText(prefs));
            Assert.Equal(written, File.GetLastWriteTimeUtc(prefs));
            Assert.DoesNotContain(Directory.GetFiles(saves, "prefs.json*"), f => f != prefs);
        }
        finally { Directory.Delete(saves, recursive: true); }
    }

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static string RunWindowed(string saveDir)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        var display = System.Random.Shared.Next(200, 900).ToString(CultureInfo.InvariantCulture);
        foreach (var a in (string[])["-a", "-n", display, "-s", "-screen 0 1280x1024x24", "dotnet", ChildGame.Dll, "--frames", "20", "--log", "--save-dir", saveDir])
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the windowed run did not end");
        var text = err.GetAwaiter().GetResult();
        Assert.True(p.ExitCode == 0, text);
        return text;
    }

    private static string[] Lines(string err) => err.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-hostile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    // Asked of test(1), so the check is not the game's own.
    private static bool IsFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("test", ["-p", path]))!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
