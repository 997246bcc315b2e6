using JitterPool = Jitter2.Parallelization.ThreadPool;

namespace Ironclad.Platform;

/// <summary>The threads a threaded physics step runs on: one pool for the whole process, shared by every world.</summary>
/// <remarks>
/// Jitter's pool starts with a thread for nine cores in ten, far more than a crowd step gains from on a busy machine,
/// and it cannot be resized while any world steps: every step, threaded or not, parks the pool's workers once the
/// pool exists, and a resize that loses that race waits for ever on a parked worker. So every step holds the shared
/// side of a gate and a resize takes it alone, just before the first threaded step that needs another size.
/// </remarks>
public static class PhysicsThreads
{
    private static readonly ReaderWriterLockSlim gate = new();
    private static volatile int count = Suggested(Environment.ProcessorCount);
    private static volatile bool sized;

    /// <summary>Threads for a machine with this many cores: half of them, at most 8, at least 1.</summary>
    public static int Suggested(int processors) => Math.Clamp(processors / 2, 1, 8);

    /// <summary>
    /// Threads a threaded step uses, the stepping thread included (<see cref="Suggested"/> for this machine unless
    /// changed). A new count takes effect at the next threaded step.
    /// </summary>
    public static int Count
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == count) return;
            count = value;
            sized = false;
        }
    }

    /// <summary>Threads the pool has now (0 before the first threaded step made it).</summary>
    public static int Running => JitterPool.InstanceInitialized ? JitterPool.Instance.ThreadCount : 0;

    /// <summary>Makes or resizes the pool to <see cref="Count"/> before a threaded step; waits for steps under way.</summary>
    internal static void BeforeThreadedStep()
    {
        if (sized) return;
        gate.EnterWriteLock();
        try
        {
            int wanted = count;
            var pool = JitterPool.Instance;
            if (pool.ThreadCount != wanted) pool.ChangeThreadCount(wanted);
            sized = wanted == count;
        }
        finally
        {
            gate.ExitWriteLock();
        }
    }

    /// <summary>Held round every world step, so that no resize runs beside one.</summary>
    internal static void EnterStep() => gate.EnterReadLock();

    internal static void ExitStep() => gate.ExitReadLock();
}
