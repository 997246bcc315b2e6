using static Ironclad.Game.Tests.EndToEnd.FrameChecks;

namespace Ironclad.Game.Tests.EndToEnd;

/// <summary>What each screen puts in front of the player, read from the frame the renderer would draw: the elements a
/// player needs are drawn, and wholly inside the 1080 × 1920 viewport.</summary>
public sealed class ScreenTests
{

    private static FrameView Frame(TestWorld w) => w.Engine.DescribeFrame();

    [Fact]
    public void The_garage_shows_the_start_overlay_then_the_car_the_board_the_buttons_and_the_hud()
    {
        using var w = new TestWorld();
        var p = new Player(w).Boot();
        var start = Frame(w);
        AssertText(start, "TAP TO START");
        AssertHudInside(start);

        p.TapToStart();
        var frame = Frame(w);
        Assert.Empty(frame.Showing("TAP TO START"));
        var car = AssertInside(frame, "Car");
        var go = AssertInside(frame, "CameraPos1/GoButtonMount/GoButton");
        Assert.True(go.Overlaps(AssertText(frame, "GO").ScreenRect), "the Go label is not on its button");
        var buy = AssertInside(frame, "UI3D/Buy/BuyUI");
        Assert.True(buy.Overlaps(AssertText(frame, "10").ScreenRect), "the price is not on the buy button");
        for (int i = 0; i < 12; i++) AssertInside(frame, $"UI3D/Grids/Grid_gun/Pos_{i}/Tile");
        // The starting gun sits in the first slot with its level.
        var slot = AssertInside(frame, "UI3D/Grids/Grid_gun/Pos_0/Tile");
        Assert.True(slot.Overlaps(AssertInside(frame, "UI3D/Grids/Grid_gun/Pos_0/item_0_1")));
        AssertText(frame, "Lv.1");
        foreach (var tab in new[] { "gun", "wheel", "carHead" }) AssertInside(frame, $"UI3D/Tabs/Tab_{tab}");
        // The board sits under the car, the car under the HUD.
        Assert.True(AssertInside(frame, "UI3D/Panel").yMax <= car.yMax);
        AssertText(frame, "LEVEL 1");
        AssertText(frame, "30");
        AssertInside(frame, "Canvas/SettingUI/gear");
        AssertInside(frame, "Canvas/FingerUI");
        AssertHudInside(frame);
    }

    [Fact]
    public void The_finger_cursor_shows_only_once_the_pointer_has_a_place()
    {
        using var w = new TestWorld();
        new Player(w).Boot();
        // No source has placed the pointer yet: a cursor now would sit in a corner nobody pointed at.
        AssertNotDrawn(Frame(w), "Canvas/FingerUI");

        var at = new Vector2(700, 1500);
        w.Input.Move(at);
        w.Step();
        var finger = AssertInside(Frame(w), "Canvas/FingerUI");
        Assert.True(Vector2.Distance(finger.center, at) < 150f, $"the cursor is at {finger}, not at {at}");
    }

    [Fact]
    public void A_match_shows_the_car_the_hud_and_the_kill_bar_and_no_garage()
    {
        using var w = new TestWorld();
        var p = new Player(w).Boot().TapToStart().Equip();
        p.Go().Seconds(2f);
        var frame = Frame(w);
        AssertInside(frame, "Car");
        // The fitted gun rides on the car.
        AssertInside(frame, "Car/Soldiers/SoldierPos0/Soldier1");
        AssertText(frame, "LEVEL 1");
        AssertText(frame, UserData.Coin.GetValue());
        AssertInside(frame, "Canvas/LevelUI/monsterPorgress");
        AssertHudInside(frame);
        AssertNotDrawn(frame, "UI3D");
        AssertNotDrawn(frame, "CameraPos1/GoButtonMount");
        AssertNotDrawn(frame, "Canvas/SettingUI");
        AssertNotDrawn(frame, "Canvas/FingerUI");
    }

    [Fact]
    public void A_lost_match_shows_the_fail_screen_with_its_replay_button_over_everything()
    {
        using var w = new TestWorld();
        var p = new Player(w).Boot().TapToStart().Equip();
        p.Go();
        Assert.False(p.HoldToResult(Vector2.Zero));
        var frame = Frame(w);
        AssertText(frame, "FAILED");
        var replay = AssertInside(frame, "Canvas/GameResult/fail/failreplaybg/failreplay");
        Assert.True(replay.Overlaps(AssertText(frame, "REPLAY").ScreenRect));
        AssertInside(frame, "Canvas/GameResult/fail/sign");
        Assert.Empty(frame.Under("Canvas/GameResult/win"));
        // The HUD went with the match; the result screen is the last interface drawn bar the finger.
        Assert.Empty(frame.Under("Canvas/LevelUI"));
        var ui = frame.Interface.Where(e => !e.Path.StartsWith("Canvas/FingerUI", StringComparison.Ordinal)).ToList();
        Assert.StartsWith("Canvas/GameResult/", ui[^1].Path);
        AssertInside(frame, "Canvas/FingerUI");
    }
}
