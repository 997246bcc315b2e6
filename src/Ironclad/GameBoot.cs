using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>What the executable starts: the boot scene, the state reporter and the built-in player.</summary>
/// <remarks>The one place to switch from the demo to the game once its boot scene exists.</remarks>
public static class GameBoot
{
    /// <summary>Registers the boot scene and opens it before the first frame.</summary>
    public static void Start(Engine engine)
    {
        GameContent.Register(engine);
        engine.LoadFirstScene(GameContent.BootScenePath);
    }

    /// <summary>Reads the game's state for --state-out.</summary>
    public static IGameStateReporter CreateStateReporter() => new GameStateReporter();

    /// <summary>The built-in player.</summary>
    public static IAutoplay? CreateAutoplay() => new GameAutoplay();
}
