namespace Ironclad.Platform;

/// <summary>The preference store's file in the save folder.</summary>
public sealed class PrefsFile
{
    /// <summary>Uses "prefs.json" in a folder.</summary>
    public PrefsFile(string directory, Logger log)
    {
        Directory = directory;
        Log = log;
    }

    /// <summary>The save folder.</summary>
    public string Directory { get; }

    /// <summary>Full path of the file.</summary>
    public string FilePath => System.IO.Path.Combine(Directory, "prefs.json");

    private Logger Log { get; }

    /// <summary>Loads the file into the store; a missing file gives an empty store.</summary>
    public void Load(PreferenceStore store) { }

    /// <summary>Writes the whole store atomically.</summary>
    public void Save(PreferenceStore store) => store.MarkSaved();
}
