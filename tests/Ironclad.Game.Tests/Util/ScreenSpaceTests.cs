/*
 * Tests the conversion of pointer and world positions into a rectangle's local coordinates, and
 * the check for a touch over the interface. Build sets up one scene for them all: an interface
 * camera, a canvas with nested parent and button, and a main camera. Each test opens a TestWorld
 * before calling it, then moves the pointer or removes the main camera.
 */
namespace Ironclad.Game.Tests.Util;

public sealed class ScreenSpaceTests
{
    private sealed class Ui
    {
        public required Camera UiCamera;
        public required RectTransform Parent;
        public required RectTransform Button;
    }

    // A root canvas seen by an interface camera, a parent node offset from the centre and a button image inside it.
    private static Ui Build()
    {
        var camGo = new GameObject("UICamera");
        var uiCam = camGo.AddComponent<Camera>();
        uiCam.isInterfaceCamera = true;
        var canvasGo = new GameObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>().worldCamera = uiCam;
        var parent = Node(canvasGo.transform, "parent", new Vector2(40, -30), new Vector2(600, 600));
        var button = Node(parent, "button", new Vector2(100, 100), new Vector2(100, 100));
        button.gameObject.AddComponent<Image>();
        var main = new GameObject("Main Camera") { tag = "MainCamera" };
        main.AddComponent<Camera>();
        return new Ui { UiCamera = uiCam, Parent = parent, Button = button };
    }

    private static RectTransform Node(Transform parent, string name, Vector2 at, Vector2 size)
    {
        // The cast works only because rect: true gives the object a RectTransform in place of a
        // plain Transform.
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    [Fact]
    public void Pointer_and_world_points_land_in_the_parent_rectangle()
    {
        using var w = new TestWorld();
        var ui = Build();
        // The screen centre is (540, 960). The parent is at (40, −30) from it and the button at
        // (100, 100) from the parent, which adds up to (140, 70).
        w.Engine.Input.PointerMove(new Vector2(540 + 140, 960 + 70));
        var local = ScreenSpace.PointerToLocal(ui.UiCamera, ui.Parent);
        Assert.Equal(100f, local.X, 2);
        Assert.Equal(100f, local.Y, 2);
        Assert.Equal(0f, local.Z);

        // Straight ahead of the main camera is the screen centre, which is (−40, 30) from the parent's pivot.
        var onBar = ScreenSpace.WorldToLocal(ui.UiCamera, ui.Parent, new Vector3(0, 0, 10));
        Assert.Equal(-40f, onBar.X, 2);
        Assert.Equal(30f, onBar.Y, 2);
        // Nothing is asserted about the layout; the call just has to return without throwing.
        ScreenSpace.RefreshLayout(ui.Parent);
    }

    [Fact]
    public void World_point_needs_a_main_camera()
    {
        using var w = new TestWorld();
        var ui = Build();
        Object.Destroy(GameObject.Find("Main Camera"));
        w.Step();
        // With a main camera this point would give (−40, 30), so zero shows that the conversion
        // was given up.
        Assert.Equal(Vector2.Zero, ScreenSpace.WorldToLocal(ui.UiCamera, ui.Parent, new Vector3(0, 0, 10)));
    }

    [Fact]
    public void Only_a_touch_over_an_element_counts_as_over_the_interface()
    {
        using var w = new TestWorld();
        Build();
        var overButton = new Vector2(540 + 140, 960 + 70);
        w.Engine.Input.PointerMove(overButton);
        w.Step();
        Assert.False(ClickIsOverUI.IsPointerOverUIObject()); // a hovering mouse is no touch
        w.Press(overButton);
        Assert.True(ClickIsOverUI.IsPointerOverUIObject());
        // The button covers 90 to 190 across and 20 to 120 up from the centre, so this drag ends
        // well outside it.
        w.Drag(new Vector2(100, 100), 2);
        Assert.False(ClickIsOverUI.IsPointerOverUIObject());
    }
}
