namespace Ironclad.Platform;

/// <summary>The file operations a save makes, so tests can stand in a disk that loses power or fills up.</summary>
/// <remarks>
/// Every method reports failure by throwing <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>,
/// as the real file system does. <see cref="DiskFileSystem"/> is the real one.
/// </remarks>
public interface IFileSystem
{
    /// <summary>True when a file (not a folder) exists at the path.</summary>
    bool FileExists(string path);

    /// <summary>True when a folder exists at the path.</summary>
    bool DirectoryExists(string path);

    /// <summary>Opens a file for reading; anything but a regular file (a FIFO, a device) is refused without blocking.</summary>
    Stream OpenRead(string path);

    /// <summary>Creates a folder and any missing folders above it.</summary>
    void CreateDirectory(string path);

    /// <summary>Creates a file, or empties it when it exists, for writing.</summary>
    IWritableFile Create(string path);

    /// <summary>Renames a file in one step, replacing any file already at <paramref name="to"/>.</summary>
    void Rename(string from, string to);

    /// <summary>Renames a folder.</summary>
    void RenameDirectory(string from, string to);

    /// <summary>Deletes a file; a missing file is not an error.</summary>
    void Delete(string path);

    /// <summary>The names of the files in a folder (a stand-in disk that cannot list answers none).</summary>
    IEnumerable<string> FileNames(string folder) => [];

    /// <summary>Where a write to the path lands: the final target when it is a symbolic link, else the path itself.</summary>
    string ResolveFile(string path) => path;

    /// <summary>Makes the folder's entries (files created, renamed or deleted in it) survive a power cut.</summary>
    void SyncDirectory(string path);
}
