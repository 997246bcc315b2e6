using Xunit;

namespace Ironclad.Platform.Tests.Audio;

// A looping voice is looped by the device; the engine's clock wraps with it and follows the device's clock.
public sealed class LoopingVoiceTests
{
    // A device with its own clock per voice, which the test moves as a sound card would.
    private sealed class ClockedDevice : ISoundDevice
    {
        public readonly List<(string clip, bool loop)> Starts = new();
        public readonly Dictionary<int, float> Heard = new();
        public readonly HashSet<int> Paused = new();
        private int next;

        public bool IsAudible => true;
        public int Start(AudioClip clip, float volume, float pitch, bool loop)
        {
            Starts.Add((clip.name, loop));
            Heard[next] = 0f;
            return next++;
        }
        public float Position(int voice) => Heard.TryGetValue(voice, out var t) ? t : -1f;
        public void Update() { }
        public void Stop(int voice) { Heard.Remove(voice); Paused.Remove(voice); }
        public void Pause(int voice) => Paused.Add(voice);
        public void Resume(int voice) => Paused.Remove(voice);
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void SetMasterVolume(float volume) { }
        public void Dispose() { }
    }

    private static void Frames(Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.RunFrame(1f / 60);
    }

    [Fact]
    public void The_device_loops_the_music_once_started_and_the_clock_follows_the_device()
    {
        using var e = new Engine();
        var device = new ClockedDevice();
        e.Audio.Device = device;
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.loop = true;
        music.clip = Synth.ToClip("loop", Synth.Tone(220, 0.5f));
        music.Play();
        Frames(e, 1);
        var one = Assert.Single(device.Starts);
        Assert.Equal(("loop", true), one);

        // Three passes of the loop: never a restart, the seam is the device's.
        device.Heard[0] = 0.1f;
        Frames(e, 90);
        Assert.Single(device.Starts);
        Assert.True(music.isPlaying);
        // The engine's clock is the device's, whatever the frames said.
        Assert.Equal(0.1f, music.time, 3);
        device.Heard[0] = 0.42f;
        Frames(e, 1);
        Assert.Equal(0.42f, music.time, 3);

        // A new device (a sound card opening late) takes the loop over at once.
        var card = new ClockedDevice();
        e.Audio.Device = card;
        Assert.Equal(("loop", true), Assert.Single(card.Starts));
        Assert.Empty(device.Heard);
    }

    [Fact]
    public void A_pause_holds_every_voice_and_its_clock_and_lifting_it_goes_on_from_there()
    {
        using var e = new Engine();
        var device = new ClockedDevice();
        e.Audio.Device = new SilentSoundDevice();
        e.Audio.Device = device;
        var speaker = new GameObject("speaker").AddComponent<AudioSource>();
        speaker.clip = Synth.ToClip("long", Synth.Tone(220, 3f));
        speaker.Play();
        speaker.PlayOneShot(Synth.ToClip("tick", Synth.Tone(880, 2f)));
        Frames(e, 30);
        float at = speaker.time;

        e.Audio.Paused = true;
        var late = new GameObject("late").AddComponent<AudioSource>();
        late.clip = Synth.ToClip("late", Synth.Tone(660, 1f));
        late.Play();
        Frames(e, 120);
        Assert.Equal(3, device.Starts.Count);
        Assert.Equal(device.Heard.Keys.Order(), device.Paused.Order());
        Assert.Equal(at, speaker.time);
        Assert.True(late.time == 0f && speaker.isPlaying);

        e.Audio.Paused = false;
        Assert.Empty(device.Paused);
        Frames(e, 30);
        Assert.InRange(speaker.time - at, 0.49f, 0.51f);
        Assert.InRange(late.time, 0.49f, 0.51f);
    }
}
