using Ironclad.Platform;

namespace Ironclad;

/// <summary>The built-in player: it plays only through input, as a person would.</summary>
public interface IAutoplay
{
    /// <summary>Makes the input source that plays the game running in <paramref name="engine"/>.</summary>
    IInputSource CreateSource(Engine engine);
}
