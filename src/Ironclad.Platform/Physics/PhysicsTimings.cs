using System.Diagnostics;

namespace Ironclad.Platform;

/// <summary>Stopwatch ticks spent in each stage of the fixed steps; the benchmark reads and resets them.</summary>
internal sealed class PhysicsTimings
{
    public long SyncIn, World, SyncOut, Collect, Dispatch, AllocWorld, AllocOutside;
    /// <summary>Bytes the behaviours' contact and trigger callbacks made (game code, called from the step).</summary>
    public long AllocCallbacks;
    public int Steps;
    public readonly double[] Stages = new double[16];

    /// <summary>One step: transforms in, the world step, transforms out, contacts and triggers found, callbacks.</summary>
    public void Add(long syncIn, long world, long syncOut, long collect, long dispatch)
    {
        SyncIn += syncIn;
        World += world;
        SyncOut += syncOut;
        Collect += collect;
        Dispatch += dispatch;
        Steps++;
    }

    public void Reset()
    {
        SyncIn = World = SyncOut = Collect = Dispatch = AllocWorld = AllocOutside = AllocCallbacks = Steps = 0;
        Array.Clear(Stages);
    }

    public static double Ms(long ticks, int steps) => steps == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / steps;
}
