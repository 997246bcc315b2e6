using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

/// <summary>Warm steps make nothing: the world's tables have room before a crowd first gathers, and a pooled copy
/// prepared while hidden is shown without building anything.</summary>
public sealed class WorldRoomTests
{
    [Fact]
    public void A_crowd_gathering_for_the_first_time_grows_none_of_the_worlds_tables()
    {
        using var engine = new Engine();
        Floor();
        // Spread out and settled first, so the gathering is the first time any of them meets another.
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 48; i++)
        {
            var ball = Ball($"ball{i}", new Vector3(i % 8 * 4f - 14f, 0.35f, i / 8 * 4f - 10f), radius: 0.3f);
            balls.Add(ball.GetComponent<Rigidbody>()!);
        }
        Run(engine, 30);
        long before = engine.Physics.Timings.AllocWorld;
        int mostTouching = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            foreach (var rb in balls)
            {
                var toCentre = -rb.position with { Y = 0f };
                if (toCentre.LengthSquared() > 0.01f) rb.velocity = Vector3.Normalize(toCentre) * 3f + new Vector3(0, rb.velocity.Y, 0);
            }
            engine.RunFrame(Dt);
            foreach (var rb in balls) mostTouching = Math.Max(mostTouching, Touching(rb));
        }
        // The pile is dense: the middle balls touch several others at once.
        Assert.True(mostTouching >= 4, $"at most {mostTouching} contacts on a ball");
        Assert.Equal(0, engine.Physics.Timings.AllocWorld - before);
    }

    private static int Touching(Rigidbody rb) => rb.body?.Jitter?.Contacts.Count ?? 0;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pooled_copy_prepared_while_hidden_is_shown_without_building(bool prepared)
    {
        using var engine = new Engine();
        Floor();
        Run(engine, 5);
        var pad = new GameObject("pad");
        pad.SetActive(false);
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1, 1, 1);
        if (prepared) Platform.Physics.Prepare(pad);
        Run(engine, 5);
        int bodies = engine.Physics.BodiesMade;
        pad.transform.position = new Vector3(2, 0.5f, 0);
        pad.SetActive(true);
        Run(engine, 2);
        Assert.Equal(prepared ? 0 : 1, engine.Physics.BodiesMade - bodies);
        // Prepared or not, it is a trigger where it was put.
        var ball = Ball("ball", new Vector3(2, 3, 0), radius: 0.3f);
        var recorder = Record(pad);
        Run(engine, 60);
        Assert.Contains("tenter:ball", recorder.Events);
    }

    [Fact]
    public void Preparing_leaves_colliders_under_a_rigid_body_to_the_body()
    {
        using var engine = new Engine();
        Run(engine, 2);
        var holder = new GameObject("holder");
        holder.SetActive(false);
        holder.AddComponent<Rigidbody>();
        var part = new GameObject("part");
        part.transform.SetParent(holder.transform, false);
        part.AddComponent<BoxCollider>();
        int bodies = engine.Physics.BodiesMade;
        Platform.Physics.Prepare(holder);
        Platform.Physics.Prepare(part);
        Assert.Equal(bodies, engine.Physics.BodiesMade);
        holder.SetActive(true);
        Run(engine, 1);
        // One body, the holder's, with the part's shape on it.
        Assert.Equal(bodies + 1, engine.Physics.BodiesMade);
        Assert.Same(holder.GetComponent<Rigidbody>(), part.GetComponent<BoxCollider>()!.attachedRigidbody);
    }
}
