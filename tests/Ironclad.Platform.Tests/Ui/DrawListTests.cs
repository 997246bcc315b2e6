/*
 * Checks the draw list that the engine's UI builds from a scene of nodes: which graphics appear,
 * in what order, and with what clip, scale and rotation. Each test builds a scene through UiWorld,
 * calls BuildDrawList and reads the items by index, parents before children and earlier siblings
 * before later ones. Indexes therefore depend on the order in which nodes are created.
 */
using Ironclad.Platform.Tests.Support;
using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Ui;

public sealed class DrawListTests
{
    [Fact]
    public void Nested_masks_intersect_and_hidden_mask_graphic_is_not_drawn()
    {
        using var w = new UiWorld();
        var outer = UiWorld.Node(w.Root, "outer", Vector2.Zero, new Vector2(200, 200));
        outer.gameObject.AddComponent<Mask>();
        outer.gameObject.AddComponent<Image>();
        var inner = UiWorld.Node(outer, "inner", new Vector2(100, 0), new Vector2(100, 100));
        inner.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        inner.gameObject.AddComponent<Image>();
        var leaf = UiWorld.Node(inner, "leaf", Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<Image>();
        var list = new List<UiDrawItem>();
        w.Engine.Ui.BuildDrawList(list);
        // The two items are the outer image and the leaf; the inner image still clips but adds no
        // item.
        Assert.Equal(2, list.Count);
        var item = list[1];
        Assert.Same(leaf, item.Graphic);
        Assert.True(item.Clipped);
        // Around the screen centre, outer spans x -100 to 100 and inner 50 to 150, so the overlap
        // is 50 wide; inner's height of 100 is the smaller.
        Assert.Equal(new Rect(540 + 50, 960 - 50, 50, 100), item.Clip);
    }

    [Fact]
    public void Pressed_button_draws_its_subtree_smaller_and_turned_nodes_report_their_angle()
    {
        using var w = new UiWorld();
        var clicks = new List<string>();
        var b = UiWorld.ButtonAt(w.Root, "b", Vector2.Zero, new Vector2(200, 100), clicks);
        UiWorld.Node(b.transform, "label", Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<Text>().text = "x";
        var turned = UiWorld.Node(w.Root, "turned", new Vector2(0, 400), new Vector2(100, 50));
        turned.localEulerAngles = new Vector3(0, 0, 30);
        turned.gameObject.AddComponent<Image>();
        // No release is scripted, so the button is still held when the list is built.
        w.Input.Down(UiWorld.Screen(Vector2.Zero));
        w.Frames(1);
        var list = new List<UiDrawItem>();
        w.Engine.Ui.BuildDrawList(list);
        Assert.Equal(200 * b.pressedScale, list[0].ScreenRect.width, 3);
        Assert.Equal(200 * b.pressedScale, list[1].ScreenRect.width, 3);
        Assert.Equal(new Vector2(540, 960), list[1].ScreenRect.center);
        Assert.Equal(30f, list[2].Rotation, 2);
        // Size stays unrotated: the node is still 100 wide at 30 degrees.
        Assert.Equal(100f, list[2].Size.X, 2);
    }

    [Fact]
    public void Warm_draw_list_allocates_nothing()
    {
        using var w = new UiWorld();
        var clicks = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            var b = UiWorld.ButtonAt(w.Root, "b" + i, new Vector2(0, i * 60), new Vector2(200, 50), clicks);
            b.gameObject.AddComponent<Outline>();
            UiWorld.Node(b.transform, "t", Vector2.Zero, new Vector2(200, 50)).gameObject.AddComponent<Text>().text = "go";
        }
        var list = new List<UiDrawItem>();
        Assert.Equal(0, Allocation.SteadyBytes(() =>
        {
            for (int i = 0; i < 50; i++) w.Engine.Ui.BuildDrawList(list);
        }));
        // Twenty buttons give an image and a text each, and Outline adds no item. Staying at 40
        // after repeated builds shows that each build replaces the list's contents.
        Assert.Equal(40, list.Count);
    }
}
