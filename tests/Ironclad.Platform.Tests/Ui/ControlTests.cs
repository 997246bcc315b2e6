using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Ui;

public sealed class ControlTests
{
    [Fact]
    public void Click_needs_press_and_release_on_the_same_element()
    {
        using var w = new UiWorld();
        var clicks = new List<string>();
        UiWorld.ButtonAt(w.Root, "a", new Vector2(-200, 0), new Vector2(100, 100), clicks);
        UiWorld.ButtonAt(w.Root, "b", new Vector2(200, 0), new Vector2(100, 100), clicks);

        w.Input.Down(UiWorld.Screen(new Vector2(-200, 0))).Up(UiWorld.Screen(new Vector2(200, 0)));
        w.Frames(2);
        Assert.Empty(clicks);

        // Leaving and coming back before the release still clicks.
        w.Input.Down(UiWorld.Screen(new Vector2(-200, 0))).Move(UiWorld.Screen(new Vector2(0, 0)))
            .Up(UiWorld.Screen(new Vector2(-190, 10)));
        w.Frames(3);
        Assert.Equal(new[] { "a" }, clicks);

        // Press on empty canvas, release on a button: nothing.
        w.Input.Down(UiWorld.Screen(new Vector2(0, 300))).Up(UiWorld.Screen(new Vector2(200, 0)));
        w.Frames(2);
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void Non_interactable_button_does_not_click_and_pressed_button_is_tinted()
    {
        using var w = new UiWorld();
        var clicks = new List<string>();
        var b = UiWorld.ButtonAt(w.Root, "a", Vector2.Zero, new Vector2(100, 100), clicks);
        var img = b.GetComponent<Image>()!;
        w.Input.Down(UiWorld.Screen(Vector2.Zero));
        w.Frames(1);
        Assert.True(b.isPressed);
        Assert.True(img.drawColor.r < 1f);
        w.Input.Up(UiWorld.Screen(Vector2.Zero));
        w.Frames(1);
        Assert.Equal(Color.white, img.drawColor);
        b.interactable = false;
        w.Tap(Vector2.Zero);
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_each_change_once()
    {
        using var w = new UiWorld();
        var node = UiWorld.Node(w.Root, "t", Vector2.Zero, new Vector2(100, 100));
        node.gameObject.AddComponent<Image>();
        var mark = UiWorld.Node(node, "mark", Vector2.Zero, new Vector2(50, 50)).gameObject.AddComponent<Image>();
        var t = node.gameObject.AddComponent<Toggle>();
        t.graphic = mark;
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);

        w.Tap(Vector2.Zero);
        Assert.False(t.isOn);
        Assert.False(mark.enabled);
        w.Tap(Vector2.Zero);
        t.isOn = true;                 // same value: silent
        t.SetIsOnWithoutNotify(false); // silent by design
        t.isOn = true;
        Assert.Equal(new[] { false, true, true }, seen);
        Assert.True(mark.enabled);
    }

    private sealed class RecordingScroll : ScrollRect
    {
        public readonly List<string> Calls = new();
        public override void OnPointerDown(PointerEventData e) { Calls.Add("down"); base.OnPointerDown(e); }
        public override void OnDrag(PointerEventData e) { Calls.Add("drag"); base.OnDrag(e); }
        public override void OnPointerUp(PointerEventData e) { Calls.Add("up"); base.OnPointerUp(e); }
    }

    [Fact]
    public void Scroll_view_moves_its_content_with_the_drag_through_overridable_hooks()
    {
        using var w = new UiWorld();
        var view = UiWorld.Node(w.Root, "view", Vector2.Zero, new Vector2(400, 400));
        view.gameObject.AddComponent<Image>();
        var content = UiWorld.Node(view, "content", Vector2.Zero, new Vector2(100, 100));
        var s = view.gameObject.AddComponent<RecordingScroll>();
        s.content = content;
        s.vertical = false;
        w.Input.Down(UiWorld.Screen(new Vector2(0, 0))).Move(UiWorld.Screen(new Vector2(60, 40))).Up(UiWorld.Screen(new Vector2(60, 40)));
        w.Frames(3);
        Assert.Equal(new[] { "down", "drag", "up" }, s.Calls);
        Assert.Equal(new Vector2(60, 0), content.anchoredPosition);
    }
}
