/*
 * Measures how many managed bytes the demo scene allocates per frame once it has settled. Run
 * loads the scene into a seeded engine, then either steps it without a window or lets the window
 * host drive it and samples after each frame. Both paths end in Print.
 */
using Ironclad.Bench.Demo;
using Ironclad.Platform;
using Ironclad.Platform.Raylib;

namespace Ironclad.Bench;

/// <summary>Managed bytes a warm frame of the demonstration scene allocates, headless and in a window.</summary>
internal static class DemoAllocBench
{
    private const int Warmup = 240;
    private const int Measured = 600;

    public static int Run(ReadOnlySpan<string> args)
    {
        bool window = args.Length > 0 && args[0] == "--window";
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        DemoScene.Register(engine);
        engine.LoadFirstScene(DemoScene.Path);
        return window ? RunWindowed(engine) : RunHeadless(engine);
    }

    private static int RunHeadless(Engine engine)
    {
        var (total, max) = WarmFrames.Allocation(engine, Warmup, Measured);
        Print("headless", total, max);
        return 0;
    }

    private static int RunWindowed(Engine engine)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("no display: run under xvfb-run");
            return 1;
        }
        // Captured by the callback below, which carries the previous reading from one frame to the
        // next.
        int frame = 0;
        long last = 0, total = 0, max = 0;
        var options = new WindowOptions
        {
            Frames = Warmup + Measured,
            // Called after every whole frame (input, simulation, drawing, swap).
            FrameTimed = _ =>
            {
                // Counts this thread's allocations only. The difference between two callbacks
                // spans one whole frame, drawing included.
                long now = GC.GetAllocatedBytesForCurrentThread();
                // Skipping the warm-up also discards the first difference, which is taken against
                // zero and would count everything allocated since the thread started.
                if (frame > Warmup)
                {
                    total += now - last;
                    max = Math.Max(max, now - last);
                }
                last = now;
                frame++;
            },
        };
        var rc = WindowHost.Run(engine, options);
        Print("window", total, max);
        return rc;
    }

    /// <summary>
    /// The cast keeps the fraction: 900 bytes over 600 frames prints as 1.5, not 1.
    /// </summary>
    private static void Print(string where, long total, long max) =>
        Console.WriteLine($"demo-alloc {where}: {total / (double)Measured:0.#} B/frame average, {max} B max over {Measured} warm frames");
}
