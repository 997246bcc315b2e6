using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>
/// Stops the Linux sound library printing its own error lines on standard error (a machine without a sound card gets
/// dozens while the audio device is opened); the failure still reaches the log as one warning.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool applied;

    /// <summary>Installs a silent error handler in libasound when it is there; harmless elsewhere.</summary>
    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux()) return;
        applied = true;
        // Kept loaded: the audio back end opens the same library later and shares its handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // The real handler is variadic; the extra arguments are the caller's to clean up and are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
