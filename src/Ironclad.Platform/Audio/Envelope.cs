namespace Ironclad.Platform;

/// <summary>Attack, decay, sustain level and release of a note; times in seconds.</summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A short click-free pluck.</summary>
    public static Envelope Pluck => new(0.005f, 0.08f, 0.4f, 0.08f);
    /// <summary>Held at full level with soft edges.</summary>
    public static Envelope Pad => new(0.02f, 0.05f, 0.9f, 0.05f);

    /// <summary>Level at a time into a note of a given length (release inside the length).</summary>
    public float Level(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float releaseStart = MathF.Max(0f, duration - release);
        float level;
        if (t < attack) level = attack <= 0f ? 1f : t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * ((t - attack) / MathF.Max(decay, 1e-6f));
        else level = sustain;
        if (t > releaseStart && release > 0f) level *= MathF.Max(0f, (duration - t) / release);
        return level;
    }
}
