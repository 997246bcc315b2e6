using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

/// <summary>A pooled object keeps its body while hidden: back in play it must move, collide and report as a fresh one.</summary>
public sealed class ParkedBodyTests
{
    // What the body did in its second life: where it ended, how it moved, what it heard.
    private sealed record Life(Vector3 Position, Vector3 Velocity, string Events, int Bodies);

    // Dropped onto the floor and shoved into a wall, with a walk at the end, as a monster walks.
    private static Life Play(Engine engine, GameObject box)
    {
        var rb = box.GetComponent<Rigidbody>()!;
        var recorder = box.GetComponent<Recorder>() ?? Record(box);
        recorder.Events.Clear();
        Run(engine, 45);
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange);
        Run(engine, 45);
        for (int i = 0; i < 30; i++)
        {
            rb.MovePosition(rb.position + new Vector3(0, 0, 2f * Dt));
            engine.RunFrame(Dt);
        }
        return new Life(box.transform.position, rb.velocity, string.Join(",", recorder.Events), engine.Physics.BodyCount);
    }

    private static GameObject Stage(Engine engine)
    {
        Floor();
        Box("wall", new Vector3(3, 1, 0), new Vector3(0.5f, 2, 4));
        var box = Box("box", new Vector3(0, 2, 0), new Vector3(0.8f, 0.8f, 0.8f), body: true);
        box.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeRotation;
        return box;
    }

    // Its first life, then as the monsters die: collider off, body kinematic, hidden; then reset and shown again.
    private static void LiveAndPark(Engine engine, GameObject box, bool showInSameFrame)
    {
        var rb = box.GetComponent<Rigidbody>()!;
        var collider = box.GetComponent<BoxCollider>()!;
        box.transform.position = new Vector3(-6, 2, 5);
        rb.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        Run(engine, 40);
        collider.enabled = false;
        rb.isKinematic = true;
        Run(engine, 5);
        box.SetActive(false);
        if (!showInSameFrame) Run(engine, 5);
        collider.enabled = true;
        rb.isKinematic = false;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        box.transform.SetPositionAndRotation(new Vector3(0, 2, 0), Quaternion.Identity);
        box.SetActive(true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_back_from_the_pool_plays_as_a_fresh_one(bool showInSameFrame)
    {
        Life fresh, reused;
        using (var engine = new Engine()) fresh = Play(engine, Stage(engine));
        using (var engine = new Engine())
        {
            var box = Stage(engine);
            LiveAndPark(engine, box, showInSameFrame);
            reused = Play(engine, box);
        }
        Assert.Contains("enter:floor", fresh.Events);
        Assert.Contains("enter:wall", fresh.Events);
        Assert.Equal(fresh.Events, reused.Events);
        Assert.Equal(fresh.Bodies, reused.Bodies);
        Assert.True(Vector3.Distance(fresh.Position, reused.Position) < 1e-4f, $"fresh {fresh.Position}, reused {reused.Position}");
        Assert.True(Vector3.Distance(fresh.Velocity, reused.Velocity) < 1e-4f, $"fresh {fresh.Velocity}, reused {reused.Velocity}");
    }

    [Fact]
    public void A_hidden_body_is_out_of_casts_and_contacts_until_it_is_shown()
    {
        using var engine = new Engine();
        var box = Stage(engine);
        Run(engine, 60);
        var recorder = Record(box);
        box.SetActive(false);
        Run(engine, 2);
        Assert.False(Platform.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f) && hit.collider?.gameObject == box);
        Assert.Equal(2, engine.Physics.BodyCount);
        box.SetActive(true);
        Run(engine, 10);
        Assert.True(Platform.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Same(box, hit.collider!.gameObject);
        Assert.Equal(3, engine.Physics.BodyCount);
        // Hidden while resting on the floor (a hidden object hears nothing) and shown where it lay: the touch begins again.
        Assert.Equal("enter:floor", string.Join(",", recorder.Events));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_body_shown_moved_and_thrown_at_once_flies_as_a_fresh_one(int hiddenFrames)
    {
        // As a pooled bomb is thrown: shown, put at the hand and given its speed before any step. One frame hidden is
        // the case the world would still put to sleep.
        Vector3 Throw(Engine engine, GameObject ball)
        {
            ball.SetActive(true);
            ball.transform.SetPositionAndRotation(new Vector3(0, 3, 0), Quaternion.Identity);
            ball.GetComponent<Rigidbody>()!.velocity = new Vector3(2, 4, 0);
            Run(engine, 30);
            return ball.transform.position;
        }
        Vector3 fresh, reused;
        using (var engine = new Engine())
        {
            var ball = Ball("ball", new Vector3(20, 3, 0), 0.12f);
            ball.SetActive(false);
            fresh = Throw(engine, ball);
        }
        using (var engine = new Engine())
        {
            var ball = Ball("ball", new Vector3(20, 3, 0), 0.12f);
            Run(engine, 20);
            int made = engine.Physics.BodiesMade;
            ball.SetActive(false);
            Run(engine, hiddenFrames);
            reused = Throw(engine, ball);
            // Back within two steps or later, it comes back as the same body: nothing is built for it.
            Assert.Equal(made, engine.Physics.BodiesMade);
        }
        Assert.True(fresh.X > 0.9f, $"fresh at {fresh}");
        Assert.True(Vector3.Distance(fresh, reused) < 1e-4f, $"fresh {fresh}, reused {reused}");
    }
}
