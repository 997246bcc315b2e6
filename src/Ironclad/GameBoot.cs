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
        // Once at start: a fault in the built-in tables stops a debug run; a release run logs it and counts it in
        // --state-out's errors.
        ContentCheck.Run(FailOnContentFaults);
        engine.LoadFirstScene(GameContent.BootScenePath);
    }

    /// <summary>Whether a fault in the built-in content ends the run: in debug builds.</summary>
#if DEBUG
    public const bool FailOnContentFaults = true;
#else
    public const bool FailOnContentFaults = false;
#endif

    /// <summary>Reads the game's state for --state-out.</summary>
    public static IGameStateReporter CreateStateReporter() => new GameStateReporter();

    /// <summary>The built-in player.</summary>
    public static IAutoplay? CreateAutoplay() => new GameAutoplay();
}
