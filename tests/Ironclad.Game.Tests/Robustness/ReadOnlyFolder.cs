using System.Diagnostics;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>Makes a folder that this process cannot write into, even when the tests run as root.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class ReadOnlyFolder
{
    /// <summary>True when the folder is now read-only to this process.</summary>
    public static bool TryMake(string dir)
    {
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
            UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        if (!CanWrite(dir)) return true;
        // Root writes through file modes; the immutable flag stops it too (on file systems that have it).
        Chattr("+i", dir);
        return !CanWrite(dir);
    }

    /// <summary>Gives the folder back its write permission.</summary>
    public static void Undo(string dir)
    {
        if (!Directory.Exists(dir)) return;
        Chattr("-i", dir);
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool CanWrite(string dir)
    {
        var probe = Path.Combine(dir, ".probe");
        try
        {
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Chattr(string flag, string dir)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, dir])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            p?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr on this machine.
        }
    }
}
