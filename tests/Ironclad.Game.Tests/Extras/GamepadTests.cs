using Ironclad.Game.Tests.EndToEnd;

namespace Ironclad.Game.Tests.Extras;

/// <summary>A player with a gamepad only, on the real boot scene: the stick moves the finger cursor in the garage and
/// steers in a match.</summary>
public sealed class GamepadTests
{
    // Tilts the stick towards a screen point until the cursor is on it, then lets go of the stick.
    private static void PointTo(TestWorld w, Vector2 target)
    {
        float perFrame = InputSystem.PadCursorSpeed * TestWorld.Frame;
        for (int f = 0; f < 600; f++)
        {
            var miss = target - w.Engine.Input.MousePosition;
            if (miss.Length() < 8f) break;
            var tilt = miss / perFrame;
            float len = Math.Clamp(tilt.Length(), 0.3f, 1f);
            tilt = Vector2.Normalize(tilt) * len;
            w.Input.Stick(tilt.X, tilt.Y);
            w.Step();
        }
        w.Input.Stick(0f, 0f);
        w.Step();
        Assert.True(Vector2.Distance(target, w.Engine.Input.MousePosition) < 8f, "the cursor did not get there");
    }

    private static void Press(TestWorld w, PadButton button)
    {
        w.Input.PadDown(button).PadUp(button);
        w.Step(3);
    }

    private static void DragOntoCar(TestWorld w, Grid.GridType kind)
    {
        PointTo(w, Player.ScreenOf(GarageBoard.Inst!.gridList[(int)kind].list[0].transform.position));
        w.Input.PadDown(PadButton.South);
        w.Step();
        Assert.True(w.Engine.Input.MouseHeld);
        PointTo(w, OverCar);
        w.Input.PadUp(PadButton.South);
        w.Step(2);
        Assert.False(w.Engine.Input.MouseHeld);
        w.Seconds(0.3f);
    }

    private static Vector2 OverCar => Player.ScreenOf(Car.Inst!.transform.position + new Vector3(0f, 0.6f, 0f));

    [Fact]
    public void A_pad_alone_starts_equips_opens_settings_presses_go_and_steers_like_a_drag()
    {
        using var w = new TestWorld();
        new Player(w).Boot();
        var finger = GameObject.Find(GameSceneContent.CanvasName)!.GetComponentInChildren<FingerUI>()!;

        // The tap to start, at the cursor.
        PointTo(w, Player.CentreOf(LevelUI.Inst!.ccclick_RectTransform!));
        Assert.True(finger.group!.gameObject.activeInHierarchy, "the finger cursor shows the pad's point");
        Press(w, PadButton.South);
        w.Seconds(0.3f);
        Assert.False(LevelUI.Inst.ccclick!.activeInHierarchy);

        // South held while the stick moves is a drag: the level-1 gun goes onto the car; then the wheel tab and the
        // starting wheel set.
        Assert.DoesNotContain(Car.Inst!.soldierGroup!.posList, s => s.GetSoldierId() == 1);
        DragOntoCar(w, Grid.GridType.gun);
        Assert.Single(Car.Inst.soldierGroup.posList, s => s.GetSoldierId() == 1);
        PointTo(w, Player.ScreenOf(GarageBoard.Inst!.wheel!.transform.position));
        Press(w, PadButton.South);
        w.Seconds(0.3f);
        DragOntoCar(w, Grid.GridType.wheel);
        Assert.Equal(1, Car.Inst.wheelRate);

        // Start opens the settings, east closes them.
        Press(w, PadButton.Start);
        Assert.True(SettingUI.Inst!.IsOpen);
        Press(w, PadButton.East);
        Assert.False(SettingUI.Inst.IsOpen);

        PointTo(w, Player.ScreenOf(DataManager.GetCameraPos1()!.GetComponentInChildren<GoUI>()!.transform.position));
        Press(w, PadButton.South);
        w.Seconds(GoUI.StartDelay + 0.1f);
        Assert.True(DataManager.IsMatchRunning());

        // In the match the stick and the d-pad steer as a drag that way would; inside the dead zone is letting go.
        var car = Car.Inst;
        var rb = car.GetComponent<Rigidbody>()!;
        var cursor = w.Engine.Input.MousePosition;
        (Action tilt, Vector3 heading)[] cases =
        {
            (() => w.Input.Stick(1f, 0f), Vector3.UnitX),
            (() => w.Input.Stick(-0.5f, 0.5f), Car.SteerDirection(Vector3.Zero, new Vector3(-1f, 1f, 0f))),
            (() => w.Input.PadDown(PadButton.Up), Vector3.UnitZ),
        };
        foreach (var (push, heading) in cases)
        {
            push();
            w.Step(2);
            Assert.True(Vector3.Distance(heading, car.dir) < 1e-5f, $"steered {car.dir}, a drag gives {heading}");
            Assert.True(rb.velocity.Length() > 0.5f * car.CurrentSpeed, $"v {rb.velocity} speed {car.CurrentSpeed}");
            w.Input.Stick(0.1f, -0.15f).PadUp(PadButton.Up);
            w.Step(3);
            Assert.Equal(Vector3.Zero, car.dir);
        }
        // The stick steers here; it does not move the cursor.
        Assert.Equal(cursor, w.Engine.Input.MousePosition);
    }

    [Fact]
    public void On_the_result_screen_the_pad_points_at_replay_and_presses_it()
    {
        using var w = new TestWorld();
        var p = new Player(w).Boot().TapToStart().Equip();
        p.Go();
        Assert.False(p.HoldToResult(Vector2.Zero));
        Assert.True(w.Engine.Input.PadMovesPointer, "the result screen's cursor is the pad's");

        PointTo(w, Player.CentreOf(p.ResultNode("failreplay")));
        Press(w, PadButton.South);
        Assert.False(GameResult.Inst.IsAlive(), "the pad's press did not reach REPLAY");
        w.Seconds(DataManager.GoHomeTime + 0.3f);
        Assert.Equal("garage", DataManager.Phase());
    }
}
