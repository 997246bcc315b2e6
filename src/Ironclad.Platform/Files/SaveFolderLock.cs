namespace Ironclad.Platform;

/// <summary>The one owner of a save folder: an exclusive lock on a file in it, held open for the whole run.</summary>
/// <remarks>
/// The lock is the operating system's (flock on Linux and macOS, a sharing mode on Windows), so it goes with the
/// process however it ends: a crash or a kill leaves no stale lock behind. The lock file itself stays; it holds nothing.
/// </remarks>
public sealed class SaveFolderLock : IDisposable
{
    /// <summary>The lock file's name in the save folder.</summary>
    public const string FileName = "ironclad.lock";

    private readonly FileStream? file;

    private SaveFolderLock(FileStream? file) => this.file = file;

    /// <summary>False when the folder refused a lock file (a read-only folder): the run then owns it unlocked, and
    /// its saves fail and say so anyway.</summary>
    public bool Held => file is not null;

    /// <summary>Takes the folder's lock; null when another process holds it.</summary>
    public static SaveFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is what takes the lock; a folder we may not write into may still hold a lock file.
            return new SaveFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite));
        }
        catch (IOException ex) when (InUse(ex)) { return null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { return new SaveFolderLock(Open(path, FileMode.Open, FileAccess.Read)); }
            catch (IOException again) when (InUse(again)) { return null; }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { return new SaveFolderLock(null); }
        }
    }

    private static FileStream Open(string path, FileMode mode, FileAccess access) =>
        new(path, mode, access, FileShare.None, bufferSize: 0);

    // What .NET reports when the lock is taken: flock's EWOULDBLOCK (11 on Linux, 35 on macOS) as the error number;
    // ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool InUse(IOException ex) => OperatingSystem.IsWindows()
        ? (ex.HResult & 0xFFFF) is 32 or 33
        : ex.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => file?.Dispose();
}
