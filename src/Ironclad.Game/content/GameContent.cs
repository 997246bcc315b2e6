namespace Ironclad.Game;

/// <summary>Registers every scene and template of the game with an engine.</summary>
public static class GameContent
{
    /// <summary>The first scene the host opens: it holds the application object.</summary>
    public const string BootScenePath = "Boot";

    /// <summary>The game scene, loaded once by the boot.</summary>
    public const string GameScenePath = "Game/Scenes/GameScene";

    /// <summary>Declares the game's layers and registers its scenes and templates.</summary>
    public static void Register(Engine engine)
    {
        GameLayers.Declare(engine.Layers);
        engine.Scenes.Register(BootScenePath, BootSceneContent.Build);
        engine.Scenes.Register(GameScenePath, () => GameSceneContent.Build());
        CameraContent.Register(engine);
        AudioContent.Register(engine);
        ArenaContent.Register(engine);
        SoldierContent.Register(engine);
        CarContent.Register(engine);
        MatchContent.Register(engine);
        BoardContent.Register(engine);
        HudContent.Register(engine);
        SettingsContent.Register(engine);
    }
}
