/*
 * Plays one short session in the real game scene with pointer input, then checks what the car, the
 * garage board and the saved user data hold. Both tests run the same script, Play, which sets the
 * coins, loads the scene, and taps and drags as a player would. The second test then loads the
 * scene again in the same world to see what survives. Screen positions are read from live
 * transforms, so they can be asked for only once the scene is loaded.
 */
namespace Ironclad.Game.Tests.Garage;

using K = Grid.GridType;

public sealed class SessionTests
{
    private static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The enum value doubles as the index into gridList, so the order of K and the order of the
    /// board's grids must stay in step.
    /// </summary>
    private static Vector2 SlotAt(K kind, int i) => Screen(GarageBoard.Inst!.gridList[(int)kind].list[i].transform.position);
    private static Vector2 TabAt(ToggleUI tab) => Screen(tab.transform.position);

    private static void DragTo(TestWorld w, Vector2 from, Vector2 to)
    {
        // The second Drag ends where the first did, so the pointer is already on the target when
        // Release comes.
        w.Press(from).Drag(to, 8).Drag(to, 2).Release(to).Step();
    }

    [Fact]
    public void In_the_game_scene_a_new_player_equips_the_car_buys_two_guns_and_merges_them()
    {
        using var w = new TestWorld();
        Play(w);
        var car = Car.Inst!;
        var board = GarageBoard.Inst!;
        Assert.Equal(1, UserData.wheelRate.GetInt());
        Assert.Equal(car.wheelList[0].Speed, car.speed);
        var filled = car.soldierGroup!.posList.Where(p => p.GetSoldierId() != 0).ToArray();
        Assert.Single(filled);
        Assert.Equal(1, filled[0].GetSoldierId());
        Assert.Equal(1, UserData.GetSoldier(filled[0].id));
        // Play starts with 20 coins and buys twice; zero shows that both purchases were charged
        // and nothing else was.
        Assert.Equal(0, UserData.Coin.GetInt());
        Assert.Equal(2, UserData.GetItem(0, 0));
        Assert.Equal("Lv.2", board.gridList[0].list[0].lv!.text);
        for (int i = 1; i < board.gridList[0].list.Length; i++) Assert.Equal(0, UserData.GetItem(0, i));
        Assert.All(board.gridList[1].list, p => Assert.Equal(0, UserData.GetItem(1, p.id)));
        // The finger cursor found its way onto the canvas and stays drawn over the screens there.
        var finger = GameObject.Find(GameSceneContent.CanvasName)!.GetComponentInChildren<FingerUI>()!;
        Assert.Equal(finger.transform.parent!.childCount - 1, finger.transform.GetSiblingIndex());
    }

    [Fact]
    public void After_a_restart_the_garage_and_the_car_come_back_as_left()
    {
        using var w = new TestWorld();
        Play(w);
        w.Load(GameContent.GameScenePath).Step(3);
        Assert.Equal(1, Car.Inst!.soldierGroup!.posList.Count(p => p.GetSoldierId() == 1));
        Assert.Equal(3, Car.Inst.soldierGroup.posList.Count(p => p.GetSoldierId() == 0));
        Assert.Equal(1, Car.Inst.wheelRate);
        Assert.Equal("Lv.2", GarageBoard.Inst!.gridList[0].list[0].lv!.text);
    }

    private static void Play(TestWorld w)
    {
        UserData.Coin.SetValue(20);
        w.Load(GameContent.GameScenePath).Step(3);
        var board = GarageBoard.Inst!;
        var car = Car.Inst!;
        // One point above the car serves as the harmless first tap and as the drop target for both
        // the gun and the wheel.
        var overCar = Screen(car.transform.position + new Vector3(0f, 0.6f, 0f));
        var buy = Screen(board.GetComponentInChildren<BuyUI>()!.transform.position);
        // Whatever waits for a first tap gets it away from the board.
        w.Press(overCar).Release(overCar).Step(5);

        DragTo(w, SlotAt(K.gun, 0), overCar);
        w.Press(TabAt(board.wheel!)).Release(TabAt(board.wheel!)).Seconds(0.3f);
        DragTo(w, SlotAt(K.wheel, 0), overCar);
        w.Press(TabAt(board.gun!)).Release(TabAt(board.gun!)).Seconds(0.3f);
        w.Press(buy).Release(buy).Seconds(0.3f);
        w.Press(buy).Release(buy).Seconds(0.3f);
        // The first drag emptied gun slot 0, so the two bought guns fill slots 0 and 1; dropping 1
        // onto 0 leaves a level 2 gun there.
        DragTo(w, SlotAt(K.gun, 1), SlotAt(K.gun, 0));
    }
}
