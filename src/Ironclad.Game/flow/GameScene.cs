namespace Ironclad.Game;

/// <summary>Entry of the game scene: starts the music and picks the level before the first frame.</summary>
public sealed class GameScene : PBase
{
    /// <summary>Test start: stay at level 1001 without reading saved progress.</summary>
    public bool IsTest;

    /// <inheritdoc />
    protected override void SuperStart()
    {
        base.SuperStart();
        SoundSettings.PlayBgMusic();
        if (IsTest) LevelProgress.InitLevel();
        else LevelProgress.Init();
    }
}
