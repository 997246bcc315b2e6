/*
 * Exercises the in-match HUD through its static calls and reads the results from its nodes: the
 * start overlay, level label, coin text, kill bar, flash, warning and joystick. HudWorld.Open
 * supplies a started HUD; tests that need other starting conditions close it, change the shared
 * state and create another. The first-run flag, level id and coin balance outlive a HUD, while its
 * coin listener and flash cycle must end with it. Static calls made while no HUD exists have to be
 * harmless.
 */
namespace Ironclad.Game.Tests.Hud;

public sealed class LevelUITests
{
    [Fact]
    public void The_tap_to_start_overlay_shows_on_the_first_HUD_of_a_run_only()
    {
        using var w = HudWorld.Open();
        var hud = LevelUI.Inst!;
        Assert.True(hud.ccstartbg!.activeSelf);
        // The tap target is checked only after 30 frames, and it has to be active before the tap
        // below can reach it.
        w.Step(30);
        Assert.True(hud.ccclick!.activeSelf);

        HudWorld.Tap(w, hud.ccclick);

        Assert.False(hud.ccstartbg.activeSelf);
        Assert.False(hud.ccclick.activeSelf);
        // The flag is static, so it outlives the closed HUD and keeps the overlay off the next
        // one.
        Assert.False(LevelUI.IsFirstIn);
        LevelUI.Close();
        var next = LevelUI.Create()!;
        w.Step();
        Assert.NotSame(hud, next);
        Assert.False(next.ccstartbg!.activeSelf);
        Assert.False(next.ccclick!.activeSelf);
    }

    [Theory]
    [InlineData(1001, "LEVEL 1")]
    [InlineData(1003, "LEVEL 3")]
    public void The_level_label_shows_the_level_number(int level, string shown)
    {
        using var w = HudWorld.Open();
        LevelUI.Close();
        // The id is set between Close and Create so that the new HUD starts with it. The label
        // drops the 1000 base: 1003 reads LEVEL 3.
        LevelProgress.LevelId = level;
        var hud = LevelUI.Create()!;
        w.Step();
        Assert.Equal(shown, hud.cclevel_Text!.text);
    }

    [Fact]
    public void Coin_text_follows_the_balance_until_the_HUD_closes()
    {
        using var w = HudWorld.Open();
        var hud = LevelUI.Inst!;
        UserData.Coin.SetValue(40);
        Assert.Equal("40", hud.cccoinValue_Text!.text);
        UserData.Coin.Cost(10);
        Assert.Equal("30", hud.cccoinValue_Text.text);

        // Other objects may listen to the balance as well, so the test compares counts before and
        // after instead of expecting a fixed number.
        int listeners = UserData.Coin.list.Count;
        LevelUI.Close();
        Assert.Equal(listeners - 1, UserData.Coin.list.Count);
        UserData.Coin.AddValue(5);
        // The closed HUD's text stays at 30 although the balance is now 35, which proves that its
        // listener was removed.
        Assert.Equal("30", hud.cccoinValue_Text.text);

        var next = LevelUI.Create()!;
        w.Step();
        Assert.Equal(listeners, UserData.Coin.list.Count);
        Assert.Equal("35", next.cccoinValue_Text!.text);
    }

    [Theory]
    [InlineData(20, 20, 0f)]
    [InlineData(20, 15, 0.25f)]
    [InlineData(20, 0, 1f)]
    [InlineData(0, 0, 0f)]      // no monsters: an empty bar, not a width of NaN
    [InlineData(20, 25, 0f)]    // more left than the total never draws a negative width
    public void The_kill_bar_fills_as_monsters_die(int total, int left, float fraction)
    {
        using var w = HudWorld.Open();
        var hud = LevelUI.Inst!;
        var bar = hud.ccmonsterPorgress_Progress!;
        Assert.False(bar.gameObject.activeSelf);

        LevelUI.ShowMonsterProgress(total);
        Assert.True(bar.gameObject.activeSelf);
        Assert.Equal(0f, bar.mask!.rect.width, 3);
        LevelUI.MonsterDead(left);

        // With a maximum width of zero the next check would pass for every fraction, so a real
        // width is required first.
        Assert.True(bar.MaxWidth > 100f);
        // The fraction is dead over total, held between 0 and 1: 20 with 15 left gives 5 / 20 =
        // 0.25, and 25 left would give -0.25 but draws 0.
        Assert.Equal(bar.MaxWidth * fraction, bar.mask.rect.width, 3);
        Assert.Equal(bar.size.Y, bar.mask.rect.height, 3);
    }

