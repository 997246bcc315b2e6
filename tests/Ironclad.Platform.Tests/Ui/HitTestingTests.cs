/*
 * Checks which graphic receives a pointer hit when several overlap, and which button's click
 * results. Buttons made by UiWorld.ButtonAt append their names to a shared list, so its contents
 * show both who was clicked and in what order. Tap runs the whole input path through engine
 * frames, while Raycast asks the UI directly and needs no frame.
 */
using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Ui;

public sealed class HitTestingTests
{
    [Fact]
    public void Later_sibling_drawn_on_top_takes_the_click()
    {
        using var w = new UiWorld();
        var clicks = new List<string>();
        UiWorld.ButtonAt(w.Root, "under", Vector2.Zero, new Vector2(200, 200), clicks);
        UiWorld.ButtonAt(w.Root, "over", new Vector2(50, 0), new Vector2(200, 200), clicks);
        // Under spans x -100 to 100 and over spans -50 to 150, so both cover 0, but only under
        // covers -90.
        w.Tap(new Vector2(0, 0));
        w.Tap(new Vector2(-90, 0));
        Assert.Equal(new[] { "over", "under" }, clicks);
    }

    [Theory]
    [InlineData(0, 5, "second")]
    [InlineData(5, 0, "first")]
    [InlineData(3, 3, "second")]
    public void Higher_canvas_sorting_order_wins_whatever_the_creation_order(int firstOrder, int secondOrder, string expected)
    {
        using var w = new UiWorld(firstOrder);
        var second = w.MakeCanvas("Second", secondOrder);
        var clicks = new List<string>();
        UiWorld.ButtonAt(w.Root, "first", Vector2.Zero, new Vector2(300, 300), clicks);
        UiWorld.ButtonAt(second.transform, "second", Vector2.Zero, new Vector2(300, 300), clicks);
        w.Tap(Vector2.Zero);
        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void Mask_clips_hits_on_its_children_and_a_label_passes_hits_to_its_button()
    {
        using var w = new UiWorld();
        var clicks = new List<string>();
        var mask = UiWorld.Node(w.Root, "mask", Vector2.Zero, new Vector2(100, 100));
        mask.gameObject.AddComponent<Mask>();
        // The button reaches x -200 to 200 but the mask only -50 to 50, so a tap at 150 lies on
        // the button's rectangle and is still rejected.
        var b = UiWorld.ButtonAt(mask, "wide", Vector2.Zero, new Vector2(400, 100), clicks);
        var label = UiWorld.Node(b.transform, "label", Vector2.Zero, new Vector2(400, 100));
        label.gameObject.AddComponent<Text>().text = "Go";
        w.Tap(new Vector2(150, 0));   // on the button, outside the mask
        Assert.Empty(clicks);
        w.Tap(new Vector2(20, 0));    // inside both, on the label
        Assert.Equal(new[] { "wide" }, clicks);
        // A raycast that hits nothing gives a result that is not alive.
        Assert.False(w.Engine.Ui.Raycast(UiWorld.Screen(new Vector2(150, 0))).IsAlive());
    }

    [Fact]
    public void Inactive_and_non_target_graphics_let_hits_through()
    {
        using var w = new UiWorld();
        var clicks = new List<string>();
        UiWorld.ButtonAt(w.Root, "back", Vector2.Zero, new Vector2(200, 200), clicks);
        var cover = UiWorld.Node(w.Root, "cover", Vector2.Zero, new Vector2(200, 200));
        var img = cover.gameObject.AddComponent<Image>();
        img.raycastTarget = false;
        // Both the cover and this button come after back among the siblings, so either would take
        // the tap if it were eligible.
        var hidden = UiWorld.ButtonAt(w.Root, "hidden", Vector2.Zero, new Vector2(200, 200), clicks);
        hidden.gameObject.SetActive(false);
        w.Tap(Vector2.Zero);
        Assert.Equal(new[] { "back" }, clicks);
        img.raycastTarget = true;
        // The changed flag counts at once, without a frame; the hidden button is still inactive,
        // so the cover is now topmost.
        Assert.True(w.Engine.Ui.Raycast(UiWorld.Screen(Vector2.Zero)) == img);
    }
}
