namespace Ironclad.Game.Tests.Match;

/// <summary>The match lifecycle in the real game scene, with every subsystem's content.</summary>
public sealed class GameSceneMatchTests
{
    private const string NeedsPieces = "needs the car, camera, arena and board content in the game scene";

    private static TestWorld OpenGame()
    {
        var w = new TestWorld(forceLog: true);
        w.Load(GameContent.GameScenePath);
        w.Step(2);
        // The first HUD of a run waits for a tap before the garage takes input.
        if (LevelUI.IsFirstIn)
        {
            w.Press(new Vector2(540f, 1500f));
            w.Release(new Vector2(540f, 1500f));
        }
        return w;
    }

    private static Vector2 GoPoint()
    {
        var go = DataManager.GetCameraPos1()!.GetComponentInChildren<GoUI>()!;
        var p = Camera.main!.WorldToScreenPoint(go.transform.position);
        return new Vector2(p.X, p.Y);
    }

    private static void AssertNoFault(TestWorld w) =>
        Assert.DoesNotContain(w.Lines, l => l.StartsWith("Error", StringComparison.OrdinalIgnoreCase));

    [Fact]
    public void Go_moves_the_camera_by_one_second_and_starts_the_car_at_one_point_one()
    {
        using var w = OpenGame();
        var cam = Camera.main!.transform;
        var matchAnchor = DataManager.GetCameraPos2()!;
        var car = Car.Inst!;

        w.Press(GoPoint());
        w.Release(GoPoint());
        Assert.True(car.NoDrag);
        w.Seconds(1.0f);
        Assert.True(Vector3.Distance(cam.position, matchAnchor.position) < 0.01f);
        Assert.False(car.GameStart);
        Assert.Empty(MonsterManager.Inst!.monsterList);

        w.Seconds(0.1f);
        Assert.True(car.GameStart);
        Assert.True(SpeedGrowManager.Inst!.IsStart);
        AssertNoFault(w);
    }

    [Fact]
    public void GoHome_brings_a_fresh_car_the_camera_and_the_board_back()
    {
        using var w = OpenGame();
        var garageCam = DataManager.GetCameraPos1()!;
        var carPos = DataManager.Inst!.CarPos!;
        var boardY = GarageBoard.Inst!.transform.position.Y;
        w.Press(GoPoint());
        w.Release(GoPoint());
        // The board slides 8 units down over the second after the press.
        w.Seconds(0.5f);
        Assert.InRange(GarageBoard.Inst.transform.position.Y, boardY - 7.9f, boardY - 0.1f);
        w.Seconds(0.5f);
        Assert.Equal(boardY - 8f, GarageBoard.Inst.transform.position.Y, 2);
        w.Seconds(2f);
        var matchCar = Car.Inst!;

        DataManager.GoHome(false);
        w.Step();
        Assert.False(matchCar.IsAlive());
        Assert.NotSame(matchCar, Car.Inst);
        Assert.Equal(carPos.position, Car.Inst!.transform.position);
        Assert.Empty(MonsterManager.Inst!.monsterList);
        Assert.Empty(CoinManager.Inst!.coinList);
        w.Seconds(0.5f);
        Assert.True(Vector3.Distance(Camera.main!.transform.position, garageCam.position) < 0.01f);
        Assert.Equal(boardY, GarageBoard.Inst.transform.position.Y, 2);
        AssertNoFault(w);
    }

    [Fact]
    public void The_car_breaks_a_tree_and_takes_a_boost_it_drives_into()
    {
        using var w = OpenGame();
        w.Press(GoPoint());
        w.Release(GoPoint());
        w.Seconds(1.2f);
        var car = Car.Inst!;
        var tree = AdornManager.Inst!.tree.treeCache!.list[0].GetComponent<BreakableTree>()!;
        tree.transform.position = car.transform.position + new Vector3(0f, 0f, 0.5f);
        SpeedGrowManager.Inst!.AllShow = true;
        SpeedGrowManager.StartGame();
        var pickup = SpeedGrowManager.Inst.cache!.list[0];
        pickup.transform.position = car.transform.position + new Vector3(0f, 0f, -0.5f);
        w.Step(3);
        Assert.True(tree.IsBroken);
        Assert.False(pickup.activeSelf);
        Assert.True(SpeedGrowManager.Inst.speedGrowTime > 3.5f);
        AssertNoFault(w);
    }

    [Fact]
    public void A_scripted_match_driven_in_circles_ends_in_a_win_or_a_loss_without_a_fault()
    {
        using var w = OpenGame();
        var phases = new List<string> { DataManager.Phase() };
        w.Press(GoPoint());
        w.Release(GoPoint());
        phases.Add(DataManager.Phase());
        w.Seconds(1.2f);
        Assert.True(Car.Inst!.GameStart);

        var centre = new Vector2(540f, 700f);
        w.Input.Down(centre);
        w.Step();
        bool ended = false;
        // Ten minutes of game time is far more than any level lasts.
        for (int f = 0; f < 36000 && !ended; f++)
        {
            var a = f * 0.03f;
            w.Input.Move(centre + 220f * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            w.Step();
            if (DataManager.Phase() != phases[^1]) phases.Add(DataManager.Phase());
            ended = GameResult.Inst.IsAlive();
        }
        Assert.True(ended, "the match never reached its result screen");
        var won = !Car.Inst!.IsDead;
        w.Input.Up(centre);
        w.Step();
        // The result screen's own button leads back to the garage: next level after a win, replay after a loss.
        w.Seconds(2f);
        var result = GameResult.Inst!;
        var button = won ? result.ccnext_Button : result.ccfailreplay_Button;
        Assert.NotNull(button);
        var at = ((RectTransform)button.transform).GetScreenRect().center;
        w.Press(at);
        w.Release(at);
        w.Seconds(1f);
        Assert.Equal(won ? 1002 : 1001, LevelProgress.LevelId);
        Assert.Equal("garage", DataManager.Phase());
        Assert.Equal(new[] { "garage", "starting", "match", "ending", "result" }, phases);
        Assert.Empty(MonsterManager.Inst!.monsterList);
        Assert.Empty(CoinManager.Inst!.coinList);
        Assert.Equal(0, MatchScene.Out(AdornManager.Inst!.tree.treeCache));
        Assert.Equal(0, MatchScene.Out(SpeedGrowManager.Inst!.cache));
        Assert.False(DataManager.IsAway());
        Assert.True(Car.Inst.IsAlive());
        Assert.False(Car.Inst.GameStart);
        AssertNoFault(w);
    }
}
