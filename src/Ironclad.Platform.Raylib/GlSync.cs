using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>Waits for the GL driver to finish the frame, so frame timings include the rasterising.</summary>
/// <remarks>The software driver rasterises on worker threads and only waits at the buffer swap; without this a timing
/// taken before the swap misses most of the drawing cost.</remarks>
internal static partial class GlSync
{
    private static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    public static void Finish()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try { GlFinish(); }
        catch (DllNotFoundException) { unavailable = true; }
        catch (EntryPointNotFoundException) { unavailable = true; }
    }
}
