using System.Runtime.InteropServices;

namespace Ironclad.Platform;

/// <summary>fsync of a file or a folder, with its errors reported, on Linux and macOS.</summary>
/// <remarks>
/// A folder must be synced for a rename in it to survive a power cut, and .NET has no call for that (a FileStream
/// refuses folders), so the folder is opened read-only through the C library ("libc" is the runtime's own name for it
/// on both). A file is synced here too because <c>FileStream.Flush(true)</c> lets a failing fsync (a full or dying
/// disk) pass silently, and a save must not rename data that never reached the disk. On Windows files go through
/// <c>Flush(true)</c>, which reports its errors, and folders need no sync (NTFS journals the rename).
/// </remarks>
internal static class NativeSync
{
    private const int ReadOnly = 0; // O_RDONLY on Linux and macOS
    private const int Invalid = 22; // EINVAL: a file system that cannot sync this; nothing more can be done there

    private static bool Posix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public static void SyncFile(FileStream stream)
    {
        if (!Posix)
        {
            stream.Flush(flushToDisk: true);
            return;
        }
        stream.Flush();
        bool added = false;
        var handle = stream.SafeFileHandle;
        try
        {
            handle.DangerousAddRef(ref added);
            if (fsync((int)handle.DangerousGetHandle()) != 0 && Marshal.GetLastPInvokeError() != Invalid)
                throw Failure("fsync", stream.Name);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public static void SyncDirectory(string path)
    {
        if (!Posix) return;
        var fd = open(path, ReadOnly);
        if (fd < 0) throw Failure("open of folder", path);
        try
        {
            if (fsync(fd) != 0 && Marshal.GetLastPInvokeError() != Invalid) throw Failure("fsync of folder", path);
        }
        finally
        {
            _ = close(fd);
        }
    }

    private static IOException Failure(string call, string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} {path} failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }

    // Also the non-blocking open of RegularFile.
    [DllImport("libc", SetLastError = true)]
    internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
