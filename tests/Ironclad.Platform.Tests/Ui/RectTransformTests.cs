/*
 * Checks the geometry of RectTransform: anchors, pivots, stretching, reparenting and the
 * conversion between screen and local points. Expected values are worked out by hand on a 1080 by
 * 1920 screen whose origin is the lower left corner, so the canvas centre is at 540, 960. Sizes
 * and positions are read straight after a change, without running a frame, so layout must be up to
 * date on each read.
 */
using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Ui;

public sealed class RectTransformTests
{
    [Fact]
    public void Corner_anchored_rect_maps_screen_points_to_local_points()
    {
        using var w = new UiWorld();
        var rt = UiWorld.Node(w.Root, "r", Vector2.Zero, new Vector2(200, 100));
        // Anchors and pivot all sit at the lower left, so the rectangle covers x 10 to 210 and y
        // 20 to 120, and local points count from that corner: 15, 25 becomes 5, 5.
        rt.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 20), new Vector2(200, 100));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(15, 25), w.Camera, out var local));
        Assert.Equal(5f, local.X, 3);
        Assert.Equal(5f, local.Y, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(209, 119), w.Camera));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(211, 119), w.Camera));
    }

    [Theory]
    [InlineData(100f, 200f, 1f, 0f)]
    [InlineData(-300f, 50f, 2f, 30f)]
    [InlineData(0f, -700f, 0.5f, -45f)]
    public void Screen_to_rectangle_round_trips_through_the_interface_camera(float x, float y, float scale, float angle)
    {
        using var w = new UiWorld();
        var parent = UiWorld.Node(w.Root, "p", new Vector2(40, -30), new Vector2(500, 500));
        parent.localScale = new Vector3(scale, scale, 1);
        parent.localEulerAngles = new Vector3(0, 0, angle);
        var child = UiWorld.Node(parent, "c", new Vector2(25, 60), new Vector2(80, 80));
        var screen = new Vector2(540 + x, 960 + y);
        // The points in these cases fall outside the 80 by 80 child, yet the conversion succeeds:
        // it works on the child's plane, not just within its bounds.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(child, screen, w.Camera, out var local));
        var back = RectTransformUtility.WorldToScreenPoint(w.Camera, child.TransformPoint(new Vector3(local, 0)));
        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
        // The aligned camera's own projection agrees with the canvas mapping.
        var viaCamera = w.Camera.WorldToScreenPoint(child.TransformPoint(new Vector3(local, 0)));
        // The camera's projection is compared to one decimal place, more loosely than the two used
        // for the round trip.
        Assert.Equal(screen.X, viaCamera.X, 1);
        Assert.Equal(screen.Y, viaCamera.Y, 1);
    }

    [Fact]
    public void Stretched_child_follows_its_parent_and_keeps_its_anchored_position()
    {
        using var w = new UiWorld();
        var parent = UiWorld.Node(w.Root, "p", Vector2.Zero, new Vector2(400, 200));
        var fill = UiWorld.Node(parent, "fill", Vector2.Zero, Vector2.Zero);
        // An inset of 10 on every side takes 20 off each dimension: 400 by 200 gives 380 by 180,
        // and 600 by 300 gives 580 by 280.
        fill.Stretch(10);
        var corner = UiWorld.Node(parent, "corner", Vector2.Zero, new Vector2(20, 20));
        corner.Place(Vector2.One, Vector2.One, Vector2.One, new Vector2(-5, -5), new Vector2(20, 20));
        Assert.Equal(new Vector2(380, 180), fill.rect.size);

        parent.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(580, 280), fill.rect.size);
        Assert.Equal(new Vector2(-5, -5), corner.anchoredPosition);
        // The pivot is 5 in from the parent's top right corner, which lies at 300, 150 from its
        // centre, hence 295, 145. The anchored position stays -5, -5 because it is measured from
        // the anchor.
        Assert.Equal(new Vector3(295, 145, 0), corner.localPosition);
        var r = corner.GetScreenRect();
        Assert.Equal(540 + 300 - 5, r.xMax, 3);
        Assert.Equal(960 + 150 - 5, r.yMax, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_unless_the_world_place_is_kept()
    {
        using var w = new UiWorld();
        var go = new GameObject("badge", true);
        var rt = (RectTransform)go.transform;
        rt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -30), new Vector2(100, 50));
        rt.SetParent(w.Root, false);
        Assert.Equal(new Vector2(20, -30), rt.anchoredPosition);
        // Anchored by its top left corner, the badge has its top at 1920 - 30, and the rectangle's
        // y is its lower edge, 50 further down.
        Assert.Equal(new Rect(20, 1920 - 30 - 50, 100, 50), rt.GetScreenRect());

        var box = UiWorld.Node(w.Root, "box", new Vector2(200, 0), new Vector2(300, 300));
        var before = rt.GetScreenRect();
        // Passing true keeps the place on screen, so the anchored position may change instead.
        rt.SetParent(box, true);
        Assert.Equal(before, rt.GetScreenRect());
        box.anchoredPosition = new Vector2(260, 0);
        // Moving the box from 200 to 260 carries the badge along by 60, which proves it is really
        // attached.
        Assert.Equal(before.x + 60, rt.GetScreenRect().x, 3);
    }
}
