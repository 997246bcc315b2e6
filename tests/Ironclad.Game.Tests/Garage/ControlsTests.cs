/*
 * Drives the garage's controls with simulated pointer presses and checks what the board shows
 * against what UserData holds. A test opens its own TestWorld, sets any coins or items it needs
 * before loading a scene, then presses and steps frames until the controls have moved. The page,
 * slot and screen helpers come from GarageScene and read the live GarageBoard and main camera, so
 * they work only once a scene with both is loaded. The finger test needs no board and builds a
 * bare canvas instead.
 */
namespace Ironclad.Game.Tests.Garage;

using static GarageScene;
using K = Grid.GridType;

public sealed class ControlsTests
{
    /// <summary>
    /// Looked up again at each use, so the point follows the button if the board or the camera has
    /// moved.
    /// </summary>
    private static Vector2 BuyButton => ScreenOf(Board.GetComponentInChildren<BuyUI>()!.transform.position);
    private static Vector2 TabAt(int id) => ScreenOf(Tab(id).transform.position);
    /// <summary>
    /// The ids run in step with Grid.GridType: 0 gun, 1 wheel, 2 car head. The tab tests cast an id
    /// to K and compare it with GridIndex, so this order must match the enum.
    /// </summary>
    private static ToggleUI Tab(int id) => id switch { 0 => Board.gun!, 1 => Board.wheel!, _ => Board.carHead! };


    private static int Filled(K kind) => Page(kind).list.Count(p => p.HasItem());

    /// <summary>
    /// The coins run out before the presses do in the first case: 30 coins cover three items, and
    /// the fourth press must change nothing. The other two cases stand on either side of the price,
    /// 9 and 10.
    /// </summary>
    [Theory]
    // coins, presses -> items bought, coins left
    [InlineData(30, 4, 3, 0)]
    [InlineData(9, 1, 0, 9)]
    [InlineData(10, 1, 1, 0)]
    public void The_buy_button_pays_10_coins_for_each_level_1_item(int coins, int presses, int bought, int left)
    {
        using var w = new TestWorld();
        UserData.Coin.SetValue(coins);
        new GarageScene(w).Load();

        for (int i = 0; i < presses; i++) w.Press(BuyButton).Release(BuyButton).Seconds(0.3f);

        Assert.Equal(left, UserData.Coin.GetInt());
        // The gun page starts with one gun in slot 0, hence the 1 + bought here and the loop below
        // starting at slot 1.
        Assert.Equal(1 + bought, Filled(K.gun));
        // New items fill the first free slots in order, each level 1 and saved.
        for (int i = 1; i <= bought; i++)
        {
            Assert.Equal(1, Shown(Slot(K.gun, i)));
            Assert.Equal(1, UserData.GetItem(0, i));
        }
        // The slot after the last purchase must still be empty in the save, which catches a press
        // that bought one item too many.
        Assert.Equal(0, UserData.GetItem(0, bought + 1));
    }

