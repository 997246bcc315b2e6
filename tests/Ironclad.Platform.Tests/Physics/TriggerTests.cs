/*
 * Checks which enter and exit messages trigger colliders cause, and that triggers do not push what
 * they overlap. A test builds a zone, attaches logs with Record before the first contact, runs
 * frames, and compares the whole ordered list, so a repeated, missing or misplaced message fails.
 * In the logs "tenter" and "texit" come from triggers and "enter" from solid contact, followed by
 * the other object's name. The cases cover falling, fast, sleeping and kinematic bodies, and
 * triggers on a body's own object or on its child.
 */
using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

public sealed class TriggerTests
{
    private static GameObject Zone(Vector3 at, Vector3 size, Transform? parent = null)
    {
        var zone = Box("zone", at, size, parent: parent);
        // The box becomes a trigger before a frame runs, so it does not take part in a step as a
        // solid.
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        return zone;
    }

    [Fact]
    public void Falling_ball_enters_a_zone_without_being_pushed_and_exits_below_it()
    {
        using var engine = new Engine();
        Floor();
        var zone = Zone(new Vector3(0, 3, 0), new Vector3(2, 1, 2));
        var zoneLog = Record(zone);
        var ball = Ball("ball", new Vector3(0, 5, 0));
        var ballLog = Record(ball);

        // The zone's top is at 3.5 and the ball's radius is 0.5, so contact starts after a fall of
        // one unit, around frame 27. The result is positive when the condition was met within 120
        // frames.
        int entered = RunUntil(engine, () => zoneLog.Count("tenter") > 0, 120);
        Assert.True(entered > 0);
        Run(engine, 120);

        Assert.Equal(new[] { "tenter:ball", "texit:ball" }, zoneLog.Events);
        // The ball leaves the zone at a height of 2 and meets the floor at 0.5, which fixes the
        // order. The zone gets no "enter" of its own.
        Assert.Equal(new[] { "tenter:zone", "texit:zone", "enter:floor" }, ballLog.Events);
        Assert.InRange(ball.transform.position.Y, 0.47f, 0.51f);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(40f)]
    public void Body_passing_straight_through_gets_one_enter_and_one_exit(float speed)
    {
        using var engine = new Engine();
        var zone = Zone(new Vector3(0, 0, 0), new Vector3(0.6f, 2, 2));
        var zoneLog = Record(zone);
        var ball = Ball("ball", new Vector3(-5, 0, 0), 0.25f);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = new Vector3(speed, 0, 0);
        // Allows the time to cross 10 units plus 10 frames: 160 frames at speed 4 and 25 at speed
        // 40. At 40 the ball moves 0.67 a frame through an overlap 1.1 long, so it is inside for
        // one or two frames.
        Run(engine, (int)(10f / speed * 60f) + 10);
        Assert.Equal(new[] { "tenter:ball", "texit:ball" }, zoneLog.Events);
        Assert.True(ball.transform.position.X > 1f);
    }

    [Fact]
    public void Kinematic_trigger_sweeping_over_a_sleeping_ball_reports_to_each_side_once_and_leaves_it_asleep()
    {
        using var engine = new Engine();
        Floor();
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        var ballLog = Record(ball);
        var rb = ball.GetComponent<Rigidbody>()!;
        // The ball has to be asleep before the sweep starts, or the later sleep check would not
        // show that the trigger left it undisturbed.
        Assert.True(RunUntil(engine, rb.IsSleeping, 600) > 0, "the ball should fall asleep");
        var rest = ball.transform.position;

        var sweeper = new GameObject("sweeper");
        // Kept clear of the floor: a kinematic trigger reports static colliders too.
        sweeper.transform.position = new Vector3(-4, 0.6f, 0);
        sweeper.AddComponent<Rigidbody>().isKinematic = true;
        var zone = Zone(new Vector3(-4, 0.6f, 0), new Vector3(1, 1, 1), sweeper.transform);
        var sweeperLog = Record(sweeper);
        var zoneLog = Record(zone);
        for (int i = 0; i < 100; i++)
        {
            // 100 steps of 0.08 take the zone from -4 to 4. It overlaps the ball between -1 and 1,
            // so both entry and exit fall within the loop.
            sweeper.transform.position += new Vector3(0.08f, 0, 0);
            engine.RunFrame(Dt);
        }

        Assert.Equal(new[] { "tenter:ball", "texit:ball" }, zoneLog.Events);
        // The collider sits on a child and the body on the parent, and both objects hear the
        // messages, once each.
        Assert.Equal(new[] { "tenter:ball", "texit:ball" }, sweeperLog.Events);
        Assert.Equal(new[] { "enter:floor", "tenter:zone", "texit:zone" }, ballLog.Events);
        Assert.True(rb.IsSleeping());
        Assert.True(Vector3.Distance(rest, ball.transform.position) < 1e-4f);
    }

    [Fact]
    public void Ball_resting_inside_a_zone_and_falling_asleep_does_not_exit()
    {
        using var engine = new Engine();
        Floor();
        var zoneLog = Record(Zone(new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3)));
        var ball = Ball("ball", new Vector3(0, 1.5f, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        Assert.True(RunUntil(engine, rb.IsSleeping, 600) > 0);
        // Extra frames with the ball asleep show that sleep neither ends the overlap nor starts it
        // again.
        Run(engine, 30);
        Assert.Equal(new[] { "tenter:ball" }, zoneLog.Events);

        // Switching the collider off must end the overlap even though the sleeping ball does not
        // move.
        ball.GetComponent<SphereCollider>()!.enabled = false;
        Run(engine, 2);
        Assert.Equal(new[] { "tenter:ball", "texit:ball" }, zoneLog.Events);
    }

    [Fact]
    public void Trigger_on_a_bodys_own_object_hears_each_change_once()
    {
        using var engine = new Engine();
        var pickup = Box("pickup", new Vector3(0, 0, 0), Vector3.One, body: true, kinematic: true);
        pickup.GetComponent<BoxCollider>()!.isTrigger = true;
        var log = Record(pickup);
        var ball = Ball("ball", new Vector3(-3, 0, 0), 0.25f);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = new Vector3(6, 0, 0);
        Run(engine, 60);
        // Collider and body share one object here, so telling both sides separately would log each
        // change twice.
        Assert.Equal(new[] { "tenter:ball", "texit:ball" }, log.Events);
    }
}
