namespace Ironclad.Platform;

/// <summary>Makes a folder whose name survives a power cut.</summary>
public static class DurableFolder
{
    /// <summary>Creates the folder and any missing above it, then syncs the parent of each one made: a new folder is
    /// only a name in its parent, and a cut before that parent reaches the disk takes it back with all inside.</summary>
    /// <exception cref="IOException">The folder could not be made or a sync failed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be made here.</exception>
    public static void Create(IFileSystem files, string path)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var made = new List<string>();
        for (var p = full; !string.IsNullOrEmpty(p) && !files.DirectoryExists(p); p = Path.GetDirectoryName(p)) made.Add(p);
        if (made.Count == 0) return;
        files.CreateDirectory(full);
        // The highest first: each sync makes durable a name whose own parent is already on the disk.
        for (int i = made.Count - 1; i >= 0; i--)
            if (Path.GetDirectoryName(made[i]) is { Length: > 0 } parent) files.SyncDirectory(parent);
    }
}
