using Ironclad.Platform.Raylib;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public sealed class WindowIconTests
{
    /// <summary>Set to "1" to write release/ironclad.ico again after changing the icon's drawing.</summary>
    private const string WriteVariable = "IRONCLAD_WRITE_ICON";

    private static string IcoPath
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ironclad.sln"))) dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(dir.FullName, "release", "ironclad.ico");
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
