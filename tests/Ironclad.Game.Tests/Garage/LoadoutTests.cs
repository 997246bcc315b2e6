/*
 * Checks how guns, wheels and car heads move between the board's slots and the car. Garage writes
 * the starting state to UserData, loads the garage with its car and opens the page for the kind
 * under test; the tests then drag with the pointer. Results are read in three places that must
 * agree: the level shown on the slot, the saved values (UserData.GetItem and Installed) and the
 * live car (OnCar). Board slot 3 is the one that gives or receives, and level 0 stands for nothing
 * there.
 */
namespace Ironclad.Game.Tests.Garage;

using static GarageScene;
using K = Grid.GridType;

public sealed class LoadoutTests
{

    private static Car TheCar => Car.Inst!;

    /// <summary>
    /// Writes only to the save, so it has to run before the scene loads for the car to carry the
    /// parts. Wheels and car heads use just the first level; guns take one level per mount.
    /// </summary>
    private static void Install(K kind, int[] levels)
    {
        switch (kind)
        {
            case K.wheel: UserData.wheelRate.SetValue(levels[0]); break;
            case K.carHead: UserData.carHeadRate.SetValue(levels[0]); break;
            default:
                for (int i = 0; i < levels.Length; i++) UserData.SetSoldier(i, levels[i]);
                break;
        }
    }

    /// <summary>
    /// The saved side of the loadout. It returns two entries for guns, matching the two mounts that
    /// GarageScene builds, so it compares directly with OnCar.
    /// </summary>
    private static int[] Installed(K kind) => kind switch
    {
        K.wheel => [UserData.wheelRate.GetInt()],
        K.carHead => [UserData.carHeadRate.GetInt()],
        _ => [UserData.GetSoldier(0), UserData.GetSoldier(1)],
    };

    private static int[] OnCar(K kind) => kind switch
    {
        K.wheel => [TheCar.wheelRate],
        K.carHead => [TheCar.carHeadRate],
        _ => TheCar.soldierGroup!.posList.Select(p => p.GetSoldierId()).ToArray(),
    };

    private static int[] Csv(string s) => s.Split(',').Select(int.Parse).ToArray();

    /// <summary>
    /// The order matters: the save is filled first, the scene reads it on load, and only then can
    /// the board turn to the page. Slot 0 of the gun and wheel pages is emptied so that slot 3
    /// holds the item under test without others there.
    /// </summary>
    private static GarageScene Garage(TestWorld w, K kind, string installed, int slot3)
    {
        UserData.SetItem(0, 0, 0);
        UserData.SetItem(1, 0, 0);
        Install(kind, Csv(installed));
        UserData.SetItem((int)kind, 3, slot3);
        var g = new GarageScene(w, withCar: true).Load();
        GarageBoard.SwitchGrid(kind);
        w.Seconds(0.3f);
        return g;
    }

    /// <summary>
    /// Gives the screen point at which to grab a part: the centre of the first collider on that
    /// kind's layer, found below the part's holder. First throws if the part has no such collider.
    /// The mount matters only for guns.
    /// </summary>
    private static Vector2 PartOnCar(K kind, int mount = 0)
    {
        var layer = LayerMask.NameToLayer(kind switch { K.gun => "soldier", K.wheel => "wheel", _ => "CarHead" });
        Transform holder = kind switch
        {
            K.gun => TheCar.soldierGroup!.posList[mount].transform,
            K.wheel => TheCar.NowWheel!.transform,
            _ => TheCar.NowCarHead!.transform,
        };
        var collider = holder.gameObject.GetComponentsInChildren<Collider>().First(c => c.gameObject.layer == layer);
        return ScreenOf(collider.bounds.center);
    }