    // A press that cannot buy (coins short, or no free slot on the shown page) takes nothing and says no: the button
    // flashes red and rocks for a moment, and the soft falling "close" sound plays. A press that buys does neither.
    [Theory]
    // coins, full gun page -> bought
    [InlineData(25, true, false)]
    [InlineData(9, false, false)]
    [InlineData(10, false, true)]
    public void A_press_that_cannot_buy_takes_nothing_and_the_button_says_no(int coins, bool full, bool buys)
    {
        using var w = new TestWorld();
        var device = new Audio.RecordingSoundDevice();
        // The recorder goes in before the boot so that it is in place for every sound the test
        // counts.
        w.Engine.Audio.Device = device;
        if (full)
            for (int i = 0; i < BoardContent.Columns * BoardContent.Rows; i++) UserData.SetItem(0, i, 2);
        // Coins and the full page are written before the boot, because the board takes its
        // contents from the save as it loads.
        UserData.Coin.SetValue(coins);
        new EndToEnd.Player(w).Boot().TapToStart();
        var button = Board.GetComponentInChildren<BuyUI>()!;
        var path = FrameView.PathOf(button.transform);
        // The button's body as the frame draws it: its screen rectangle and its colour.
        (Rect rect, Color color) Drawn()
        {
            // Single also fails if the path matches no entry or several, so a button missing from
            // the frame cannot pass unnoticed.
            var body = w.Engine.DescribeFrame().Under(path).Single(e => e.Path == path);
            return (body.ScreenRect, ((MeshRenderer)body.Source).material.color);
        }
        // The resting look is taken before the press; the flash, the rocking and the final
        // settling are all measured against it.
        var (rest, normal) = Drawn();
        var before = Page(K.gun).list.Select(Shown).ToArray();
        // Sounds played during the boot may already be in the count, so only the difference from
        // here is judged.
        int closes = device.Count("close");

        w.Press(BuyButton);
        // Over the next frames: how red the body got, and how much taller its rectangle grew as it rocked.
        float reddest = 0f, taller = 0f;
        for (int f = 0; f < 20; f++)
        {
            var (rect, c) = Drawn();
            // Redness is the rise in red plus the fall in green, so a white body can register too:
            // going from (1, 1, 1) to (1, 0.4, 0.4) scores 0 + 0.6.
            reddest = MathF.Max(reddest, c.r - normal.r + normal.g - c.g);
            // A tilted body needs a taller upright rectangle, so growth in height stands for
            // rocking: 120 against a resting 100 gives 0.2.
            taller = MathF.Max(taller, rect.height / rest.height - 1f);
            w.Step();
        }
        w.Release(BuyButton).Seconds(0.6f);

        Assert.Equal(buys ? coins - BuyUI.Price : coins, UserData.Coin.GetInt());
        var after = Page(K.gun).list.Select(Shown).ToArray();
        // Slot 0 holds the starting gun, so a purchase lands in slot 1.
        if (buys) Assert.Equal(1, after[1]);
        else Assert.Equal(before, after);
        Assert.Equal(buys ? 0 : 1, device.Count("close") - closes);
        if (buys)
        {
            // The limits for a buy lie far below those for a refusal (0.01 against 0.4 red, 0.02
            // against 0.15 height), so small drawing differences cannot blur the two.
            Assert.True(reddest < 0.01f && taller < 0.02f, $"a buy flashed {reddest} and rocked ({taller:P0} taller)");
        }
        else
        {
            Assert.True(reddest > 0.4f, $"the button barely reddened ({reddest})");
            Assert.True(taller > 0.15f, $"the button barely rocked ({taller:P0} taller)");
        }
        // And it settles back to its own look.
        var (settled, settledColor) = Drawn();
        Assert.Equal(normal, settledColor);
        // The height is compared to one decimal place, while the colour above must return exactly.
        Assert.Equal(rest.height, settled.height, 1);
        // What the game wrote it would read back as written.
        Assert.Empty(SaveCheck.Problems());
    }

    /// <summary>
    /// The tab is switched before buying. The gun page still counting one item proves the purchase
    /// did not go to the page that was open at load.
    /// </summary>
    [Fact]
    public void Buying_fills_the_page_shown()
    {
        using var w = new TestWorld();
        UserData.Coin.SetValue(10);
        new GarageScene(w).Load();
        w.Press(TabAt(2)).Release(TabAt(2)).Seconds(0.3f);
        w.Press(BuyButton).Release(BuyButton);
        Assert.Equal(1, Shown(Slot(K.carHead, 0)));
        Assert.Equal(1, UserData.GetItem(2, 0));
        Assert.Equal(1, Filled(K.gun));
    }

