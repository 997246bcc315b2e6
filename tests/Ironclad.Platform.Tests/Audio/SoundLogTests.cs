using Ironclad.Platform.Raylib;
using Xunit;

namespace Ironclad.Platform.Tests.Audio;

public sealed class SoundLogTests
{
    [Fact]
    public void The_sound_log_tells_each_voice_with_its_frames_and_whether_it_was_cut()
    {
        using var engine = new Engine();
        var log = new StringWriter();
        engine.Audio.PlayLog = log;
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = Synth.ToClip("beep", Synth.Tone(440, 0.1f));
        source.Play();
        for (int i = 0; i < 10; i++) engine.RunFrame(1f / 60);
        source.Play();
        engine.RunFrame(1f / 60);
        source.Stop();
        engine.Audio.Note("refuse", "SFX:beep", "gap");

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("play 0 1 beep 1", lines[0]);
        Assert.Matches(@"^end [67] 1 0\.1\d* 0\.1 done$", lines[1]);
        Assert.Matches(@"^play 1[01] 2 beep 1$", lines[2]);
        Assert.Matches(@"^end 1[12] 2 0\.0167 0\.1 cut$", lines[3]);
        Assert.Matches(@"^refuse 1[12] SFX:beep gap$", lines[4]);
    }

    [Fact]
    public void A_sound_card_opening_late_takes_over_what_sounds_and_the_log_keeps_each_play_once()
    {
        // The window opens its sound card beside the first frames: until then the engine plays on its silent device.
        using var engine = new Engine();
        var log = new StringWriter();
        engine.Audio.PlayLog = log;
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.loop = true;
        music.clip = Synth.ToClip("bg", Synth.Tone(220, 2f));
        music.Play();
        var speaker = new GameObject("speaker").AddComponent<AudioSource>();
        speaker.PlayOneShot(Synth.ToClip("long", Synth.Tone(440, 1f)));
        speaker.PlayOneShot(Synth.ToClip("short", Synth.Tone(880, 0.02f)));
        for (int i = 0; i < 3; i++) engine.RunFrame(1f / 60);

        var card = new Mixer(Synth.Rate);
        engine.Audio.Device = card;
        card.Render(new float[512 * Mixer.Channels]);
        engine.RunFrame(1f / 60);

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One play line each, from the first frame; the short one had ended and stays ended.
        Assert.Equal(["play 0 1 bg 1", "play 0 2 long 1", "play 0 3 short 1"], lines.Where(l => l.StartsWith("play ")));
        Assert.Contains(lines, l => l.StartsWith("end ") && l.Contains(" 3 ") && l.EndsWith(" done"));
        // The card starts the music and the long one-shot, under their own plays, at its first sample.
        Assert.Equal(["dev 1 start 0", "dev 2 start 0"], lines.Where(l => l.StartsWith("dev ")).Order());
        // The music's clock is the card's now: from its beginning.
        Assert.InRange(music.time, 0f, 0.02f);
    }

    [Fact]
    public void The_device_line_names_the_back_end_the_device_and_its_buffer()
    {
        // raylib's own report of opening the device.
        string[] report =
        [
            "AUDIO: Device initialized successfully",
            "    > Backend:       miniaudio | PulseAudio",
            "    > Format:        32-bit IEEE Floating Point -> 32-bit IEEE Floating Point",
            "    > Channels:      2 -> 2",
            "    > Sample rate:   44100 -> 48000",
            "    > Periods size:  3360",
        ];
        Assert.Equal(44100, SoundDeviceLine.DeviceRate(report, 1));
        var line = SoundDeviceLine.From(report, 44100);
        Assert.StartsWith("sound: PulseAudio (miniaudio), default output device", line);
        Assert.Contains(", 44100 Hz, device buffer 3360 frames (70.0 ms)", line);
        Assert.Equal(22050, SoundDeviceLine.DeviceRate(["AUDIO: Device initialized successfully"], 22050));
    }
}
