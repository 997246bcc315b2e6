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
        new GameObject("DelayDoSomeThing").AddComponent<DelayedActions>();
        PlaceCanvas();
        // Each subsystem places its own managers and scene objects.
        CameraContent.Place();
        AudioContent.Place();
        ArenaContent.Place();
        SoldierContent.Place();
        CarContent.Place();
        MatchContent.Place();
        BoardContent.Place();
        HudContent.Place();
        SettingsContent.Place();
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
}
