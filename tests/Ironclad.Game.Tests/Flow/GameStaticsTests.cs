namespace Ironclad.Game.Tests.Flow;

public sealed class GameStaticsTests
{
    [Fact]
    public void The_engine_reset_puts_every_game_static_back()
    {
        using (var w = new TestWorld())
        {
            w.Load(GameContent.BootScenePath).Step(3);
            GameManger.LevelId = 1002;
            UserData.Coin.AddAction(() => { }, false);
            GameSetting.GetConfig("GameSetting_voice", "1");
            Assert.True(LevelTemplate.msIsInit);
            Assert.NotNull(KxApplication.AppInstance);
            Assert.True(DelayDoSomeThing.HasRunner);
            LevelUI.IsFirstIn = false;
            var car = new GameObject("car").AddComponent<Car>();
            Assert.Same(car, Car.Inst);

            Engine.ResetStatics();

            Assert.Equal((1001, 1005), (GameManger.LevelId, GameManger.MaxLevelId));
            Assert.Null(GameManger.levelTmp);
            Assert.False(LevelTemplate.msIsInit);
            Assert.Empty(LevelTemplate.msData);
            Assert.Empty(UserData.Coin.list);
            Assert.Empty(GameSetting.ConfigList);
            Assert.Null(KxApplication.AppInstance);
            Assert.Equal(0, PublisherSdk.SetupCalls);
            Assert.False(DelayDoSomeThing.HasRunner);
            Assert.True(LevelUI.IsFirstIn);
            Assert.Null(Car.Inst);
        }
    }
}
