namespace Ironclad.Game.Tests.Match;

public sealed class GoTests
{
    /// <summary>
    /// Stays 0 until a start has run and equals TreesPerMatch after exactly one; a second layout
    /// would show as a higher count.
    /// </summary>
    private static int TreesOut() => MatchScene.Out(AdornManager.Inst!.tree.treeCache);

    [Fact]
    public void Go_pushes_the_button_in_at_the_press_and_back_on_release()
    {
        using var s = new MatchScene();
        var button = s.GoButton;
        var rest = button.localPosition.X;
        s.PressGo(release: false);
        Assert.True(DataManager.IsAway());
        s.World.Seconds(0.3f);
        Assert.Equal(rest + 0.5f, button.localPosition.X, 3);
        s.World.Release(Vector2.Zero);
        s.World.Seconds(0.3f);
        Assert.Equal(rest, button.localPosition.X, 3);
    }

    [Fact]
    public void The_match_starts_one_point_one_seconds_after_Go_and_once_only()
    {
        using var s = new MatchScene();
        s.PressGo();
        s.World.Seconds(0.5f);
        // A second press while the garage slides away is ignored: the waves and pickups are laid out once.
        s.PressGo();
        // About 1.0 s has passed since the first press, just short of the 1.1 s delay. The next
        // 0.15 s crosses it; had the second press restarted the delay, the match would begin only
        // at about 1.6 s.
        s.World.Seconds(0.5f);
        Assert.False(DataManager.IsMatchRunning());
        Assert.False(SpeedGrowManager.Inst!.IsStart);
        Assert.Equal(0, TreesOut());

        s.World.Seconds(0.15f);
        Assert.True(DataManager.IsMatchRunning());
        Assert.True(SpeedGrowManager.Inst.IsStart);
        Assert.Equal(MatchContent.TreesPerMatch, TreesOut());
        s.PressGo();
        // Two seconds outlast another 1.1 s delay, so a start wrongly queued by a press during the
        // match would have shown up as extra trees.
        s.World.Seconds(2f);
        Assert.Equal(MatchContent.TreesPerMatch, TreesOut());
    }

    [Fact]
    public void The_finger_cursor_shows_in_the_garage_only_and_comes_back_with_it()
    {
        using var s = new MatchScene();
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        BoardContent.BuildFinger((RectTransform)canvas.transform);
        var finger = canvas.GetComponentInChildren<FingerUI>()!;
        // Shown once the pointer has a place.
        s.World.Input.Move(new Vector2(540, 400));
        s.World.Step();
        Assert.True(finger.group!.gameObject.activeSelf);
        s.PressGo();
        s.World.Seconds(1.5f);
        // In the arena it would sit on the joystick.
        Assert.False(finger.group.gameObject.activeSelf);
        DataManager.GoHome(false);
        s.World.Step(2);
        Assert.True(finger.group.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GoHome_puts_a_fresh_car_at_the_garage_place_and_clears_the_arena(bool isWin)
    {
        using var s = new MatchScene();
        var garageCar = s.Car;
        var mount = s.GoButton.parent!;
        var restY = mount.position.Y;
        s.PressGo();
        s.World.Seconds(1.2f);
        // The button leaves with the garage board.
        Assert.Equal(restY - 8f, mount.position.Y, 3);
        SpeedGrowManager.Inst!.AllShow = true;
        SpeedGrowManager.StartGame();
        var start = s.Coins;
        s.Car.transform.position = new Vector3(300f, 0f, 300f);
        // One coin lies far from the car (after a win: dropped after the win's sweep, by a tree broken on the way to the
        // result); another is on its way into the car when the match ends.
        CoinManager.CreateCoin(new GameObject("far").transform, 1);
        CoinManager.CreateCoin(s.Car.transform, 1);
        s.World.Seconds(1.1f);
        Assert.Contains(CoinManager.Inst!.coinList, c => c.IsFlying);

        DataManager.GoHome(isWin);
        s.World.Step();
        Assert.NotSame(garageCar, Car.Inst);
        Assert.True(Car.Inst.IsAlive());
        Assert.Equal(MatchScene.GaragePlace, Car.Inst.transform.position);
        Assert.Equal(30f, Car.Inst.transform.eulerAngles.Y, 2);
        // A replay leaves the lying coin uncounted; the next level after a win counts it too. Neither leaves it in play.
        Assert.Empty(CoinManager.Inst!.coinList);
        Assert.Equal(0, MatchScene.Out(CoinManager.Inst.coinCache!));
        Assert.Equal(start + (isWin ? 2 : 1), s.Coins);
        Assert.Equal(0, MatchScene.Out(SpeedGrowManager.Inst.cache));
        Assert.Equal(0, TreesOut());
        Assert.False(SpeedGrowManager.Inst.IsStart);
        s.World.Seconds(DataManager.GoHomeTime);
        Assert.Equal(restY, mount.position.Y, 3);

        // Back in the garage, Go starts the next match.
        Assert.False(DataManager.IsAway());
        s.PressGo();
        s.World.Seconds(1.15f);
        Assert.Equal(MatchContent.TreesPerMatch, TreesOut());
    }

    [Fact]
    public void A_return_before_the_delayed_start_cancels_it()
    {
        using var s = new MatchScene();
        s.PressGo();
        s.World.Seconds(0.5f);
        DataManager.GoHome(false);
        // Together with the first 0.5 s this reaches 1.5 s after the press, past the 1.1 s at
        // which a start that was not cancelled would have laid out trees.
        s.World.Seconds(1f);
        Assert.False(DataManager.IsMatchRunning());
        Assert.Equal(0, TreesOut());
    }

    [Fact]
    public void The_anchors_follow_the_placed_car_and_camera()
    {
        using var s = new MatchScene();
        var dm = DataManager.Inst!;
        Assert.Equal(MatchScene.GaragePlace, dm.CarPos!.position);
        Assert.Equal(Camera.main!.transform.position, dm.CameraPos1!.position);
        // The match camera anchor is the car's garage place plus a fixed offset, so moving the car
        // in the scene moves this view with it.
        Assert.Equal(MatchScene.GaragePlace + MatchContent.MatchCameraOffset, dm.CameraPos2!.position);
        Assert.Equal(MatchScene.CarPath, dm.car!.gameObject.Template!.Path);
    }

    [Fact]
    public void Without_a_manager_the_flow_answers_none()
    {
        // No scene is loaded, so there is no DataManager. GoHome must then do nothing harmful, the
        // anchors are null and the yes/no questions answer false.
        using var w = new TestWorld();
        DataManager.GoHome(true);
        Assert.Null(DataManager.GetCameraPos1());
        Assert.Null(DataManager.GetCameraPos2());
        Assert.False(DataManager.IsSoldierToGun());
        Assert.False(DataManager.IsAway());
    }
}
