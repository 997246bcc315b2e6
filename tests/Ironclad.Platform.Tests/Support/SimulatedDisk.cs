namespace Ironclad.Platform.Tests.Support;

/// <summary>
/// One save folder in memory that records every operation, so that <see cref="PowerCuts"/> can rebuild every state a
/// power cut could leave on the platter.
/// </summary>
/// <remarks>
/// Files are inodes with names in the one folder, as on a POSIX file system: creating, renaming and deleting change
/// names (durable only after <see cref="SyncDirectory"/>), writing and emptying change an inode's bytes (durable only
/// after the file's <see cref="IWritableFile.Flush"/>). The folder may be missing at first: making it is a new name
/// in its parent, durable only after a sync of the parent, and until then a power cut may take the folder and
/// everything in it. Paths outside the folder do not exist.
/// </remarks>
public sealed class SimulatedDisk : IFileSystem
{
    private readonly Dictionary<string, int> names = new(StringComparer.Ordinal);
    private readonly List<List<byte>> inodes = new();

    /// <summary>A folder whose files (name, bytes) are all on the platter already.</summary>
    public SimulatedDisk(string folder, IEnumerable<KeyValuePair<string, byte[]>> durableFiles, bool ignoreDirectorySync = false,
        bool folderExists = true)
    {
        Folder = folder;
        FolderAtStart = exists = folderExists;
        IgnoreDirectorySync = ignoreDirectorySync;
        foreach (var (name, bytes) in durableFiles)
        {
            names[name] = inodes.Count;
            inodes.Add(new List<byte>(bytes));
        }
        Initial = durableFiles.Select(static f => (f.Key, f.Value)).ToArray();
    }

    public string Folder { get; }

    /// <summary>True when the folder was there (durably) before the first operation.</summary>
    public bool FolderAtStart { get; }

    private bool exists;

    /// <summary>Records nothing for a folder sync: the save as it was before folders were synced.</summary>
    public bool IgnoreDirectorySync { get; }

    /// <summary>The files the folder started with.</summary>
    public IReadOnlyList<(string Name, byte[] Bytes)> Initial { get; }

    /// <summary>Everything done to the folder, in order.</summary>
    public List<DiskOp> Ops { get; } = new();

    /// <summary>The bytes of a file as the running program sees them, or null.</summary>
    public byte[]? Read(string name) => names.TryGetValue(name, out var i) ? inodes[i].ToArray() : null;

    public bool FileExists(string path) => Name(path) is { } n && names.ContainsKey(n);

    public bool DirectoryExists(string path) => exists && Same(path, Folder);

    public Stream OpenRead(string path) =>
        new MemoryStream(Read(Name(path) ?? throw Missing(path)) ?? throw Missing(path), writable: false);

    public void CreateDirectory(string path)
    {
        if (!Same(path, Folder)) throw new IOException($"simulated disk has no folder {path}");
        if (exists) return;
        exists = true;
        Ops.Add(new DiskOp(DiskOpKind.MakeFolder, -1, ""));
    }

    public IWritableFile Create(string path)
    {
        var name = Name(path) ?? throw Missing(path);
        if (names.TryGetValue(name, out var inode))
        {
            inodes[inode].Clear();
            Ops.Add(new DiskOp(DiskOpKind.Truncate, inode, name));
        }
        else
        {
            inode = inodes.Count;
            inodes.Add(new List<byte>());
            names[name] = inode;
            Ops.Add(new DiskOp(DiskOpKind.Link, inode, name));
        }
        return new SimulatedFile(this, inode);
    }

    /// <summary>Renames still to fail, as a full disk may fail them (the folder needs a new block).</summary>
    public int FailingRenames { get; set; }

    public void Rename(string from, string to)
    {
        if (FailingRenames > 0)
        {
            FailingRenames--;
            throw new IOException("No space left on device", 28);
        }
        var a = Name(from) ?? throw Missing(from);
        var b = Name(to) ?? throw Missing(to);
        if (!names.Remove(a, out var inode)) throw Missing(from);
        names[b] = inode;
        Ops.Add(new DiskOp(DiskOpKind.Rename, inode, b, a));
    }

    public void RenameDirectory(string from, string to) => throw Missing(from);

    public void Delete(string path)
    {
        if (Name(path) is { } n && names.Remove(n, out var inode)) Ops.Add(new DiskOp(DiskOpKind.Unlink, inode, n));
    }

    public IEnumerable<string> FileNames(string folder) => Same(folder, Folder) ? names.Keys : [];

    public void SyncDirectory(string path)
    {
        if (IgnoreDirectorySync) return;
        if (Same(path, Folder)) Ops.Add(new DiskOp(DiskOpKind.SyncFolder, -1, ""));
        else if (Same(path, Path.GetDirectoryName(Path.GetFullPath(Folder).TrimEnd('/')) ?? "")) Ops.Add(new DiskOp(DiskOpKind.SyncParent, -1, ""));
    }

    internal void Write(int inode, ReadOnlySpan<byte> bytes)
    {
        var file = inodes[inode];
        Ops.Add(new DiskOp(DiskOpKind.Write, inode, "", Offset: file.Count, Bytes: bytes.ToArray()));
        file.AddRange(bytes.ToArray());
    }

    internal void Flush(int inode) => Ops.Add(new DiskOp(DiskOpKind.Flush, inode, ""));

    private string? Name(string path) =>
        Same(Path.GetDirectoryName(path) ?? "", Folder) ? Path.GetFileName(path) : null;

    private static bool Same(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd('/'), Path.GetFullPath(b).TrimEnd('/'), StringComparison.Ordinal);

    private static FileNotFoundException Missing(string path) => new($"simulated disk: no file {path}", path);
}
