using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ironclad.Platform;

/// <summary>Opens a file for reading only when it is a plain file: never hangs on a FIFO, never reads a device.</summary>
/// <remarks>
/// A FIFO's open blocks until someone writes into it, and .NET has no non-blocking open, so on Linux and macOS the
/// file is opened through the C library with O_NONBLOCK (which changes nothing for a regular file) and its type is
/// checked on the open descriptor, so nothing can be swapped in between the check and the read. Linux asks statx,
/// whose layout is the same on every architecture; macOS, whose stat layout differs between its two ABIs, refuses
/// what cannot seek (a FIFO, a socket). Windows has no such files under a plain path.
/// </remarks>
internal static class RegularFile
{
    private const int StatxType = 0x1; // STATX_TYPE
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH
    private const int ModeOffset = 28; // stx_mode in struct statx
    private const int TypeMask = 0xF000, Regular = 0x8000; // S_IFMT, S_IFREG

    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // O_RDONLY | O_NONBLOCK | O_CLOEXEC
        int flags = OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | 0x1000000;
        int fd = NativeSync.open(path, flags);
        if (fd < 0) throw Failure(path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (OperatingSystem.IsLinux() && !IsRegular(fd, path)) throw NotRegular(path);
            var stream = new FileStream(handle, FileAccess.Read, bufferSize: 4096);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                throw NotRegular(path);
            }
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static bool IsRegular(int fd, string path)
    {
        Span<byte> buffer = stackalloc byte[256];
        unsafe
        {
            fixed (byte* b = buffer)
                if (statx(fd, "", EmptyPath, StatxType, b) != 0) throw Failure(path);
        }
        return (BitConverter.ToUInt16(buffer[ModeOffset..]) & TypeMask) == Regular;
    }

    private static IOException NotRegular(string path) => new($"{path} is not a regular file");

    private static Exception Failure(string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        // EACCES and EPERM, as .NET's own open reports them.
        return errno is 13 or 1 ? new UnauthorizedAccessException(message) : errno == 2
            ? new FileNotFoundException(message, path)
            : new IOException(message, errno);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, byte* buffer);
}
