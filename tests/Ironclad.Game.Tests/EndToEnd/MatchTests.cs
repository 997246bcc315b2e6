using Ironclad.Game.Tests.Robustness;

namespace Ironclad.Game.Tests.EndToEnd;

/// <summary>Whole matches on the real boot scene, played through the pointer and the keyboard only.</summary>
public sealed class MatchTests : IDisposable
{
    // One save folder per test, shared by the engines a test starts one after the other (a restart).
    private readonly string saveDir = Path.Combine(Path.GetTempPath(), "ironclad-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(saveDir, true); }
        catch (IOException) { }
    }

    private TestWorld Start() => new(saveDir: saveDir);

    // A new player spends the starting coins on three more level-1 guns and puts all four on the car, with the
    // starting wheel set: one gun alone does not clear the first level reliably before the zone closes in.
    private static Player WinFirstLevel(TestWorld w)
    {
        var p = new Player(w).Boot();
        Assert.Equal(1001, LevelProgress.LevelId);
        p.TapToStart().Buy(3).Equip(0, 1, 2, 3);
        Assert.Equal(0, UserData.Coin.GetInt());
        Assert.Equal(new[] { 1, 1, 1, 1 }, Car.Inst!.soldierGroup!.posList.Select(s => s.GetSoldierId()));
        Assert.Equal(1, Car.Inst.wheelRate);
        p.Go();
        Assert.True(p.DriveToResult(), "the first level was lost");
        // The win screen as drawn: its title and both buttons with their labels, inside the viewport.
        var frame = w.Engine.DescribeFrame();
        FrameChecks.AssertText(frame, "VICTORY");
        Assert.True(FrameChecks.AssertInside(frame, "Canvas/GameResult/win/nextbg/next").Overlaps(FrameChecks.AssertText(frame, "NEXT").ScreenRect));
        Assert.True(FrameChecks.AssertInside(frame, "Canvas/GameResult/win/wineplaybg/winreplay").Overlaps(FrameChecks.AssertText(frame, "REPLAY").ScreenRect));
        Assert.Empty(frame.Under("Canvas/GameResult/fail"));
        Assert.Equal("result", DataManager.Phase());
        Assert.False(LevelUI.Inst.IsAlive());
        return p;
    }

    private static void AssertGarageOn(int levelId)
    {
        Assert.Equal("garage", DataManager.Phase());
        Assert.Equal(levelId, LevelProgress.LevelId);
        Assert.Equal(levelId.ToString(), LevelProgress.levelTemplate?.key);
        Assert.True(LevelUI.Inst.IsAlive() && LevelUI.Inst.gameObject.activeInHierarchy, "no HUD in the garage");
        Assert.Equal($"LEVEL {levelId - 1000}", LevelUI.Inst!.cclevel_Text!.text);
        Assert.True(Car.Inst.IsAlive() && !Car.Inst.GameStart);
        // What the game wrote it would read back as written.
        Assert.Empty(SaveCheck.Problems());
    }

    [Fact]
    public void A_new_player_equips_wins_the_first_level_goes_on_and_after_a_restart_sees_the_second()
    {
        using (var w = Start())
        {
            var p = WinFirstLevel(w);
            p.TapResult("next");
            AssertGarageOn(1002);
            // The loadout went home with the car.
            Assert.Equal(4, Car.Inst!.soldierGroup!.posList.Count(s => s.GetSoldierId() == 1));
        }
        using (var w = Start())
        {
            new Player(w).Boot();
            AssertGarageOn(1002);
            Assert.Equal(4, Car.Inst!.soldierGroup!.posList.Count(s => s.GetSoldierId() == 1));
            Assert.Equal(1, Car.Inst.wheelRate);
            // The second level is the one that starts.
            new Player(w).TapToStart().Go();
            Assert.Equal("match", DataManager.Phase());
            Assert.Equal(LevelTwoMonsters, MonsterManager.Inst!.TotalMonsterNumber);
        }
    }

    // Sum of the second level's wave sizes.
    private const int LevelTwoMonsters = 10 + 20 + 30 + 30 + 30;

