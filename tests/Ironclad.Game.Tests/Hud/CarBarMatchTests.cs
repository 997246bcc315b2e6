namespace Ironclad.Game.Tests.Hud;

/// <summary>The car's and the car head's health bars in a real match: shown by monsters' hits, drawn over their
/// owner, hidden a second after the last hit, shown again by the next.</summary>
public sealed class CarBarMatchTests
{
    private const int HitBudget = 60 * 40;

    // The real game scene with a level-1 car head fitted, past the tap-to-start, the match started by the Go button.
    private static TestWorld StartMatch()
    {
        var w = new TestWorld();
        w.Engine.Prefs.SetInt(SaveKeys.CarHeadRate, 1);
        w.Load(GameContent.GameScenePath).Step(2);
        if (LevelUI.IsFirstIn) w.Press(new Vector2(540f, 1500f)).Release(new Vector2(540f, 1500f));
        var go = Camera.main!.WorldToScreenPoint(DataManager.GetCameraPos1()!.GetComponentInChildren<GoUI>()!.transform.position);
        w.Press(new Vector2(go.X, go.Y)).Release(new Vector2(go.X, go.Y));
        w.Seconds(GoUI.StartDelay + 0.1f);
        Assert.True(Car.Inst!.GameStart);
        Assert.NotNull(Car.Inst.NowCarHead);
        return w;
    }

    // Hands off: the car stands where it starts and the first wave walks up to it.
    private static void StepUntil(TestWorld w, Func<bool> done, string what)
    {
        for (int f = 0; f < HitBudget && !done(); f++) w.Step();
        Assert.True(done(), $"no {what} within {HitBudget / 60} s of the match");
    }

    private static string PathOf(Component c) => FrameView.PathOf(c.transform);

    private static Rect Bounds(FrameView frame, string path) =>
        frame.BoundsOf(path) ?? throw new Xunit.Sdk.XunitException($"nothing under {path} is drawn:\n{frame}");

    [Fact]
    public void A_monster_hit_on_the_car_shows_its_bar_above_the_car_which_hides_a_second_after_the_last_hit()
    {
        using var w = StartMatch();
        var car = Car.Inst!;
        var bar = BloodUI.GetCarBlood()!;
        var barPath = PathOf(bar);
        Assert.Empty(w.Engine.DescribeFrame().Under(barPath));

        StepUntil(w, () => car.NowBlood < car.blood, "hit on the car");
        var frame = w.Engine.DescribeFrame();
        var barRect = Bounds(frame, barPath);
        var carRect = Bounds(frame, PathOf(car));
        Assert.True(barRect.center.Y > carRect.center.Y && barRect.xMin < carRect.center.X && barRect.xMax > carRect.center.X,
            $"the bar {barRect} is not above the car {carRect}");
        Assert.All(frame.Under(barPath), e => Assert.True(e.InsideViewport(frame.Width, frame.Height), e.ToString()));
        // The fill, clipped by the bar's mask, shows the health left against the bar's background.
        var fill = Bounds(frame, barPath + "/Carmask/Carcontent");
        var back = Bounds(frame, barPath + "/Carprogressbg");
        Assert.Equal((float)car.NowBlood / car.blood, fill.width / back.width, 2);

        // No more hits: the crowd is gone and no wave is coming.
        MonsterManager.StopCreateMonster();
        MonsterManager.KillAllMonster();
        float last = bar.NowTime;
        w.Seconds(0.9f - last);
        Assert.Same(bar, car.bloodProgress);
        Assert.NotEmpty(w.Engine.DescribeFrame().Under(barPath));
        w.Seconds(0.15f);
        Assert.Null(car.bloodProgress);
        Assert.Empty(w.Engine.DescribeFrame().Under(barPath));

        // The next wave's first hit shows it again.
        int before = car.NowBlood;
        MonsterManager.LoadGame();
        StepUntil(w, () => car.NowBlood < before, "second hit on the car");
        Assert.Same(bar, car.bloodProgress);
        Assert.True(Bounds(w.Engine.DescribeFrame(), barPath).center.Y > Bounds(w.Engine.DescribeFrame(), PathOf(car)).center.Y);
    }

    [Fact]
    public void Grinding_monsters_show_the_car_heads_bar_over_the_head_until_a_second_after_the_last_tick()
    {
        using var w = StartMatch();
        var head = Car.Inst!.NowCarHead!;
        var bar = BloodUI.GetCarHeadBlood()!;
        var barPath = PathOf(bar);

        StepUntil(w, () => head.nowBlood < head.Blood, "grinding tick on the car head");
        var frame = w.Engine.DescribeFrame();
        var barRect = Bounds(frame, barPath);
        var headRect = Bounds(frame, PathOf(head));
        // It sits just under the head's own point (150 units down), across the head.
        Assert.True(barRect.xMin < headRect.center.X && barRect.xMax > headRect.center.X, $"the bar {barRect} is not over the head {headRect}");
        Assert.True(frame.Under(barPath).All(e => e.InsideViewport(frame.Width, frame.Height)));

        MonsterManager.StopCreateMonster();
        MonsterManager.KillAllMonster();
        w.Seconds(1.1f);
        Assert.Null(head.bloodProgress);
        Assert.Empty(w.Engine.DescribeFrame().Under(barPath));

        int before = head.nowBlood;
        MonsterManager.LoadGame();
        StepUntil(w, () => head.nowBlood < before, "second grinding tick");
        Assert.Same(bar, head.bloodProgress);
        Assert.NotEmpty(w.Engine.DescribeFrame().Under(barPath));
    }
}
