using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ)]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    public void Frozen_rotation_keeps_a_struck_body_upright(RigidbodyConstraints constraints)
    {
        using var engine = new Engine();
        Floor();
        var monster = Box("monster", new Vector3(0, 1, 0), new Vector3(1, 2, 1), body: true);
        var rb = monster.GetComponent<Rigidbody>()!;
        rb.constraints = constraints;
        Run(engine, 30);
        rb.AddForceAtPosition(new Vector3(3, 0, 0), monster.transform.position + new Vector3(0, 0.9f, 0.4f), ForceMode.Impulse);
        Run(engine, 90);
        var up = monster.transform.up;
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.9999f, $"up is {up}");
        Assert.True(monster.transform.position.X > 0.1f, "the blow still moves it");
    }

    [Fact]
    public void Kinematic_switch_stops_gravity_and_back_lets_it_fall()
    {
        using var engine = new Engine();
        var ball = Ball("ball", new Vector3(0, 10, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        Run(engine, 30);
        Assert.Equal(10f, ball.transform.position.Y, 4);
        rb.isKinematic = false;
        Run(engine, 30);
        Assert.True(ball.transform.position.Y < 9f);
        Assert.True(rb.velocity.Y < -3f);
    }

    [Fact]
    public void Move_position_on_a_kinematic_body_pushes_a_dynamic_one()
    {
        using var engine = new Engine();
        Floor();
        var pusher = Box("pusher", new Vector3(-2, 0.5f, 0), Vector3.One, body: true, kinematic: true);
        var prb = pusher.GetComponent<Rigidbody>()!;
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 60; i++)
        {
            prb.MovePosition(prb.position + new Vector3(3f * Dt, 0, 0));
            engine.RunFrame(Dt);
        }
        Assert.Equal(1f, pusher.transform.position.X, 2);
        Assert.True(ball.transform.position.X > 1.4f, $"ball at {ball.transform.position}");
    }

    [Fact]
    public void Mass_and_gravity_flag_shape_the_response()
    {
        using var engine = new Engine();
        var light = Ball("light", new Vector3(0, 0, 0));
        var heavy = Ball("heavy", new Vector3(5, 0, 0));
        var floating = Ball("floating", new Vector3(10, 0, 0));
        foreach (var go in new[] { light, heavy }) go.GetComponent<Rigidbody>()!.useGravity = false;
        heavy.GetComponent<Rigidbody>()!.mass = 4f;
        floating.GetComponent<Rigidbody>()!.useGravity = false;
        light.GetComponent<Rigidbody>()!.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        heavy.GetComponent<Rigidbody>()!.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        Run(engine, 2);
        Assert.Equal(2f, light.GetComponent<Rigidbody>()!.velocity.X, 2);
        Assert.Equal(0.5f, heavy.GetComponent<Rigidbody>()!.velocity.X, 2);
        Run(engine, 60);
        Assert.Equal(0f, floating.transform.position.Y, 4);
        Assert.Equal(new Vector3(0, -9.81f, 0), Platform.Physics.gravity);
    }

    [Fact]
    public void Walking_with_move_position_still_falls_off_an_edge()
    {
        using var engine = new Engine();
        Box("ledge", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var walker = Box("walker", new Vector3(0, 0.8f, 0), new Vector3(0.8f, 1.6f, 0.8f), body: true);
        var rb = walker.GetComponent<Rigidbody>()!;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        for (int i = 0; i < 120; i++)
        {
            rb.MovePosition(rb.position + new Vector3(3f * Dt, 0, 0));
            engine.RunFrame(Dt);
        }
        Assert.InRange(walker.transform.position.X, 5.8f, 6.1f);
        Assert.True(walker.transform.position.Y < -2f, $"walker at {walker.transform.position}");
    }
    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ)]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    public void Move_rotation_turns_a_body_and_its_shape_whether_or_not_it_may_turn_by_itself(RigidbodyConstraints constraints)
    {
        using var engine = new Engine();
        Floor();
        // A wall 0.55 from the centre of a 1-wide box: the box clears it square on and pushes off it turned 45 degrees.
        Box("wall", new Vector3(1.05f, 0.5f, 0), new Vector3(1, 1, 4));
        var box = Box("box", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.constraints = constraints | RigidbodyConstraints.FreezePositionY;
        rb.useGravity = false;
        Run(engine, 10);
        Assert.Equal(0f, box.transform.position.X, 3);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        for (int i = 1; i <= 90; i++)
        {
            rb.MoveRotation(Quaternion.Slerp(Quaternion.Identity, target, MathF.Min(1f, i / 45f)));
            engine.RunFrame(Dt);
        }
        Assert.True(MathF.Abs(Quaternion.Dot(box.transform.rotation, target)) > 0.9999f, $"rotation {box.transform.rotation}");
        Assert.True(Vector3.Dot(box.transform.up, Vector3.UnitY) > 0.9999f, $"up is {box.transform.up}");
        Assert.True(box.transform.position.X < 0.55f - 0.69f, $"box at {box.transform.position}: the turned corner must push off the wall");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_dynamic_body_placed_through_its_transform_is_found_there_after_the_step(bool turn, bool move)
    {
        using var engine = new Engine();
        var box = Box("box", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        Run(engine, 5);
        var at = move ? new Vector3(3f, 0.5f, 2f) : box.transform.position;
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        if (move) box.transform.position = at;
        if (turn) box.transform.rotation = turned;
        Run(engine, 1);
        Assert.True(Vector3.Distance(rb.position, at) < 1e-4f, $"body at {rb.position}, placed at {at}");
        Assert.True(Vector3.Distance(box.transform.position, at) < 1e-4f, $"transform at {box.transform.position}");
        // A ray 0.65 off the centre passes a square 1-wide box and meets the turned one's corner (0.71 out).
        bool hit = Platform.Physics.Raycast(at + new Vector3(0.65f, 5f, 0f), -Vector3.UnitY, out _);
        Assert.Equal(turn, hit);
    }
}
