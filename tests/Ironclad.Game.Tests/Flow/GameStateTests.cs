namespace Ironclad.Game.Tests.Flow;

public sealed class GameStateTests
{
    [Fact]
    public void A_new_engine_starts_from_the_defaults_whatever_the_last_one_changed()
    {
        using (var w = new TestWorld())
        {
            w.Load(GameContent.BootScenePath).Step(3);
            LevelProgress.LevelId = 1002;
            UserData.Coin.AddAction(() => { }, false);
            GameSetting.GetConfig("GameSetting_voice", "1");
            Assert.True(LevelTemplate.IsLoaded);
            Assert.NotNull(GameApplication.AppInstance);
            Assert.True(DelayedActions.HasRunner);
            LevelUI.IsFirstIn = false;
            var car = new GameObject("car").AddComponent<Car>();
            Assert.Same(car, Car.Inst);
        }

        using var fresh = new TestWorld();
        Assert.Equal((1001, 1005), (LevelProgress.LevelId, LevelProgress.MaxLevelId));
        Assert.Null(LevelProgress.levelTemplate);
        Assert.False(LevelTemplate.IsLoaded);
        Assert.Empty(LevelTemplate.RowsByKey);
        Assert.Empty(UserData.Coin.list);
        Assert.Empty(GameSetting.ConfigList);
        Assert.Null(GameApplication.AppInstance);
        Assert.Equal(0, PublisherSdk.SetupCalls);
        Assert.False(DelayedActions.HasRunner);
        Assert.True(LevelUI.IsFirstIn);
        Assert.Null(Car.Inst);
    }

    [Fact]
    public void Two_engines_on_two_threads_keep_their_own_game_state()
    {
        using var both = new Barrier(2);
        var seen = new (int level, int coins, bool ownCar)[2];
        var faults = new Exception?[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            int me = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    using var w = new TestWorld();
                    w.Load(GameContent.BootScenePath).Step(3);
                    both.SignalAndWait();
                    LevelProgress.LevelId = 1001 + me;
                    UserData.Coin.SetValue(100 * (me + 1));
                    var car = new GameObject("car").AddComponent<Car>();
                    both.SignalAndWait();
                    w.Step(2);
                    seen[me] = (LevelProgress.LevelId, UserData.Coin.GetInt(), Car.Inst == car);
                }
                catch (Exception e)
                {
                    faults[me] = e;
                    both.RemoveParticipant();
                }
            });
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();
        Assert.All(faults, Assert.Null);
        Assert.Equal((1001, 100, true), seen[0]);
        Assert.Equal((1002, 200, true), seen[1]);
    }
}
