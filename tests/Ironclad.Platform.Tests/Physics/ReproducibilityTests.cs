/*
 * Runs a crowded scene several times and demands bit-for-bit equal results, first between two
 * identical runs and then between one thread and pools of different sizes. RunCrowd builds a fresh
 * engine, steers everything from the step number and current state with no randomness, and returns
 * a hash of the final bodies with the trigger zone's log. The tests compare those pairs.
 */
using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

/// <summary>
/// The threaded test sets the shared pool size, so this class must not run beside others that set
/// it.
/// </summary>
[Collection(PhysicsThreadsCollection.Name)]
public sealed class ReproducibilityTests
{
    /// <summary>A crowd of upright boxes chasing a ball on a floor, with a trigger ring; returns a hash of the end state.</summary>
    private static (ulong hash, string events) RunCrowd(int steps, int threadsFrom = PhysicsSystem.DefaultMultiThreadFrom)
    {
        using var engine = new Engine();
        engine.Physics.MultiThreadFrom = threadsFrom;
        Floor(size: 80);
        var target = Ball("target", new Vector3(0, 0.5f, 0));
        var zone = Box("zone", new Vector3(3, 1, 0), new Vector3(4, 2, 4));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var log = Record(zone);
        var crowd = new List<Rigidbody>();
        for (int i = 0; i < 60; i++)
        {
            // The angle grows by 0.61 radians per box and the radius cycles from 6 to 12, which
            // spreads the boxes around the target.
            float a = i * 0.61f, r = 6f + (i % 7);
            var m = Box($"m{i}", new Vector3(MathF.Cos(a) * r, 1f, MathF.Sin(a) * r), new Vector3(0.8f, 1.6f, 0.8f), body: true);
            var rb = m.GetComponent<Rigidbody>()!;
            // Tipping is blocked but turning about the vertical axis is left free, so rotation is
            // part of the compared state.
            rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            crowd.Add(rb);
        }
        var targetBody = target.GetComponent<Rigidbody>()!;
        for (int s = 0; s < steps; s++)
        {
            // The target is driven at speed 2 in a slowly turning direction; its own Y speed is
            // kept so gravity and the floor still act on it.
            targetBody.velocity = new Vector3(MathF.Cos(s * 0.02f) * 2f, targetBody.velocity.Y, MathF.Sin(s * 0.02f) * 2f);
            foreach (var rb in crowd)
            {
                var d = target.transform.position - rb.position;
                d.Y = 0;
                // Normalizing a near-zero vector would give NaN or noise, so a box directly over
                // or under the target stays put. Otherwise it moves 2 / 60, about 0.033 units, per
                // frame.
                if (d.LengthSquared() > 1e-6f) rb.MovePosition(rb.position + Vector3.Normalize(d) * 2f * Dt);
            }
            engine.RunFrame(Dt);
        }
        ulong h = 14695981039346656037UL;
        // Raw float bits are mixed, with no tolerance, and the multiplication wraps. The order of
        // values matters, so the bodies must be visited in the same order in each run.
        void Mix(float f) { h ^= BitConverter.SingleToUInt32Bits(f); h *= 1099511628211UL; }
        foreach (var rb in crowd.Append(targetBody))
        {
            var p = rb.transform.position; var q = rb.transform.rotation; var v = rb.velocity;
            Mix(p.X); Mix(p.Y); Mix(p.Z); Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W); Mix(v.X); Mix(v.Y); Mix(v.Z);
        }
        return (h, string.Join(",", log.Events));
    }

    [Fact]
    public void Same_crowd_stepped_the_same_way_ends_in_the_same_state()
    {
        var first = RunCrowd(240);
        var second = RunCrowd(240);
        Assert.Equal(first, second);
        // Two empty logs would also be equal, so this makes sure the trigger reports were really
        // compared.
        Assert.True(first.events.Length > 0, "the crowd should pass through the zone");
    }

    [Fact]
    public void A_threaded_step_ends_in_the_same_state_and_reports_as_one_thread_on_any_pool_size()
    {
        // This threshold is far above the crowd's size, which keeps the reference run on one
        // thread; the runs below use 1 to force threading.
        var single = RunCrowd(240, int.MaxValue);
        int before = PhysicsThreads.Count;
        try
        {
            foreach (int threads in new[] { 2, 5 })
            {
                PhysicsThreads.Count = threads;
                Assert.Equal(single, RunCrowd(240, 1));
            }
        }
        finally
        {
            // The count belongs to the whole process, so it is put back even when a comparison
            // fails.
            PhysicsThreads.Count = before;
        }
    }
}
