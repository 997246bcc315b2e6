using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Xunit.Abstractions;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>The built-in player plays match after match in one engine, headless; every return to the garage must find
/// the game as it was, with nothing piling up and nothing gone wrong.</summary>
public sealed class SoakTests
{
    private const int Seed = 7;
    /// <summary>Frames one match may take, garage visit included: about eleven minutes of game time, where a match with
    /// the zone closing in lasts two or three.</summary>
    private const int MatchFrameBudget = 40000;
    /// <summary>Game time the garage is left alone at each return before counting: longer than every timer the game
    /// starts (pooled effects go back within 10 s, corpses go after 5 s), so what the match left behind has settled.</summary>
    private const float SettleSeconds = 12f;
    /// <summary>Once its car is built up the player wins nearly every match, so every third one the test wrecks the car
    /// mid-fight, and the loss path (coins left lying, live monsters swept away, bombs in the air, replay) is soaked too.</summary>
    private const int WreckEvery = 3;
    /// <summary>Frames into the fight the wreck comes, at the first frame after them with monsters about: coins are on
    /// the ground and a crowd is left to be swept away.</summary>
    private const int WreckAfterFrames = 1200;
    /// <summary>Returns it takes to warm up the pools, the compiled code and the templates' originals.</summary>
    private const int WarmReturns = 10;
    /// <summary>How far the managed heap may stray from its warm figure.</summary>
    private const double MemoryDrift = 0.05;

    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) => this.output = output;

    private static int Matches => ChildGame.LongRuns ? 200 : 4;

    [Fact]
    public void Matches_back_to_back_in_one_engine_come_home_to_the_same_counts_with_no_faults()
    {
        var wall = Stopwatch.StartNew();
        int thread = Environment.CurrentManagedThreadId;
        var thrown = new List<string>();
        // Every exception thrown on the game's thread counts, also one the game or the engine caught itself.
        EventHandler<FirstChanceExceptionEventArgs> onThrow = (_, e) =>
        {
            if (Environment.CurrentManagedThreadId != thread) return;
            lock (thrown) thrown.Add($"{e.Exception.GetType().Name}: {e.Exception.Message}");
        };
        // Only the baseline, the half-way and the last counts are kept, and the per-return figures go into arrays made
        // up front: nothing the test holds grows the heap it measures.
        var memory = new long[Matches];
        var held = new int[Matches];
        var sizes = new Dictionary<string, int>();
        var problems = new List<string>();
        SoakCounts? baseline = null, half = null, last = null;
        // Every frame is timed into the record the hosts keep for --state-out: it lives for the whole run and is part
        // of the heap measured at each return, so a record that grew with the frames would show as drift.
        var times = new FrameTimes();
        int errors, frames, wins, losses;
        AppDomain.CurrentDomain.FirstChanceException += onThrow;
        try
        {
            using var w = new TestWorld();
            var engine = w.Engine;
            engine.Random.Reseed(Seed);
            var player = new AutoPlayer(engine);
            engine.Input.AddSource(player);
            w.Load(GameContent.BootScenePath);
            for (int match = 1; match <= Matches; match++)
            {
                var gone = PlayToGarage(w, player, match, times);
                // The player sits still while the garage settles, so its next moves cannot change what is counted.
                engine.Input.RemoveSource(player);
                w.Seconds(SettleSeconds);
                w.Lines.Clear();
                long heap = Collected();
                if (Stray(gone) is { } stray) problems.Add($"match {match}: {stray}");
                var counts = SoakCounts.Take(engine, match);
                counts.Memory = heap;
                baseline ??= counts;
                CheckExact(counts, baseline, problems);
                CheckLoadout(counts, sizes, problems);
                foreach (var fault in counts.PoolFaults.Distinct()) problems.Add($"match {match}: {fault}");
                memory[match - 1] = heap;
                held[match - 1] = counts.HeldTotal;
                if (match == Matches / 2) half = counts;
                last = counts;
                engine.Input.AddSource(player);
            }
            errors = engine.Log.ErrorCount;
            frames = engine.Time.FrameCount;
            (wins, losses) = (GameResult.Wins, GameResult.Losses);
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= onThrow;
        }
        CheckHeld(half!, last!, problems);
        var (warm, drift) = CheckMemory(memory, problems);

        output.WriteLine($"frame times: {times.Count} frames, p50 {times.Percentile(50):F3} ms, p99 {times.Percentile(99):F3} ms");
        output.WriteLine($"{Matches} matches: {wins} won, {losses} lost, {frames} frames, " +
            $"{errors} errors logged, {thrown.Count} exceptions, {wall.Elapsed.TotalSeconds:F0} s");
        output.WriteLine("baseline: " + baseline);
        output.WriteLine("half-way: " + half);
        output.WriteLine("end:      " + last);
        output.WriteLine($"memory: first {memory[0] / 1024} KiB, warm {warm / 1024} KiB, end {memory[^1] / 1024} KiB, " +
            $"largest drift {drift * 100:F1} %");
        for (int i = 0; i < Matches; i += Math.Max(1, Matches / 20))
            output.WriteLine($"  match {i + 1}: held {held[i]}, heap {memory[i] / 1024} KiB");

        Assert.True(thrown.Count == 0, $"{thrown.Count} exceptions thrown, first: {string.Join(" | ", thrown.Take(3))}");
        Assert.True(errors == 0, $"{errors} errors logged (run with TestWorld(forceLog: true) to see them)");
        // Each return followed exactly one result.
        Assert.Equal(Matches, wins + losses);
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n{string.Join("\n", problems.Take(20))}");
    }

    // Everything outside the pools and the loadout comes back exactly, from the first return on:
    // - scene objects: the scene is built once; a match adds monsters, corpses, coins, trees, bars and effects and
    //   must take every one away again;
    // - pooled copies in use: after the settle every effect's recycle timer has run, and the return gathered the coins,
    //   boosts and trees;
    // - tweens less the head's endless spins (they turn in the garage too), timed routines, contacts and bodies (the
    //   car is rebuilt at every return, so the old one's bodies must leave the world), animators, sound voices, button
    //   listeners, and the monster and coin lists: each is standing scene state or belongs to one match only.
    private static void CheckExact(SoakCounts now, SoakCounts baseline, List<string> problems)
    {
        using var was = baseline.Exact().GetEnumerator();
        foreach (var (name, value) in now.Exact())
        {
            was.MoveNext();
            if (value != was.Current.Value) problems.Add($"match {now.Match}: {name} {value}, baseline {was.Current.Value}");
        }
    }

    // The loadout follows what the player buys and merges, so it has no baseline; but every item and gun in the scene
    // must sit in a slot or on a mount (none left behind by a merge or a drag), and a part of one kind and level is
    // always built of the same number of objects.
    private static void CheckLoadout(SoakCounts c, Dictionary<string, int> sizes, List<string> problems)
    {
        if (c.Items != c.ItemsClaimed) problems.Add($"match {c.Match}: {c.Items} board items in the scene, {c.ItemsClaimed} in slots");
        if (c.Soldiers != c.SoldiersClaimed) problems.Add($"match {c.Match}: {c.Soldiers} guns in the scene, {c.SoldiersClaimed} on mounts");
        foreach (var (part, objects) in c.Parts)
            if (!sizes.TryAdd(part, objects) && sizes[part] != objects)
                problems.Add($"match {c.Match}: {part} has {objects} objects, earlier {sizes[part]}");
    }

    // A pool makes a copy only when none is free, so what it holds grows only when a match needs more at once than any
    // before: it climbs to a high-water mark that new records push up ever more rarely. At every return each held copy
    // must be alive, inactive and not handed out as well (checked above). Over the long run the marks must level off:
    // the last half of the run may add at most a tenth to what all the pools held half-way. A record here and there
    // stays well inside that (one pool's mark may still rise by a few), while a pool that lost track of its copies would
    // add some at nearly every return. The short run ends while the pools still fill, so it checks only the bookkeeping.
    private static void CheckHeld(SoakCounts half, SoakCounts end, List<string> problems)
    {
        if (ChildGame.LongRuns && end.HeldTotal > half.HeldTotal * 1.1)
            problems.Add($"the pools still grow: {half.HeldTotal} copies held at match {half.Match}, {end.HeldTotal} at match {end.Match}");
    }

    // After a full collection the heap must stay within 5 % of its warm figure, the mean over the returns that end the
    // warm-up (one return alone can sit a few hundred KiB off). The short run ends before the pools are warm (they hold
    // a third more copies after ten matches than after four), so only the long run asserts it.
    private static (long Warm, double Drift) CheckMemory(long[] memory, List<string> problems)
    {
        int to = Math.Min(WarmReturns, memory.Length), from = to / 2;
        long warm = (long)memory[from..to].Average();
        double drift = 0;
        for (int i = to; i < memory.Length; i++)
        {
            double d = (double)(memory[i] - warm) / warm;
            if (Math.Abs(d) > Math.Abs(drift)) drift = d;
            if (ChildGame.LongRuns && Math.Abs(d) > MemoryDrift)
                problems.Add($"match {i + 1}: managed heap {memory[i] / 1024} KiB, {d * 100:F1} % from {warm / 1024} KiB when warm");
        }
        return (warm, drift);
    }

    // The match's car and monsters were destroyed on the way home (or, monsters, parked for reuse); nothing else may
    // still hold them. Looked at in a frame of its own: a temporary of the test's own frame (unoptimised code keeps
    // them to the method's end) would hold this return's parked monsters through the next collection, and one of
    // them taken for the next match and destroyed there would count as held by the game.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string? Stray(List<WeakReference<GameObject>> gone)
    {
        var parked = MonsterManager.Inst.IsAlive() ? MonsterManager.Inst!.Parked().Select(m => m.gameObject).ToHashSet() : [];
        var stray = gone.Select(r => r.TryGetTarget(out var g) ? g : null).OfType<GameObject>().Where(g => !parked.Contains(g)).ToList();
        return stray.Count == 0 ? null
            : $"{stray.Count} of the match's destroyed car and monsters still held: {string.Join(", ", stray.Select(g => g.name))}";
    }

    // Steps until the match under way has shown its result and the car is back in the garage; gives weak references to
    // the match's car, to the first monsters of its crowd and to those still standing when it was decided.
    private static List<WeakReference<GameObject>> PlayToGarage(TestWorld w, AutoPlayer player, int match, FrameTimes times)
    {
        bool result = false, wreck = match % WreckEvery == 0;
        int fighting = 0;
        bool decided = false;
        var gone = new List<WeakReference<GameObject>>();
        for (int f = 0; f < MatchFrameBudget; f++)
        {
            var start = Stopwatch.GetTimestamp();
            w.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            var phase = DataManager.Phase();
            if (phase == "match") Watch(gone);
            // The crowd still standing when the match is decided is destroyed on the way home, not parked: all of it
            // is watched.
            if ((phase == "ending" || phase == "result") && !decided)
            {
                decided = true;
                WatchCrowd(gone);
            }
            // A car under a speed boost takes no damage: the blow is dealt again next frame.
            if (wreck && phase == "match" && ++fighting >= WreckAfterFrames && CrowdAbout() && Car.Inst is { IsDead: false } car) car.Hit(1_000_000);
            if (phase == "result") result = true;
            else if (result && phase == "garage") return gone;
        }
        throw new Xunit.Sdk.XunitException($"match {match} did not come home within {MatchFrameBudget} frames: " +
            $"phase {DataManager.Phase()}, player {player.State}, level {LevelProgress.LevelId}, {Scene()}");
    }

    private const int Watched = 8;

    // The match's car first, then monsters as they come, up to a few.
    private static void Watch(List<WeakReference<GameObject>> gone)
    {
        if (gone.Count == 0 && Car.Inst.IsAlive()) gone.Add(new WeakReference<GameObject>(Car.Inst!.gameObject));
        if (gone.Count >= Watched || !MonsterManager.Inst.IsAlive()) return;
        foreach (var m in MonsterManager.Inst!.monsterList)
        {
            if (gone.Count >= Watched) return;
            if (m.IsAlive() && !gone.Any(r => r.TryGetTarget(out var g) && g == m.gameObject))
                gone.Add(new WeakReference<GameObject>(m.gameObject));
        }
    }

    private static bool CrowdAbout() => MonsterManager.Inst.IsAlive() && MonsterManager.Inst!.monsterList.Count > 0;

    private static void WatchCrowd(List<WeakReference<GameObject>> gone)
    {
        if (!MonsterManager.Inst.IsAlive()) return;
        foreach (var m in MonsterManager.Inst!.monsterList)
            if (m.IsAlive() && !gone.Any(r => r.TryGetTarget(out var g) && g == m.gameObject))
                gone.Add(new WeakReference<GameObject>(m.gameObject));
    }

    // Where the car, the zone and the crowd stand, to see why a match went on.
    private static string Scene()
    {
        var car = Car.Inst;
        var zone = DeadLimit.Inst;
        var crowd = MonsterManager.Inst;
        var text = new System.Text.StringBuilder();
        if (car.IsAlive()) text.Append($"car health {car!.NowBlood} at {Flat(car.transform.position)}; ");
        if (zone.IsAlive()) text.Append($"zone {(zone!.gameObject.activeSelf ? "shown" : "hidden")} radius {zone.radius:F1}, car out {zone.IsOut}; ");
        if (crowd.IsAlive())
        {
            text.Append($"monsters left {crowd!.TotalMonsterNumber}, listed {crowd.monsterList.Count}:");
            foreach (var m in crowd.monsterList.Take(12))
                text.Append(m.IsAlive() ? $" [{m.gameObject.name} {m.state} hp {m.nowBlood} at {Flat(m.transform.position)}]" : " [destroyed]");
        }
        return text.ToString();
    }

    private static string Flat(Vector3 p) => $"({p.X:F1}, {p.Z:F1})";

    // The managed heap after a full collection, finalisers run.
    private static long Collected()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(false);
    }
}
