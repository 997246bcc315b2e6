using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>Managed bytes per frame of an engine once it is warm: total and the most in one frame.</summary>
internal static class WarmFrames
{
    public static (long Total, long Max) Allocation(Engine engine, int warmup, int measured)
    {
        for (int i = 0; i < warmup; i++) engine.RunFrame(1f / 60);
        bool trace = Environment.GetEnvironmentVariable("BENCH_TRACE") == "1";
        long total = 0, max = 0;
        for (int i = 0; i < measured; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(1f / 60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            max = Math.Max(max, bytes);
            if (trace && bytes > 0) Console.WriteLine($"frame {i}: {bytes} B");
        }
        return (total, max);
    }
}
