using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>The process's native environment, where native libraries read it (.NET's own copy of the environment is
/// not theirs on Linux and macOS).</summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets the variable for native code and for .NET alike; a system without libc's setenv gets .NET's only.</summary>
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows()) TrySetNative(name, value);
    }

    /// <summary>The variable as native code sees it, or null when unset (Linux and macOS).</summary>
    public static string? GetNative(string name) => Marshal.PtrToStringUTF8(GetEnv(name));

    /// <summary>Sets the variable for native code only; false when it could not be set (Linux and macOS).</summary>
    public static bool TrySetNative(string name, string value)
    {
        try { return SetEnv(name, value, 1) == 0; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>Removes the variable for native code only (Linux and macOS).</summary>
    public static void UnsetNative(string name) => UnsetEnv(name);

    // "libc" is the runtime's own name for the C library on Linux and macOS alike.
    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
