using Ironclad.Game.Tests.EndToEnd;

namespace Ironclad.Game.Tests.Garage;

/// <summary>The first start's hint hand, on the real boot scene, driven only through the pointer.</summary>
public sealed class FirstStartHintTests : IDisposable
{
    private readonly string saveDir = Path.Combine(Path.GetTempPath(), "ironclad-hint-" + Guid.NewGuid().ToString("N"));

    public FirstStartHintTests() => Directory.CreateDirectory(saveDir);

    public void Dispose()
    {
        try { Directory.Delete(saveDir, true); }
        catch (IOException) { }
    }

    private static FirstStartHint Hint() =>
        GameObject.Find(GameSceneContent.CanvasName)!.GetComponentInChildren<FirstStartHint>(includeInactive: true)!;

    // Where the hand's fingertip (its pivot) is on screen, or null while it is hidden.
    private static Vector2? Tip(FirstStartHint hint)
    {
        if (!hint.hand!.gameObject.activeInHierarchy) return null;
        var r = hint.hand.GetScreenRect();
        return new Vector2(r.x + r.width * hint.hand.pivot.X, r.y + r.height * hint.hand.pivot.Y);
    }

    private static Vector2 GunSlot => Player.ScreenOf(GarageBoard.Inst!.gridList[(int)Grid.GridType.gun].list[0].transform.position);
    private static Vector2 OverCar => Player.ScreenOf(Car.Inst!.transform.position + new Vector3(0f, 0.6f, 0f));
    private static Vector2 WheelTab => Player.ScreenOf(GarageBoard.Inst!.wheel!.transform.position);
    private static Vector2 WheelSlot => Player.ScreenOf(GarageBoard.Inst!.gridList[(int)Grid.GridType.wheel].list[0].transform.position);
    private static Vector2 GoButton => Player.ScreenOf(DataManager.GetCameraPos1()!.GetComponentInChildren<GoUI>()!.transform.position);

    // Runs frames, noting how close the fingertip came to a point and whether it showed at all.
    private static (float closest, int shown) Watch(TestWorld w, FirstStartHint hint, Vector2 point, float seconds)
    {
        float closest = float.MaxValue;
        int shown = 0;
        for (int f = 0; f < (int)(seconds * 60); f++)
        {
            w.Step();
            if (Tip(hint) is not { } tip) continue;
            shown++;
            closest = Math.Min(closest, Vector2.Distance(tip, point));
        }
        return (closest, shown);
    }

    [Fact]
    public void A_new_player_is_shown_the_gun_the_wheel_tab_and_the_wheels_until_each_is_done_then_go_once()
    {
        using (var w = new TestWorld(saveDir: saveDir))
        {
            var p = new Player(w).Boot();
            var hint = Hint();
            var finger = GameObject.Find(GameSceneContent.CanvasName)!.GetComponentInChildren<FingerUI>()!;
            Assert.Null(Tip(hint));
            Assert.Equal(0, Watch(w, hint, GunSlot, 1f).shown);

            p.TapToStart();
            // The drag, twice over: from the gun to the car, while the cursor stays its own thing elsewhere.
            w.Input.Move(new Vector2(900, 300));
            var atGun = Watch(w, hint, GunSlot, 2 * FirstStartHint.DragPeriod);
            Assert.True(atGun.closest < 12f, $"the hand came no nearer the gun than {atGun.closest}");
            Assert.True(Watch(w, hint, OverCar, FirstStartHint.DragPeriod).closest < 12f, "the hand never reached the car");
            Assert.Equal(HintStage.Drag, hint.Showing);
            Assert.Same(Sprite.HintHand, hint.image!.sprite);
            Assert.True(finger.group!.gameObject.activeInHierarchy);
            Assert.Equal(new Vector2(900, 300), w.Engine.Input.MousePosition);

            // It takes no press: the player's own drag lands the gun while the hand is showing.
            Assert.True(Watch(w, hint, GunSlot, 0.5f).shown > 0);
            w.Press(GunSlot).Drag(OverCar, 16).Release(OverCar).Step(2);
            Assert.Single(Car.Inst!.soldierGroup!.posList, s => s.GetSoldierId() == 1);

            // Then the wheels, which the car needs to move at all: first their tab, then the drag of the set.
            Assert.Equal((HintStage.Tab, Grid.GridType.wheel), (hint.Showing, hint.Part));
            var tab = Watch(w, hint, WheelTab, FirstStartHint.TabPeriod);
            Assert.True(tab.closest < 12f, $"the hand came no nearer the wheel tab than {tab.closest}");
            w.Press(WheelTab).Release(WheelTab).Step(2);
            Assert.Equal((HintStage.Drag, Grid.GridType.wheel), (hint.Showing, hint.Part));
            Assert.True(Watch(w, hint, WheelSlot, FirstStartHint.DragPeriod).closest < 12f, "the hand never went to the wheel set");
            w.Press(WheelSlot).Drag(OverCar, 16).Release(OverCar).Step(2);
            Assert.Equal(1, Car.Inst.wheelRate);

            // Then one press on Go, and the hand is gone.
            Assert.Equal(HintStage.Go, hint.Showing);
            var go = Watch(w, hint, GoButton, FirstStartHint.GoPeriod + 0.2f);
            Assert.True(go.closest < 12f, $"the hand came no nearer Go than {go.closest}");
            Assert.Equal(HintStage.Off, hint.Showing);
            Assert.Equal(0, Watch(w, hint, GoButton, 3f).shown);
        }
        // The car has its gun and wheels: the next start shows nothing.
        using (var w = new TestWorld(saveDir: saveDir))
        {
            new Player(w).Boot().TapToStart();
            Assert.Equal(HintStage.Off, Hint().Showing);
            Assert.Equal(0, Watch(w, Hint(), GunSlot, FirstStartHint.DragPeriod).shown);
        }
    }

