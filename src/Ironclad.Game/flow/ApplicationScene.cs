namespace Ironclad.Game;

/// <summary>This game's application object: log off for the whole run, then on to the game scene.</summary>
public sealed class ApplicationScene : GameApplication
{
    /// <inheritdoc />
    protected override void SuperOnAwake()
    {
        // Before anything reads the save, and while the log is still on: a damaged value is worth a line in any run.
        SaveCheck.Repair();
        Log.Enabled = false;
        base.SuperOnAwake();
        SceneManager.LoadScene(GameContent.GameScenePath);
    }
}
