using Ironclad.Platform.Raylib;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public sealed class WindowIconTests
{
    /// <summary>Set to "1" to write release/ironclad.ico and release/icons again after changing the icon's drawing.</summary>
    private const string WriteVariable = "IRONCLAD_WRITE_ICON";

    private static string IcoPath => Path.Combine(ReleaseFolder, "ironclad.ico");

    private static string ReleaseFolder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ironclad.sln"))) dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(dir.FullName, "release");
        }
    }

    [Fact]
    public void The_executables_icon_file_is_the_window_icon()
    {
        var ico = WindowIcon.ToIco();
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1") File.WriteAllBytes(IcoPath, ico);
        Assert.True(ico.AsSpan().SequenceEqual(File.ReadAllBytes(IcoPath)),
            $"release/ironclad.ico is not the icon the window shows: run this test with {WriteVariable}=1 to write it again");
    }

    [Fact]
    public void The_desktop_icon_files_are_the_window_icon_at_their_sizes()
    {
        foreach (var size in WindowIcon.DesktopSizes)
        {
            var png = WindowIcon.ToPng(size);
            // The PNG header's first chunk holds width and height, big-endian.
            Assert.Equal(size, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
            Assert.Equal(size, (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);
            var path = Path.Combine(ReleaseFolder, "icons", $"ironclad-{size}.png");
            if (Environment.GetEnvironmentVariable(WriteVariable) == "1") File.WriteAllBytes(path, png);
            Assert.True(File.Exists(path) && png.AsSpan().SequenceEqual(File.ReadAllBytes(path)),
                $"{path} is not the icon the window shows: run this test with {WriteVariable}=1 to write it again");
        }
    }

    [Fact]
    public void The_icon_is_a_round_badge_on_a_clear_square()
    {
        var ico = WindowIcon.ToIco();
        Assert.Equal([0, 0, 1, 0, 1, 0, 64, 64], ico[..8]);
        // Pixels start after the 6-byte directory, one 16-byte entry and the 40-byte bitmap header; bottom row first.
        byte Alpha(int x, int y) => ico[22 + 40 + ((WindowIcon.Size - 1 - y) * WindowIcon.Size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));      // corners stay clear
        Assert.Equal(0, Alpha(63, 63));
        Assert.Equal(255, Alpha(32, 32));  // the badge is opaque
        Assert.Equal(255, Alpha(32, 2));
    }
}
