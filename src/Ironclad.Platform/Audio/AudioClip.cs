namespace Ironclad.Platform;

/// <summary>A sound: PCM samples (interleaved floats, −1 to 1), a sample rate and a channel count.</summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Makes a clip over samples (interleaved when there are two channels); the array is kept, not copied.</summary>
    public static AudioClip Create(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must fill every channel", nameof(samples));
        return new AudioClip(name, samples, channels, frequency);
    }

    public string name { get; }
    /// <summary>Channels: 1 or 2.</summary>
    public int channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }
    /// <summary>Sample frames (samples per channel).</summary>
    public int samples => data.Length / channels;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;
    /// <summary>The samples, interleaved.</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>The samples' own array, for the engine's mixer.</summary>
    internal float[] Samples => data;

    /// <summary>The clip as a 16-bit PCM WAV file in memory.</summary>
    public byte[] ToWav()
    {
        int bytes = data.Length * 2;
        var wav = new byte[44 + bytes];
        void Str(int at, string v) { for (int i = 0; i < 4; i++) wav[at + i] = (byte)v[i]; }
        void I32(int at, int v) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(at), v);
        void I16(int at, short v) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(at), v);
        Str(0, "RIFF"); I32(4, 36 + bytes); Str(8, "WAVE");
        Str(12, "fmt "); I32(16, 16); I16(20, 1); I16(22, (short)channels);
        I32(24, frequency); I32(28, frequency * channels * 2); I16(32, (short)(channels * 2)); I16(34, 16);
        Str(36, "data"); I32(40, bytes);
        for (int i = 0; i < data.Length; i++)
            I16(44 + i * 2, (short)Math.Round(Math.Clamp(data[i], -1f, 1f) * 32767f));
        return wav;
    }
}