    /// <summary>
    /// The last case presses the gun tab, which is already chosen when the garage loads.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(0)]
    public void A_tab_press_moves_the_highlight_and_shows_its_page(int pressed)
    {
        using var w = new TestWorld();
        new GarageScene(w).Load();

        w.Press(TabAt(pressed)).Release(TabAt(pressed)).Seconds(0.3f);

        Assert.Same(Tab(pressed), ToggleUI.choose);
        Assert.Equal(pressed, Board.GridIndex);
        // All three tabs are checked, not just the pressed one, so a highlight or page left on
        // from before fails the test.
        for (int id = 0; id < 3; id++)
        {
            var tab = Tab(id);
            bool chosen = id == pressed;
            Assert.Same(chosen ? Board.ChooseMat : Board.unchooseMat, tab.meshRenderer!.sharedMaterial);
            Assert.Equal(chosen ? tab.chooseColor : tab.UnchooseColor, tab.spriteRenderer!.color);
            // Pressing the chosen tab again leaves it standing at the chosen height.
            Assert.Equal(chosen ? 1.09f : 0.97f, tab.transform.localPosition.Y, 3);
            Assert.Equal(chosen, Page((K)id).gameObject.activeSelf);
        }
    }

    [Fact]
    public void Switching_by_kind_acts_as_the_tab_press()
    {
        using var w = new TestWorld();
        new GarageScene(w).Load();
        GarageBoard.SwitchGrid(K.wheel);
        w.Seconds(0.3f);
        Assert.Same(Board.wheel, ToggleUI.choose);
        Assert.Equal(1, Board.GridIndex);
        Assert.True(Page(K.wheel).gameObject.activeSelf);
        Assert.Equal(1.09f, Board.wheel!.transform.localPosition.Y, 3);
        Assert.Equal(0.97f, Board.gun!.transform.localPosition.Y, 3);
    }

    [Fact]
    public void The_board_slides_down_for_a_match_and_back()
    {
        using var w = new TestWorld();
        new GarageScene(w).Load();
        float y = Board.transform.position.Y;
        GarageBoard.Hide(-8f, 1f);
        // The waits run 0.05 s past the slide times, so the position is read after the slide has
        // ended.
        w.Seconds(1.05f);
        Assert.Equal(y - 8f, Board.transform.position.Y, 3);
        GarageBoard.Show(0.5f);
        w.Seconds(0.55f);
        Assert.Equal(y, Board.transform.position.Y, 3);

        // Called back while still sliding out, the board comes home without the old slide dragging it away again.
        GarageBoard.Hide(-8f, 1f);
        w.Seconds(0.3f);
        GarageBoard.Show(0.5f);
        // By now 1.5 s have passed since Hide, longer than its 1 s slide, so an old slide still
        // running would have pulled the board down by this point.
        w.Seconds(1.2f);
        Assert.Equal(y, Board.transform.position.Y, 3);
    }

    [Fact]
    public void The_finger_follows_the_pointer_and_shows_the_pressed_pose_while_held()
    {
        using var w = new TestWorld();
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        BoardContent.BuildFinger((RectTransform)canvas.transform);
        var finger = canvas.GetComponentInChildren<FingerUI>()!;
        w.Step();

        var at = new Vector2(300, 500);
        w.Input.Move(at);
        w.Step();
        Assert.Equal(ScreenSpace.PointerToLocal(null, finger.rt!), finger.group!.localPosition);
        // Guards the equality above, which would also hold if both sides had stayed at zero.
        Assert.NotEqual(Vector3.Zero, finger.group.localPosition);
        Assert.True(finger.finger1!.gameObject.activeSelf);
        Assert.False(finger.finger2!.gameObject.activeSelf);

        w.Press(at);
        Assert.False(finger.finger1.gameObject.activeSelf);
        Assert.True(finger.finger2.gameObject.activeSelf);
        w.Drag(new Vector2(700, 900), 3);
        Assert.True(finger.finger2.gameObject.activeSelf);
        Assert.Equal(ScreenSpace.PointerToLocal(null, finger.rt!), finger.group.localPosition);

        w.Release(new Vector2(700, 900));
        Assert.True(finger.finger1.gameObject.activeSelf);
        Assert.False(finger.finger2.gameObject.activeSelf);
    }
}
