using System.Diagnostics;

namespace Ironclad.Platform;

/// <summary>Stopwatch ticks spent in each stage of the fixed steps; the benchmark reads and resets them.</summary>
internal sealed class PhysicsTimings
{
    public long SyncIn, World, Collect, AllocWorld, AllocOutside;
    public int Steps;
    public readonly double[] Stages = new double[16];

    public void Add(long syncIn, long world, long collect)
    {
        SyncIn += syncIn;
        World += world;
        Collect += collect;
        Steps++;
    }

    public void Reset()
    {
        SyncIn = World = Collect = AllocWorld = AllocOutside = Steps = 0;
        Array.Clear(Stages);
    }

    public static double Ms(long ticks, int steps) => steps == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / steps;
}
