namespace Ironclad.Game;

/// <summary>The game scene: the entry component, the interface canvas, the delayed-action runner and the place of
/// every manager.</summary>
/// <remarks>The scene is built once per process; the managers' own content builders hook in at the marked places.</remarks>
public static class GameSceneContent
{
    /// <summary>Name of the interface root that screens are built under.</summary>
    public const string CanvasName = "Canvas";

    /// <summary>Makes the game scene's root objects; <paramref name="isTest"/> starts at level 1001 without saved
    /// progress.</summary>
    public static void Build(bool isTest = false)
    {
        new GameObject("DelayDoSomeThing").AddComponent<DelayDoSomeThing>();
        PlaceCameraManager();
        PlaceDataManager();
        PlaceCar();
        PlaceMonsterManager();
        PlaceBulletManager();
        PlaceEffectManager();
        PlaceCoinManager();
        PlaceSpeedGrowManager();
        PlaceAdornManager();
        PlaceBoard();
        PlaceCanvas();
        // The entry comes last so that every manager above is awake when it picks the level.
        new GameObject("GameScene").AddComponent<GameScene>().IsTest = isTest;
    }

    private static GameObject PlaceCanvas()
    {
        var canvas = new GameObject(CanvasName, rect: true);
        // Reference resolution 1080 x 1920; the camera manager gives it the interface camera.
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    // Manager places, filled in by their own content builders.

    /// <summary>CameraManager: main camera and the interface camera.</summary>
    private static void PlaceCameraManager() { }

    /// <summary>DataManager: match start and the return to the garage.</summary>
    private static void PlaceDataManager() { }

    /// <summary>Car: the player's car at the garage position.</summary>
    private static void PlaceCar() { }

    /// <summary>MonsterManager: the wave spawner.</summary>
    private static void PlaceMonsterManager() { }

    /// <summary>BulletManager: projectile pools.</summary>
    private static void PlaceBulletManager() { }

    /// <summary>EffectManager: effect pools.</summary>
    private static void PlaceEffectManager() { }

    /// <summary>CoinManager: coin pool.</summary>
    private static void PlaceCoinManager() { }

    /// <summary>SpeedGrowManager: speed boosts.</summary>
    private static void PlaceSpeedGrowManager() { }

    /// <summary>AdornManager: breakable scenery.</summary>
    private static void PlaceAdornManager() { }

    /// <summary>UI3D board: the garage's board of slots, its tabs and buy button.</summary>
    private static void PlaceBoard() { }
}
