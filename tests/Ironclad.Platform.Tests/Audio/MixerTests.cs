using Xunit;

namespace Ironclad.Platform.Tests.Audio;

// The mixer heard sample by sample, rendered here the way the sound card's thread asks for it.
public sealed class MixerTests
{
    private const int Rate = 44100;
    private static readonly int Fade = (int)(Rate * Mixer.FadeSeconds);

    private static AudioClip Constant(float value, float seconds) =>
        AudioClip.Create("dc", Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray(), 1, Rate);

    private static float[] Render(Mixer m, int frames)
    {
        var buffer = new float[frames * Mixer.Channels];
        m.Render(buffer);
        return buffer.Where((_, i) => i % 2 == 0).ToArray();
    }

    private static float LargestStep(float[] left)
    {
        float step = 0f;
        for (int i = 1; i < left.Length; i++) step = MathF.Max(step, MathF.Abs(left[i] - left[i - 1]));
        return step;
    }

    public static TheoryData<string, float> Changes => new()
    {
        { "stop", 0f },
        { "pause", 0f },
        { "volume", 0.1f },
        { "master", 0f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_of_level_is_a_short_ramp_never_a_step(string change, float after)
    {
        var m = new Mixer(Rate);
        int voice = m.Start(Constant(0.5f, 1f), 1f, 1f, false);
        var before = Render(m, 1000);
        switch (change)
        {
            case "stop": m.Stop(voice); break;
            case "pause": m.Pause(voice); break;
            case "volume": m.SetVolume(voice, 0.2f); break;
            case "master": m.SetMasterVolume(0f); break;
        }
        var ramp = Render(m, 2 * Fade);

        Assert.Equal(0.5f, before[^1], 4);
        // The whole way down is spread over the fade: no sample moves more than its share.
        float share = (0.5f - after) / Fade;
        Assert.True(LargestStep([before[^1], .. ramp]) <= share * 1.05f, $"{change}: a step of {LargestStep([before[^1], .. ramp])}");
        Assert.Equal(after, ramp[Fade + 1], 4);
        Assert.Equal(after, ramp[^1], 4);
    }

    [Fact]
    public void A_paused_voice_resumes_on_the_sample_it_stopped_on()
    {
        var m = new Mixer(Rate);
        var ramp = Enumerable.Range(0, Rate).Select(i => i / (float)Rate).ToArray();
        int voice = m.Start(AudioClip.Create("ramp", ramp, 1, Rate), 1f, 1f, false);
        Render(m, 1000);
        m.Pause(voice);
        var fading = Render(m, 500);
        var held = Render(m, 5000);
        m.Resume(voice);
        var back = Render(m, 2 * Fade);

        Assert.All(held, s => Assert.Equal(0f, s));
        Assert.True(fading[0] > 0f);
        // The fade out plays on through about a fade of samples, and the fade in picks up right after them: the
        // clip goes on from there, as if the hold had not been.
        int heard = (int)MathF.Round(back[^1] * Rate);
        Assert.InRange(heard, 1000 + 3 * Fade - 4, 1000 + 3 * Fade);
        Assert.Equal(ramp[heard - 1], back[^2], 5);
    }

    [Fact]
    public void A_clip_at_the_output_rate_is_copied_sample_for_sample_and_loops_without_a_seam()
    {
        var rng = new System.Random(5);
        var samples = Enumerable.Range(0, 3000).Select(_ => (float)(rng.NextDouble() - 0.5)).ToArray();
        var m = new Mixer(Rate);
        m.Start(AudioClip.Create("loop", samples, 1, Rate), 1f, 1f, true);
        var buffer = new float[7000 * Mixer.Channels];
        m.Render(buffer);
        for (int i = 0; i < 7000; i++)
        {
            Assert.Equal(samples[i % 3000], buffer[2 * i]);
            Assert.Equal(samples[i % 3000], buffer[2 * i + 1]);
        }
    }

    [Fact]
    public void Voices_report_the_output_sample_where_they_start_and_fall_silent()
    {
        var m = new Mixer(Rate);
        Render(m, 300);
        int played = m.Start(Constant(0.2f, 0.01f), 1f, 1f, false);
        int stopped = m.Start(Constant(0.2f, 1f), 1f, 1f, false);
        int released = m.Start(Constant(0.2f, 0.02f), 1f, 1f, false);
        Render(m, 100);
        m.Stop(stopped);
        // Let go by the game's clock before the mixer got there: it still plays to its end.
        m.Release(released);
        Render(m, 2000);

        var reports = new List<VoiceEvent>();
        while (m.TryTakeEvent(out var e)) reports.Add(e);
        Assert.Contains(new VoiceEvent(played, true, 300), reports);
        Assert.Contains(new VoiceEvent(played, false, 300 + 441), reports);
        Assert.InRange(reports.Single(e => e.Voice == stopped && !e.Started).Sample, 400 + Fade - 2, 400 + Fade + 1);
        Assert.Contains(new VoiceEvent(released, false, 300 + 882), reports);
        // Every slot comes free once the game has let its voice go: the mixer can take as many voices as it has again.
        m.Release(played);
        var again = Enumerable.Range(0, Mixer.MaxVoices).Select(_ => m.Start(Constant(0.1f, 0.01f), 1f, 1f, false)).ToList();
        Assert.All(again, h => Assert.True(h >= 0));
        Assert.Equal(-1, m.Start(Constant(0.1f, 0.01f), 1f, 1f, false));
    }
}
