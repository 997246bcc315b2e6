using Ironclad.Platform;

namespace Ironclad;

/// <summary>Reads the game's state for the --state-out file at the end of a run.</summary>
public interface IGameStateReporter
{
    /// <summary>The state of the game running in <paramref name="engine"/>.</summary>
    GameStateSnapshot Capture(Engine engine);
}