    /// <summary>
    /// Wheels and car heads trade places with a different level, higher or lower: 1 dropped on 3
    /// leaves 3 on the slot. Guns fill a free mount first; with both taken, the item replaces the
    /// weaker gun only if it is stronger, so 2 on "2,1" gives "2,2" and returns the 1, while 1 on
    /// "3,2" is refused.
    /// </summary>
    [Theory]
    // kind, installed (per mount for guns), item level -> slot after, installed after
    [InlineData(K.wheel, "0", 1, 0, "1")]
    [InlineData(K.wheel, "1", 2, 1, "2")]
    [InlineData(K.wheel, "2", 2, 2, "2")]
    [InlineData(K.carHead, "0", 2, 0, "2")]
    [InlineData(K.carHead, "3", 1, 3, "1")]
    [InlineData(K.carHead, "1", 1, 1, "1")]
    [InlineData(K.gun, "0,0", 1, 0, "1,0")]
    [InlineData(K.gun, "1,0", 2, 0, "1,2")]
    [InlineData(K.gun, "2,1", 2, 1, "2,2")]
    [InlineData(K.gun, "3,3", 3, 3, "3,3")]
    [InlineData(K.gun, "3,2", 1, 1, "3,2")]
    public void An_item_released_over_the_car_is_installed_or_refused(K kind, string installed, int item, int slotAfter,
        string installedAfter)
    {
        using var w = new TestWorld();
        var g = Garage(w, kind, installed, item);

        g.DragAlong(At(kind, 3), OverCar);

        Assert.Equal(slotAfter, Shown(Slot(kind, 3)));
        Assert.Equal(slotAfter, UserData.GetItem((int)kind, 3));
        Assert.Equal(Csv(installedAfter), Installed(kind));
        Assert.Equal(Csv(installedAfter), OnCar(kind));
        // Levels start at 1 and the list at 0, so level 2 reads index 1, whose set GarageScene
        // gave speed 4 + 2 * 2 = 8. No wheel case ends at level 0, so the index stays valid.
        if (kind == K.wheel) Assert.Equal(TheCar.wheelList[Csv(installedAfter)[0] - 1].Speed, TheCar.speed);
        Assert.False(TheCar.soldierOnUi!.activeSelf);
        Assert.False(TheCar.wheelOnUi!.activeSelf);
    }

    [Fact]
    public void While_a_gun_is_dragged_the_markers_show_the_free_mounts()
    {
        using var w = new TestWorld();
        Garage(w, K.gun, "2,0", 1);
        // The pointer is still held here, since the markers are checked in mid-drag. Mount 0
        // carries a level 2 gun, so only the marker for mount 1 may show.
        w.Press(At(K.gun, 3)).Drag(At(K.gun, 6), 2);
        var marks = TheCar.soldierOnUi!.GetComponent<SoldierDragUI>()!.uiList;
        Assert.True(TheCar.soldierOnUi.activeSelf);
        Assert.False(marks[0].gameObject.activeSelf);
        Assert.True(marks[1].gameObject.activeSelf);
        w.Release(At(K.gun, 6));
        Assert.False(TheCar.soldierOnUi.activeSelf);
    }

    /// <summary>
    /// An empty slot simply takes the part. Equal levels merge into the next one and leave the car
    /// empty, so 2 on 2 gives 3 and 0; at level 3 nothing merges and both sides keep a 3. Different
    /// levels trade places.
    /// </summary>
    [Theory]
    // kind, level on the car, item on the slot (0 = empty) -> slot after, car after
    [InlineData(K.wheel, 1, 0, 1, 0)]
    [InlineData(K.wheel, 2, 2, 3, 0)]
    [InlineData(K.wheel, 3, 1, 3, 1)]
    [InlineData(K.gun, 2, 2, 3, 0)]
    [InlineData(K.gun, 3, 3, 3, 3)]
    [InlineData(K.gun, 1, 0, 1, 0)]
    [InlineData(K.carHead, 3, 1, 3, 1)]
    [InlineData(K.carHead, 2, 0, 2, 0)]
    public void A_part_dragged_off_the_car_lands_on_a_slot_and_the_car_takes_what_was_there(K kind, int onCar, int onSlot,
        int slotAfter, int carAfter)
    {
        using var w = new TestWorld();
        // The second gun mount stays empty, so the checks below need to read only the first entry.
        var g = Garage(w, kind, kind == K.gun ? onCar + ",0" : onCar.ToString(), onSlot);
        // Opens a page of another kind first; otherwise the check that picking up a part turns the
        // board would pass without any turn.
        GarageBoard.SwitchGrid(K.gun == kind ? K.wheel : K.gun);
        w.Seconds(0.3f);

        var from = PartOnCar(kind);
        w.Press(from);
        // Picking the part up turns the board to its page.
        Assert.Equal((int)kind, GarageBoard.Inst!.GridIndex);
        Assert.Same(kind switch { K.gun => Board.gun, K.wheel => Board.wheel, _ => Board.carHead }, ToggleUI.choose);
        Assert.NotNull(TheCar.dragItem);
        w.Drag(At(kind, 3), 4).Release(At(kind, 3)).Step();

        Assert.Equal(slotAfter, Shown(Slot(kind, 3)));
        Assert.Equal(slotAfter, UserData.GetItem((int)kind, 3));
        Assert.Equal(carAfter, Installed(kind)[0]);
        Assert.Equal(carAfter, OnCar(kind)[0]);
        Assert.Null(TheCar.dragItem);
        switch (kind)
        {
            case K.wheel:
                // Level 0 has no entry in wheelList and would give index -1, so a car without
                // wheels is checked for speed 0 instead.
                Assert.Equal(carAfter == 0 ? 0f : TheCar.wheelList[carAfter - 1].Speed, TheCar.speed);
                Assert.Equal(carAfter != 0, TheCar.NowWheel!.gameObject.activeSelf);
                break;
            case K.carHead:
                Assert.Equal(carAfter != 0, TheCar.NowCarHead!.gameObject.activeSelf);
                break;
            default:
                var soldier = TheCar.soldierGroup!.posList[0].GetSoldier();
                // The soldier's object is read only when IsAlive returns true, so an emptied mount
                // can pass with its soldier gone.
                Assert.Equal(carAfter != 0, soldier.IsAlive() && soldier.gameObject.activeSelf);
                break;
        }
    }

