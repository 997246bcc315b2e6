/*
 * Files live in one dictionary keyed by a path's last part, so the folder is ignored and /a/x and
 * /b/x are the same entry.
 */
using Ironclad.Platform;

namespace Ironclad.Fuzz;

/// <summary>A save folder in memory: file names to bytes, nothing else.</summary>
public sealed class MemoryFileSystem(string folder) : IFileSystem
{
    /// <summary>The files, by name.</summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public bool FileExists(string path) => Files.ContainsKey(Path.GetFileName(path));

    public bool DirectoryExists(string path) => path == folder;

    /// <summary>
    /// An open reader keeps the array it started with, since MemoryFile stores a new one per write.
    /// </summary>
    public Stream OpenRead(string path) =>
        Files.TryGetValue(Path.GetFileName(path), out var b) ? new MemoryStream(b, writable: false) : throw new FileNotFoundException(path);

    public void CreateDirectory(string path) { }

    public IWritableFile Create(string path) => new MemoryFile(this, Path.GetFileName(path));

    public void Rename(string from, string to)
    {
        // Removing before storing replaces an existing target and keeps a file renamed to itself.
        if (!Files.Remove(Path.GetFileName(from), out var b)) throw new FileNotFoundException(from);
        Files[Path.GetFileName(to)] = b;
    }

    public void RenameDirectory(string from, string to) => throw new IOException("no folders here");

    public void Delete(string path) => Files.Remove(Path.GetFileName(path));

    public void SyncDirectory(string path) { }
}
