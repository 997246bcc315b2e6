using Ironclad.Platform.Raylib;
using Xunit;

namespace Ironclad.Platform.Tests.Api;

public sealed class FirstWindowSizeTests
{
    [Theory]
    // monitor w, h       expected window w, h: the default's shape, never above it, clear of panels and title bar
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(2560, 1440, 540, 960)]
    [InlineData(1366, 768, 364, 648)]
    [InlineData(1280, 720, 337, 600)]
    [InlineData(1280, 1024, 508, 904)]
    [InlineData(400, 1080, 360, 640)]   // a narrow portrait monitor: the width decides
    [InlineData(100, 100, 64, 64)]      // never below the smallest window the game accepts
    public void The_first_window_is_the_largest_default_shape_that_fits(int mw, int mh, int w, int h)
    {
        var monitor = new PixelRect(1920, 0, mw, mh);
        var fit = FirstWindowSize.Fit(monitor, 540, 960);
        Assert.NotNull(fit);
        Assert.Equal((w, h), (fit.Value.Width, fit.Value.Height));
        if (mh >= 300) Assert.True(monitor.Contains(fit.Value), $"{fit} is not inside {monitor}");
        Assert.Equal(monitor.X + (mw - w) / 2, fit.Value.X); // centred on its own monitor
    }

    [Fact]
    public void A_monitor_that_reports_no_size_leaves_the_default() =>
        Assert.Null(FirstWindowSize.Fit(new PixelRect(0, 0, 0, 0), 540, 960));

    [Theory]
    [InlineData("2.31", true)]     // Debian 11
    [InlineData("2.34", true)]     // RHEL 9
    [InlineData("2.4", true)]      // minor parts are numbers, not decimals
    [InlineData("2.35", false)]    // Ubuntu 22.04
    [InlineData("2.36", false)]
    [InlineData("3.0", false)]
    [InlineData("", false)]
    [InlineData("unknown", false)]
    public void A_glibc_older_than_the_graphics_library_needs_is_named_in_one_line(string version, bool tooOld)
    {
        var line = GlibcCheck.Message(version);
        if (!tooOld) Assert.Null(line);
        else
        {
            Assert.NotNull(line);
            Assert.DoesNotContain('\n', line);
            Assert.Contains($"glibc {version},", line);
            Assert.Contains("2.35", line);
        }
    }
}
