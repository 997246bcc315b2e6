namespace Ironclad.Game.Tests.Autoplay;

// Whole runs of the real game scene driven only by the built-in player's pointer events.
public sealed class AutoPlayerTests
{
    private const int Seed = 7;

    private static (TestWorld w, AutoPlayer p) Start()
    {
        var w = new TestWorld();
        w.Engine.Random.Reseed(Seed);
        var p = new AutoPlayer(w.Engine);
        w.Engine.Input.AddSource(p);
        w.Load(GameContent.BootScenePath);
        return (w, p);
    }

    // Steps until the condition holds; the frame it held on, or -1.
    private static int StepUntil(TestWorld w, Func<bool> done, int limit)
    {
        for (int f = 0; f < limit; f++)
        {
            w.Step();
            if (done()) return f;
        }
        return -1;
    }

    private static (int frame, int coins, int wheel, int mounts) PlayLevel1()
    {
        var (w, p) = Start();
        using (w)
        {
            int match = StepUntil(w, () => p.State == AutoPlayerState.Match, 3000);
            Assert.True(match > 0, "never left the garage for a match");
            // Through input alone it fitted the starting wheel and gun before Go.
            int wheel = Car.Inst!.wheelRate;
            int mounts = Car.Inst.soldierGroup!.posList.Count(m => m.GetSoldierId() > 0);
            Assert.Equal(1, wheel);
            Assert.True(mounts >= 1);
            Assert.Null(GameObject.Find("click"));

            // The game is complete enough to win level 1001: the player presses next and lands on 1002's garage.
            int won = StepUntil(w, () => UserData.PassMaxLevelId.GetInt() >= 1002, 20000);
            Assert.True(won > 0, "level 1001 was not won");
            Assert.True(StepUntil(w, () => p.State == AutoPlayerState.Garage && LevelProgress.LevelId == 1002, 600) >= 0);
            return (match + won, UserData.Coin.GetInt(), wheel, mounts);
        }
    }

    [Fact]
    public void Plays_level_1001_through_input_to_a_win_and_a_seed_replays_it_exactly()
    {
        var first = PlayLevel1();
        var second = PlayLevel1();
        Assert.Equal(first, second);
    }

    [Fact]
    public void After_a_loss_it_presses_replay_and_goes_back_to_the_same_level()
    {
        var (w, p) = Start();
        using (w)
        {
            Assert.True(StepUntil(w, () => p.State == AutoPlayerState.Match, 3000) > 0);
            w.Seconds(1f);
            Car.Inst!.Hit(100000);
            Assert.True(StepUntil(w, () => GameResult.Inst.IsAlive(), 300) >= 0);
            Assert.False(GameResult.Inst!.IsWin);
            Assert.True(StepUntil(w, () => p.State == AutoPlayerState.Garage, 600) >= 0);
            Assert.False(GameResult.Inst.IsAlive());
            Assert.Equal(1001, LevelProgress.LevelId);
            Assert.True(UserData.PassMaxLevelId.GetInt() < 1002);
        }
    }
}
