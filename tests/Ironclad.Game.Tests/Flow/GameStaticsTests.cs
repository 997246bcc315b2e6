namespace Ironclad.Game.Tests.Flow;

public sealed class GameStaticsTests
{
    [Fact]
    public void The_engine_reset_puts_every_game_static_back()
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

            Engine.ResetStatics();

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
    }
}
