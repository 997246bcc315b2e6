using System.Diagnostics;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>The real executable given --input files that are huge, endless, broken or full of terminal escapes: it runs
/// them line by line, or stops with exit code 2 and one clear line; it never runs out of memory or hangs.</summary>
public sealed class HostileInputTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("zeros", "the line is longer than 4096 characters")]
    [InlineData("one long line", "the line is longer than 4096 characters")]
    [InlineData("escape codes", @"'\x1b]0;owned\x07\x1b[2J' is not a frame number")]
    [InlineData("a long token", "is not a coordinate")]
    [InlineData("too many events in a frame", "more than 4096 events in frame 7")]
    public void A_bad_script_stops_the_start_with_exit_code_2_and_one_clipped_printable_line(string kind, string expected)
    {
        using var dir = new TempDir();
        var path = kind == "zeros" ? "/dev/zero" : dir.Write("bad.input", kind switch
        {
            // 10 MB in one line, and no line break anywhere.
            "one long line" => new string('7', 10 << 20),
            "escape codes" => "1 down 5 5\n\u001b]0;owned\u0007\u001b[2J up 1 1\n",
            "a long token" => "1 down 5 " + new string('9', 200) + "x\n",
            _ => string.Concat(Enumerable.Repeat("7 move 1 1\n", 5000)),
        });
        var (code, err) = ChildGame.Run(["--headless", "--frames", "60", "--save-dir", dir.Path, "--input", path], Timeout);
        Assert.True(code == Program.ExitBadArguments, $"exit {code}: {err}");
        var first = err.Split('\n')[0];
        Assert.Contains(expected, first);
        Assert.DoesNotContain('\u001b', err);
        Assert.True(first.Length < 200, first);
        Assert.False(File.Exists(Path.Combine(dir.Path, "prefs.json")), "the game started");
    }

    [Fact]
    public async Task An_endless_pipe_is_played_as_it_comes_and_a_bad_line_in_it_ends_the_run_saved_with_exit_code_2()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        // Endless: the writer goes on until the game stops reading.
        var endless = dir.Fifo("endless.input");
        var feed = Feed(endless, frame => $"{frame} move {frame % 1000} 500");
        var (code, err) = ChildGame.Run(["--headless", "--frames", "600", "--save-dir", dir.Path, "--input", endless,
            "--state-out", Path.Combine(dir.Path, "endless.json")], Timeout);
        Assert.True(code == Program.ExitOk, $"exit {code}: {err}");
        Assert.Equal(600, ChildGame.ReadState(Path.Combine(dir.Path, "endless.json")).GetProperty("frames").GetInt32());
        await feed.WaitAsync(Timeout); // the writer was let go

        // A pipe cannot be checked before the run: its bad line ends the run there, saved and reported.
        var broken = dir.Fifo("broken.input");
        feed = Feed(broken, frame => frame < 300 ? $"{frame} move 5 5" : frame == 300 ? "300 jump" : null);
        (code, err) = ChildGame.Run(["--headless", "--save-dir", dir.Path, "--input", broken,
            "--state-out", Path.Combine(dir.Path, "broken.json")], Timeout);
        Assert.True(code == Program.ExitBadArguments, $"exit {code}: {err}");
        Assert.Contains($"--input: {broken}:300: unknown event 'jump'", err);
        Assert.InRange(ChildGame.ReadState(Path.Combine(dir.Path, "broken.json")).GetProperty("frames").GetInt32(), 299, 301);
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.json")), "no exit save");
        await feed.WaitAsync(Timeout);
    }

    // Writes the lines made for frames 1, 2, ... into a pipe until the maker gives null or the reader goes.
    private static Task Feed(string fifo, Func<int, string?> line) => Task.Run(() =>
    {
        try
        {
            using var w = new StreamWriter(new FileStream(fifo, FileMode.Open, FileAccess.Write));
            for (int frame = 1; line(frame) is { } text; frame++) w.WriteLine(text);
        }
        catch (IOException)
        {
            // The game ended and closed its end.
        }
    });

    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ironclad-input-" + Guid.NewGuid().ToString("N"));

        public TempDir() => Directory.CreateDirectory(Path);

        public string Write(string name, string text)
        {
            var file = System.IO.Path.Combine(Path, name);
            File.WriteAllText(file, text);
            return file;
        }

        public string Fifo(string name)
        {
            var file = System.IO.Path.Combine(Path, name);
            using var p = Process.Start("mkfifo", [file]);
            p.WaitForExit();
            return file;
        }

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }
}
