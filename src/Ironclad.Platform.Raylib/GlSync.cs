using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>Waits for the GL driver to finish the frame, so frame timings include the rasterising.</summary>
/// <remarks>The software driver rasterises on worker threads and only waits at the buffer swap; without this a timing
/// taken before the swap misses most of the drawing cost.</remarks>
internal static partial class GlSync
{
    private static bool unavailable;

    private const uint DepthBufferBit = 0x100;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    /// <summary>Clears only the depth buffer (rlgl clears colour and depth together).</summary>
    public static void ClearDepth()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try { GlClear(DepthBufferBit); }
        catch (DllNotFoundException) { unavailable = true; }
        catch (EntryPointNotFoundException) { unavailable = true; }
    }

    /// <summary>Hands the commands so far to the driver's rasterising threads without waiting for them.</summary>
    public static void Flush()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try { GlFlush(); }
        catch (DllNotFoundException) { unavailable = true; }
        catch (EntryPointNotFoundException) { unavailable = true; }
    }

    public static void Finish()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try { GlFinish(); }
        catch (DllNotFoundException) { unavailable = true; }
        catch (EntryPointNotFoundException) { unavailable = true; }
    }
}
