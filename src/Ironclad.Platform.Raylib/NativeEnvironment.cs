using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>Sets a variable in the process's native environment, where native libraries read it (.NET's own copy of
/// the environment is not theirs on Linux and macOS).</summary>
internal static unsafe class NativeEnvironment
{
    /// <summary>Sets the variable for native code and for .NET alike; a system without libc's setenv gets .NET's only.</summary>
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        string libc = OperatingSystem.IsMacOS() ? "libSystem.dylib" : "libc.so.6";
        if (!NativeLibrary.TryLoad(libc, out var library) || !NativeLibrary.TryGetExport(library, "setenv", out var export)) return;
        var setenv = (delegate* unmanaged[Cdecl]<byte*, byte*, int, int>)export;
        fixed (byte* n = System.Text.Encoding.UTF8.GetBytes(name + "\0"))
        fixed (byte* v = System.Text.Encoding.UTF8.GetBytes(value + "\0"))
            setenv(n, v, 1);
    }
}
