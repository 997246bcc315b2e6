using Ironclad.Platform.Raylib;
using Xunit;

namespace Ironclad.Platform.Tests.Audio;

// The sound card opens on a thread of its own while the game's thread draws; raylib logs on whichever thread it runs.
public sealed class RaylibLogTests
{
    [Fact]
    public void While_the_device_opens_elsewhere_only_that_threads_lines_are_held_and_the_game_threads_pass()
    {
        var lines = new List<string>();
        var log = new Logger();
        log.AddSink((level, text) => lines.Add($"{level} {text}"));
        RaylibLog.Route(log);

        void Opening(params (LogLevel Level, string Text)[] said)
        {
            var opener = new Thread(() =>
            {
                foreach (var (level, text) in said) RaylibLog.Say(level, text);
            });
            opener.Start();
            opener.Join();
        }

        RaylibLog.Hold();
        RaylibLog.Say(LogLevel.Warning, "texture too large");
        RaylibLog.Say(LogLevel.Info, "    > Sample rate:   1 -> 2");
        Opening((LogLevel.Info, "    > Sample rate:   44100 -> 48000"), (LogLevel.Warning, "device slow"));
        // The game's warning is told at once, its information is none of the device's; the opener's wait for the end.
        Assert.Equal(["Warning raylib: texture too large"], lines);
        Assert.Equal(["    > Sample rate:   44100 -> 48000"], RaylibLog.HeldReport);
        var report = RaylibLog.Release(write: true);
        Assert.Equal(["    > Sample rate:   44100 -> 48000"], report);
        Assert.Equal(["Warning raylib: texture too large", "Warning raylib: device slow"], lines);

        // A device that failed to open keeps its drivers' complaints to itself.
        RaylibLog.Hold();
        Opening((LogLevel.Error, "no backend"));
        Assert.Empty(RaylibLog.Release(write: false));
        Assert.Equal(2, lines.Count);
    }
}
