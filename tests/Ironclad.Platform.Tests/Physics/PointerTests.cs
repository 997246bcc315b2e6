/*
 * Sends scripted pointer input through a camera and checks which objects hear the mouse callbacks.
 * World points are projected to screen points, fed to a TestInput source added to the engine, and
 * acted on when frames run. Recorders on the objects then show who was called and in what order.
 */
using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

public sealed class PointerTests
{
    private static Camera MainCamera()
    {
        var go = new GameObject("camera") { tag = "MainCamera" };
        // The camera stands 10 units back on z, so the objects placed at z = 0 are in front of it.
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    private static Vector2 ScreenOf(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Press_drag_and_release_on_a_part_go_to_the_body_owner_until_release()
    {
        using var engine = new Engine();
        var cam = MainCamera();
        var car = Box("car", Vector3.Zero, new Vector3(2, 1, 1), body: true, kinematic: true);
        // The wheel has a collider but no body of its own; as a child of the car it counts as part
        // of the car's body, so the car hears the press.
        var wheel = Box("wheel", new Vector3(2, 0, 0), new Vector3(0.6f, 0.6f, 0.6f), parent: car.transform);
        var slot = Box("slot", new Vector3(-3, 0, 0), Vector3.One);
        var carLog = Record(car);
        var wheelLog = Record(wheel);
        var slotLog = Record(slot);
        var input = new TestInput();
        engine.Input.AddSource(input);

        var onWheel = ScreenOf(cam, new Vector3(2, 0, 0));
        var onSlot = ScreenOf(cam, new Vector3(-3, 0, 0));
        var empty = ScreenOf(cam, new Vector3(0, 3, 0));
        // The pointer is pressed on the wheel, dragged over the slot and released over empty
        // space, so neither the drag nor the release ends on the object that was pressed.
        input.Move(empty).Down(onWheel).Move(onWheel).Move(onSlot).Up(empty);
        Run(engine, 5);

        Assert.Equal(new[] { "hover", "down", "drag", "drag" }, carLog.Events.Take(4));
        // Only the first four entries, the last one and the number of releases are fixed, so
        // further drags in between would still pass.
        Assert.Equal("up", carLog.Events[^1]);
        Assert.Equal(1, carLog.Count("up"));
        Assert.Empty(wheelLog.Events);
        // The slot only hears the pointer passing over it; the press stays with the car.
        Assert.Equal(new[] { "hover" }, slotLog.Events);
        // The release must also clear the engine's pressed object, or the car would still count as
        // held.
        Assert.Null(engine.Physics.PressedObject);
    }

    [Fact]
    public void Press_on_nothing_or_on_a_trigger_reaches_nobody()
    {
        using var engine = new Engine();
        var cam = MainCamera();
        var zone = Box("zone", Vector3.Zero, Vector3.One);
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var log = Record(zone);
        var input = new TestInput();
        engine.Input.AddSource(input);
        input.Down(ScreenOf(cam, Vector3.Zero)).Up(ScreenOf(cam, Vector3.Zero));
        Run(engine, 2);
        Assert.Empty(log.Events);
    }
}
