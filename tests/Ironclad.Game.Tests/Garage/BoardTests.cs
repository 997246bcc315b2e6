namespace Ironclad.Game.Tests.Garage;

using static GarageScene;
using K = Grid.GridType;

public sealed class BoardTests
{
    private static int Saved(K kind, int slot) => UserData.GetItem((int)kind, slot);

    [Fact]
    public void A_new_player_has_one_level_1_gun_and_wheel_and_an_empty_car_head_page()
    {
        using var w = new TestWorld();
        new GarageScene(w).Load();

        foreach (var kind in new[] { K.gun, K.wheel, K.carHead })
        {
            var page = Page(kind);
            Assert.Equal(BoardContent.Columns * BoardContent.Rows, page.list.Length);
            for (int i = 0; i < page.list.Length; i++)
            {
                Assert.Equal(i, page.list[i].id);
                Assert.Equal(kind, page.list[i].gridId);
                Assert.Equal(i == 0 && kind != K.carHead ? 1 : 0, Shown(page.list[i]));
            }
        }
        // The gun page alone is shown, and its tab alone looks chosen.
        Assert.Equal(0, Board.GridIndex);
        Assert.True(Page(K.gun).gameObject.activeSelf);
        Assert.False(Page(K.wheel).gameObject.activeSelf);
        Assert.False(Page(K.carHead).gameObject.activeSelf);
        Assert.Same(Board.gun, ToggleUI.choose);
        Assert.Same(Board.ChooseMat, Board.gun!.meshRenderer!.sharedMaterial);
        Assert.Same(Board.unchooseMat, Board.wheel!.meshRenderer!.sharedMaterial);
        Assert.Equal(1.09f, Board.gun.transform.localPosition.Y, 3);
        Assert.Equal(0.97f, Board.carHead!.transform.localPosition.Y, 3);
    }

    [Theory]
    // origin level, target level (0 = empty) -> origin after, target after
    [InlineData(2, 2, 0, 3)]
    [InlineData(1, 1, 0, 2)]
    [InlineData(3, 3, 3, 3)]
    [InlineData(1, 2, 1, 2)]
    [InlineData(2, 1, 2, 1)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(3, 0, 0, 3)]
    public void Dropping_on_a_slot_merges_equal_levels_below_3_moves_to_empty_and_otherwise_goes_back(
        int origin, int target, int originAfter, int targetAfter)
    {
        using var w = new TestWorld();
        UserData.SetItem(0, 0, 0);
        UserData.SetItem(1, 0, 0);
        UserData.SetItem(0, 2, origin);
        UserData.SetItem(0, 7, target);
        var g = new GarageScene(w).Load();

        g.DragAlong(At(K.gun, 2), At(K.gun, 7));

        Assert.Equal(originAfter, Shown(Slot(K.gun, 2)));
        Assert.Equal(targetAfter, Shown(Slot(K.gun, 7)));
        Assert.Equal(originAfter, Saved(K.gun, 2));
        Assert.Equal(targetAfter, Saved(K.gun, 7));
        Assert.Null(BoardSlot.Choose);
        Assert.Null(BoardSlot.dragPos);
        Assert.Null(BoardSlot.ChoosePos);
        // Whatever happened, every item left stands on its slot, and the old ones are gone.
        w.Step();
        Assert.Equal((originAfter > 0 ? 1 : 0) + (targetAfter > 0 ? 1 : 0),
            Page(K.gun).GetComponentsInChildren<Item>(true).Length);
        foreach (var pos in Page(K.gun).list)
            if (pos.HasItem()) Assert.Equal(Vector3.Zero, pos.GetItem()!.transform.localPosition);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(10, true)]
    public void Released_away_from_any_slot_the_item_lands_on_the_last_slot_entered(int last, bool overGround)
    {
        using var w = new TestWorld();
        UserData.SetItem(0, 0, 1);
        UserData.SetItem(0, last, 1);
        var g = new GarageScene(w).Load();

        // The way to the last slot crosses others; only the last one entered counts.
        g.DragAlong(At(K.gun, 0), At(K.gun, last), overGround ? Ground : Margin(K.gun, 1));

        Assert.Equal(0, Shown(Slot(K.gun, 0)));
        Assert.Equal(2, Shown(Slot(K.gun, last)));
        Assert.Equal(0, Saved(K.gun, 0));
        Assert.Equal(2, Saved(K.gun, last));
    }

    [Fact]
    public void Released_without_entering_another_slot_the_item_goes_home()
    {
        using var w = new TestWorld();
        UserData.SetItem(0, 3, 2);
        var g = new GarageScene(w).Load();
        g.DragAlong(At(K.gun, 3), Margin(K.gun, 0));
        Assert.Equal(2, Shown(Slot(K.gun, 3)));
        Assert.Equal(2, Saved(K.gun, 3));
    }

