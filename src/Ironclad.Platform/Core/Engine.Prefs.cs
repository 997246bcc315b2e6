namespace Ironclad.Platform;

public sealed partial class Engine
{
    /// <summary>Frames between tries of a save that failed: about twice a second, cheap even on a dead disk.</summary>
    public const int SaveRetryFrames = 30;

    partial void InitServices()
    {
        InitPrefs();
    }

    // With a save folder the store starts from its file; without one it lives in memory only (tests).
    private void InitPrefs()
    {
        if (string.IsNullOrEmpty(Options.SaveDirectory)) return;
        PrefsFile = new PrefsFile(Options.SaveDirectory, Log, Options.FileSystem)
        {
            WritesInBackground = Options.BackgroundSaves,
            OwnsFolder = Options.OwnsSaveFolder,
            WritesOff = Options.SavesOff,
        };
        PrefsFile.Load(Prefs);
    }

    /// <summary>What keeps progress from reaching the disk now, in words for the player, or null while saves work.</summary>
    /// <remarks>Taken from the results of saves collected at the end of each frame.</remarks>
    public string? SaveProblem => PrefsFile is null ? Options.SavesOff : PrefsFile.Problem;

    // Progress made while the disk refused it would otherwise wait for the next change; this writes it as soon as
    // the disk takes writes again.
    private void RetryFailedSave()
    {
        if (PrefsFile is not { SaveFailing: true, WriteInFlight: false } || !Prefs.Dirty || Time.FrameCount % SaveRetryFrames != 0) return;
        SavePrefsWithoutWaiting();
    }

    // Hands the store to the background writer when there is one; otherwise saves now.
    private void SavePrefsWithoutWaiting()
    {
        if (PrefsFile is not { WritesInBackground: true }) SavePrefs();
        else if (PrefsFile.SaveInBackground(Prefs)) PrefsWrites++;
    }
}
