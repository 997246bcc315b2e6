namespace Ironclad.Platform;

public sealed partial class Engine
{
    partial void InitServices()
    {
        InitPrefs();
    }

    // With a save folder the store starts from its file; without one it lives in memory only (tests).
    private void InitPrefs()
    {
        if (string.IsNullOrEmpty(Options.SaveDirectory)) return;
        PrefsFile = new PrefsFile(Options.SaveDirectory, Log);
        PrefsFile.Load(Prefs);
    }
}
