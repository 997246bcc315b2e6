namespace Ironclad.Game.Tests.Hud;

/// <summary>The game scene with its screens made and started, and helpers to reach their nodes.</summary>
internal static class HudWorld
{
    public static TestWorld Open()
    {
        var w = new TestWorld();
        w.Load(GameContent.GameScenePath).Step(2);
        return w;
    }

    public static Vector2 ScreenCentre(GameObject node) => ((RectTransform)node.transform).GetScreenRect().center;

    /// <summary>Taps a node through the pointer, as a player would.</summary>
    public static void Tap(TestWorld w, GameObject node)
    {
        var p = ScreenCentre(node);
        w.Press(p).Release(p).Step();
    }

    /// <summary>A main camera looking down the z axis from the origin, for world-to-canvas placement.</summary>
    public static Camera MainCamera()
    {
        var cam = new GameObject("TestCamera").AddComponent<Camera>();
        cam.gameObject.tag = "MainCamera";
        return cam;
    }
}