    // Two ways to lose: hands off, the car stands in the crowd (it breaks down there, and once was flung off the map);
    // or driving up and right into the arena's corner, where the closing zone wears it down.
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 1f, true)]
    public void A_lost_match_replays_the_same_level_from_the_garage_with_the_hud_back(float dx, float dy, bool outside)
    {
        using var w = Start();
        var p = new Player(w).Boot().TapToStart().Equip();
        p.Go();
        Assert.False(p.HoldToResult(new Vector2(dx, dy)));
        Assert.True(Car.Inst!.IsDead);
        var at = Car.Inst.transform.position;
        Assert.True(MathF.Abs(at.X) < ArenaContent.ArenaHalf && MathF.Abs(at.Z) < ArenaContent.ArenaHalf, $"the car died off the map, at {at}");
        if (outside) Assert.True(DeadLimit.Inst!.IsOut);
        p.ResultNode("fail");
        Assert.False(GameResult.Inst!.ccwin!.activeSelf);

        p.TapResult("failreplay");
        AssertGarageOn(1001);
        Assert.Equal(0, UserData.PassMaxLevelId.GetInt());
        Assert.Equal(1, Car.Inst!.soldierGroup!.posList.Count(s => s.GetSoldierId() == 1));
        Assert.Empty(MonsterManager.Inst!.monsterList);

        // And the replay is a real match again.
        p.Go();
        Assert.Equal("match", DataManager.Phase());
        Assert.True(Car.Inst!.GameStart);
        Assert.True(MonsterManager.Inst!.TotalMonsterNumber > 0);
    }

    // The warning is a heads-up before the shrink, shown to a car still well inside the zone: it must say so.
    [Fact]
    public void The_zone_warning_shows_three_seconds_before_the_shrink_and_says_the_zone_is_closing()
    {
        using var w = Start();
        var p = new Player(w).Boot().TapToStart().Equip(0);
        p.Go();
        var warning = LevelUI.Inst!.ccwarning!;
        var zone = DeadLimit.Inst!;
        int shownAt = -1, shrinkAt = -1;
        for (int f = 0; f < 30 * 60 && shrinkAt < 0; f++)
        {
            w.Step();
            if (shownAt < 0 && warning.activeInHierarchy)
            {
                shownAt = f;
                Assert.False(zone.gameObject.activeSelf, "the zone already shrinks when the warning shows");
                // What the player reads: the frame draws the new wording once, inside the viewport, and not the old one.
                var frame = w.Engine.DescribeFrame();
                FrameChecks.AssertText(frame, "THE ZONE IS CLOSING!");
                Assert.Empty(frame.Showing("GET BACK IN THE ZONE!"));
                var car = Car.Inst!.transform.position;
                Assert.True(Vector2.Distance(new(car.X, car.Z), new(zone.center.X, zone.center.Z)) < ArenaContent.ZoneStartRadius,
                    "the car should be inside the zone-to-be");
            }
            if (zone.gameObject.activeSelf) shrinkAt = f;
        }
        Assert.True(shownAt >= 0 && shrinkAt >= 0, $"warning at frame {shownAt}, shrink at frame {shrinkAt}");
        Assert.InRange(shrinkAt - shownAt, 3 * 60 - 2, 3 * 60 + 2);
        Assert.False(Car.Inst!.IsDead);
    }

    // After the last level is won the save says "one past the last" while the game goes round to the first level:
    // the state file gives both, the one the HUD shows as "level" and the saved one as "levelId".
    [Fact]
    public void After_the_last_level_is_won_the_state_file_reports_the_level_played_and_the_saved_one()
    {
        using (var w = Start())
        {
            // A player on the last level with the strongest loadout.
            var last = LevelProgress.FirstLevelId + LevelTemplate.Lis().Count - 1;
            var prefs = w.Engine.Prefs;
            prefs.SetInt(SaveKeys.LevelId, last);
            prefs.SetInt(SaveKeys.PassMaxLevelId, last);
            prefs.SetInt(SaveKeys.WheelRate, 3);
            prefs.SetInt(SaveKeys.CarHeadRate, 3);
            for (int m = 0; m < 4; m++) prefs.SetInt(SaveKeys.Soldier(m), 3);
            var p = new Player(w).Boot().TapToStart();
            Assert.Equal(last, LevelProgress.LevelId);
            p.Go();
            // The fight is not what this is about (and with circling alone it is a close one): every monster that
            // shows up is struck down at once, as a bullet would, so the last level is won.
            Assert.True(p.DriveToResult(() =>
            {
                foreach (var m in MonsterManager.Inst!.monsterList.ToArray()) m.Hit(m.nowBlood);
            }), "the last level was lost");
            p.TapResult("next");
            AssertGarageOn(LevelProgress.FirstLevelId);

            var path = Path.Combine(saveDir, "state.json");
            StateFile.Write(path, w.Engine, new GameStateReporter().Capture(w.Engine), new FrameTimes());
            var state = ChildGame.ReadState(path);
            Assert.Equal(LevelProgress.FirstLevelId, state.GetProperty("level").GetInt32());
            Assert.Equal(last + 1, state.GetProperty("levelId").GetInt32());
            Assert.Equal(last + 1, UserData.LevelId.GetInt());
        }
    }

    // At the first drawn frame that shows the win panel, what prefs.json holds as the highest level reached.
    private sealed class WinDrawWatch(string dir) : IFrameRenderer
    {
        public int? SavedAtFirstWinDraw { get; private set; }

        public void Draw(Engine engine)
        {
            if (SavedAtFirstWinDraw is not null || GameResult.Inst?.ccwin is not { activeInHierarchy: true }) return;
            var file = new PreferenceStore();
            new PrefsFile(dir, new Logger()).Load(file);
            SavedAtFirstWinDraw = file.GetInt(SaveKeys.PassMaxLevelId, 0);
        }
    }

    [Fact]
    public void Quitting_on_the_win_screen_and_starting_again_resumes_at_the_next_level()
    {
        using (var w = new TestWorld(saveDir: saveDir, backgroundSaves: true))
        {
            var watch = new WinDrawWatch(saveDir);
            w.Engine.Renderer = watch;
            WinFirstLevel(w);
            // Saves are gathered per frame and written in the background, but the win is in the file before the win
            // screen is first drawn.
            Assert.Equal(1002, watch.SavedAtFirstWinDraw);
            w.TapKey(Key.Escape);
            Assert.True(w.Engine.App.QuitRequested);
        }
        using (var w = Start())
        {
            new Player(w).Boot();
            AssertGarageOn(1002);
            Assert.Equal(1002, UserData.PassMaxLevelId.GetInt());
        }
    }
}
