using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    private sealed class Rig : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly AudioSource Source;

        public Rig(float clipSeconds, bool loop = false)
        {
            Source = new GameObject("speaker").AddComponent<AudioSource>();
            Source.clip = Clip("main", clipSeconds);
            Source.loop = loop;
        }

        public static AudioClip Clip(string name, float seconds) => Synth.ToClip(name, Synth.Tone(440, seconds));

        public void Seconds(float s)
        {
            int n = (int)MathF.Round(s * 60);
            for (int i = 0; i < n; i++) Engine.RunFrame(1f / 60);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.95f, 1.05f)]
    public void Playing_lasts_the_clip_length_over_pitch(float pitch, float stillPlaying, float finished)
    {
        using var rig = new Rig(0.5f);
        rig.Source.pitch = pitch;
        rig.Source.Play();
        rig.Seconds(stillPlaying);
        Assert.True(rig.Source.isPlaying);
        rig.Seconds(finished - stillPlaying);
        Assert.False(rig.Source.isPlaying);
        Assert.Equal(0, rig.Engine.Audio.ActiveVoices);
    }

    [Fact]
    public void Play_delayed_starts_late()
    {
        using var rig = new Rig(0.5f);
        rig.Source.PlayDelayed(0.3f);
        rig.Seconds(0.25f);
        Assert.Equal(0f, rig.Source.time);
        Assert.True(rig.Source.isPlaying);
        rig.Seconds(0.15f);
        Assert.InRange(rig.Source.time, 0.08f, 0.12f);
        rig.Seconds(0.35f);
        Assert.True(rig.Source.isPlaying);
        rig.Seconds(0.1f);
        Assert.False(rig.Source.isPlaying);
    }

    [Fact]
    public void Pause_keeps_the_position_and_unpause_goes_on_from_it()
    {
        using var rig = new Rig(1f);
        rig.Source.Play();
        rig.Seconds(0.3f);
        rig.Source.Pause();
        var at = rig.Source.time;
        rig.Seconds(2f);
        Assert.False(rig.Source.isPlaying);
        Assert.Equal(at, rig.Source.time);
        rig.Source.UnPause();
        Assert.True(rig.Source.isPlaying);
        rig.Seconds(0.5f);
        Assert.InRange(rig.Source.time, at + 0.45f, at + 0.55f);
    }

    [Fact]
    public void One_shot_plays_on_top_without_stopping_the_main_clip()
    {
        using var rig = new Rig(2f, loop: true);
        rig.Source.Play();
        rig.Seconds(0.2f);
        rig.Source.PlayOneShot(Rig.Clip("click", 0.1f), 0.5f);
        Assert.Equal(2, rig.Engine.Audio.ActiveVoices);
        rig.Seconds(0.2f);
        Assert.True(rig.Source.isPlaying);
        Assert.InRange(rig.Source.time, 0.35f, 0.45f);
        Assert.Equal(1, rig.Engine.Audio.ActiveVoices);
        rig.Seconds(2f);
        Assert.True(rig.Source.isPlaying); // looped
        rig.Source.Stop();
        Assert.False(rig.Source.isPlaying);
        Assert.Equal(0, rig.Engine.Audio.ActiveVoices);
    }

    [Fact]
    public void Deactivating_the_object_stops_it_and_reactivating_plays_on_awake()
    {
        using var rig = new Rig(1f);
        rig.Seconds(0.1f);
        Assert.True(rig.Source.isPlaying == false); // clip set after the source woke
        rig.Source.gameObject.SetActive(false);
        rig.Source.gameObject.SetActive(true);
        Assert.True(rig.Source.isPlaying);
        rig.Source.gameObject.SetActive(false);
        Assert.False(rig.Source.isPlaying);
        Assert.Equal(0, rig.Engine.Audio.ActiveVoices);
    }

    [Fact]
    public void Warm_voices_are_reused_without_allocating()
    {
        using var rig = new Rig(0.2f);
        var click = Rig.Clip("click", 0.05f);
        void Run()
        {
            for (int i = 0; i < 200; i++)
            {
                rig.Source.PlayOneShot(click);
                if (i % 5 == 0) rig.Source.Play();
                rig.Engine.Audio.Tick(1f / 60);
            }
        }
        Run();
        Assert.Equal(0, Allocation.SteadyBytes(Run));
    }
}
