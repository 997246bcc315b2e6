/*
 * Checks how boosts appear on the marker points, how a pickup runs its countdown and what Finish
 * clears. Each test replaces LevelProgress.levelTemplate before StartGame: a short SpeedGrowTime
 * makes the cadence visible, and 1000 s keeps it out of the way. Free points sit in pointRandom; a
 * boost takes its point out of that list and a pickup puts it back. One test also holds the count
 * written in the tuning page against the scene.
 */
namespace Ironclad.Game.Tests.Match;

public sealed class SpeedGrowTests
{
    /// <summary>
    /// Returns a snapshot of the boosts that are live and active. It does not follow later changes,
    /// so call it again after stepping.
    /// </summary>
    private static List<SpeedGrow> Standing() =>
        SpeedGrowManager.Inst!.cache!.list.Where(g => g.IsAlive() && g.activeSelf)
            .Select(g => g.GetComponent<SpeedGrow>()!).ToList();

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds the solution file, so the docs
    /// are found whatever the working directory is.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ironclad.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no Ironclad.sln above the test binaries");
    }

    [Fact]
    public void The_tuning_page_counts_the_marker_points_the_scene_has_the_group_itself_included()
    {
        using var s = new MatchScene();
        var m = SpeedGrowManager.Inst!;
        // The group's own transform takes slot 0, which is why the documented count includes it.
        Assert.Same(m.pathGroup!.transform, m.point[0]);
        var row = File.ReadAllLines(Path.Combine(RepoRoot(), "docs", "TUNING.md")).Single(l => l.StartsWith("| boost markers |"));
        // Splitting "| boost markers | 9 points |" at the bars gives an empty first part, so the
        // count is the first word of part 2. It must be a plain whole number.
        var count = int.Parse(row.Split('|', StringSplitOptions.TrimEntries)[2].Split(' ')[0]);
        Assert.Equal(m.point.Length, count);
    }

    [Fact]
    public void Boosts_come_one_per_period_on_free_points_never_two_on_one()
    {
        using var s = new MatchScene();
        LevelProgress.levelTemplate = new LevelTemplate { SpeedGrowTime = 2f };
        var m = SpeedGrowManager.Inst!;
        var points = m.point.Length;
        Assert.True(points >= 2);
        SpeedGrowManager.StartGame();

        // With a period of 2 s nothing may stand at 1.95 s, and exactly one boost at 2.05 s.
        s.World.Seconds(1.95f);
        Assert.Empty(Standing());
        s.World.Seconds(0.1f);
        Assert.Single(Standing());

        // Filling every point takes 2 s times their number; the rest of the wait covers two more
        // periods, which must add nothing once no point is free.
        s.World.Seconds(2f * points + 3f);
        var standing = Standing();
        Assert.Equal(points, standing.Count);
        Assert.Equal(points, standing.Select(g => g.point).Distinct().Count());
        Assert.All(standing, g =>
        {
            Assert.Equal(g.point!.position.X, g.transform.position.X, 4);
            Assert.Equal(g.point.position.Z, g.transform.position.Z, 4);
        });
        Assert.Empty(m.pointRandom);

        // A taken boost frees its point for the next tick.
        var taken = standing[0];
        var spot = taken.point;
        SpeedGrowManager.SpeedGrow(taken);
        // Just the freed point is available, so the next tick has no choice but to use it.
        Assert.Equal(new[] { spot }, m.pointRandom);
        s.World.Seconds(2.05f);
        Assert.Equal(points, Standing().Count);
        Assert.Contains(Standing(), g => g.point == spot);
    }

    [Fact]
    public void A_second_pickup_restarts_the_countdown_at_its_full_time()
    {
        using var s = new MatchScene();
        LevelProgress.levelTemplate = new LevelTemplate { SpeedGrowTime = 1000f };
        var m = SpeedGrowManager.Inst!;
        m.AllShow = true;
        SpeedGrowManager.StartGame();
        var standing = Standing();
        Assert.Equal(m.point.Length, standing.Count);

        SpeedGrowManager.SpeedGrow(standing[0]);
        Assert.Equal(4f, m.speedGrowTime);
        // Leaves about 1 s on the countdown, so a pickup that added time would give 5 and one that
        // restarts it gives 4.
        s.World.Seconds(3f);
        SpeedGrowManager.SpeedGrow(standing[1]);
        Assert.Equal(4f, m.speedGrowTime);
        // A pickup already handed back is not taken twice.
        SpeedGrowManager.SpeedGrow(standing[0]);
        // Two different boosts were taken and one of them was offered twice. A count of 3 would
        // mean its point was freed twice and could later hold two boosts.
        Assert.Equal(2, m.pointRandom.Count);

        // 3.9 s is just inside the 4 s and the next 0.15 s crosses the end, where the value must
        // stop at exactly 0 instead of going negative.
        s.World.Seconds(3.9f);
        Assert.True(m.speedGrowTime > 0f);
        s.World.Seconds(0.15f);
        Assert.Equal(0f, m.speedGrowTime);
    }

    [Fact]
    public void Finish_removes_every_boost_and_stops_the_cadence()
    {
        using var s = new MatchScene();
        LevelProgress.levelTemplate = new LevelTemplate { SpeedGrowTime = 0.5f };
        var m = SpeedGrowManager.Inst!;
        SpeedGrowManager.StartGame();
        // Periods of 0.5 s end at 0.5, 1.0 and 1.5 s, hence three boosts.
        s.World.Seconds(1.6f);
        Assert.Equal(3, Standing().Count);
        // Leaves a running countdown and a free point behind, so that Finish has both to clear.
        SpeedGrowManager.SpeedGrow(Standing()[0]);

        SpeedGrowManager.Finish();
        Assert.Empty(Standing());
        Assert.Empty(m.pointRandom);
        Assert.Equal((false, 0f, 0f), (m.IsStart, m.time, m.speedGrowTime));
        s.World.Seconds(2f);
        Assert.Empty(Standing());
    }

    [Theory]
    [InlineData("Car", true)]
    [InlineData("Monster", false)]
    [InlineData("Untagged", false)]
    public void Only_the_car_takes_a_boost_through_its_trigger(string tag, bool taken)
    {
        using var s = new MatchScene();
        LevelProgress.levelTemplate = new LevelTemplate { SpeedGrowTime = 1000f };
        SpeedGrowManager.Inst!.AllShow = true;
        SpeedGrowManager.StartGame();
        var pickup = Standing()[0];
        // The ball has no Car component, so the tag alone decides whether the boost is taken.
        s.Ball(tag, pickup.transform.position);
        s.World.Step(3);
        Assert.Equal(taken, !pickup.gameObject.activeSelf);
        Assert.Equal(taken ? 4f : 0f, SpeedGrowManager.Inst.speedGrowTime, 1);
    }
}
