namespace Ironclad.Platform.Tests.Support;

/// <summary>
/// A disk whose saves can be held at their first step (a disk that stalls) or slowed, in front of the real file
/// system or another stand-in; it counts the saves that reached their rename.
/// </summary>
public sealed class GatedDisk(IFileSystem? inner = null) : IFileSystem
{
    private readonly IFileSystem disk = inner ?? DiskFileSystem.Instance;
    private int renames;
    private int creates;

    /// <summary>While reset, creating a file waits (at most 10 s, so a test that goes wrong fails instead of hanging).</summary>
    public ManualResetEventSlim Gate { get; } = new(true);

    /// <summary>Added to every file creation: a slow disk.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>File creations begun so far (held at the gate or not).</summary>
    public int Creates => Volatile.Read(ref creates);

    /// <summary>Renames made so far: saves that got through.</summary>
    public int Renames => Volatile.Read(ref renames);

    public bool FileExists(string path) => disk.FileExists(path);

    public bool DirectoryExists(string path) => disk.DirectoryExists(path);

    public Stream OpenRead(string path) => disk.OpenRead(path);

    public void CreateDirectory(string path) => disk.CreateDirectory(path);

    public IWritableFile Create(string path)
    {
        Interlocked.Increment(ref creates);
        Gate.Wait(TimeSpan.FromSeconds(10));
        if (Delay > TimeSpan.Zero) Thread.Sleep(Delay);
        return disk.Create(path);
    }

    public void Rename(string from, string to)
    {
        disk.Rename(from, to);
        Interlocked.Increment(ref renames);
    }

    public void RenameDirectory(string from, string to) => disk.RenameDirectory(from, to);

    public void Delete(string path) => disk.Delete(path);

    public void SyncDirectory(string path) => disk.SyncDirectory(path);
}
