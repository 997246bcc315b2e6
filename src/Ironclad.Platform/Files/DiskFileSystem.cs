namespace Ironclad.Platform;

/// <summary>The real file system.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    /// <summary>The one instance; it holds no state.</summary>
    public static DiskFileSystem Instance { get; } = new();

    private DiskFileSystem() { }

    /// <inheritdoc />
    public bool FileExists(string path) => File.Exists(path);

    /// <inheritdoc />
    public bool DirectoryExists(string path) => Directory.Exists(path);

    /// <inheritdoc />
    public Stream OpenRead(string path) => RegularFile.OpenRead(path);

    /// <inheritdoc />
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <inheritdoc />
    /// <remarks>
    /// .NET opens an existing file without O_TRUNC and empties it only after taking its lock, so a file still open in
    /// another process could be emptied under it. Here any old file of the name is unlinked first and a new one made
    /// with O_EXCL: each save writes a fresh inode that no one else holds.
    /// </remarks>
    public IWritableFile Create(string path)
    {
        File.Delete(path);
        return new DiskFile(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0));
    }

    /// <inheritdoc />
    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    /// <inheritdoc />
    public void RenameDirectory(string from, string to) => Directory.Move(from, to);

    /// <inheritdoc />
    public void Delete(string path) => File.Delete(path);

    /// <inheritdoc />
    public IEnumerable<string> FileNames(string folder) =>
        Directory.EnumerateFiles(folder).Select(static f => Path.GetFileName(f));

    /// <inheritdoc />
    public string ResolveFile(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;

    /// <inheritdoc />
    public void SyncDirectory(string path) => NativeSync.SyncDirectory(path);
}
