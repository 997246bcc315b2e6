using System.Runtime.InteropServices;

namespace Ironclad.Platform;

/// <summary>fsync of a folder, which is what makes a rename in it survive a power cut on Linux and macOS.</summary>
/// <remarks>
/// .NET has no call for it (a FileStream refuses folders), so this opens the folder read-only through the C library
/// ("libc" is the runtime's own name for it on both). Windows has no such step (NTFS journals the rename), so there it
/// does nothing.
/// </remarks>
internal static class DirectorySync
{
    private const int ReadOnly = 0; // O_RDONLY on Linux and macOS
    private const int Invalid = 22; // EINVAL: a file system that cannot sync a folder; nothing more can be done there

    public static void Sync(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var fd = open(path, ReadOnly);
        if (fd < 0) throw Failure("open", path);
        try
        {
            if (fsync(fd) != 0 && Marshal.GetLastPInvokeError() != Invalid) throw Failure("fsync", path);
        }
        finally
        {
            _ = close(fd);
        }
    }

    private static IOException Failure(string call, string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} of folder {path} failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
