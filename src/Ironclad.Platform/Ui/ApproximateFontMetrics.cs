using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Headless text measurement: a fixed advance per character, close to the game font's average.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <summary>Average advance as a fraction of the size.</summary>
    public float Advance { get; init; } = 0.55f;

    /// <inheritdoc />
    public Vector2 MeasureLine(ReadOnlySpan<char> line, float fontSize)
    {
        float w = 0;
        foreach (var ch in line) w += ch == ' ' ? fontSize * 0.3f : fontSize * Advance;
        return new Vector2(w, fontSize);
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * 1.15f;
}
