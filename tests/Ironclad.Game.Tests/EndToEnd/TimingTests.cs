namespace Ironclad.Game.Tests.EndToEnd;

/// <summary>The match's delays are whole numbers of frames, and each must land on its frame, not the one after.</summary>
public sealed class TimingTests
{
    private static int Frame => Time.frameCount;

    /// <summary>Presses Go and returns the frame of the press.</summary>
    private static int PressGo(TestWorld w)
    {
        var go = DataManager.GetCameraPos1()!.GetComponentInChildren<GoUI>()!;
        w.Press(Player.ScreenOf(go.transform.position));
        Assert.True(DataManager.IsAway(), "the Go press did not leave the garage");
        int at = Frame;
        w.Release(Player.ScreenOf(go.transform.position));
        return at;
    }

    // Steps until the condition holds, after each frame; returns that frame.
    private static int StepUntil(TestWorld w, Func<bool> done, int budget = Player.MatchFrameBudget)
    {
        for (int f = 0; f < budget; f++)
        {
            w.Step();
            if (done()) return Frame;
        }
        Assert.Fail($"nothing happened in {budget} frames");
        return -1;
    }

    [Fact]
    public void The_match_starts_1_1_s_after_Go_and_the_fail_screen_opens_1_0_s_after_death()
    {
        using var w = new TestWorld();
        new Player(w).Boot().TapToStart().Equip();
        int pressed = PressGo(w);
        int started = StepUntil(w, DataManager.IsMatchRunning, 200);
        Assert.Equal(66, started - pressed);

        // Hands off: the crowd wears the car down where it stands.
        int died = StepUntil(w, () => Car.Inst!.IsDead);
        int failed = StepUntil(w, () => GameResult.Inst.IsAlive(), 200);
        Assert.Equal(60, failed - died);
        Assert.False(GameResult.Inst!.IsWin);
    }

    [Fact]
    public void The_win_screen_opens_3_5_s_after_the_last_kill()
    {
        using var w = new TestWorld();
        var p = new Player(w).Boot().TapToStart().Buy(3).Equip(0, 1, 2, 3).Go();
        int lastKill = -1, opened = -1;
        Assert.True(p.DriveToResult(() =>
        {
            if (lastKill < 0 && MonsterManager.Inst!.TotalMonsterNumber == 0) lastKill = Frame;
            if (opened < 0 && GameResult.Inst.IsAlive()) opened = Frame;
        }), "the first level was lost");
        Assert.True(lastKill > 0);
        Assert.Equal(210, opened - lastKill);
    }
}
