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
    public void A_new_player_is_shown_the_drag_until_an_install_then_go_once_and_never_after()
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

            // Then one press on Go, and the hand is gone.
            Assert.Equal(HintStage.Go, hint.Showing);
            var go = Watch(w, hint, GoButton, FirstStartHint.GoPeriod + 0.2f);
            Assert.True(go.closest < 12f, $"the hand came no nearer Go than {go.closest}");
            Assert.Equal(HintStage.Off, hint.Showing);
            Assert.Equal(0, Watch(w, hint, GoButton, 3f).shown);
        }
        // Something installed: the next start shows nothing.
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
}
