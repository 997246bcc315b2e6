/*
 * Checks the size rule of the process-wide physics worker pool and that the pool can be resized
 * while several engines are stepping. The resize test keeps four engines busy on background
 * threads while another thread changes the count and steps a threaded world. The test thread waits
 * for that one with a time limit, so a hang becomes a failed assertion, then stops the others and
 * restores the count.
 */
using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

[Collection(PhysicsThreadsCollection.Name)]
public sealed class PhysicsThreadsTests
{
    /// <summary>
    /// Half the cores, rounded down and held between 1 and 8: 15 gives 7, 1 gives 0 and is raised
    /// to 1, and 64 gives 32 and is cut to 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(15, 7)]
    [InlineData(16, 8)]
    [InlineData(64, 8)]
    public void The_pool_takes_half_the_cores_and_at_most_eight(int cores, int threads) =>
        Assert.Equal(threads, PhysicsThreads.Suggested(cores));

    [Fact]
    public void A_count_below_one_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsThreads.Count = 0);

    // Other engines step on their own threads the whole time (as the test runner does): each of their steps parks the
    // pool's workers, which once left a resize waiting for ever on a worker that never woke.
    [Fact]
    public void The_pool_resizes_while_other_worlds_step_and_never_hangs()
    {
        int before = PhysicsThreads.Count;
        bool stop = false;
        var others = Enumerable.Range(0, 4).Select(_ => Start(() =>
        {
            using var engine = new Engine();
            Floor();
            for (int i = 0; i < 4; i++) Ball($"b{i}", new Vector3(i, 1f + i, 0));
            while (!Volatile.Read(ref stop)) engine.RunFrame(Dt);
        })).ToArray();
        var sizes = new List<(int wanted, int running)>();
        Exception? fault = null;
        var resizes = Start(() =>
        {
            try
            {
                using var engine = new Engine();
                // The lowest threshold makes even this one-ball world take the threaded step, so
                // the pool is really used after each resize.
                engine.Physics.MultiThreadFrom = 1;
                Floor();
                Ball("threaded", new Vector3(0, 2, 0));
                for (int i = 0; i < 40; i++)
                {
                    // The count cycles through 2, 3 and 4, so each pass asks for a size different
                    // from the last.
                    PhysicsThreads.Count = 2 + i % 3;
                    engine.RunFrame(Dt);
                    sizes.Add((PhysicsThreads.Count, PhysicsThreads.Running));
                }
            }
            catch (Exception e)
            {
                // An exception that escaped a plain thread would end the whole test process, so it
                // is kept and asserted on after the join.
                fault = e;
            }
        });
        try
        {
            // The join must come before fault and sizes are read, because the other thread writes
            // both without a lock.
            Assert.True(resizes.Join(TimeSpan.FromSeconds(60)), "a pool resize hung");
            Assert.Null(fault);
            Assert.Equal(40, sizes.Count);
            Assert.All(sizes, s => Assert.Equal(s.wanted, s.running));
        }
        finally
        {
            // This runs even after a failed assertion; otherwise the four engines would go on
            // stepping during later tests.
            Volatile.Write(ref stop, true);
            foreach (var t in others) t.Join(TimeSpan.FromSeconds(10));
            PhysicsThreads.Count = before;
        }
    }

    private static Thread Start(Action body)
    {
        var thread = new Thread(() => body()) { IsBackground = true };
        thread.Start();
        return thread;
    }
}