    [Fact]
    public void A_player_who_has_won_is_never_shown_the_hint_even_with_an_empty_car()
    {
        File.WriteAllText(Path.Combine(saveDir, "prefs.json"),
            "{\"version\":1,\"entries\":{\"PassMaxLevelId\":{\"int\":1002},\"LevelId\":{\"int\":1002}}}");
        using var w = new TestWorld(saveDir: saveDir);
        new Player(w).Boot().TapToStart();
        Assert.Equal(0, Watch(w, Hint(), GunSlot, FirstStartHint.DragPeriod).shown);
        Assert.Equal(HintStage.Off, Hint().Showing);
    }

    // A gesture of the hand: where it pressed and where it let go (the same place for a tap).
    private static (Vector2 from, Vector2 to)? WatchGesture(TestWorld w, FirstStartHint hint, float seconds)
    {
        Vector2? from = null, to = null;
        for (int f = 0; f < (int)(seconds * 60); f++)
        {
            w.Step();
            bool pressed = Tip(hint) is not null && hint.hand!.localScale.X < 0.9f;
            if (pressed) { from ??= Tip(hint); to = Tip(hint); }
            else if (from is not null) return (from.Value, to!.Value);
        }
        return null;
    }

    // A newcomer who does what the hand shows, and nothing else, gets a car that drives and wins the first level by
    // circling the arena's centre.
    [Fact]
    public void A_newcomer_who_copies_the_hand_drives_and_wins_the_first_level()
    {
        using var w = new TestWorld(saveDir: saveDir);
        var p = new Player(w).Boot().TapToStart();
        var hint = Hint();
        var done = new List<HintStage>();
        for (int gestures = 0; gestures < 8 && !DataManager.IsAway(); gestures++)
        {
            var stage = hint.Showing;
            var gesture = WatchGesture(w, hint, 2 * FirstStartHint.DragPeriod);
            Assert.True(gesture is not null, $"the hand showed nothing in {stage}");
            var (from, to) = gesture!.Value;
            done.Add(stage);
            if (Vector2.Distance(from, to) < 4f) w.Press(from).Release(from).Step(2);
            else w.Press(from).Drag(to, 16).Drag(to, 4).Release(to).Step(2);
        }
        Assert.Equal(new[] { HintStage.Drag, HintStage.Tab, HintStage.Drag, HintStage.Go }, done);
        Assert.True(DataManager.IsAway(), "the hand's Go press did not start the match");
        w.Seconds(GoUI.StartDelay + 0.1f);
        Assert.True(DataManager.IsMatchRunning());

        var car = Car.Inst!;
        var start = car.transform.position;
        var anchor = new Vector2(540, 960);
        w.Input.Down(anchor);
        w.Step();
        for (int f = 0; f < Player.MatchFrameBudget && !GameResult.Inst.IsAlive(); f++)
        {
            if (f == 180) Assert.True(Vector3.Distance(start, car.transform.position) > 5f, "the car does not move");
            w.Input.Move(anchor + CircleTheCentre(car, 6f) * 160f);
            w.Step();
        }
        w.Input.Up(anchor);
        w.Seconds(0.3f);
        Assert.True(GameResult.Inst.IsAlive() && GameResult.Inst!.IsWin, "the first level was lost");

        // Won: back in the garage the hand never shows again.
        p.TapResult("next");
        Assert.Equal(0, Watch(w, hint.IsAlive() ? hint : Hint(), GunSlot, 2 * FirstStartHint.DragPeriod).shown);
    }

    // Round the zone's centre at a radius, pulled back onto the ring in proportion to the miss.
    private static Vector2 CircleTheCentre(Car car, float ring)
    {
        var zone = DeadLimit.Inst!;
        var d = new Vector2(car.transform.position.X - zone.center.X, car.transform.position.Z - zone.center.Z);
        float dist = d.Length();
        var outward = dist > 1e-3f ? d / dist : Vector2.UnitX;
        var tangent = new Vector2(-outward.Y, outward.X);
        return Vector2.Normalize(tangent + outward * Math.Clamp((ring - dist) * 0.8f, -2f, 2f));
    }
}
