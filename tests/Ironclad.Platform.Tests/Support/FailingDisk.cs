namespace Ironclad.Platform.Tests.Support;

/// <summary>
/// The real file system, except that chosen steps of a save fail the way a full disk (ENOSPC) or a dying one (EIO)
/// fails them, for as long as <see cref="Failing"/> says.
/// </summary>
public sealed class FailingDisk : IFileSystem
{
    private readonly IFileSystem disk = DiskFileSystem.Instance;

    /// <summary>Which step fails: "open" (a read, failing as permission denied), "create", "write", "flush", "rename"
    /// or "sync"; null fails none.</summary>
    public string? Step { get; set; }

    /// <summary>While true, <see cref="Step"/> fails.</summary>
    public bool Failing { get; set; } = true;

    /// <summary>The error: 28 (ENOSPC, "No space left on device") or 5 (EIO, "Input/output error").</summary>
    public int Errno { get; set; } = 28;

    /// <summary>Failures given so far.</summary>
    public int Failures { get; private set; }

    internal void Maybe(string step)
    {
        if (!Failing || step != Step) return;
        Failures++;
        throw new IOException(Errno == 28 ? "No space left on device" : "Input/output error", Errno);
    }

    public bool FileExists(string path) => disk.FileExists(path);

    public bool DirectoryExists(string path) => disk.DirectoryExists(path);

    public Stream OpenRead(string path)
    {
        if (Failing && Step == "open")
        {
            Failures++;
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }
        return disk.OpenRead(path);
    }

    public void CreateDirectory(string path) => disk.CreateDirectory(path);

    public IWritableFile Create(string path)
    {
        Maybe("create");
        return new FailingFile(this, disk.Create(path));
    }

    public void Rename(string from, string to)
    {
        Maybe("rename");
        disk.Rename(from, to);
    }

    public void RenameDirectory(string from, string to) => disk.RenameDirectory(from, to);

    public void Delete(string path) => disk.Delete(path);

    public void SyncDirectory(string path)
    {
        Maybe("sync");
        disk.SyncDirectory(path);
    }
}
