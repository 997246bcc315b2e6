/*
 * Checks that DescribeFrame lists what a frame shows, with the path, camera, text and screen
 * rectangle of each element. The tests build a UiWorld, add objects that should appear beside
 * others that each have one reason not to, and compare the resulting list. Rectangles are worked
 * out by hand for a screen 1080 wide and 1920 tall, whose centre is (540, 960). A description is
 * taken anew after each change to the scene, since the tests read the lists as they stood at the
 * call.
 */
using System.Numerics;
using Ironclad.Platform.Tests.Ui;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public sealed class FrameViewTests
{
    private static MeshRenderer Cube(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        // World position is set after parenting, so the given point holds whatever the parent's
        // transform is.
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshFactory.Cube();
        r.sharedMaterial = new Material(Color.red);
        return r;
    }

    [Fact]
    public void Meshes_are_those_the_camera_draws_with_their_projected_bounds_and_paths()
    {
        using var w = new UiWorld();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        // Clears bit 5, so the camera draws every layer except layer 5.
        cam.cullingMask = ~(1 << 5);
        var group = new GameObject("Group").transform;
        Cube("Seen", Vector3.Zero, group);
        // The camera stands at z = -10 and looks along +z, so this cube is behind it. The next
        // three fail by layer, by disabled renderer and by inactive object, leaving "Seen" as the
        // single mesh.
        Cube("Behind", new Vector3(0, 0, -20));
        Cube("OtherLayer", Vector3.Zero).gameObject.layer = 5;
        Cube("Off", Vector3.Zero).enabled = false;
        Cube("Sleeping", Vector3.Zero).gameObject.SetActive(false);

        var frame = w.Engine.DescribeFrame();
        var meshes = frame.Elements.Where(e => e.Kind == DrawnKind.Mesh).ToList();
        var seen = Assert.Single(meshes);
        Assert.Equal("Group/Seen", seen.Path);
        Assert.Same(cam, seen.Camera);
        // A unit cube 9.5 to 10.5 in front of a 60° camera: centred, about 1920 / (2 tan 30° × 9.5) ≈ 175 pixels tall.
        Assert.Equal(540, seen.ScreenRect.center.X, 0);
        Assert.Equal(960, seen.ScreenRect.center.Y, 0);
        Assert.InRange(seen.ScreenRect.height, 170, 180);
        Assert.True(seen.InsideViewport(1080, 1920));
    }

    [Fact]
    public void Live_particles_show_in_the_scene_through_the_camera_and_on_a_canvas_through_the_canvas()
    {
        using var w = new UiWorld();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        ParticleSystem Sparks(string name, Transform? parent)
        {
            var go = new GameObject(name, parent is not null);
            if (parent is not null) go.transform.SetParent(parent, false);
            var p = go.AddComponent<ParticleSystem>();
            // Nothing is emitted until Emit is called, and zero speed keeps the particles at the
            // emitter, so the expected rectangle is that of one particle of size 1.
            p.playOnAwake = false;
            p.startSpeed = 0f;
            p.startSize = 1f;
            return p;
        }
        var world = Sparks("World", null);
        var onCanvas = Sparks("Confetti", w.Root);
        // A system without live particles must not be listed at all.
        Assert.DoesNotContain(w.Engine.DescribeFrame().Elements, e => e.Kind == DrawnKind.Particles);

        world.Emit(3);
        onCanvas.Emit(3);
        var shown = w.Engine.DescribeFrame().Elements.Where(e => e.Kind == DrawnKind.Particles).ToList();
        // Three particles give one element per system, with the scene's system before the
        // canvas's.
        Assert.Equal(new[] { "World", "Canvas/Confetti" }, shown.Select(e => e.Path));
        Assert.Same(cam, shown[0].Camera);
        // One unit at 10 in front of a 60° camera is 1920 / (2 tan 30° × 10) ≈ 166 pixels.
        Assert.Equal(540, shown[0].ScreenRect.center.X, 0);
        Assert.InRange(shown[0].ScreenRect.height, 160, 172);
        // On the canvas a particle's size is in canvas units, at the canvas's centre.
        Assert.Null(shown[1].Camera);
        // One unit on the canvas is one pixel here, so the square around (540, 960) starts at
        // (539.5, 959.5).
        Assert.Equal(new Rect(539.5f, 959.5f, 1, 1), shown[1].ScreenRect);
    }

    [Fact]
    public void Interface_elements_come_after_masks_and_sorting_with_their_text_and_visible_part()
    {
        using var w = new UiWorld();
        // This canvas is made before its content's rivals but has sorting order 5, so its image
        // must come last in the list.
        var top = w.MakeCanvas("Top", 5);
        var over = UiWorld.Node(top.transform, "over", Vector2.Zero, new Vector2(100, 100));
        over.gameObject.AddComponent<Image>();
        var clip = UiWorld.Node(w.Root, "clip", Vector2.Zero, new Vector2(200, 100));
        // The mask cuts its children without showing its own image, so "clip" itself must be
        // missing from the result.
        clip.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        clip.gameObject.AddComponent<Image>();
        UiWorld.Node(clip, "wide", new Vector2(150, 0), new Vector2(200, 50)).gameObject.AddComponent<Image>();
        var label = UiWorld.Node(w.Root, "label", new Vector2(0, 400), new Vector2(300, 80)).gameObject.AddComponent<Text>();
        label.text = "HELLO";
        // A text without letters, an image with zero alpha and an inactive image draw nothing, and
        // each should be left out.
        UiWorld.Node(w.Root, "empty", Vector2.Zero, new Vector2(300, 80)).gameObject.AddComponent<Text>();
        var clear = UiWorld.Node(w.Root, "clear", Vector2.Zero, new Vector2(50, 50)).gameObject.AddComponent<Image>();
        clear.color = new Color(1, 1, 1, 0);
        var hidden = UiWorld.Node(w.Root, "hidden", Vector2.Zero, new Vector2(50, 50));
        hidden.gameObject.AddComponent<Image>();
        hidden.gameObject.SetActive(false);

        var ui = w.Engine.DescribeFrame().Interface.ToList();
        Assert.Equal(new[] { "Canvas/clip/wide", "Canvas/label", "Top/over" }, ui.Select(e => e.Path));
        // The mask's right edge (x 640) cuts the child that reaches to 790.
        Assert.Equal(new Rect(590, 935, 50, 50), ui[0].ScreenRect);
        Assert.Equal("HELLO", ui[1].Text);
        // A text's rectangle is its letters, centred in its 300 × 80 box at (540, 1360).
        float width = w.Engine.FontMetrics.MeasureLine("HELLO", 48f).X;
        Assert.Equal(new Rect(540 - width / 2, 1360 - 24, width, 48), ui[1].ScreenRect);
        // Too long for its box, it reaches out of it.
        label.text = new string('W', 40);
        // Single throws unless exactly one element shows the text, so this also checks that the
        // changed label is found once.
        Assert.True(w.Engine.DescribeFrame().Showing(label.text).Single().ScreenRect.width > 300);
        label.text = "HELLO";
        Assert.Single(w.Engine.DescribeFrame().Showing("HELLO"));
    }
}
