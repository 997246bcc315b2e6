/*
 * Sets up a firing range by hand, one soldier facing one monster in each lane, then lets
 * WarmFrames.Allocation run the engine and return the total and the largest per-frame bytes. Run
 * divides the total by the measured frames and prints both numbers. The lanes must stand before
 * that call, because they are the only load it measures.
 */
using System.Numerics;
using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>Managed bytes a warm frame allocates while four soldiers (levels 1, 2, 3, 1) fire at tough monsters.</summary>
internal static class ArmsAllocBench
{
    private const int Warmup = 600;
    private const int Measured = 1200;

    public static int Run()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameContent.Register(engine);
        SoldierContent.Place();
        new GameObject("car").AddComponent<Car>();
        var ground = new GameObject("ground") { layer = LayerMask.NameToLayer("terrain") };
        ground.AddComponent<BoxCollider>().size = new Vector3(60, 0.2f, 60);
        ground.transform.position = new Vector3(0, -0.1f, 0);
        // BENCH_LEVELS replaces the default lanes with a comma-separated list: "3,3" gives two
        // lanes of level 3, and an entry that is not a number throws.
        int[] levels = Environment.GetEnvironmentVariable("BENCH_LEVELS") is { } l ? l.Split(",").Select(int.Parse).ToArray() : [1, 2, 3, 1];
        for (int i = 0; i < levels.Length; i++)
        {
            var soldier = Soldier.GetSoldier(levels[i])!;
            // Lanes are 2 units apart, so index 0 stands at x = -3 and index 3 at x = 3.
            soldier.transform.position = new Vector3(i * 2f - 3f, 1.5f, 0);
            var m = new GameObject("monster") { tag = "Monster", layer = LayerMask.NameToLayer("Monster") };
            m.transform.position = new Vector3(i * 2f - 3f, 0, 5f);
            var box = m.AddComponent<BoxCollider>();
            box.size = new Vector3(0.8f, 1.2f, 0.8f);
            box.center = new Vector3(0, 0.6f, 0);
            var monster = m.AddComponent<Monster>();
            monster.nowBlood = int.MaxValue / 2;
            soldier.target = monster;
        }
        var (total, max) = WarmFrames.Allocation(engine, Warmup, Measured);
        Console.WriteLine($"arms-alloc: {total / (double)Measured:0.#} B/frame average, {max} B max over {Measured} warm frames of firing");
        return 0;
    }
}
