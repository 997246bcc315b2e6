using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Api;

public sealed class WindowPlacementTests
{
    // A 1920 x 1080 monitor with a 1280 x 1024 one to its right.
    private static readonly PixelRect[] Monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    // saved x, y, w, h                 expected x, y (w, h kept), or null for the default window
    [InlineData(100, 50, 540, 960, 100, 50)]       // where it was, on the first monitor
    [InlineData(2000, 10, 600, 900, 2000, 10)]     // where it was, on the second
    [InlineData(4000, 100, 540, 960, 690, 60)]     // its monitor is gone: centred on the first that holds it
    [InlineData(1700, 100, 540, 960, 690, 60)]     // across both monitors: centred too
    [InlineData(1500, 0, 1200, 1060, 360, 10)]     // too tall for the second: centred on the first
    [InlineData(2147483647, 100, 540, 960, 690, 60)] // a corner at the int range's end: its far edge must not wrap
    [InlineData(100, 2147483000, 540, 960, 690, 60)]
    [InlineData(0, 0, 2000, 1000, null, null)]     // wider than any monitor
    [InlineData(0, 0, 1000, 1100, null, null)]     // taller than any monitor
    public void A_saved_window_stays_moves_onto_a_monitor_or_falls_back(int x, int y, int w, int h, int? ex, int? ey)
    {
        var fit = WindowPlacement.Fit(new PixelRect(x, y, w, h), Monitors);
        if (ex is null) Assert.Null(fit);
        else Assert.Equal(new PixelRect(ex.Value, ey!.Value, w, h), fit);
    }

    [Fact]
    public void No_monitor_reported_means_the_default_window() =>
        Assert.Null(WindowPlacement.Fit(new PixelRect(0, 0, 540, 960), []));

    [Fact]
    public void A_saved_placement_reads_back_and_sits_beside_prefs()
    {
        using var dir = new TempFolder();
        var log = new Logger();
        var capture = new LogCapture();
        log.AddSink(capture.Sink);
        Assert.Null(WindowPlacement.Load(dir.Path, log)); // first run: nothing saved, nothing said
        WindowPlacement.Save(dir.Path, new PixelRect(-300, 20, 720, 1280), log);
        Assert.Equal(new PixelRect(-300, 20, 720, 1280), WindowPlacement.Load(dir.Path, log));
        Assert.Equal(["window.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        Assert.Empty(capture.Lines);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":\"540\",\"height\":960}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":10,\"height\":960}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":99999}")]
    [InlineData("[1,2,3,4]")]
    public void A_broken_or_absurd_file_gives_the_default_window_with_a_warning(string text)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(WindowPlacement.FileName), text);
        var log = new Logger();
        var capture = new LogCapture();
        log.AddSink(capture.Sink);
        Assert.Null(WindowPlacement.Load(dir.Path, log));
        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("window.json: ", line.Line);
    }
}
