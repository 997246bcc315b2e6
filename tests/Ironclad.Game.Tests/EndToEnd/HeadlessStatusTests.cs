/*
 * Pins down what a headless run prints about its progress. Run calls Program.Run inside the test
 * process with string writers for both streams and a flag saying whether they stand for a
 * terminal. The tests then split the captured stderr and match the pieces against the two
 * patterns, while stdout must stay empty throughout.
 */
using System.Text.RegularExpressions;

namespace Ironclad.Game.Tests.EndToEnd;

public sealed partial class HeadlessStatusTests
{
    /// <summary>
    /// Anchored at both ends, so stray text fails the match; only trailing blanks are let through.
    /// The level part accepts 1000 to 1099.
    /// </summary>
    [GeneratedRegex(@"^(garage|starting|match|ending|result) *\| level 10\d\d \| coins \d+ \| monsters \d+ \| car \d+ \| \d+ won \d+ lost \| \d+:\d\d \| x\d+\.\d real time *$")]
    private static partial Regex StatusLine();

    /// <summary>
    /// Game time is fixed by the frame count, 900 frames at 60 a second being 0:15, while the real
    /// time and speed vary with the machine and are matched only by shape.
    /// </summary>
    [GeneratedRegex(@"^900 frames, 0:15 of game time in \d+\.\d s \(x\d+\.\d real time\); (garage|starting|match|ending|result), level 10\d\d, \d+ coins, \d+ won, \d+ lost$")]
    private static partial Regex Summary();

    private static (int Code, string Out, string Err) Run(bool terminal, params string[] extra)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-status-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = new StringWriter();
            var e = new StringWriter();
            string[] args = ["--headless", "--autoplay", "--frames", "900", "--save-dir", dir, .. extra];
            int code = Program.Run(args, o, e, terminal);
            return (code, o.ToString(), e.ToString());
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void On_a_terminal_one_status_line_is_redrawn_in_place_and_a_summary_closes_it()
    {
        var (code, stdout, stderr) = Run(terminal: true);
        Assert.Equal(0, code);
        Assert.Empty(stdout);
        Assert.EndsWith("\n", stderr);
        Assert.Equal(1, stderr.Count(c => c == '\n')); // everything before the summary was drawn over in place
        // Each redraw starts with a carriage return; blank pieces are the wipe before the summary.
        var drawn = stderr.TrimEnd('\n').Split('\r').Where(d => d.Trim().Length > 0).ToArray();
        // At least one status line and the summary, which is the last piece and is matched
        // separately.
        Assert.True(drawn.Length >= 2, stderr);
        Assert.All(drawn[..^1], line => Assert.Matches(StatusLine(), line));
        Assert.Matches(Summary(), drawn[^1].TrimEnd());
        Assert.StartsWith("garage", drawn[0]); // the first frame: the garage before the tap
    }

    [Fact]
    public void Without_a_terminal_a_headless_run_stays_silent_unless_logging()
    {
        var quiet = Run(terminal: false);
        Assert.Equal((0, "", ""), quiet);

        var (code, stdout, stderr) = Run(terminal: false, "--log");
        Assert.Equal(0, code);
        Assert.Empty(stdout);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.Contains('\r'));
        // Single both demands exactly one such line in the 900 frames and returns it; the prefix
        // is then cut off because the pattern is anchored at the start.
        var status = Assert.Single(lines, l => l.StartsWith("info: status: "));
        Assert.Matches(StatusLine(), status["info: status: ".Length..]);
        var summary = Assert.Single(lines, l => l.StartsWith("info: summary: "));
        Assert.Matches(Summary(), summary["info: summary: ".Length..]);
    }
}
