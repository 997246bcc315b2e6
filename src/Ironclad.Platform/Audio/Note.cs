namespace Ironclad.Platform;

/// <summary>One note of a melody: a MIDI number (60 = middle C, negative = rest) and a length in beats.</summary>
public readonly record struct Note(int midi, float beats)
{
    /// <summary>Frequency in hertz of a MIDI note number.</summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
