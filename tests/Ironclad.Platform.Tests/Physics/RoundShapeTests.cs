/*
 * Checks spheres and capsules against one another, boxes and the floor, in sphere casts and in
 * resting or overlapping contacts. Cast tests place colliders without bodies and compare the hit
 * with distances solved by hand, with no frame run. Contact tests start bodies above a surface or
 * inside one another, run enough frames to settle, and compare the final spacing with the sum of
 * the radii. Their ranges are narrow and mostly lopsided, since a settled contact may sink in
 * slightly. Capsule builds bodies with frozen rotation, which a test must lift if the body is to
 * turn.
 */
using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;
using P = Ironclad.Platform.Physics;

namespace Ironclad.Platform.Tests.Physics;

/// <summary>Spheres against spheres and boxes, which take a closed-form path in contacts and casts.</summary>
public sealed class RoundShapeTests
{
    // A sphere cast of radius 0.2 along +z from the origin at a ball of radius 0.5 set off sideways by x.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.65f)]
    public void Sphere_cast_meets_a_ball_where_the_surfaces_touch(float x)
    {
        using var engine = new Engine();
        Ball("ball", new Vector3(x, 0, 4), 0.5f, body: false);
        Assert.True(P.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out var hit, 10f));
        // The surfaces touch when the centres are 0.2 + 0.5 = 0.7 apart, and Pythagoras gives the
        // distance travelled by then. For x = 0 that is 3.3, for 0.3 about 3.368, and for the
        // grazing 0.65 about 3.740.
        float expected = 4f - MathF.Sqrt(0.7f * 0.7f - x * x);
        Assert.Equal(expected, hit.distance, 3);
        var centreAtHit = new Vector3(0, 0, expected);
        // The normal points from the ball towards the sweeping sphere, and the hit point lies on
        // the ball's own surface, 0.5 along that normal, not at the sphere's centre.
        var outward = Vector3.Normalize(centreAtHit - new Vector3(x, 0, 4));
        Assert.True(Vector3.Dot(hit.normal, outward) > 0.999f);
        Assert.True(Vector3.Distance(new Vector3(x, 0, 4) + outward * 0.5f, hit.point) < 1e-3f);
        Assert.Equal("ball", hit.collider!.name);
    }

    [Theory]
    [InlineData(3f, 5f, "ball", 2.3f)]   // the ball is nearer
    [InlineData(5f, 3f, "box", 2.3f)]    // the box is nearer
    [InlineData(0f, 5f, "box", 4.3f)]    // starting inside the ball: it is not reported
    public void Sphere_cast_reports_the_nearest_of_balls_and_boxes(float ballZ, float boxZ, string expected, float distance)
    {
        using var engine = new Engine();
        Ball("ball", new Vector3(0, 0, ballZ), 0.5f, body: false);
        Box("box", new Vector3(0, 0, boxZ), new Vector3(2, 2, 1));
        Assert.True(P.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(expected, hit.collider!.name);
        // Distances are measured to the sweeping centre: a ball at 3 gives 3 - 0.5 - 0.2 = 2.3,
        // and a box at 5 with half-depth 0.5 gives 4.3.
        Assert.Equal(distance, hit.distance, 3);
        // A cast 0.05 too short must find nothing. In the third case this also shows that the ball
        // around the start is skipped and not reported at distance zero.
        Assert.False(P.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out _, distance - 0.05f));
    }

    [Fact]
    public void Ball_rests_on_a_tilted_box()
    {
        using var engine = new Engine();
        // A 20 degree ramp about z; a ball dropped on it ends in contact with its top face (1 cm allowed), lower down.
        var ramp = Box("ramp", new Vector3(0, 0, 0), new Vector3(20, 1, 4));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
        ramp.transform.rotation = tilt;
        var ball = Ball("ball", new Vector3(0, 1.5f, 0), 0.5f);
        // With rotation frozen the ball can slide down the ramp but not roll.
        ball.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeRotation;
        Run(engine, 40);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // The ramp is centred on the origin, so the ball's position projected on the ramp's normal
        // is its height above the middle plane. Taking off the half-thickness and the radius
        // leaves the gap, which is negative when the ball sinks in.
        float gap = Vector3.Dot(ball.transform.position, up) - 0.5f - 0.5f;
        Assert.InRange(gap, -0.03f, 0.01f);
        // A positive turn about z raises the +x side, so downhill is towards -x.
        Assert.True(ball.transform.position.X < -0.05f);
    }

    [Fact]
    public void Balls_started_half_overlapping_are_pushed_out_to_touching()
    {
        using var engine = new Engine();
        Floor();
        var a = Ball("a", new Vector3(-0.25f, 0.5f, 0));
        var b = Ball("b", new Vector3(0.25f, 0.5f, 0));
        Run(engine, 60);
        // Both radii are 0.5, so the centres start 0.5 apart and should end about 1 apart. The
        // next two checks rule out the balls swapping sides or one being squeezed upwards.
        Assert.InRange(Vector3.Distance(a.transform.position, b.transform.position), 0.97f, 1.1f);
        Assert.True(a.transform.position.X < b.transform.position.X);
        Assert.InRange(a.transform.position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void Ball_started_inside_a_box_leaves_through_the_nearest_face()
    {
        using var engine = new Engine();
        // Without gravity or a floor, the push out of the block is what moves the ball.
        P.gravity = Vector3.Zero;
        Box("block", Vector3.Zero, new Vector3(2, 2, 2));
        // The centre is 0.2 from the +x face, 0.8 from the -z face and 0.9 from the +y face. It
        // should leave along +x, touch at 1 + 0.3 = 1.3, and keep its y and z.
        var ball = Ball("ball", new Vector3(0.8f, 0.1f, -0.2f), 0.3f);
        Run(engine, 90);
        var p = ball.transform.position;
        Assert.True(p.X > 1.25f, $"ball at {p}");
        Assert.InRange(p.Y, 0.0f, 0.2f);
        Assert.InRange(p.Z, -0.3f, -0.1f);
    }

    /// <summary>
    /// The height includes both round ends, so the straight core reaches 0.4 to each side of the
    /// centre. Rotation is frozen to keep the given lean through the run.
    /// </summary>
    private static GameObject Capsule(string name, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = rotation;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = 0.4f;
        c.height = 1.6f;
        go.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        return go;
    }

    // A capsule (radius 0.4, 1.6 tall) dropped on the floor standing, lying, or leaning 45 degrees rests on it.
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(90f, 0.4f)]
    [InlineData(45f, 0.4f + 0.4f * 0.70710678f)]
    public void Capsule_rests_on_the_floor_at_its_lowest_point(float lean, float restY)
    {
        using var engine = new Engine();
        Floor();
        var go = Capsule("capsule", new Vector3(0, 2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * MathF.PI / 180f));
        Run(engine, 90);
        // The rest height is the radius plus the vertical reach of the half core: 0.4 + 0.4
        // standing, 0.4 + 0 lying, and 0.4 + 0.283 = 0.683 at 45 degrees.
        Assert.InRange(go.transform.position.Y, restY - 0.02f, restY + 0.005f);
        Assert.InRange(MathF.Abs(go.transform.position.X), 0f, 0.01f);
    }

    [Fact]
    public void Upright_capsules_and_a_ball_started_overlapping_are_pushed_out_to_touching()
    {
        using var engine = new Engine();
        Floor();
        var a = Capsule("a", new Vector3(-0.2f, 0.8f, 0), Quaternion.Identity);
        var b = Capsule("b", new Vector3(0.2f, 0.8f, 0), Quaternion.Identity);
        var ball = Ball("ball", new Vector3(0, 0.5f, 0.5f));
        Run(engine, 90);
        // Heights can be dropped because the upright cores span y 0.4 to 1.2 and the ball's centre
        // at 0.5 is level with them. Horizontal distance is then the true one: 0.8 between
        // capsules and 0.9 from capsule to ball.
        Vector3 Flat(GameObject g) => g.transform.position with { Y = 0 };
        Assert.InRange(Vector3.Distance(Flat(a), Flat(b)), 0.78f, 0.9f);
        Assert.True(Vector3.Distance(Flat(a), Flat(ball)) > 0.87f);
        Assert.True(Vector3.Distance(Flat(b), Flat(ball)) > 0.87f);
        Assert.InRange(a.transform.position.Y, 0.77f, 0.82f);
        Assert.InRange(ball.transform.position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void Capsule_free_to_turn_settles_lying_level_and_sleeps()
    {
        using var engine = new Engine();
        Floor();
        var go = Capsule("capsule", new Vector3(0, 1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        var body = go.GetComponent<Rigidbody>()!;
        // Lifts the freeze set by Capsule. Otherwise the level pose would hold by constraint and
        // prove nothing about the contact.
        body.constraints = RigidbodyConstraints.None;
        Run(engine, 180);
        var axis = Vector3.Transform(Vector3.UnitY, go.transform.rotation);
        // Either end may be the higher one, so the absolute slope is compared, with two degrees
        // allowed.
        Assert.True(MathF.Abs(axis.Y) < MathF.Sin(2f * MathF.PI / 180f), $"axis {axis}");
        Assert.InRange(go.transform.position.Y, 0.38f, 0.405f);
        Assert.True(body.IsSleeping());
    }
}