    [Theory]
    [InlineData(K.wheel)]
    [InlineData(K.carHead)]
    [InlineData(K.gun)]
    public void A_part_released_over_the_ground_goes_back_on_the_car(K kind)
    {
        using var w = new TestWorld();
        Garage(w, kind, kind == K.gun ? "2,0" : "2", 0);
        // Inactive items are counted too, so an extra item left hidden on the board after the drag
        // shows up in the second count.
        int items = Board.GetComponentsInChildren<Item>(true).Length;

        w.Press(PartOnCar(kind)).Drag(Ground, 4);
        // Over nothing at all the dragged part waits where it was.
        var dragged = TheCar.dragItem!;
        var onGround = dragged.transform.position;
        // The ground box is centred at -6.5 and is 1 high, so its top lies at -6.
        Assert.Equal(-6f, onGround.Y, 2);
        Assert.Equal(TheCar.ItemOutScale, dragged.transform.localScale);
        w.Drag(Sky, 1);
        Assert.Equal(onGround, dragged.transform.position);
        // The pointer returns to the ground before the release, so this covers a drop on the
        // ground and not one over empty sky.
        w.Drag(Ground, 1).Release(Ground).Step();

        Assert.Equal(2, OnCar(kind)[0]);
        Assert.Equal(2, Installed(kind)[0]);
        Assert.Null(TheCar.dragItem);
        Assert.Null(TheCar.HideItem);
        Assert.Equal(items, Board.GetComponentsInChildren<Item>(true).Length);
        var all = new List<GameObject>();
        w.Engine.Scenes.CollectActive(all);
        // A dragged item left behind would sit at the top of the scene with no parent, where the
        // count on the board would miss it.
        Assert.DoesNotContain(all, go => go.GetComponent<Item>() is not null && go.transform.parent is null);
        var part = kind switch
        {
            K.wheel => TheCar.NowWheel!.gameObject,
            K.carHead => TheCar.NowCarHead!.gameObject,
            _ => TheCar.soldierGroup!.posList[0].GetSoldier()!.gameObject,
        };
        Assert.True(part.activeSelf);
    }

    [Fact]
    public void After_Go_neither_the_car_nor_the_board_takes_drags()
    {
        using var w = new TestWorld();
        var g = Garage(w, K.wheel, "1", 2);
        TheCar.SetNoDrag();

        w.Press(PartOnCar(K.wheel));
        Assert.Null(TheCar.dragItem);
        w.Release(PartOnCar(K.wheel));
        // With dragging allowed, this same drag would trade the two wheels, as the "1" and 2 case
        // above shows, so unchanged levels prove that the board refused it.
        g.DragAlong(At(K.wheel, 3), OverCar);

        Assert.Equal(1, UserData.wheelRate.GetInt());
        Assert.Equal(2, Shown(Slot(K.wheel, 3)));
        Assert.True(TheCar.NowWheel!.gameObject.activeSelf);
    }
}
