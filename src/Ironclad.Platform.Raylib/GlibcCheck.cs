using System.Globalization;
using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>
/// The bundled Linux graphics library needs glibc 2.35 or newer; on an older system it would fail in the loader with
/// a missing-symbol error, so the window says so in one line first.
/// </summary>
internal static partial class GlibcCheck
{
    /// <summary>The oldest glibc the graphics library runs on.</summary>
    public const int NeedMajor = 2, NeedMinor = 35;

    /// <summary>One line saying the system is too old for the window, or null when it is new enough or not glibc.</summary>
    public static string? TooOld()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Message(Marshal.PtrToStringAnsi(GnuGetLibcVersion())); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // another C library (musl, say): nothing known to check
        }
    }

    /// <summary>The line for a glibc version such as "2.31", or null when it is new enough or unreadable.</summary>
    public static string? Message(string? version)
    {
        var parts = (version ?? "").Split('.');
        if (parts.Length < 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minor))
            return null;
        if (major > NeedMajor || (major == NeedMajor && minor >= NeedMinor)) return null;
        return $"ironclad: this system has glibc {version}, the window needs {NeedMajor}.{NeedMinor} or newer " +
               "(Debian 12, Ubuntu 22.04, Fedora 36, RHEL 10 or later); --headless runs without it";
    }

    [LibraryImport("libc.so.6", EntryPoint = "gnu_get_libc_version")]
    private static partial IntPtr GnuGetLibcVersion();
}
