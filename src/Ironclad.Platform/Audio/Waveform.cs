namespace Ironclad.Platform;

/// <summary>Oscillator shapes for synthesised sounds.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Hollow, buzzy.</summary>
    Square,
    /// <summary>Soft, flute-like.</summary>
    Triangle,
    /// <summary>Bright, brassy.</summary>
    Saw,
    /// <summary>White noise (the frequency is ignored).</summary>
    Noise,
}