    [Fact]
    public void Flash_starts_once_over_many_calls_pulses_and_stops_at_once()
    {
        using var w = HudWorld.Open();
        var hud = LevelUI.Inst!;
        var image = hud.ccflash_Image!;
        Assert.False(hud.ccflash!.activeSelf);

        var alphas = new List<float>();
        for (int f = 0; f < 60; f++)
        {
            // Called every frame on purpose: if a repeated call restarted the pulse, the alpha
            // would never get past its first step.
            LevelUI.ShowFlash();
            w.Step();
            alphas.Add(image.color.a);
        }
        Assert.True(hud.ccflash.activeSelf);
        Assert.True(hud.IsFlash);
        // One pulse every 0.5 s: up for 15 frames, down for 15.
        Assert.InRange(alphas[14], 0.9f, 1f);
        Assert.InRange(alphas[29], 0f, 0.1f);
        Assert.InRange(alphas[44], 0.9f, 1f);
        // Index 51 is 7 frames after the second peak at 44, so about 1 - 7/15 = 0.53 of the alpha
        // is left.
        Assert.InRange(alphas[51], 0.4f, 0.65f);

        // However many calls, one cycle runs.
        Assert.Equal(1, Tweens.Kill(LevelUI.FlashId));

        // Start and stop without a frame between them; the stop has to take effect before the
        // pulse has run at all.
        LevelUI.ShowFlash();
        LevelUI.StopFlash();
        Assert.False(hud.ccflash.activeSelf);
        Assert.False(hud.IsFlash);
        LevelUI.ShowFlash();
        w.Step(7);
        LevelUI.StopFlash();
        LevelUI.StopFlash();
        Assert.False(hud.ccflash.activeSelf);
        Assert.False(w.Engine.Tweens.IsTweening(LevelUI.FlashId));
        // Twenty more frames would show a leftover tween switching the image on again.
        w.Step(20);
        Assert.False(hud.ccflash.activeSelf);
    }

    [Fact]
    public void The_flash_cycle_ends_with_its_HUD()
    {
        using var w = HudWorld.Open();
        LevelUI.ShowFlash();
        w.Step(20);
        LevelUI.Close();
        // Forty frames are longer than one 30-frame pulse, so a cycle that outlived its HUD would
        // have come round again.
        w.Step(40);
        Assert.False(w.Engine.Tweens.IsTweening(LevelUI.FlashId));

        var next = LevelUI.Create()!;
        w.Step();
        Assert.False(next.IsFlash);
        Assert.False(next.ccflash!.activeSelf);
    }

    [Fact]
    public void A_warning_hides_after_its_time_and_a_second_call_does_not_extend_it()
    {
        using var w = HudWorld.Open();
        var warning = LevelUI.Inst!.ccwarning!;
        Assert.False(warning.activeSelf);

        LevelUI.ShowWarning(3f);
        w.Seconds(1.5f);
        // Comes 1.5 s into the first warning. The checks at 2.9 s and 3.1 s bracket the first
        // call's end at 3 s; an extended warning would last until 4.5 s.
        LevelUI.ShowWarning(3f);
        Assert.True(warning.activeSelf);
        w.Seconds(1.4f);
        Assert.True(warning.activeSelf);
        w.Seconds(0.2f);
        Assert.False(warning.activeSelf);
    }

    [Theory]
    [InlineData(50, 0, 50, 0)]
    [InlineData(0, -130, 0, -130)]
    [InlineData(300, 400, 78, 104)]
    [InlineData(-500, 0, -130, 0)]
    public void The_knob_follows_the_finger_inside_the_base(float dx, float dy, float kx, float ky)
    {
        using var w = HudWorld.Open();
        var hud = LevelUI.Inst!;
        Assert.Equal(130f, hud.rockerRadius, 3);
        var press = new Vector2(400, 700);

        w.Press(press);
        // RockerOpen and RockerMove take no position and read the pointer themselves, so Press and
        // Drag must come before them.
        LevelUI.RockerOpen();
        var rocker = hud.ccRocker_RectTransform!;
        Assert.True(rocker.gameObject.activeSelf);
        // Local positions count from the canvas centre at (540, 960), so a press at (400, 700)
        // puts the base at (-140, -260).
        Assert.Equal(press.X - 540f, rocker.localPosition.X, 2);
        Assert.Equal(press.Y - 960f, rocker.localPosition.Y, 2);

        w.Drag(press + new Vector2(dx, dy));
        LevelUI.RockerMove();
        var knob = hud.ccRockercontent_RectTransform!.anchoredPosition;
        // Beyond the 130 radius the offset is shortened but keeps its direction: (300, 400) is 500
        // long, and scaled by 130 / 500 it becomes (78, 104).
        Assert.Equal(kx, knob.X, 2);
        Assert.Equal(ky, knob.Y, 2);

        w.Release(press);
        LevelUI.RockerClose();
        Assert.False(rocker.gameObject.activeSelf);
    }

    [Fact]
    public void Static_operations_do_nothing_without_a_HUD()
    {
        using var w = HudWorld.Open();
        LevelUI.Close();
        LevelUI.Close();
        LevelUI.ShowMonsterProgress(3);
        LevelUI.MonsterDead(1);
        LevelUI.ShowFlash();
        LevelUI.StopFlash();
        LevelUI.ShowWarning(1f);
        LevelUI.RockerOpen();
        LevelUI.RockerMove();
        LevelUI.RockerClose();
        // Waits past the 1 s warning so that a delayed action left by any of these calls would
        // have fired by now.
        w.Seconds(1.2f);
        Assert.Null(LevelUI.Inst);
        Assert.False(w.Engine.Tweens.IsTweening(LevelUI.FlashId));
    }
}
