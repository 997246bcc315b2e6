using Xunit;

namespace Ironclad.Platform.Tests.Audio;

public sealed class SynthTests
{
    [Fact]
    public void Melody_lasts_its_beats_and_stays_in_range()
    {
        var notes = new[] { new Note(60, 1), new Note(-1, 0.5f), new Note(67, 0.5f) };
        var s = Synth.Melody(notes, bpm: 120);
        Assert.Equal(Synth.Rate, s.Length);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        var clip = Synth.ToClip("m", Synth.Mix(s, Synth.Noise(0.2f)));
        Assert.Equal(1f, clip.length, 2);
    }

    [Fact]
    public void Wav_has_a_valid_header_and_the_samples()
    {
        var clip = Synth.ToClip("t", Synth.Tone(440, 0.1f, Waveform.Square, 1f, new Envelope(0, 0, 1, 0)));
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(44 + clip.samples * 2, wav.Length);
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal(32767, BitConverter.ToInt16(wav, 44));
    }
}
