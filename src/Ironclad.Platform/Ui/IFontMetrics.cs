using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Measures text so layout works the same in a window and headless.</summary>
public interface IFontMetrics
{
    /// <summary>Width and height of one line of text at a size, in the size's units.</summary>
    Vector2 MeasureLine(ReadOnlySpan<char> line, float fontSize);

    /// <summary>Distance between two baselines at a size.</summary>
    float LineHeight(float fontSize);
}