    [Fact]
    public void The_dragged_item_follows_the_pointer_grows_off_the_board_and_waits_over_nothing()
    {
        using var w = new TestWorld();
        new GarageScene(w).Load();
        var item = Slot(K.gun, 0).GetItem()!;

        w.Press(At(K.gun, 0)).Drag(At(K.gun, 6), 3);
        var onBoard = item.transform.position;
        Assert.Equal(Vector3.One, item.transform.localScale);
        // The item sits on the board surface under the pointer, a touch to the right.
        var slot6 = Slot(K.gun, 6).transform.position;
        Assert.Equal(slot6.X + 0.2f, onBoard.X, 2);
        Assert.Equal(slot6.Y, onBoard.Y, 2);

        w.Drag(Ground, 3);
        Assert.Equal(new Vector3(2f), item.transform.localScale);
        Assert.Equal(-6f, item.transform.position.Y, 2);
        var onGround = item.transform.position;

        // Over nothing at all the item stays where it was rather than jumping to the world origin.
        w.Drag(Sky, 1);
        Assert.Equal(onGround, item.transform.position);

        // Released over nothing, it lands on slot 6, the last one it entered.
        w.Release(Sky);
        Assert.Equal(0, Shown(Slot(K.gun, 0)));
        Assert.Equal(1, Shown(Slot(K.gun, 6)));
    }

    [Fact]
    public void Pressing_an_empty_slot_starts_nothing()
    {
        using var w = new TestWorld();
        new GarageScene(w).Load();
        w.Press(At(K.gun, 3));
        Assert.Null(BoardSlot.Choose);
        w.Drag(At(K.gun, 0)).Release(At(K.gun, 0));
        Assert.Equal(1, Shown(Slot(K.gun, 0)));
        Assert.Equal(0, Shown(Slot(K.gun, 3)));
    }

    [Fact]
    public void After_a_restart_every_slot_shows_its_saved_level()
    {
        using var w = new TestWorld();
        var g = new GarageScene(w);
        var levels = new Dictionary<(int kind, int slot), int>();
        var rng = new System.Random(7);
        for (int kind = 0; kind < 3; kind++)
        for (int i = 0; i < BoardContent.Columns * BoardContent.Rows; i++)
        {
            int lv = rng.Next(0, 4);
            levels[(kind, i)] = lv;
            UserData.SetItem(kind, i, lv);
        }
        g.Load();
        // Played a little, then the scene comes up again from the store.
        g.DragAlong(At(K.gun, 0), At(K.gun, 11));
        var afterPlay = new Dictionary<(int, int), int>();
        foreach (var key in levels.Keys) afterPlay[key] = UserData.GetItem(key.kind, key.slot);
        g.Load();

        foreach (var kind in new[] { K.gun, K.wheel, K.carHead })
        foreach (var pos in Page(kind).list)
            Assert.Equal(afterPlay[((int)kind, pos.id)], Shown(pos));
    }

    [Fact]
    public void A_merge_pops_the_new_item_and_bursts_sparks_without_touching_what_is_saved()
    {
        using var w = new TestWorld();
        UserData.SetItem(0, 1, 1);
        var g = new GarageScene(w).Load();
        var fx = Board.mergeFx!;
        Assert.Equal(0, fx.particleCount);

        w.Press(At(K.gun, 1)).Drag(At(K.gun, 0), 4).Release(At(K.gun, 0));

        var made = Slot(K.gun, 0).GetItem()!;
        Assert.True(fx.particleCount > 0);
        Assert.True(made.model!.localScale.X < 1f);
        Assert.Equal(Vector3.One, made.transform.localScale);
        w.Seconds(0.4f);
        Assert.Equal(1f, made.model.localScale.X, 3);
        Assert.Equal(2, UserData.GetItem(0, 0));
        Assert.Equal(0, UserData.GetItem(0, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_kind_and_level_has_its_template_with_the_level_as_its_id(bool soldierGuns)
    {
        using var w = new TestWorld();
        for (int kind = 0; kind < 3; kind++)
        for (int lv = 1; lv <= BoardSlot.MaxItemLv; lv++)
        {
            var path = Item.PathOf(kind, lv, soldierGuns);
            Assert.Equal(soldierGuns && kind == 0 ? $"Prefab/Item/Soldier/item_0_{lv}" : $"Prefab/Item/item_{kind}_{lv}", path);
            var template = Resources.Load(path);
            Assert.NotNull(template);
            Assert.Equal(lv, template.GetComponent<Item>()!.id);
        }
    }
}
