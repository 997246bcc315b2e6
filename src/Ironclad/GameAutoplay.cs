using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Makes the game's built-in player.</summary>
public sealed class GameAutoplay : IAutoplay
{
    /// <inheritdoc />
    public IInputSource CreateSource(Engine engine) => new AutoPlayer(engine);
}
