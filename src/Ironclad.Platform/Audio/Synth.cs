namespace Ironclad.Platform;

/// <summary>Makes sound samples in code: tones, slides, noise, melodies, and mixing them.</summary>
/// <remarks>Every call returns a new mono array at <see cref="Rate"/>; noise is seeded so sounds are the same each run.</remarks>
public static class Synth
{
    /// <summary>Sample rate of everything made here.</summary>
    public const int Rate = 44100;

    /// <summary>A tone of one frequency.</summary>
    public static float[] Tone(float frequency, float duration, Waveform wave = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null) =>
        Slide(frequency, frequency, duration, wave, volume, envelope);

    /// <summary>A tone whose frequency glides from one value to another (exponentially, as the ear hears pitch).</summary>
    public static float[] Slide(float from, float to, float duration, Waveform wave = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null, int seed = 1)
    {
        int n = Math.Max(1, (int)(duration * Rate));
        var env = envelope ?? Envelope.Pluck;
        var o = new float[n];
        double phase = 0;
        uint rng = (uint)seed * 2654435761u | 1u;
        float ratio = from > 0 && to > 0 ? to / from : 1f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = from > 0 && to > 0 ? from * MathF.Pow(ratio, t / duration) : from + (to - from) * t / duration;
            phase += f / Rate;
            phase -= Math.Floor(phase);
            float v;
            switch (wave)
            {
                case Waveform.Square: v = phase < 0.5 ? 1f : -1f; break;
                case Waveform.Triangle: v = (float)(4 * Math.Abs(phase - 0.5) - 1); break;
                case Waveform.Saw: v = (float)(2 * phase - 1); break;
                case Waveform.Noise:
                    rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                    v = rng / (float)uint.MaxValue * 2f - 1f;
                    break;
                default: v = MathF.Sin((float)(phase * 2 * Math.PI)); break;
            }
            o[i] = v * volume * env.Level(t, duration);
        }
        return o;
    }

    /// <summary>White noise.</summary>
    public static float[] Noise(float duration, float volume = 0.4f, Envelope? envelope = null, int seed = 1) =>
        Slide(0, 0, duration, Waveform.Noise, volume, envelope, seed);

    public static float[] Silence(float duration) => new float[Math.Max(0, (int)(duration * Rate))];

    /// <summary>A melody from notes at a tempo (beats per minute).</summary>
    public static float[] Melody(IReadOnlyList<Note> notes, float bpm, Waveform wave = Waveform.Square, float volume = 0.3f, Envelope? envelope = null)
    {
        float beat = 60f / bpm;
        var parts = new List<float[]>(notes.Count);
        foreach (var n in notes)
        {
            float d = n.beats * beat;
            parts.Add(n.midi < 0 ? Silence(d) : Tone(Note.Frequency(n.midi), d, wave, volume, envelope));
        }
        return Concat(parts.ToArray());
    }

    /// <summary>Sounds one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var o = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(o, at); at += p.Length; }
        return o;
    }

    /// <summary>Sounds on top of each other, each starting at an offset in seconds.</summary>
    /// <remarks>Summed in full range, never clamped: a sum may pass ±1, and the caller levels the finished sound once
    /// (clamping each mix would bake flat tops into it).</remarks>
    public static float[] Mix(params (float[] samples, float offset)[] layers)
    {
        int n = 0;
        foreach (var (s, off) in layers) n = Math.Max(n, (int)(off * Rate) + s.Length);
        var o = new float[n];
        foreach (var (s, off) in layers)
        {
            int at = (int)(off * Rate);
            for (int i = 0; i < s.Length; i++) o[at + i] += s[i];
        }
        return o;
    }

    /// <summary>Sounds on top of each other, all starting together.</summary>
    public static float[] Mix(params float[][] layers) => Mix(layers.Select(l => (l, 0f)).ToArray());

    /// <summary>A clip over samples made here.</summary>
    public static AudioClip ToClip(string name, float[] samples) => AudioClip.Create(name, samples, 1, Rate);
}
