using Ironclad.Game.Tests.Vehicle;

namespace Ironclad.Game.Tests.Extras;

public sealed class KeyboardSteeringTests
{
    // Keys held → the screen vector (right, up) a drag would make for the same heading.
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.Left, Key.Down }, -1f, -1f)]
    [InlineData(new[] { Key.Up, Key.A }, -1f, 1f)]
    public void Keys_steer_like_a_drag_and_letting_go_stops(Key[] keys, float right, float up)
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1);
        var rb = car.GetComponent<Rigidbody>()!;

        foreach (var k in keys) w.Input.KeyDown(k);
        w.Step(keys.Length + 1);
        var byKeys = car.dir;
        var headingByKeys = car.transform.rotation;
        Assert.Equal(car.speed, rb.velocity.Length(), 3);
        Assert.True(Vector3.Distance(rb.velocity, car.speed * byKeys) < 1e-3f);

        foreach (var k in keys) w.Input.KeyUp(k);
        w.Step(keys.Length + 1);
        Assert.Equal(Vector3.Zero, car.dir);
        Assert.Equal(0f, rb.velocity.Length(), 4);

        w.Press(CarScene.Centre).Drag(CarScene.Centre + 250f * new Vector2(right, up));
        Assert.True(Vector3.Distance(byKeys, car.dir) < 1e-5f, $"keys gave {byKeys}, the drag {car.dir}");
        Assert.True(Quaternion.Dot(headingByKeys, car.transform.rotation) > 0.99999f, "same heading");
        w.Release(CarScene.Centre);
    }

    [Fact]
    public void Opposite_keys_cancel_and_a_drag_takes_over_from_held_keys()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1);
        w.Input.KeyDown(Key.Left).KeyDown(Key.Right);
        w.Step(3);
        Assert.Equal(Vector3.Zero, car.dir);
        w.Input.KeyUp(Key.Left);
        w.Step(2);
        Assert.Equal(Vector3.UnitX, car.dir);

        // The pointer rules while it is down; on release the still-held key steers again.
        w.Press(CarScene.Centre).Drag(CarScene.Centre + new Vector2(0f, 200f));
        Assert.Equal(Vector3.UnitZ, car.dir);
        w.Release(CarScene.Centre + new Vector2(0f, 200f));
        Assert.Equal(Vector3.UnitX, car.dir);
    }

    [Fact]
    public void Keys_do_nothing_before_the_match()
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w, 1);
        var start = car.transform.position;
        w.Input.KeyDown(Key.W);
        w.Step(20);
        Assert.Equal(Vector3.Zero, car.dir);
        Assert.True(Vector3.Distance(start, car.transform.position) < 1e-3f);
    }
}
